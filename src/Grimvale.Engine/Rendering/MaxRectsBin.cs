/*
 * Packs rectangles into one fixed-size page by tracking the space still open. The free list holds
 * rectangles that may overlap one another and together cover all open space. TryPlace picks a spot
 * from that list, then Occupy cuts the spot out of each free rectangle it touches and
 * PruneContained drops the redundant leftovers.
 */
namespace Grimvale.Engine.Rendering;

/// <summary>One page of the max-rects packer: keeps the free rectangles and places by the bottom-left rule,
/// so pages fill from the top and can be trimmed to their used height.</summary>
internal sealed class MaxRectsBin
{
    private readonly List<(int X, int Y, int W, int H)> free = [];

    public MaxRectsBin(int width, int height)
    {
        Width = width;
        Height = height;
        free.Add((0, 0, width, height));
    }

    public int Width { get; }

    public int Height { get; }

    public int UsedWidth { get; private set; }

    public int UsedHeight { get; private set; }

    /// <summary>
    /// Picks the free rectangle that gives the lowest bottom edge, then the smaller x. After a
    /// 40x30 piece in an empty 100x100 page, a 50x20 piece goes to (40, 0) with bottom 20, not to
    /// (0, 30) with bottom 50. On failure it returns false with x and y zero and the page
    /// unchanged.
    /// </summary>
    public bool TryPlace(int w, int h, out int x, out int y)
    {
        x = y = 0;
        int bestBottom = int.MaxValue, bestX = int.MaxValue;
        bool found = false;
        foreach (var f in free)
        {
            if (f.W < w || f.H < h)
            {
                continue;
            }
            int bottom = f.Y + h;
            if (bottom < bestBottom || (bottom == bestBottom && f.X < bestX))
            {
                bestBottom = bottom;
                bestX = f.X;
                x = f.X;
                y = f.Y;
                found = true;
            }
        }
        if (!found)
        {
            return false;
        }
        Occupy(x, y, w, h);
        UsedWidth = Math.Max(UsedWidth, x + w);
        UsedHeight = Math.Max(UsedHeight, y + h);
        return true;
    }

    private void Occupy(int x, int y, int w, int h)
    {
        var pieces = new List<(int X, int Y, int W, int H)>();
        // Walking backwards keeps RemoveAt from shifting entries not yet visited.
        for (int i = free.Count - 1; i >= 0; i--)
        {
            var f = free[i];
            if (x >= f.X + f.W || x + w <= f.X || y >= f.Y + f.H || y + h <= f.Y)
            {
                continue;
            }
            free.RemoveAt(i);
            // Each leftover strip keeps the full height or width of the old rectangle, so strips
            // overlap at the corners and larger pieces can still fit.
            if (x > f.X) pieces.Add((f.X, f.Y, x - f.X, f.H));
            if (x + w < f.X + f.W) pieces.Add((x + w, f.Y, f.X + f.W - (x + w), f.H));
            if (y > f.Y) pieces.Add((f.X, f.Y, f.W, y - f.Y));
            if (y + h < f.Y + f.H) pieces.Add((f.X, y + h, f.W, f.Y + f.H - (y + h)));
        }
        free.AddRange(pieces);
        PruneContained();
    }

    private void PruneContained()
    {
        for (int i = 0; i < free.Count; i++)
        {
            for (int j = i + 1; j < free.Count; j++)
            {
                if (Contains(free[j], free[i]))
                {
                    free.RemoveAt(i);
                    // The next entry has moved into slot i, so step back to test it too. Of two
                    // equal rectangles, the later one survives.
                    i--;
                    break;
                }
                if (Contains(free[i], free[j]))
                {
                    free.RemoveAt(j);
                    j--;
                }
            }
        }
    }

    private static bool Contains((int X, int Y, int W, int H) a, (int X, int Y, int W, int H) b) =>
        b.X >= a.X && b.Y >= a.Y && b.X + b.W <= a.X + a.W && b.Y + b.H <= a.Y + a.H;
}
