namespace Grimvale.Engine.Rendering;

/// <summary>Puts a frame's visible sprites in drawing order: sorting layer, then order in layer, then higher y first
/// (lower on screen is nearer the viewer), ties in the order the sprites were listed. Flat sprites ignore the y rule:
/// they keep their listed order and draw over the y-sorted sprites of their layer and order.
/// Each sprite's place is packed once into two integers, and a stable radix sort on them (kept arrays, passes over
/// bytes that every key shares skipped) orders a crowd in a few linear sweeps instead of a comparison sort.</summary>
public sealed class DrawOrder
{
    // Radix passes, least significant first: five bytes of the y word (its 32 bits and the flat bit), then eight of
    // the layer-and-order word.
    private const int LowBytes = 5;
    private const int HighBytes = 8;
    private const int Passes = LowBytes + HighBytes;

    private ulong[] high = new ulong[256];
    private ulong[] low = new ulong[256];
    private int[] order = new int[256];
    private int[] spare = new int[256];
    private readonly int[] counts = new int[Passes * 256];

    public int Count { get; private set; }

    /// <summary>Forgets the last frame's sprites.</summary>
    public void Clear() => Count = 0;

    /// <summary>Adds the next sprite in listed order; its index in the adding order is what <see cref="Sorted"/> gives.</summary>
    public void Add(int layer, int orderInLayer, float y, bool flat)
    {
        if (Count == high.Length) Grow();
        high[Count] = (ulong)((uint)layer ^ 0x8000_0000u) << 32 | ((uint)orderInLayer ^ 0x8000_0000u);
        low[Count] = flat ? 1ul << 32 : Descending(y);
        Count++;
    }

    /// <summary>Sorts what was added; the result lists adding indices in drawing order.</summary>
    public ReadOnlySpan<int> Sort()
    {
        int n = Count;
        for (int i = 0; i < n; i++) order[i] = i;
        if (n < 2) return order.AsSpan(0, n);
        Array.Clear(counts);
        for (int i = 0; i < n; i++)
        {
            ulong lo = low[i], hi = high[i];
            for (int b = 0; b < LowBytes; b++) counts[b * 256 + (int)(lo >> (8 * b) & 0xFF)]++;
            for (int b = 0; b < HighBytes; b++) counts[(LowBytes + b) * 256 + (int)(hi >> (8 * b) & 0xFF)]++;
        }
        var from = order;
        var to = spare;
        for (int pass = 0; pass < Passes; pass++)
        {
            var bucket = counts.AsSpan(pass * 256, 256);
            bool highWord = pass >= LowBytes;
            int shift = 8 * (highWord ? pass - LowBytes : pass);
            // A byte every key shares moves nothing.
            var keys = highWord ? high : low;
            if (bucket[(int)(keys[0] >> shift & 0xFF)] == n) continue;
            int sum = 0;
            for (int d = 0; d < 256; d++)
            {
                int c = bucket[d];
                bucket[d] = sum;
                sum += c;
            }
            for (int i = 0; i < n; i++)
            {
                int item = from[i];
                to[bucket[(int)(keys[item] >> shift & 0xFF)]++] = item;
            }
            (from, to) = (to, from);
        }
        order = from;
        spare = to;
        return order.AsSpan(0, n);
    }

    // Higher y sorts first; -0 and +0 are one place.
    private static ulong Descending(float y)
    {
        uint bits = BitConverter.SingleToUInt32Bits(y == 0f ? 0f : y);
        uint ascending = (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
        return ~ascending;
    }

    private void Grow()
    {
        int size = high.Length * 2;
        Array.Resize(ref high, size);
        Array.Resize(ref low, size);
        order = new int[size];
        spare = new int[size];
    }
}
