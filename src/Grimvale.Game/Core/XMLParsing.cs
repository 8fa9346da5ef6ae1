using System.Xml;

namespace Grimvale.Game.Core;

/// <summary>Loads the seven translation documents of one language into <see cref="ResourceManager.translations"/>.</summary>
public static class XMLParsing
{
    public const string DefaultLanguage = "English";

    /// <summary>The languages every document carries, as element names.</summary>
    public static readonly IReadOnlyList<string> Languages =
        ["Korean", "English", "Japanese", "ChineseSimplified", "ChineseTraditional"];

    /// <summary>The documents behind tables 0 to 6, in table order; table 7 has none.</summary>
    public static readonly IReadOnlyList<string> Documents =
    [
        "CardTranslation", "CharacterTranslation", "ItemTranslation", "UITranslation",
        "StageTranslation", "CardInfoTranslation", "RelicTranslation",
    ];

    /// <summary>Where the content project puts the documents beside the game.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "Translations");

    public static void LoadTranslation(string language) => LoadTranslation(language, DefaultFolder);

    /// <summary>Replaces the tables with those of <paramref name="language"/> read from <paramref name="folder"/>.</summary>
    /// <exception cref="TranslationException">A document is missing or not well-formed.</exception>
    public static void LoadTranslation(string language, string folder)
    {
        // Built aside and swapped in whole, so a failed load never leaves half-filled tables behind.
        ResourceManager.translations = ReadTables(language, folder);
    }

    /// <summary>A language the documents do not carry falls back to English.</summary>
    public static string SupportedLanguage(string? language) =>
        language is not null && Languages.Contains(language) ? language : DefaultLanguage;

    internal static List<string>[] ReadTables(string language, string folder)
    {
        string name = SupportedLanguage(language);
        var tables = ResourceManager.NewTables();
        for (int i = 0; i < Documents.Count; i++)
            ReadDocument(Path.Combine(folder, Documents[i] + ".xml"), name, tables[i]);
        return tables;
    }

    /// <summary>Appends the trimmed text of every element named <paramref name="language"/>, in document order.</summary>
    internal static void ReadDocument(string path, string language, List<string> into)
    {
        XmlDocument document;
        try
        {
            using var reader = XmlReader.Create(path, ReaderSettings);
            document = new XmlDocument { XmlResolver = null };
            document.Load(reader);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new TranslationException($"Translation document \"{path}\" is missing.", e);
        }
        catch (XmlException e)
        {
            throw new TranslationException($"Translation document \"{path}\" is not well-formed XML: {e.Message}", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new TranslationException($"Translation document \"{path}\" cannot be read: {e.Message}", e);
        }

        // GetElementsByTagName walks the whole tree in document order, whatever the nesting.
        foreach (XmlElement element in document.GetElementsByTagName(language))
            into.Add(element.InnerText.Trim());
    }

    // Texts are plain content: no DTD, no entities beyond the built-in five, nothing fetched from outside.
    private static readonly XmlReaderSettings ReaderSettings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
        CloseInput = true,
    };
}
