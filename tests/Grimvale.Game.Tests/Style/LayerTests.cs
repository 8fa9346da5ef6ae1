/*
 * Checks two source rules by matching patterns against each line of the game's files: which
 * folders may refer to which, and that sounds and texts are not asked for by a bare number. Both
 * tests draw on Lines, which finds the game folder from the solution file above the test output
 * and yields path, line number and text. A failure lists the offending lines.
 */
using System.Text.RegularExpressions;

namespace Grimvale.Game.Tests.Style;

/// <summary>Arrows between the game's folders point one way (docs/architecture.md), and the code names the
/// numbers it plays or shows.</summary>
public partial class LayerTests
{
    private static string GameFolder()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Grimvale.sln"))) dir = dir.Parent;
        return Path.Combine(dir?.FullName ?? throw new DirectoryNotFoundException("Grimvale.sln not found above the test folder."),
            "src", "Grimvale.Game");
    }

    /// <summary>
    /// Reads lazily as the caller enumerates. A folder named in a test must exist, as enumerating a
    /// missing one throws.
    /// </summary>
    private static IEnumerable<(string file, int line, string text)> Lines(string folder) =>
        Directory.EnumerateFiles(Path.Combine(GameFolder(), folder), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Replace('\\', '/').Contains("/obj/") && !f.Replace('\\', '/').Contains("/bin/"))
            .SelectMany(f => File.ReadLines(f).Select((text, i) => (Path.GetRelativePath(GameFolder(), f), i + 1, text)));

    [Theory]
    [InlineData("Field", "Battle|Relics|Menu|Online|Scenes")]
    [InlineData("Battle", "Menu|Relics|Scenes")]
    [InlineData("Menu", "Battle|Relics|Field|Scenes")]
    [InlineData("Online", "Menu|Battle|Field|Relics|Scenes")]
    [InlineData("Ui", "Menu|Battle|Field|Relics|Online|Scenes")]
    [InlineData("Core", "Menu|Battle|Field|Relics|Online|Scenes|Ui")]
    public void A_folder_never_uses_the_layers_above_it(string folder, string above)
    {
        // Catches both a using line and a qualified name inside code. For Field, "using
        // Grimvale.Game.Battle;" and "Grimvale.Game.Menu." both match; the closing ";" or "."
        // stops a longer folder name from matching by its beginning.
        var banned = new Regex($@"^\s*using\s+Grimvale\.Game\.({above})\s*;|\bGrimvale\.Game\.({above})\.");
        var offenders = Lines(folder).Where(l => banned.IsMatch(l.text)).Select(l => $"{l.file}:{l.line}: {l.text.Trim()}").ToList();
        Assert.True(offenders.Count == 0, $"{folder}/ reaches up:\n" + string.Join("\n", offenders));
    }

    /// <summary>
    /// Matches only a digit, with or without a minus, as the start of the first argument:
    /// PlaySound(12) is caught, PlaySound(id) is not.
    /// </summary>
    [GeneratedRegex(@"\b(PlaySound|PlayBGM|StopBGM|UiText|Ui|GameText\.Tr|MenuFormat\.Tr|ShowNoticeText)\(\s*-?\d")]
    private static partial Regex BareNumber();

    [Fact]
    public void Sounds_and_texts_are_named_not_numbered()
    {
        var offenders = new[] { "Battle", "Field", "Menu", "Online", "Relics", "Scenes", "Ui", "Equipment" }
            .SelectMany(Lines)
            .Where(l => !l.text.TrimStart().StartsWith("//") && BareNumber().IsMatch(l.text))
            .Select(l => $"{l.file}:{l.line}: {l.text.Trim()}")
            .ToList();
        Assert.True(offenders.Count == 0, "Use Sound, Music, UiTexts or TranslationTable:\n" + string.Join("\n", offenders));
    }
}
