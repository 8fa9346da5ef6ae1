using System.Numerics;

namespace Grimvale.Engine.Rendering;

/// <summary>Which blocks of the window (4 x 4 pixels) opaque rectangles (the depth pre-pass's cores) cover whole, as one
/// bit each, to ask whether a box lies wholly under them: a block counts only when a single rectangle holds the centre
/// of every pixel in it, so every pixel of a box whose blocks all count lies under some rectangle. Kept arrays; nothing
/// is allocated once they have grown to the window's size.</summary>
internal sealed class CoverMask
{
    public const int Block = 4;

    // A pixel centre counts as inside a rectangle only with this much room, in pixels: the cores go through another
    // effect than the sprites, so their corners may land a rounding step off (the driver snaps to 1/256 pixel).
    private const float Margin = 1f / 64f;

    private int cols, rows, words, width, height;
    private ulong[] bits = new ulong[64];

    /// <summary>Forgets every rectangle, for a window of this size.</summary>
    public void Start(int windowWidth, int windowHeight)
    {
        width = Math.Max(1, windowWidth);
        height = Math.Max(1, windowHeight);
        cols = (width + Block - 1) / Block;
        rows = (height + Block - 1) / Block;
        words = (cols + 63) / 64;
        if (bits.Length < words * rows) bits = new ulong[words * rows];
        bits.AsSpan(0, words * rows).Clear();
    }

    /// <summary>Marks the blocks a rectangle (window pixels) covers whole.</summary>
    public void Add(float x0, float y0, float x1, float y1)
    {
        // Block c spans pixels [4c, 4c + 4), their centres from 4c + 0.5 to 4c + 3.5.
        // (A block is a power of two pixels: multiplying by its inverse is exact.)
        const float perPixel = 1f / Block;
        float c0 = MathF.Max(MathF.Ceiling((x0 + Margin - 0.5f) * perPixel), 0f), c1 = MathF.Min(MathF.Floor((x1 - Margin - (Block - 0.5f)) * perPixel), cols - 1);
        float r0 = MathF.Max(MathF.Ceiling((y0 + Margin - 0.5f) * perPixel), 0f), r1 = MathF.Min(MathF.Floor((y1 - Margin - (Block - 0.5f)) * perPixel), rows - 1);
        if (!(c0 <= c1 && r0 <= r1)) return;
        int from = (int)c0, to = (int)c1, w0 = from >> 6, w1 = to >> 6;
        ulong m0 = Span(w0, from, to), m1 = w1 > w0 ? Span(w0 + 1, from, to) : 0;
        var b = bits;
        for (int r = (int)r0, end = (int)r1; r <= end; r++)
        {
            int at = r * words + w0;
            b[at] |= m0;
            if (w1 > w0)
            {
                b[at + 1] |= m1;
                for (int w = w0 + 2; w <= w1; w++) b[at + w - w0] |= Span(w, from, to);
            }
        }
    }

    /// <summary>Whether the marked blocks hold every pixel of the window that this box (window pixels) touches.</summary>
    public bool Covers(float x0, float y0, float x1, float y1)
    {
        if (!(x0 <= x1 && y0 <= y1)) return false;
        // Every pixel the box may light, clamped to the window (nothing is drawn beyond it).
        float fx0 = MathF.Max(MathF.Floor(x0), 0f), fy0 = MathF.Max(MathF.Floor(y0), 0f);
        float fx1 = MathF.Min(MathF.Floor(x1), width - 1), fy1 = MathF.Min(MathF.Floor(y1), height - 1);
        if (fx0 > fx1 || fy0 > fy1) return true;
        int c0 = (int)fx0 / Block, c1 = (int)fx1 / Block, r0 = (int)fy0 / Block, r1 = (int)fy1 / Block;
        int w0 = c0 >> 6, w1 = c1 >> 6;
        ulong m0 = Span(w0, c0, c1), m1 = w1 > w0 ? Span(w0 + 1, c0, c1) : 0;
        var b = bits;
        for (int r = r0; r <= r1; r++)
        {
            int at = r * words + w0;
            if ((b[at] & m0) != m0) return false;
            if (w1 > w0)
            {
                if ((b[at + 1] & m1) != m1) return false;
                for (int w = w0 + 2; w <= w1; w++)
                {
                    ulong want = Span(w, c0, c1);
                    if ((b[at + w - w0] & want) != want) return false;
                }
            }
        }
        return true;
    }

    // The bits of word w that lie in [c0, c1].
    private static ulong Span(int w, int c0, int c1)
    {
        int lo = Math.Max(c0 - w * 64, 0), hi = Math.Min(c1 - w * 64, 63);
        ulong upTo = hi == 63 ? ulong.MaxValue : (1ul << (hi + 1)) - 1;
        return upTo & ~((1ul << lo) - 1);
    }
}
