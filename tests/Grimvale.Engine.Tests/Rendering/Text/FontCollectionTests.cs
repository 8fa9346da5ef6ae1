/*
 * Tests the font code from the bottom up: FontCollection takes single fonts out of a collection
 * file, FontNames reads their family names, and FontLibrary chooses fonts by language and measures
 * text. Tests that need real glyphs use the installed Noto CJK collection and return early,
 * counted as passed, where it is missing. The others make do with small byte arrays or an empty
 * folder.
 */
using FontStashSharp;
using Grimvale.Engine.Rendering.Text;
using Xunit.Abstractions;

namespace Grimvale.Engine.Tests.Rendering.Text;

public class FontCollectionTests(ITestOutputHelper output)
{
    private const string NotoPath = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc";

    /// <summary>
    /// Returns null when the font is not installed and writes the reason to the test output;
    /// callers must check for null and return.
    /// </summary>
    private byte[]? Noto()
    {
        if (File.Exists(NotoPath)) return File.ReadAllBytes(NotoPath);
        output.WriteLine($"Skipped: {NotoPath} is not installed (Debian package fonts-noto-cjk).");
        return null;
    }

    [Fact]
    public void Noto_collection_lists_its_regional_fonts_in_order()
    {
        var file = Noto();
        if (file == null) return;
        Assert.True(FontCollection.IsCollection(file));
        Assert.Equal(new[] { "Noto Sans CJK JP", "Noto Sans CJK KR", "Noto Sans CJK SC", "Noto Sans CJK TC", "Noto Sans CJK HK" },
            Enumerable.Range(0, 5).Select(i => FontNames.FamilyNameAt(file, i)));
        // Reading the names by path must agree with reading them from the bytes, index for index.
        Assert.Equal(FontNames.FamilyNameAt(file, 1), FontNames.ReadFamilies(NotoPath)[1]);
    }

    [Fact]
    public void Extracted_korean_font_opens_alone_and_draws_hangul()
    {
        var file = Noto();
        if (file == null) return;
        // Index 1 is the Korean font in the order checked by the test above.
        var korean = FontCollection.Extract(file, 1);
        Assert.False(FontCollection.IsCollection(korean));
        Assert.Equal("Noto Sans CJK KR", FontNames.FamilyName(korean));
        using var system = new FontSystem();
        system.AddFont(korean);
        var font = system.GetFont(64);
        // Advance width of the first glyph only, so it is meant for strings of one character.
        float Advance(string s) => font.GetGlyphs(s, default, default)[0].XAdvance;
        // A missing glyph would fall back to the space's advance; a real syllable is nearly an em wide.
        Assert.True(Advance("한") > Advance(" ") * 2f, $"한 {Advance("한")} vs space {Advance(" ")}");
        // The Korean font must draw Japanese kana as well.
        Assert.True(Advance("あ") > Advance(" ") * 2f);
    }

    [Fact]
    public void Damaged_or_plain_files_are_refused_cleanly()
    {
        var header = new byte[16];
        "ttcf"u8.CopyTo(header);
        // The font count is a big-endian number in bytes 8 to 11, so setting the last of them
        // makes it 2. Two 4-byte offsets would then need bytes 12 to 19, but the array ends at 15.
        header[11] = 2; // two fonts, but no offsets follow
        Assert.Throws<InvalidDataException>(() => FontCollection.Extract(header, 0));
        var plain = new byte[12];
        // Data without the ttcf tag counts as one plain font, so 0 is its only valid index.
        Assert.Equal(1, FontCollection.Count(plain));
        Assert.Throws<ArgumentOutOfRangeException>(() => FontCollection.Extract(plain, 1));
    }

    [Fact]
    public void Library_without_any_font_measures_with_fixed_metrics()
    {
        using var empty = new TempFolderForFonts();
        // With fontconfig off, the locator has just the empty folder to search, so fonts installed
        // on the machine cannot change the result.
        using var library = new FontLibrary(new FontLocator(new[] { empty.Path }, useFontconfig: false), "Korean");
        Assert.False(library.HasLatin);
        Assert.Null(library.Cjk);
        Assert.Null(library.GetFont(20));
        Assert.Same(FixedTextMeasurer.Instance, library.Measurer);
        // Changing the language with no fonts loaded must simply not throw.
        library.SetLanguage("Japanese");
    }

    [Theory]
    [InlineData("Korean", "Noto Sans CJK KR")]
    [InlineData("Japanese", "Noto Sans CJK JP")]
    [InlineData("ChineseSimplified", "Noto Sans CJK SC")]
    [InlineData("ChineseTraditional", "Noto Sans CJK TC")]
    public void Library_picks_the_regional_font_for_the_language(string language, string family)
    {
        // Called only to learn whether the font is installed; the library finds the file itself.
        if (Noto() == null) return;
        using var library = new FontLibrary(new FontLocator(new[] { "/usr/share/fonts" }, useFontconfig: false), language);
        Assert.Equal(family, library.Cjk?.Family);
        Assert.True(library.Measurer.Advance('한', 40f, false) > library.Measurer.Advance(' ', 40f, false) * 2f);
    }

    [Fact]
    public void Latin_language_loads_the_cjk_fonts_only_when_a_cjk_character_is_measured()
    {
        if (Noto() == null) return;
        using var library = new FontLibrary(new FontLocator(new[] { "/usr/share/fonts" }, useFontconfig: false), "English");
        Assert.True(library.CjkDeferred);
        Assert.Null(library.Cjk);
        // Taken before any measuring, so the test can tell which call loads fonts: 'A' must leave
        // the version alone, and '한' must raise it.
        int version = library.Version;
        Assert.True(library.Measurer.Advance('A', 40f, false) > 0f);
        Assert.Equal(version, library.Version);
        Assert.True(library.Measurer.Advance('한', 40f, false) > library.Measurer.Advance(' ', 40f, false) * 2f);
        Assert.False(library.CjkDeferred);
        // English names no CJK region of its own, and the Korean font is the one it gets.
        Assert.Equal("Noto Sans CJK KR", library.Cjk?.Family);
        Assert.True(library.Version > version);
    }

    private sealed class TempFolderForFonts : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("grimvale-fonts").FullName;

        public void Dispose() => Directory.Delete(Path, true);
    }
}
