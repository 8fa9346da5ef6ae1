/*
 * Supplies character advances and line heights from FontLibrary's current chain. Advance and
 * LineHeight both pass through Refresh, which drops the cached figures once library.Version has
 * moved, and then scale per-unit values by the requested size.
 */
using System.Text;
using FontStashSharp;

namespace Grimvale.Engine.Rendering.Text;

/// <summary>Metrics from the real fonts. Advances are read once per character at a base size and scaled,
/// so laying out a changed text allocates nothing after its characters were first seen.</summary>
internal sealed class FontMeasurer : ITextMeasurer
{
    private const float BaseSize = 64f;
    private readonly Dictionary<long, float> advances = new();
    private readonly StringBuilder scratch = new(2);
    private readonly FontLibrary library;
    private float lineHeightPerSize = 1f;
    /// <summary>
    /// Starts below any library version, so the first Refresh always loads the metrics.
    /// </summary>
    private int seenVersion = -1;

    public FontMeasurer(FontLibrary library) => this.library = library;

    public int Version => library.Version;

    public float Advance(int codepoint, float size, bool bold)
    {
        // Must precede Refresh: it may rebuild the chain and raise Version, which makes the cached
        // advances stale.
        library.EnsureFor(codepoint);
        Refresh();
        // The lowest bit holds the weight: 'A' (65) gives 130 for regular and 131 for bold.
        long key = ((long)codepoint << 1) | (bold ? 1L : 0L);
        if (!advances.TryGetValue(key, out float perSize))
        {
            perSize = Measure(codepoint, bold) / BaseSize;
            advances[key] = perSize;
        }
        return perSize * size;
    }

    public float LineHeight(float size)
    {
        Refresh();
        return lineHeightPerSize * size;
    }

    private void Refresh()
    {
        if (seenVersion == library.Version) return;
        seenVersion = library.Version;
        advances.Clear();
        var font = library.GetFont(BaseSize, false);
        lineHeightPerSize = font == null ? 1f : font.LineHeight / BaseSize;
    }

    private float Measure(int codepoint, bool bold)
    {
        var font = library.GetFont(BaseSize, bold);
        if (font == null) return FixedTextMeasurer.Instance.Advance(codepoint, BaseSize, bold);
        scratch.Clear();
        // ConvertFromUtf32 throws on surrogate values, so a lone surrogate, like any value up to
        // 0xFFFF, is appended as a char.
        if (codepoint > 0xFFFF) scratch.Append(char.ConvertFromUtf32(codepoint));
        else scratch.Append((char)codepoint);
        var glyphs = font.GetGlyphs(scratch, Microsoft.Xna.Framework.Vector2.Zero, Microsoft.Xna.Framework.Vector2.Zero);
        return glyphs.Count == 0 ? 0f : glyphs[0].XAdvance;
    }
}
