/*
 * Compares the integer constants in the game's index classes with the content files they refer to.
 * Constants are collected by reflection, while names from JSON are turned into identifiers by
 * Pascal so that both sides can be compared as name and number. Audio and relic names must match
 * completely in both directions; UI texts and cards are checked only by range, and the cards also
 * for full coverage.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Grimvale.Game.Content;
using Grimvale.Game.Core;
using Grimvale.Game.Tests.Content;

namespace Grimvale.Game.Tests.Core;

/// <summary>The named indexes say what the content tables hold at those numbers, so a renumbered table or a
/// mistyped constant shows here and not as the wrong sound or text in a run.</summary>
public sealed partial class NamedIndexesTests
{
    /// <summary>
    /// IsLiteral keeps const fields and leaves out static readonly ones, which have no raw constant
    /// value.
    /// </summary>
    private static Dictionary<string, int> Constants(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(int))
            .ToDictionary(f => f.Name, f => (int)f.GetRawConstantValue()!);

    /// <summary>
    /// Splits at anything but ASCII letters and digits and capitalises each piece: "stage 2 boss"
    /// gives "Stage2Boss". Empty pieces, as from a leading symbol, are dropped because w[0] would
    /// fail on them.
    /// </summary>
    private static string Pascal(string name) =>
        string.Concat(Words().Split(name).Where(w => w.Length > 0).Select(w => char.ToUpperInvariant(w[0]) + w[1..]));

    [GeneratedRegex(@"[^A-Za-z0-9]+")]
    private static partial Regex Words();

    [Theory]
    [InlineData("sounds", typeof(Sound))]
    [InlineData("music", typeof(Music))]
    public void Sound_and_music_names_match_the_audio_table(string table, Type names)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentNamesTests.ContentFolder(), "audio", "manifest.json")));
        // ToDictionary throws if two entries reduce to the same identifier, so such a clash fails
        // the test as well.
        var entries = doc.RootElement.GetProperty(table).EnumerateArray()
            .ToDictionary(e => Pascal(e.GetProperty("name").GetString()!), e => e.GetProperty("index").GetInt32());
        Assert.Equal(entries.OrderBy(e => e.Value), Constants(names).OrderBy(e => e.Value));
    }

    [Fact]
    public void Relic_names_match_the_relic_catalogue_and_stage_tracks_the_music()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentNamesTests.ContentFolder(), "data", "relics.json")));
        // A relic's number is its position in the file. The apostrophe goes first, since otherwise
        // "Hero's Ring" would become "HeroSRing" instead of "HerosRing".
        var relics = doc.RootElement.EnumerateArray().Select((e, i) => (Pascal(e.GetProperty("name").GetString()!.Replace("'", "")), i));
        Assert.Equal(relics.OrderBy(r => r.i), Constants(typeof(RelicIndex)).OrderBy(e => e.Value).Select(e => (e.Key, e.Value)));
        Assert.Equal((Music.Stage2, Music.Stage2Boss), (Music.StageTrack(2), Music.StageBossTrack(2)));
    }

    [Fact]
    public void Every_named_card_and_ui_text_exists_in_its_table()
    {
        string folder = Path.Combine(ContentNamesTests.ContentFolder(), "Translations");
        int Count(string file) => XDocument.Load(Path.Combine(folder, file)).Root!.Elements().Count();
        Assert.All(Constants(typeof(UiTexts)).Values, i => Assert.InRange(i, 0, Count("UITranslation.xml") - 1));
        var cards = Constants(typeof(CardIndex));
        Assert.All(cards.Values, i => Assert.InRange(i, 0, Grimvale.Game.Battle.CardManager.CardCount - 1));
        // With each value between 0 and CardCount - 1, having CardCount distinct values means that
        // no card is without a name.
        Assert.Equal(Grimvale.Game.Battle.CardManager.CardCount, cards.Values.Distinct().Count());
    }
}
