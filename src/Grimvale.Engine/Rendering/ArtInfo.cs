/*
 * Turns the attributes of an SVG's root element into the measurements the atlas build works from.
 * Parse is the way in: it takes single lengths through Length, which answers null for text it
 * cannot use so that the viewBox can step in, and lists through Numbers, which answers null when
 * the attribute is missing but throws when it is malformed. Bad art surfaces as an exception,
 * which AtlasBuilder wraps with the sprite's name.
 */
using System.Globalization;
using System.Xml;

namespace Grimvale.Engine.Rendering;

/// <summary>What the root element of an art SVG says about the sprite: nominal size, pivot, 9-slice and raster scale.</summary>
public sealed record ArtInfo(float Width, float Height, float PivotX, float PivotY, SliceInsets Slice, float RasterScale)
{
    /// <summary>
    /// AtlasScale divides by this to find the raster size and AtlasBuilder to find the drawn size,
    /// so both must use the same value: world art 250 SVG pixels wide is drawn 2.5 units wide.
    /// </summary>
    public const float DesignPixelsPerUnit = 100f;

    /// <summary>Reads the root svg element only; the drawing itself is left to the rasteriser.</summary>
    public static ArtInfo Parse(string svgText)
    {
        // SVG files may carry a DOCTYPE, which the reader's default settings reject; ignoring it,
        // with no resolver, also keeps parsing from fetching anything external.
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null, IgnoreComments = true };
        using var reader = XmlReader.Create(new StringReader(svgText), settings);
        if (reader.MoveToContent() != XmlNodeType.Element || reader.LocalName != "svg")
        {
            throw new FormatException("No svg root element.");
        }
        float[]? viewBox = Numbers(reader.GetAttribute("viewBox"), 4);
        // With width="100%" and viewBox "0 0 64 32" this gives 64; with neither attribute it gives
        // 0, which the check below rejects.
        float width = Length(reader.GetAttribute("width")) ?? viewBox?[2] ?? 0;
        float height = Length(reader.GetAttribute("height")) ?? viewBox?[3] ?? 0;
        if (width <= 0 || height <= 0)
        {
            throw new FormatException("The svg element needs a positive width and height (or a viewBox).");
        }
        float[] pivot = Numbers(reader.GetAttribute("data-pivot"), 2) ?? [0.5f, 0.5f];
        float[]? slice = Numbers(reader.GetAttribute("data-slice"), 4);
        float rasterScale = Numbers(reader.GetAttribute("data-raster-scale"), 1)?[0] ?? 1f;
        if (rasterScale <= 0 || rasterScale > 1)
        {
            throw new FormatException("data-raster-scale must lie in (0, 1].");
        }
        // The four numbers run left, top, right, bottom, in SVG pixels. Opposite insets may add up
        // to exactly the picture's side, leaving no middle.
        var insets = slice is null ? default : new SliceInsets(slice[0], slice[1], slice[2], slice[3]);
        if (insets.Left + insets.Right > width || insets.Top + insets.Bottom > height)
        {
            throw new FormatException("data-slice insets are wider than the picture.");
        }
        return new ArtInfo(width, height, pivot[0], pivot[1], insets, rasterScale);
    }

    private static float? Length(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }
        text = text.Trim();
        if (text.EndsWith('%'))
        {
            return null;
        }
        if (text.EndsWith("px", StringComparison.Ordinal))
        {
            text = text[..^2];
        }
        // A unit other than px, as in "10mm", fails to parse and gives null, so the viewBox
        // decides the size.
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) ? value : null;
    }

    private static float[]? Numbers(string? text, int count)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }
        string[] parts = text.Split([' ', ',', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != count)
        {
            throw new FormatException($"Expected {count} numbers in \"{text}\".");
        }
        var values = new float[count];
        for (int i = 0; i < count; i++)
        {
            values[i] = float.Parse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture);
        }
        return values;
    }
}
