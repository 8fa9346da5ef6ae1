/*
 * Reads the translation documents from the game's default folder and checks that they are complete
 * and aligned across languages. Most tests go through Read, which uses the game's own parser, so a
 * text's position in the list is the index the game looks up. The last test loads the raw XML
 * instead, because ids and element names are not visible in the parsed lists.
 */
using System.Xml.Linq;
using Grimvale.Game.Core;

namespace Grimvale.Game.Tests.Core;

/// <summary>Checks the shipped translation documents against the indexes the game looks up.</summary>
public sealed class TranslationContentTests
{
    /// <summary>Every UI text index the game's code reads.</summary>
    private static readonly int[] UsedUiTexts =
    [
        1, 3, 4, 5, 9, 10, 11, 12, 13, 15, 16, 17, 21, 22, 25, 26, 27, 28, 29, 30, 31, 33, 34, 36, 38,
        43, 44, 45, 48, 49, 52, 61, 62, 63, 67, 68, 82, 83, 87, 89, 91, 93, 94, 100, 102, 105, 111,
        117, 118, 119, 120, 121, 150, 151, 153, 154, 156, 219, 220,
        UiTexts.ExportQuestion, UiTexts.CodeValidUntil, UiTexts.Copy,
        UiTexts.RestoreExported, UiTexts.RestoreExportedQuestion, UiTexts.ExportCodeUsed,
    ];

    /// <summary>Graveyard, ruined city, frozen wastes and the locked last stage.</summary>
    private const int StageCount = 4;

    private static string PathOf(string document) => Path.Combine(XMLParsing.DefaultFolder, document + ".xml");

    private static List<string> Read(string document, string language)
    {
        var texts = new List<string>();
        XMLParsing.ReadDocument(PathOf(document), language, texts);
        return texts;
    }

    public static TheoryData<string> Languages() => new(XMLParsing.Languages);

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryUiTextTheGameUsesIsWritten(string language)
    {
        var texts = Read("UITranslation", language);

        // The range check comes first, so an index past the end is reported as absent and doesn't
        // throw.
        var absent = UsedUiTexts.Where(i => i >= texts.Count || string.IsNullOrWhiteSpace(texts[i]));
        Assert.Empty(absent);
        // Covers the texts outside the used list too, so a blank entry fails wherever it stands.
        Assert.All(texts, text => Assert.False(string.IsNullOrWhiteSpace(text)));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryStageHasAName(string language)
    {
        var texts = Read("StageTranslation", language);

        // More names than stages are accepted, fewer are not.
        Assert.True(texts.Count >= StageCount);
        Assert.All(texts, text => Assert.False(string.IsNullOrWhiteSpace(text)));
    }

    [Theory]
    [InlineData(44, new[] { ";va1;", ";va2;" })]
    [InlineData(45, new[] { ";va1;", ";va2;" })]
    [InlineData(67, new[] { ";va1;" })]
    [InlineData(219, new[] { ";va1;" })]
    [InlineData(220, new[] { ";va1;" })]
    [InlineData(UiTexts.CodeValidUntil, new[] { ";va1;" })]
    public void NumberedTextsKeepTheirPlaceholdersInEveryLanguage(int index, string[] placeholders)
    {
        foreach (var language in XMLParsing.Languages)
        {
            // A list too short for the index throws here, which also fails the test.
            var text = Read("UITranslation", language)[index];
            Assert.All(placeholders, p => Assert.Contains(p, text));
        }
    }

    [Fact]
    public void EveryLanguageHasTheSameNumberOfTextsInEveryDocument()
    {
        // Documents without a file are left out, so the next two checks name those that must exist
        // and keep the loop from passing on nothing.
        var present = XMLParsing.Documents.Where(d => File.Exists(PathOf(d))).ToList();
        Assert.Contains("UITranslation", present);
        Assert.Contains("StageTranslation", present);

        foreach (var document in present)
        {
            // Equal lengths collapse to a single distinct count; 220, 220 and 219 would leave two
            // and fail.
            var counts = XMLParsing.Languages.Select(l => Read(document, l).Count).Distinct().ToList();
            Assert.True(counts.Count == 1, $"{document}: languages differ in length ({string.Join(", ", counts)})");
        }
    }

    [Theory]
    [InlineData("UITranslation")]
    [InlineData("StageTranslation")]
    public void EachTextCarriesItsIndexAndOneElementPerLanguage(string document)
    {
        var entries = XDocument.Load(PathOf(document)).Descendants("Text").ToList();

        for (int i = 0; i < entries.Count; i++)
        {
            // The id must equal the position counted from 0, so an entry inserted in the middle
            // means renumbering those after it.
            Assert.Equal(i.ToString(), (string?)entries[i].Attribute("id"));
            // Compares sequences, so the language elements must follow the order of
            // XMLParsing.Languages as well as its names.
            Assert.Equal(XMLParsing.Languages, entries[i].Elements().Select(e => e.Name.LocalName));
        }
    }
}
