using FontStashSharp;

namespace Grimvale.Engine.Rendering.Text;

/// <summary>The game's fonts: a Latin font, then the CJK font of the current language, then other CJK
/// fonts from other files, as one fallback chain (regular and bold). Works without a graphics device
/// for measuring; glyphs reach a texture only when drawn. Missing fonts leave gaps, never a crash.</summary>
public sealed class FontLibrary : IDisposable
{
    private readonly FontLocator locator;
    private readonly Dictionary<(string, int), byte[]?> loaded = new();
    private readonly FontMeasurer measurer;
    private FontSystem? regular;
    private FontSystem? bold;

    public FontLibrary(FontLocator? locator = null, string language = "English")
    {
        this.locator = locator ?? new FontLocator();
        measurer = new FontMeasurer(this);
        SetLanguage(language);
    }

    /// <summary>The language name the chain was built for ("Korean", "Japanese", ...).</summary>
    public string Language { get; private set; } = "";

    /// <summary>Rises every time the chain is rebuilt.</summary>
    public int Version { get; private set; }

    public bool HasLatin { get; private set; }

    /// <summary>The CJK font drawing the current language's script, or null when the machine has none.</summary>
    public FontFace? Cjk { get; private set; }

    /// <summary>Real font metrics (falls back to fixed ones when no font exists at all).</summary>
    public ITextMeasurer Measurer => regular == null ? FixedTextMeasurer.Instance : measurer;

    public static CjkScript ScriptFor(string language) => language switch
    {
        "Japanese" => CjkScript.Japanese,
        "ChineseSimplified" => CjkScript.SimplifiedChinese,
        "ChineseTraditional" => CjkScript.TraditionalChinese,
        _ => CjkScript.Korean,
    };

    /// <summary>Rebuilds the chain so that CJK text takes the language's regional glyphs. For a language written
    /// in Latin letters the CJK fonts (tens of megabytes) wait until a CJK character is first measured or drawn.</summary>
    public void SetLanguage(string language)
    {
        var script = ScriptFor(language);
        if (Version > 0 && ScriptFor(Language) == script && IsCjkLanguage(Language) == IsCjkLanguage(language))
        {
            Language = language;
            return;
        }
        Language = language;
        Build(script, withCjk: IsCjkLanguage(language));
    }

    /// <summary>True while the CJK fonts are left out of the chain until a CJK character needs them.</summary>
    public bool CjkDeferred { get; private set; }

    /// <summary>Adds the CJK fonts to the chain when the character needs them and they were left out.</summary>
    public void EnsureFor(int codepoint)
    {
        if (CjkDeferred && IsCjkCodepoint(codepoint)) Build(ScriptFor(Language), withCjk: true);
    }

    /// <summary>Adds the CJK fonts to the chain when the text needs them and they were left out.</summary>
    public void EnsureFor(string text)
    {
        if (!CjkDeferred) return;
        foreach (char c in text)
        {
            if (IsCjkCodepoint(c))
            {
                Build(ScriptFor(Language), withCjk: true);
                return;
            }
        }
    }

    /// <summary>Hangul, kana, CJK ideographs and punctuation, and the full-width forms.</summary>
    public static bool IsCjkCodepoint(int c) =>
        c is (>= 0x1100 and <= 0x11FF) or (>= 0x2E80 and <= 0x9FFF) or (>= 0xA960 and <= 0xA97F) or (>= 0xAC00 and <= 0xD7FF)
            or (>= 0xF900 and <= 0xFAFF) or (>= 0xFE30 and <= 0xFE4F) or (>= 0xFF00 and <= 0xFFEF) or (>= 0x20000 and <= 0x3FFFF);

