namespace Grimvale.Engine.Rendering;

/// <summary>A picture's opaque parts as a few rectangles, for the world renderer to know what a sprite paints over
/// whole: the picture is cut into bands of <see cref="Band"/> rows, and each band keeps the widest stretch of columns
/// that is fully opaque from the row above it to the row below it, one column in on each side, so every bilinear
/// sample inside reads only fully opaque pixels. Bands that keep the same stretch merge. The bands meet without a gap,
/// so together they cover far more of a figure than its one opaque core.</summary>
public static class OpaqueBands
{
    public const int Band = 16;

    /// <summary>The rectangles, in page pixels, of the part of a premultiplied RGBA page at source; null when none.</summary>
    public static Microsoft.Xna.Framework.Rectangle[]? Of(AtlasPage page, Microsoft.Xna.Framework.Rectangle source)
    {
        var found = new List<Microsoft.Xna.Framework.Rectangle>();
        int w = source.Width;
        if (w < 3 || source.Height < 3) return null;
        var runs = new int[w];
        byte[] rgba = page.Rgba;
        int stride = page.Width * 4;
        for (int y0 = source.Y + 1; y0 < source.Bottom - 1; y0 += Band)
        {
            int y1 = Math.Min(y0 + Band, source.Bottom - 1);
            // Columns opaque in every row from y0 - 1 to y1 (the band and one row round it).
            for (int x = 0; x < w; x++) runs[x] = 1;
            for (int y = y0 - 1; y <= y1; y++)
            {
                int at = y * stride + source.X * 4 + 3;
                for (int x = 0; x < w; x++)
                    if (rgba[at + x * 4] != 255) runs[x] = 0;
            }
            int bestStart = 0, bestLength = 0;
            for (int x = 0; x < w;)
            {
                if (runs[x] == 0) { x++; continue; }
                int start = x;
                while (x < w && runs[x] == 1) x++;
                if (x - start > bestLength) (bestStart, bestLength) = (start, x - start);
            }
            // One column in on each side: a sample there reads the neighbour column, which is opaque too.
            if (bestLength < 3) continue;
            var rect = new Microsoft.Xna.Framework.Rectangle(source.X + bestStart + 1, y0, bestLength - 2, y1 - y0);
            int last = found.Count - 1;
            if (last >= 0 && found[last].Bottom == rect.Y && Merged(found[last], rect) is { } merged) found[last] = merged;
            else found.Add(rect);
        }
        return found.Count == 0 ? null : found.ToArray();
    }

    // The stretch two bands above one another share, over both, when it keeps nine tenths of their area.
    private static Microsoft.Xna.Framework.Rectangle? Merged(Microsoft.Xna.Framework.Rectangle upper, Microsoft.Xna.Framework.Rectangle lower)
    {
        int x0 = Math.Max(upper.X, lower.X), x1 = Math.Min(upper.Right, lower.Right);
        if (x1 <= x0) return null;
        long both = (long)upper.Width * upper.Height + (long)lower.Width * lower.Height;
        long kept = (long)(x1 - x0) * (upper.Height + lower.Height);
        return kept * 10 >= both * 9 ? new Microsoft.Xna.Framework.Rectangle(x0, upper.Y, x1 - x0, upper.Height + lower.Height) : null;
    }
}
