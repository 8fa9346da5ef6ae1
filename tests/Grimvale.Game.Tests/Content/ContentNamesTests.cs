/*
 * Checks the names used in the JSON content against what lies on disk. Each JSON file in the data
 * and animations folders becomes one theory case, which loads the sets of existing names, walks
 * the document and hands every scalar to Check. Check only collects problems, so one run reports
 * all the missing names of a file together. Which rule a value falls under depends on its field
 * name, through the patterns at the end of the class, and for pictures also on the shape of the
 * text. A second test counts what the same patterns match in the real content, because a theory
 * whose patterns match nothing would pass.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Grimvale.Game.Tests.Content;

/// <summary>Every picture, animation, sound and music track that a data or animation file names must exist.
/// The files are read as they are at run time, so content added later is checked without touching this test.</summary>
public partial class ContentNamesTests
{
    /// <summary>
    /// Gives paths relative to the content folder with a forward slash, such as "data/items.json",
    /// so the case names read the same on every system. Subfolders are not searched.
    /// </summary>
    public static TheoryData<string> ContentFiles()
    {
        var data = new TheoryData<string>();
        string root = ContentFolder();
        foreach (string folder in new[] { "data", "animations" })
        {
            string path = Path.Combine(root, folder);
            // A missing folder adds no cases; without this test EnumerateFiles would throw while
            // the theory data is being gathered.
            if (!Directory.Exists(path))
            {
                continue;
            }
            // The file system promises no order, so the ordinal sort keeps the cases in the same
            // order on every machine.
            foreach (string file in Directory.EnumerateFiles(path, "*.json").Order(StringComparer.Ordinal))
            {
                data.Add(folder + "/" + Path.GetFileName(file));
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ContentFiles))]
    public void Every_name_a_content_file_uses_exists(string file)
    {
        // The names are loaded again for each case, so the cases share no state and can run alone
        // or in any order.
        var names = Names.Load(ContentFolder());
        var missing = new List<string>();
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentFolder(), file)),
            new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });

        // The root has no field name, so a bare scalar there could be caught only by the shape of
        // its text, not by a field pattern.
        Walk(doc.RootElement, "$", null, (path, field, value) => Check(names, path, field, value, missing));

        Assert.True(missing.Count == 0, $"{file} names what does not exist:\n" + string.Join("\n", missing));
    }

    [Fact]
    public void The_shipped_content_names_pictures_animations_and_music()
    {
        // Guards the checks above against matching nothing because a field or folder was renamed.
        var names = Names.Load(ContentFolder());
        // These count matches, not valid names: a picture name counts by folder and shape alone,
        // whether or not its file exists. Existence is the business of the theory.
        int sprites = 0, music = 0, animations = 0;
        foreach (string file in ContentFiles())
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentFolder(), file)));
            Walk(doc.RootElement, "$", null, (_, field, value) =>
            {
                sprites += value.ValueKind == JsonValueKind.String && IsSpriteName(names, value.GetString()!) ? 1 : 0;
                // Only numeric music fields count here, and an index of -1 counts too; a music
                // field that holds a name does not raise the number.
                music += field is not null && MusicField().IsMatch(field) && value.ValueKind == JsonValueKind.Number ? 1 : 0;
                animations += field is not null && AnimationField().IsMatch(field) ? 1 : 0;
            });
        }

        // Tested first because an empty picture set points at the art folder itself, not at the
        // field patterns.
        Assert.NotEmpty(names.Sprites);
        Assert.True(sprites > 0, "no sprite names found in data or animation files");
        Assert.True(music > 0, "no music indexes found in data files");
        Assert.True(animations > 0, "no animation names found in data files");
    }

    /// <summary>
    /// Adds at most one line per value. A string is tried as picture, animation, sound and music in
    /// that order, and the first rule that finds it missing ends the chain; a number is tried as a
    /// sound index, then as a music index. Booleans, nulls and numbers that do not fit an Int32
    /// pass without a check.
    /// </summary>
    private static void Check(Names names, string path, string? field, JsonElement value, List<string> missing)
    {
        if (value.ValueKind == JsonValueKind.String)
        {
            string text = value.GetString()!;
            bool spriteField = field is not null && SpriteField().IsMatch(field);
            // A text is a picture if its field says so or if it looks like one. With a folder
            // art/icons, "icons/sword" is checked in whatever field it stands, while "and/or" is
            // ignored unless art has a folder "and". An existing picture falls through to the
            // branches below, which is why the sound and music rules exclude picture names again.
            if ((spriteField || IsSpriteName(names, text)) && !names.Sprites.Contains(text))
            {
                missing.Add($"{path}: picture {text} (no art/{text}.svg)");
            }
            else if (field is not null && AnimationField().IsMatch(field) && !names.Animations.Contains(text))
            {
                missing.Add($"{path}: animation {text} (no animations/{text}.json)");
            }
            else if (field is not null && SoundField().IsMatch(field) && !IsSpriteName(names, text) && !names.SoundNames.Contains(text))
            {
                missing.Add($"{path}: sound {text} (not in audio/manifest.json)");
            }
            else if (field is not null && MusicField().IsMatch(field) && !IsSpriteName(names, text) && !names.MusicNames.Contains(text))
            {
                missing.Add($"{path}: music {text} (not in audio/manifest.json)");
            }
        }
        else if (value.ValueKind == JsonValueKind.Number && field is not null && value.TryGetInt32(out int index))
        {
            // -1 is the usual "none" of an optional index.
            if (SoundField().IsMatch(field) && index != -1 && !names.Sounds.Contains(index))
            {
                missing.Add($"{path}: sound index {index} (not in audio/manifest.json)");
            }
            else if (MusicField().IsMatch(field) && index != -1 && !names.Music.Contains(index))
            {
                missing.Add($"{path}: music index {index} (not in audio/manifest.json)");
            }
        }
    }

    /// <summary>Calls visit for every scalar with its path and the name of the field it belongs to (the
    /// field holding the array, for array items).</summary>
    private static void Walk(JsonElement element, string path, string? field, Action<string, string?, JsonElement> visit)
    {
        // Only scalars reach visit; empty objects and arrays produce no call. For
        // {"hits":[{"sound":3}]} the single call gets the path "$.hits[0].sound" and the field
        // "sound".
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (JsonProperty p in element.EnumerateObject())
                {
                    // The property's own name replaces the inherited field, so a nested object
                    // never takes on the field name of its parent.
                    Walk(p.Value, path + "." + p.Name, p.Name, visit);
                }
                break;
            case JsonValueKind.Array:
                int i = 0;
                foreach (JsonElement item in element.EnumerateArray())
                {
                    // Items keep the field of the array: in "frames": ["a/b", "a/c"] both texts
                    // are judged as "frames", with the paths "$.frames[0]" and "$.frames[1]".
                    Walk(item, $"{path}[{i++}]", field, visit);
                }
                break;
            default:
                // Strings, numbers, booleans and nulls all arrive here, so a visitor must look at
                // ValueKind before it reads the value.
                visit(path, field, element);
                break;
        }
    }

    private static bool IsSpriteName(Names names, string text)
    {
        // IndexOf gives -1 without a slash and 0 for a leading one. The test for > 0 must come
        // first, since slicing with -1 would throw. "icons/sword_2" has its slash at 5, so the
        // folder looked up is "icons".
        int slash = text.IndexOf('/');
        return slash > 0 && names.ArtFolders.Contains(text[..slash]) && SpriteShape().IsMatch(text);
    }

    internal static string ContentFolder()
    {
        // Climbs from the test output towards the drive root. A directory is accepted only when it
        // holds both the solution file and the content folder, so the content is read from the
        // source tree and not from a copy beside the test binaries.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "src", "Grimvale.Content");
            if (File.Exists(Path.Combine(dir.FullName, "Grimvale.sln")) && Directory.Exists(candidate))
            {
                return candidate;
            }
        }
        // Failing here names the real cause; otherwise the callers would fail later on a path that
        // makes no sense.
        throw new DirectoryNotFoundException("Could not find src/Grimvale.Content above the test output.");
    }

    /// <summary>What exists: pictures, animations and the audio manifest's entries.</summary>
    private sealed record Names(HashSet<string> ArtFolders, HashSet<string> Sprites, HashSet<string> Animations,
        HashSet<int> Sounds, HashSet<string> SoundNames, HashSet<int> Music, HashSet<string> MusicNames)
    {
        /// <summary>
        /// The art folder and the audio manifest must exist, or loading throws; only the animations
        /// folder may be absent, which leaves that set empty. All the text sets compare ordinally,
        /// so a name that differs only in case counts as missing even where the file system would
        /// accept it.
        /// </summary>
        public static Names Load(string content)
        {
            string art = Path.Combine(content, "art");
            // Only the folders directly below art, because IsSpriteName compares the part before
            // the first slash. OfType also turns the nullable result of GetFileName into plain
            // strings.
            var folders = Directory.EnumerateDirectories(art).Select(Path.GetFileName).OfType<string>().ToHashSet(StringComparer.Ordinal);
            // Turns a file into the form the data uses: art/icons/a/b.svg becomes "icons/a/b".
            // Backslashes are replaced for Windows, and [..^4] cuts off ".svg".
            var sprites = Directory.EnumerateFiles(art, "*.svg", SearchOption.AllDirectories)
                .Select(f => Path.GetRelativePath(art, f).Replace('\\', '/')[..^4]).ToHashSet(StringComparer.Ordinal);

            var animations = new HashSet<string>(StringComparer.Ordinal);
            string animationFolder = Path.Combine(content, "animations");
            if (Directory.Exists(animationFolder))
            {
                foreach (string file in Directory.EnumerateFiles(animationFolder, "*.json"))
                {
                    // An animation is known by its file name and also by the "name" inside it, if
                    // that is a string; either one satisfies a reference.
                    animations.Add(Path.GetFileNameWithoutExtension(file));
                    using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(file));
                    if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("name", out JsonElement n)
                        && n.ValueKind == JsonValueKind.String)
                    {
                        animations.Add(n.GetString()!);
                    }
                }
            }

            using JsonDocument manifest = JsonDocument.Parse(File.ReadAllText(Path.Combine(content, "audio", "manifest.json")));
            (HashSet<int>, HashSet<string>) Entries(string list)
            {
                // A list or an entry without the expected property makes GetProperty throw, so a
                // malformed manifest stops the test at once. Repeated indexes or names merge
                // silently in the sets.
                var indexes = new HashSet<int>();
                var entryNames = new HashSet<string>(StringComparer.Ordinal);
                foreach (JsonElement e in manifest.RootElement.GetProperty(list).EnumerateArray())
                {
                    indexes.Add(e.GetProperty("index").GetInt32());
                    entryNames.Add(e.GetProperty("name").GetString()!);
                }
                return (indexes, entryNames);
            }
            (HashSet<int> sounds, HashSet<string> soundNames) = Entries("sounds");
            (HashSet<int> music, HashSet<string> musicNames) = Entries("music");
            return new Names(folders, sprites, animations, sounds, soundNames, music, musicNames);
        }
    }

    /// <summary>
    /// Needs at least one slash, and letters only before the first one: "icons/a1/b_2" matches,
    /// while "icons", "fx2/a" and "Icons/a" do not.
    /// </summary>
    [GeneratedRegex("^[a-z]+(/[a-z0-9_]+)+$")]
    private static partial Regex SpriteShape();

    /// <summary>"sound", "hitSound", "soundIndex", "deathSounds", "sfx", … but not "soundVolume".</summary>
    [GeneratedRegex("(sound|sfx)(s|index|indexes|indices)?$", RegexOptions.IgnoreCase)]
    private static partial Regex SoundField();

    /// <summary>"bgm", "music", "normalBgm", "bossBgm", "bgmIndexes", "musicIndex", …</summary>
    [GeneratedRegex("(bgm|music)(s|index|indexes|indices)?$", RegexOptions.IgnoreCase)]
    private static partial Regex MusicField();

    /// <summary>Fields that hold nothing but sprite names, whatever folder they name.</summary>
    [GeneratedRegex("^(frames?|pane|sprites?|[a-z]+Sprites?)$", RegexOptions.IgnoreCase)]
    private static partial Regex SpriteField();

    /// <summary>
    /// Anchored at both ends: "animation" and "deathAnimation" match, "animationSpeed" and
    /// "animations" do not.
    /// </summary>
    [GeneratedRegex("^(animation|[a-z]+Animation)$", RegexOptions.IgnoreCase)]
    private static partial Regex AnimationField();
}
