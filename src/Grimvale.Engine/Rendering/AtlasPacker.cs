/*
 * Finds a place for each rectangle on pages of limited size. Pack validates the sizes, then runs
 * PackWithWidth for several page widths and keeps the best result. PackWithWidth fills MaxRectsBin
 * pages greedily, opening a new one only when no open page has room, and shrinks the page sizes at
 * the end.
 */
namespace Grimvale.Engine.Rendering;

/// <summary>Packs rectangles into as few pages as possible, each at most maxSide square, and trims each page
/// to the area it uses.</summary>
public static class AtlasPacker
{
    /// <summary>
    /// Placements follow the order of the input sizes, not the packing order; AtlasBuilder indexes
    /// them by source.
    /// </summary>
    public sealed record Result(PackedRect[] Placements, (int Width, int Height)[] PageSizes);

    public static Result Pack(IReadOnlyList<(int Width, int Height)> sizes, int maxSide)
    {
        foreach (var s in sizes)
        {
            // Sizes include any padding the caller wants. This check is what lets PackWithWidth
            // count on an empty page holding any rectangle.
            if (s.Width <= 0 || s.Height <= 0 || s.Width > maxSide || s.Height > maxSide)
            {
                throw new ArgumentException($"A {s.Width} x {s.Height} rectangle cannot go on a page of at most {maxSide}.");
            }
        }
        long area = 0;
        int widest = 1;
        foreach (var s in sizes)
        {
            area += (long)s.Width * s.Height;
            widest = Math.Max(widest, s.Width);
        }
        // Try a few page widths and keep the packing with the fewest pages, then the least pixel area.
        Result? best = null;
        long bestArea = long.MaxValue;
        for (int width = 256; ; width *= 2)
        {
            int w = Math.Min(width, maxSide);
            // Widths double from 256 and end at maxSide itself: 3000 gives 256, 512, 1024, 2048,
            // 3000. Widths whose full page covers less than half the total area are skipped: with
            // maxSide 4096 and area 8,000,000, 512 is out (2,097,152) and 1024 is in (4,194,304).
            // The full width is always tried, so best is set.
            if (w >= widest && ((long)w * maxSide >= area / 2 || w == maxSide))
            {
                Result r = PackWithWidth(sizes, w, maxSide);
                long a = r.PageSizes.Sum(p => (long)p.Width * p.Height);
                // On a full tie the earlier, narrower width stays.
                if (best is null || r.PageSizes.Length < best.PageSizes.Length || (r.PageSizes.Length == best.PageSizes.Length && a < bestArea))
                {
                    best = r;
                    bestArea = a;
                }
            }
            if (w >= maxSide)
            {
                break;
            }
        }
        return best!;
    }

    private static Result PackWithWidth(IReadOnlyList<(int Width, int Height)> sizes, int pageWidth, int pageHeight)
    {
        // Tall rectangles go first so that small ones can fill the gaps. The sort is stable, so
        // equal sizes keep their input order.
        int[] order = Enumerable.Range(0, sizes.Count)
            .OrderByDescending(i => sizes[i].Height)
            .ThenByDescending(i => sizes[i].Width)
            .ToArray();
        var bins = new List<MaxRectsBin>();
        var placements = new PackedRect[sizes.Count];
        foreach (int i in order)
        {
            var (w, h) = sizes[i];
            int page = -1, x = 0, y = 0;
            for (int b = 0; b < bins.Count && page < 0; b++)
            {
                if (bins[b].TryPlace(w, h, out x, out y))
                {
                    page = b;
                }
            }
            if (page < 0)
            {
                var bin = new MaxRectsBin(pageWidth, pageHeight);
                bins.Add(bin);
                bin.TryPlace(w, h, out x, out y);
                page = bins.Count - 1;
            }
            placements[i] = new PackedRect(page, x, y, w, h);
        }
        var pageSizes = bins.Select(b => (RoundUp4(b.UsedWidth, b.Width), RoundUp4(b.UsedHeight, b.Height))).ToArray();
        return new Result(placements, pageSizes);
    }

    /// <summary>
    /// Rounds up to a multiple of 4 but never past the page: 13 becomes 16, while 4093 with a limit
    /// of 4094 becomes 4094.
    /// </summary>
    private static int RoundUp4(int used, int limit) => Math.Min(limit, Math.Max(4, (used + 3) & ~3));
}
