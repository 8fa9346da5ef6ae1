/*
 * Runs ReadTables on small fixture documents to pin down language fallback, which document fills
 * which table, how texts are counted and trimmed, and how bad files are reported. The tests of
 * good input read the fixtures in place. The tests of bad input call CopyFixtures first, then
 * delete or overwrite one file in the scratch copy, so the shared fixtures stay intact.
 */
using Grimvale.Game.Core;

namespace Grimvale.Game.Tests.Core;

public sealed class XMLParsingTests : IDisposable
{
    private static readonly string Fixtures = Path.Combine(AppContext.BaseDirectory, "Fixtures", "Translations", "Basic");
    /// <summary>
    /// The test framework builds a new instance for each case, so the random name gives every case
    /// its own folder.
    /// </summary>
    private readonly string scratch = Path.Combine(Path.GetTempPath(), "grimvale-translations-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that never call CopyFixtures have no folder to delete.
        if (Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true);
    }

    [Theory]
    [InlineData("Korean", "UI 0 ko")]
    [InlineData("English", "UI 0 en")]
    [InlineData("Japanese", "UI 0 ja")]
    [InlineData("ChineseSimplified", "UI 0 zhs")]
    [InlineData("ChineseTraditional", "UI 0 zht")]
    [InlineData("French", "UI 0 en")]
    [InlineData("english", "UI 0 en")]
    [InlineData("", "UI 0 en")]
    public void UnsupportedLanguagesFallBackToEnglish(string language, string firstUiText)
    {
        // An unknown name, a wrongly cased one and an empty one all yield English and raise no
        // error.
        var tables = XMLParsing.ReadTables(language, Fixtures);

        Assert.Equal(firstUiText, tables[3][0]);
    }

    [Fact]
    public void EachTableComesFromItsOwnDocumentAndTheLastStaysEmpty()
    {
        var tables = XMLParsing.ReadTables("English", Fixtures);

        // Eight tables are returned though the last has no texts; index 3, the UI table, is
        // checked in the next test.
        Assert.Equal(8, tables.Length);
        Assert.Equal(["Card 0 en"], tables[0]);
        Assert.Equal(["Character 0 en"], tables[1]);
        Assert.Equal(["Item 0 en"], tables[2]);
        Assert.Equal(["Stage 0 en", "Stage 1 en"], tables[4]);
        Assert.Equal(["CardInfo 0 en"], tables[5]);
        Assert.Equal(["Relic 0 en"], tables[6]);
        Assert.Empty(tables[7]);
    }

    [Fact]
    public void ElementsCountInDocumentOrderAtAnyDepthAndAreTrimmed()
    {
        var english = XMLParsing.ReadTables("English", Fixtures)[3];
        var korean = XMLParsing.ReadTables("Korean", Fixtures)[3];

        // Only the ends are trimmed; the run of spaces inside the third text survives.
        Assert.Equal(["UI 0 en", "UI 1 en, deep & nested", "Trim   the ends, keep   the middle"], english);
        // The empty Korean text keeps its place in the list, so later indexes would still match
        // those of the other languages.
        Assert.Equal(["UI 0 ko", "UI 1 ko", ""], korean);
    }

    [Theory]
    [InlineData("CardTranslation")]
    [InlineData("UITranslation")]
    [InlineData("RelicTranslation")]
    public void AMissingDocumentStopsTheLoadNamingTheFile(string document)
    {
        CopyFixtures();
        File.Delete(Path.Combine(scratch, document + ".xml"));

        var error = Assert.Throws<TranslationException>(() => XMLParsing.ReadTables("English", scratch));

        Assert.Contains(document + ".xml", error.Message);
        Assert.Contains("missing", error.Message);
    }

    /// <summary>
    /// The cases are a mismatched closing tag, an empty file, a second root element and a document
    /// type declaration.
    /// </summary>
    [Theory]
    [InlineData("<Texts><Text><English>broken</Text></Texts>")]
    [InlineData("")]
    [InlineData("<Texts><English>a</English></Texts><Texts/>")]
    [InlineData("<!DOCTYPE Texts [<!ENTITY leak SYSTEM \"file:///etc/hostname\">]><Texts><English>&leak;</English></Texts>")]
    public void AMalformedDocumentStopsTheLoadNamingTheFileAndTheFault(string content)
    {
        CopyFixtures();
        File.WriteAllText(Path.Combine(scratch, "StageTranslation.xml"), content);

        var error = Assert.Throws<TranslationException>(() => XMLParsing.ReadTables("English", scratch));

        Assert.Contains("StageTranslation.xml", error.Message);
        Assert.Contains("not well-formed", error.Message);
        // The parser words these faults differently, so any one of a line number, a DTD mention or
        // a root element mention is enough.
        Assert.Matches(@"[Ll]ine \d+|DTD|[Rr]oot element", error.Message);
    }

    /// <summary>
    /// Call this once per test, before changing a file, because File.Copy throws if the target
    /// already exists.
    /// </summary>
    private void CopyFixtures()
    {
        Directory.CreateDirectory(scratch);
        foreach (var file in Directory.GetFiles(Fixtures))
            File.Copy(file, Path.Combine(scratch, Path.GetFileName(file)));
    }
}