    private void Build(CjkScript script, bool withCjk)
    {
        string language = Language;
        CjkDeferred = !withCjk;
        var chain = new List<byte[]>();
        string? latinPath = locator.FindLatin(false);
        string? latinBoldPath = locator.FindLatin(true) ?? latinPath;
        byte[]? latin = latinPath == null ? null : Load(latinPath, 0);
        byte[]? latinBold = latinBoldPath == null ? null : Load(latinBoldPath, 0);
        HasLatin = latin != null;
        Cjk = null;
        var cjk = new List<byte[]>();
        var primary = withCjk ? locator.FindCjk(script) : null;
        byte[]? primaryBytes = primary == null ? null : Load(primary.Path, primary.Index);
        if (primaryBytes != null)
        {
            Cjk = primary;
            cjk.Add(primaryBytes);
            // A font from another file may hold what the primary lacks (a Hangul-only font has no kana);
            // the regional members of one collection share every glyph, so they add nothing.
            foreach (CjkScript other in Enum.GetValues<CjkScript>())
            {
                if (other == script) continue;
                var face = locator.FindCjk(other);
                if (face == null || face.Path == primary!.Path) continue;
                var bytes = Load(face.Path, face.Index);
                if (bytes != null && !cjk.Contains(bytes)) cjk.Add(bytes);
            }
        }
        regular?.Dispose();
        bold?.Dispose();
        if (IsCjkLanguage(language) && cjk.Count > 0)
        {
            // A CJK font drawn after a Latin one looks a size smaller beside it; for these languages the
            // CJK font leads (it has Latin letters too), so a line reads at one size and weight.
            var boldCjk = new List<byte[]>(cjk);
            var boldPrimary = LoadBoldTwin(primary!);
            if (boldPrimary != null) boldCjk[0] = boldPrimary;
            regular = Build(null, Append(cjk, latin));
            bold = Build(null, Append(boldCjk, latinBold ?? latin));
            sizeFactor = MatchLatinSize(latin, regular);
        }
        else
        {
            regular = Build(latin, cjk);
            bold = Build(latinBold ?? latin, cjk);
            sizeFactor = 1f;
        }
        Version++;
    }

    // CJK fonts reserve more room above and below their letters, so at one pixel size they draw smaller;
    // sizes are scaled so capitals stand as tall as in the Latin font the layouts were made with.
    private float sizeFactor = 1f;

    private static float MatchLatinSize(byte[]? latin, FontSystem? cjkFirst)
    {
        if (latin == null || cjkFirst == null) return 1f;
        using var latinOnly = Build(latin, []);
        if (latinOnly == null) return 1f;
        float want = CapitalHeight(latinOnly), have = CapitalHeight(cjkFirst);
        return have > 0f && want > 0f ? Math.Clamp(want / have, 0.8f, 1.5f) : 1f;
    }

    private static float CapitalHeight(FontSystem system)
    {
        var bounds = system.GetFont(100f).TextBounds("HEKMB", System.Numerics.Vector2.Zero);
        return bounds.Y2 - bounds.Y;
    }

    public static bool IsCjkLanguage(string language) =>
        language is "Korean" or "Japanese" or "ChineseSimplified" or "ChineseTraditional";

    private static List<byte[]> Append(List<byte[]> fonts, byte[]? last)
    {
        var list = new List<byte[]>(fonts);
        if (last != null) list.Add(last);
        return list;
    }

    /// <summary>The bold member of the same family (Noto ships Regular and Bold collections side by side).</summary>
    private byte[]? LoadBoldTwin(FontFace face)
    {
        string boldPath = face.Path.Replace("-Regular", "-Bold", StringComparison.Ordinal);
        return boldPath != face.Path && File.Exists(boldPath) ? Load(boldPath, face.Index) : null;
    }

    /// <summary>The font at a pixel size, or null when the machine has no usable font at all.</summary>
    public SpriteFontBase? GetFont(float pixelSize, bool isBold = false)
    {
        var system = isBold ? bold ?? regular : regular;
        if (system == null) return null;
        // Sizes snap to quarter pixels so nearly equal sizes share one glyph cache.
        float size = MathF.Max(1f, MathF.Round(pixelSize * sizeFactor * 4f) / 4f);
        return system.GetFont(size);
    }

    private static FontSystem? Build(byte[]? latin, List<byte[]> cjk)
    {
        if (latin == null && cjk.Count == 0) return null;
        var system = new FontSystem(new FontSystemSettings { TextureWidth = 1024, TextureHeight = 1024, PremultiplyAlpha = true });
        if (latin != null) TryAdd(system, latin);
        foreach (var font in cjk) TryAdd(system, font);
        return system;
    }

    private static void TryAdd(FontSystem system, byte[] font)
    {
        try
        {
            system.AddFont(font);
        }
        catch (Exception)
        {
            // The rasteriser refuses some font files; the chain simply goes on without this one.
        }
    }

    private byte[]? Load(string path, int index)
    {
        if (loaded.TryGetValue((path, index), out var cached)) return cached;
        byte[]? bytes = null;
        try
        {
            var file = File.ReadAllBytes(path);
            bytes = FontCollection.IsCollection(file) ? FontCollection.Extract(file, index) : file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
            bytes = null;
        }
        loaded[(path, index)] = bytes;
        return bytes;
    }

    public void Dispose()
    {
        regular?.Dispose();
        bold?.Dispose();
        regular = null;
        bold = null;
    }
}
