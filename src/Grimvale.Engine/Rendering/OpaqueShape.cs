namespace Grimvale.Engine.Rendering;

/// <summary>What a world picture's alpha says about the pixels a quad of it must cover: the box around everything
/// visible, and the largest rectangle inside that is opaque through and through.</summary>
public static class OpaqueShape
{
    /// <summary>Transparent pixels kept around the visible box. Bilinear sampling reaches half a pixel past the last
    /// visible one, so one transparent pixel keeps every blended screen pixel of the picture inside its quad.</summary>
    public const int TrimMargin = 1;

    /// <summary>Pixels the opaque core keeps off its rectangle's edge, so a bilinear sample anywhere inside it reads
    /// only fully opaque pixels.</summary>
    public const int CoreInset = 1;

    /// <summary>The box around every pixel with alpha above zero, grown by <see cref="TrimMargin"/> and kept inside
    /// the image; the whole image when nothing shows.</summary>
    public static PixelRect VisibleBounds(RasterImage image)
    {
        int w = image.Width, h = image.Height;
        byte[] rgba = image.Rgba;
        int left = w, right = -1, top = h, bottom = -1;
        for (int y = 0; y < h; y++)
        {
            if (!RowSpan(rgba, w, y, out int first, out int last))
            {
                continue;
            }
            left = Math.Min(left, first);
            right = Math.Max(right, last);
            top = Math.Min(top, y);
            bottom = y;
        }
        if (right < 0)
        {
            return new PixelRect(0, 0, w, h);
        }
        left = Math.Max(0, left - TrimMargin);
        top = Math.Max(0, top - TrimMargin);
        right = Math.Min(w - 1, right + TrimMargin);
        bottom = Math.Min(h - 1, bottom + TrimMargin);
        return new PixelRect(left, top, right - left + 1, bottom - top + 1);
    }

    /// <summary>The largest rectangle of pixels with alpha 255, shrunk by <see cref="CoreInset"/> on every side;
    /// empty when nothing that large is opaque.</summary>
    public static PixelRect OpaqueCore(RasterImage image)
    {
        int w = image.Width, h = image.Height;
        byte[] rgba = image.Rgba;
        // Largest rectangle in a histogram, row by row: heights[x] counts the opaque pixels ending at this row.
        var heights = new int[w + 1];
        var stack = new int[w + 1];
        long bestArea = 0;
        var best = default(PixelRect);
        for (int y = 0; y < h; y++)
        {
            int row = y * w * 4 + 3;
            for (int x = 0; x < w; x++)
            {
                heights[x] = rgba[row + x * 4] == 255 ? heights[x] + 1 : 0;
            }
            int depth = 0;
            for (int x = 0; x <= w; x++)
            {
                int height = x < w ? heights[x] : 0;
                while (depth > 0 && heights[stack[depth - 1]] >= height)
                {
                    int tall = heights[stack[--depth]];
                    int start = depth > 0 ? stack[depth - 1] + 1 : 0;
                    long area = (long)Math.Max(0, x - start - 2 * CoreInset) * Math.Max(0, tall - 2 * CoreInset);
                    if (area > bestArea)
                    {
                        bestArea = area;
                        best = new PixelRect(start + CoreInset, y - tall + 1 + CoreInset, x - start - 2 * CoreInset, tall - 2 * CoreInset);
                    }
                }
                stack[depth++] = x;
            }
        }
        return best;
    }

    /// <summary>Slopes tried for the corner cuts of <see cref="Cuts"/>: a cut runs along x ± k·y = c.</summary>
    private static readonly float[] CutSlopes = [0.25f, 1f / 3, 0.5f, 1f, 2f, 3f, 4f];

    /// <summary>The straight cuts that take the image's four corners off as far as the visible pixels allow: what is
    /// left (<see cref="CornerCuts.Corners"/>) holds every point where a bilinear sample of the image is not
    /// transparent. Each pair of opposite cuts keeps one slope, the one that leaves the least area. None when nothing
    /// shows.</summary>
    public static CornerCuts Cuts(RasterImage image)
    {
        int w = image.Width, h = image.Height;
        byte[] rgba = image.Rgba;
        var low = new float[CutSlopes.Length * 2];
        var high = new float[CutSlopes.Length * 2];
        Array.Fill(low, float.MaxValue);
        Array.Fill(high, float.MinValue);
        bool any = false;
        for (int y = 0; y < h; y++)
        {
            if (!RowSpan(rgba, w, y, out int first, out int last))
            {
                continue;
            }
            any = true;
            // A visible pixel tints samples up to half a pixel past its own square: (x - 0.5, x + 1.5). Along a row
            // the cuts are set by its first and last visible pixels.
            for (int s = 0; s < CutSlopes.Length; s++)
            {
                float k = CutSlopes[s];
                low[2 * s] = MathF.Min(low[2 * s], first - 0.5f + k * (y - 0.5f));
                high[2 * s] = MathF.Max(high[2 * s], last + 1.5f + k * (y + 1.5f));
                low[2 * s + 1] = MathF.Min(low[2 * s + 1], first - 0.5f - k * (y + 1.5f));
                high[2 * s + 1] = MathF.Max(high[2 * s + 1], last + 1.5f - k * (y - 0.5f));
            }
        }
        if (!any)
        {
            return default;
        }
        var best = default(CornerCuts);
        float bestArea = float.MaxValue;
        // The falling cuts (x + k·y) and the rising ones (x - k·y) pick their slopes independently.
        for (int a = 0; a < CutSlopes.Length; a++)
        {
            for (int b = 0; b < CutSlopes.Length; b++)
            {
                var cuts = new CornerCuts(CutSlopes[a], low[2 * a], high[2 * a], CutSlopes[b], low[2 * b + 1], high[2 * b + 1]);
                float area = CornerCuts.Area(cuts.Corners(w, h));
                if (area < bestArea)
                {
                    bestArea = area;
                    best = cuts;
                }
            }
        }
        return best;
    }

    /// <summary>The first and last pixel of a row with alpha above zero; false when the row is empty.</summary>
    private static bool RowSpan(byte[] rgba, int w, int y, out int first, out int last)
    {
        int row = y * w * 4 + 3;
        first = -1;
        last = -1;
        for (int x = 0; x < w; x++)
        {
            if (rgba[row + x * 4] != 0)
            {
                first = x;
                break;
            }
        }
        if (first < 0)
        {
            return false;
        }
        for (int x = w - 1; x >= first; x--)
        {
            if (rgba[row + x * 4] != 0)
            {
                last = x;
                break;
            }
        }
        return true;
    }

    /// <summary>The pixels of the image inside the rectangle, as an image of their own.</summary>
    public static RasterImage Crop(RasterImage image, PixelRect rect)
    {
        if (rect.X == 0 && rect.Y == 0 && rect.Width == image.Width && rect.Height == image.Height)
        {
            return image;
        }
        var rgba = new byte[rect.Width * rect.Height * 4];
        for (int y = 0; y < rect.Height; y++)
        {
            Buffer.BlockCopy(image.Rgba, ((rect.Y + y) * image.Width + rect.X) * 4, rgba, y * rect.Width * 4, rect.Width * 4);
        }
        return new RasterImage(rect.Width, rect.Height, rgba);
    }
}
