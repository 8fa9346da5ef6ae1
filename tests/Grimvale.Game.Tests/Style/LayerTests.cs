/*
 * Reads the game's source files as text and fails when a line breaks a naming or dependency rule.
 * Lines supplies each source line with its place, a regular expression picks the offenders, and
 * the failure message lists them as file, line and text. Further tests guard the rules themselves:
 * sample lines for the layer pattern, and a check that every folder has a row.
 */
using System.Text.RegularExpressions;

namespace Grimvale.Game.Tests.Style;

/// <summary>Arrows between the game's folders point one way (docs/architecture.md), and the code names the
/// numbers it plays or shows.</summary>
public partial class LayerTests
{
    private static string GameFolder()
    {
        // Climbs from the test binaries to the first folder holding Grimvale.sln, so the tests
        // need the source tree above them and throw without it.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Grimvale.sln"))) dir = dir.Parent;
        return Path.Combine(dir?.FullName ?? throw new DirectoryNotFoundException("Grimvale.sln not found above the test folder."),
            "src", "Grimvale.Game");
    }

    /// <summary>
    /// Yields paths relative to the game folder and line numbers counted from 1. Generated files
    /// under obj and bin are left out, as nobody edits them.
    /// </summary>
    private static IEnumerable<(string file, int line, string text)> Lines(string folder) =>
        Directory.EnumerateFiles(Path.Combine(GameFolder(), folder), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Replace('\\', '/').Contains("/obj/") && !f.Replace('\\', '/').Contains("/bin/"))
            .SelectMany(f => File.ReadLines(f).Select((text, i) => (Path.GetRelativePath(GameFolder(), f), i + 1, text)));

    /// <summary>
    /// Each row gives a folder and the folders it must not use. The second text goes straight into
    /// a regular expression, so names are separated by | and need no spaces.
    /// </summary>
    [Theory]
    [InlineData("Core", "Menu|Battle|Field|Relics|Online|Scenes|Ui")]
    [InlineData("Challenges", "Menu|Battle|Field|Relics|Online|Scenes|Ui|Equipment")]
    [InlineData("Content", "Menu|Battle|Field|Relics|Online|Scenes|Ui")]
    [InlineData("Equipment", "Menu|Battle|Field|Relics|Online|Scenes|Ui")]
    [InlineData("Field", "Battle|Relics|Menu|Online|Scenes")]
    [InlineData("Battle", "Menu|Relics|Scenes")]
    [InlineData("Menu", "Battle|Relics|Field|Scenes")]
    [InlineData("Online", "Menu|Battle|Field|Relics|Scenes")]
    [InlineData("Relics", "Menu|Scenes")]
    [InlineData("Ui", "Menu|Battle|Field|Relics|Online|Scenes")]
    public void A_folder_never_uses_the_layers_above_it(string folder, string above)
    {
        var banned = Banned(above);
        var offenders = Lines(folder).Where(l => banned.IsMatch(l.text)).Select(l => $"{l.file}:{l.line}: {l.text.Trim()}").ToList();
        Assert.True(offenders.Count == 0, $"{folder}/ reaches up:\n" + string.Join("\n", offenders));
    }

    /// <summary>A line that names a namespace of <paramref name="above"/>: a using of any kind (plain, static, an alias,
    /// global), a full name, or a name the file's own namespace lets it shorten (<c>Battle.Player</c> inside
    /// <c>Grimvale.Game.Field</c>).</summary>
    private static Regex Banned(string above) =>
        new($@"\bGrimvale\.Game\.({above})\b|(?<![\w.""])({above})\.[A-Z]\w*[\s.(<;,)?\[]");

    /// <summary>
    /// The false rows mark the pattern's limits: BattleLab only begins with a banned name, and in
    /// menu.Battle.Count the dot before Battle shows a member, not a namespace.
    /// </summary>
    [Theory]
    [InlineData("using Grimvale.Game.Battle;", true)]
    [InlineData("using static Grimvale.Game.Battle.ToolShots;", true)]
    [InlineData("using Shots = Grimvale.Game.Battle.ToolShots;", true)]
    [InlineData("using B = Grimvale.Game.Battle;", true)]
    [InlineData("global using Grimvale.Game.Battle.Tools;", true)]
    [InlineData("var p = new Grimvale.Game.Battle.Player();", true)]
    [InlineData("    Battle.Player? player = null;", true)]
    [InlineData("using Grimvale.Game.BattleLab;", false)]
    [InlineData("using Grimvale.Game.Field;", false)]
    [InlineData("var list = menu.Battle.Count;", false)]
    public void The_layer_check_sees_every_way_of_naming_a_namespace(string line, bool banned) =>
        Assert.Equal(banned, Banned("Battle|Relics").IsMatch(line));

    [Fact]
    public void Every_folder_of_the_game_has_a_row()
    {
        // Takes the first argument of each InlineData above by reflection, so a new folder fails
        // here until it gets a row of its own.
        var rows = typeof(LayerTests).GetMethod(nameof(A_folder_never_uses_the_layers_above_it))!
            .GetCustomAttributes(typeof(InlineDataAttribute), false).Cast<InlineDataAttribute>()
            .Select(a => (string)a.GetData(null!).First()[0]).ToHashSet();
        // Scenes wires everything together and may use every folder.
        var folders = Directory.EnumerateDirectories(GameFolder()).Select(Path.GetFileName)
            .Where(n => n is not ("bin" or "obj" or "Scenes")).ToList();
        Assert.All(folders, f => Assert.Contains(f!, rows));
    }

    /// <summary>
    /// Matches a digit, with or without a minus, as the first argument: PlaySound(3) is caught, a
    /// named constant is not.
    /// </summary>
    [GeneratedRegex(@"\b(PlaySound|PlayBGM|StopBGM|UiText|Ui|GameText\.Tr|MenuFormat\.Tr|ShowNoticeText)\(\s*-?\d")]
    private static partial Regex BareNumber();

    [Fact]
    public void Sounds_and_texts_are_named_not_numbered()
    {
        // Lines that begin as comments are skipped, so an example call in a comment does not
        // count.
        var offenders = new[] { "Battle", "Field", "Menu", "Online", "Relics", "Scenes", "Ui", "Equipment" }
            .SelectMany(Lines)
            .Where(l => !l.text.TrimStart().StartsWith("//") && BareNumber().IsMatch(l.text))
            .Select(l => $"{l.file}:{l.line}: {l.text.Trim()}")
            .ToList();
        Assert.True(offenders.Count == 0, "Use Sound, Music, UiTexts or TranslationTable:\n" + string.Join("\n", offenders));
    }
}
