using System.Globalization;
using System.Text.RegularExpressions;
using Grimvale.Engine.Rendering;

namespace Grimvale.Tools.Art;

/// <summary>Lists pictures whose drawing reaches the canvas edge (alpha above 40 at twice the design size, as
/// the content test checks): usually an outline or a glow cut off by a canvas drawn too tight. 9-slice
/// pictures stretch their edges and are skipped; the test's short list of pictures meant to fill their canvas
/// (ground panes, the boss banner, overlays) still shows here. For each one it also says how far the drawing runs past each side (design px), found by
/// drawing it again on a canvas widened all round, so the generator knows how much room to add.</summary>
internal static partial class EdgeCheck
{
    private const float Margin = 80f;

    public static void Print(string art)
    {
        int found = 0;
        foreach (ArtSource source in ArtSource.LoadFolder(art))
        {
            ArtInfo info = ArtInfo.Parse(source.SvgText);
            if (!info.Slice.IsEmpty)
            {
                continue;
            }
            RasterImage image = SvgRasterizer.Rasterize(source.SvgText, 2f / info.RasterScale);
            int edge = EdgePixels(image);
            if (edge > 0)
            {
                Console.WriteLine($"{source.Name}: {edge} edge pixels at 2x; past the edge {Overflow(source.SvgText, info)}");
                found++;
            }
        }
        Console.WriteLine($"{found} pictures touch their canvas edge.");
    }

    internal static int EdgePixels(RasterImage image)
    {
        int edge = 0;
        for (int x = 0; x < image.Width; x++)
        {
            edge += (image.AlphaAt(x, 0) > 40 ? 1 : 0) + (image.AlphaAt(x, image.Height - 1) > 40 ? 1 : 0);
        }
        for (int y = 0; y < image.Height; y++)
        {
            edge += (image.AlphaAt(0, y) > 40 ? 1 : 0) + (image.AlphaAt(image.Width - 1, y) > 40 ? 1 : 0);
        }
        return edge;
    }

    /// <summary>Left, top, right, bottom overhang in design px (negative: room to spare).</summary>
    private static string Overflow(string svg, ArtInfo info)
    {
        float w = info.Width + 2 * Margin, h = info.Height + 2 * Margin;
        string I(float v) => v.ToString("0.#", CultureInfo.InvariantCulture);
        string wide = RootSize().Replace(svg, m => m.Groups[1].Value switch
        {
            "width" => $"width=\"{I(w)}\"",
            "height" => $"height=\"{I(h)}\"",
            _ => $"viewBox=\"{I(-Margin)} {I(-Margin)} {I(w)} {I(h)}\"",
        }, 3);
        RasterImage image = SvgRasterizer.Rasterize(wide, 1f / info.RasterScale);
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                if (image.AlphaAt(x, y) > 16)
                {
                    minX = Math.Min(minX, x);
                    maxX = Math.Max(maxX, x);
                    minY = Math.Min(minY, y);
                    maxY = Math.Max(maxY, y);
                }
            }
        }
        return $"L {I(Margin - minX)} T {I(Margin - minY)} R {I(maxX + 1 - Margin - info.Width)} B {I(maxY + 1 - Margin - info.Height)}";
    }

    [GeneratedRegex("\\b(width|height|viewBox)=\"[^\"]*\"")]
    private static partial Regex RootSize();
}
