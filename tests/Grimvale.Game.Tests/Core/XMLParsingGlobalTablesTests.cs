/*
 * Checks that LoadTranslation swaps in a new set of shared tables when it succeeds and leaves the
 * current set in place when it fails. Each test remembers the tables it found and puts them back
 * in a finally block, so a failed assertion can't leave fixture texts behind for other tests.
 */
using Grimvale.Game.Core;

namespace Grimvale.Game.Tests.Core;

/// <summary>These replace the process-wide tables, so they run alone.</summary>
[Collection(XMLParsingGlobalTablesCollection.Name)]
public sealed class XMLParsingGlobalTablesTests
{
    private static readonly string Fixtures = Path.Combine(AppContext.BaseDirectory, "Fixtures", "Translations", "Basic");

    [Fact]
    public void LoadingReplacesTheSharedTables()
    {
        var earlier = ResourceManager.translations;
        try
        {
            XMLParsing.LoadTranslation("French", Fixtures);

            Assert.NotSame(earlier, ResourceManager.translations);
            // French is not supported, so the English text is expected.
            Assert.Equal("UI 0 en", ResourceManager.translations[TranslationTable.Ui][0]);
            Assert.Empty(ResourceManager.translations[7]);
        }
        finally
        {
            ResourceManager.translations = earlier;
        }
    }

    [Fact]
    public void AFailedLoadKeepsTheTablesAlreadyLoaded()
    {
        var earlier = ResourceManager.translations;
        try
        {
            XMLParsing.LoadTranslation("Korean", Fixtures);
            var loaded = ResourceManager.translations;

            Assert.Throws<TranslationException>(() =>
                XMLParsing.LoadTranslation("English", Path.Combine(Fixtures, "no such folder")));

            // The same reference is required, so a failed load may not even rebuild equal tables.
            Assert.Same(loaded, ResourceManager.translations);
            Assert.Equal("UI 0 ko", ResourceManager.translations[TranslationTable.Ui][0]);
        }
        finally
        {
            ResourceManager.translations = earlier;
        }
    }
}
