using System.Buffers.Binary;

namespace Grimvale.Engine.Hosting.Replays;

/// <summary>A run's frames, packed as they come: each frame writes only what changed since the one before, so a
/// ten-minute run of steady 60 Hz frames is a few hundred kilobytes before compression. Appending reuses one
/// buffer, which only grows (doubling), so recording costs no allocation on most frames.</summary>
public sealed class ReplayFrames
{
    [Flags]
    internal enum Changed : byte
    {
        Seconds = 1,
        Pointer = 2,
        Steer = 4,
        Wheel = 8,
        Buttons = 16,
        Screen = 32,
        Nav = 64,
    }

    // What the first frame must carry; the highlight presses came later and are written only when pressed.
    internal const Changed FirstFrame = (Changed)63;

    private byte[] bytes;
    private int length;
    /// <summary>
    /// The frame added last, which is also what a reader holds when it reaches the next one.
    /// </summary>
    private ReplayFrame last;

    /// <summary>
    /// At least 64 bytes, so that doubling the buffer once always makes room for the 40 that Add
    /// asks for.
    /// </summary>
    public ReplayFrames(int capacity = 64 * 1024) => bytes = new byte[Math.Max(64, capacity)];

    public int Count { get; private set; }

    /// <summary>Every frame's time added up, in the order they came.</summary>
    public double GameSeconds { get; private set; }

    /// <summary>True once a frame came that a replay could not hold: past <see cref="ReplayLimits.MaxFrames"/> or
    /// <see cref="ReplayLimits.MaxGameSeconds"/>. Nothing more is kept.</summary>
    public bool Full { get; private set; }

    /// <summary>
    /// A view of the live buffer, not a copy: frames added after a Clear overwrite what it shows.
    /// </summary>
    public ReadOnlySpan<byte> Bytes => bytes.AsSpan(0, length);

    public void Clear()
    {
        length = 0;
        Count = 0;
        GameSeconds = 0;
        Full = false;
        last = default;
    }

    public void Add(in ReplayFrame frame)
    {
        if (Full) return;
        if (Count >= ReplayLimits.MaxFrames || GameSeconds + frame.Seconds > ReplayLimits.MaxGameSeconds)
        {
            Full = true;
            return;
        }
        if (length + 40 > bytes.Length) Array.Resize(ref bytes, bytes.Length * 2);
        var span = bytes.AsSpan(length);
        Changed changed = 0;
        int at = 1;
        if (Count == 0 || frame.Seconds != last.Seconds) { changed |= Changed.Seconds; at += PutFloat(span[at..], frame.Seconds); }
        if (Count == 0 || frame.Pointer != last.Pointer) { changed |= Changed.Pointer; at += PutFloat(span[at..], frame.Pointer.X); at += PutFloat(span[at..], frame.Pointer.Y); }
        if (Count == 0 || frame.Steer != last.Steer) { changed |= Changed.Steer; at += PutFloat(span[at..], frame.Steer.X); at += PutFloat(span[at..], frame.Steer.Y); }
        if (Count == 0 || frame.Wheel != last.Wheel) { changed |= Changed.Wheel; at += PutFloat(span[at..], frame.Wheel); }
        if (Count == 0 || frame.Buttons != last.Buttons) { changed |= Changed.Buttons; span[at++] = (byte)frame.Buttons; }
        if (Count == 0 || frame.ScreenWidth != last.ScreenWidth || frame.ScreenHeight != last.ScreenHeight)
        {
            changed |= Changed.Screen;
            BinaryPrimitives.WriteInt16LittleEndian(span[at..], frame.ScreenWidth);
            BinaryPrimitives.WriteInt16LittleEndian(span[(at + 2)..], frame.ScreenHeight);
            at += 4;
        }
        if (frame.Nav != last.Nav)
        {
            changed |= Changed.Nav;
            BinaryPrimitives.WriteUInt16LittleEndian(span[at..], (ushort)frame.Nav);
            at += 2;
        }
        span[0] = (byte)changed;
        length += at;
        last = frame;
        Count++;
        GameSeconds += frame.Seconds;
    }

    internal static ReplayFormatException Garbled() => new(ReplayProblem.Damaged, "its frames are garbled");

    /// <summary>
    /// Returns the bytes written, so that the caller can move its position on.
    /// </summary>
    private static int PutFloat(Span<byte> to, float value)
    {
        BinaryPrimitives.WriteSingleLittleEndian(to, value);
        return 4;
    }
}
