/*
 * Packs frames into a growing byte buffer and unpacks them again. A packed frame is one byte of
 * Changed flags followed by the flagged fields in a fixed order, which Add and Unpack must share.
 * Both sides carry the previous frame along: Add compares against it to leave fields out, and
 * Unpack fills those fields from it. ReplayFile compresses the bytes and stores Count beside them,
 * since the stream itself holds no count.
 */
using System.Buffers.Binary;

namespace Grimvale.Engine.Hosting.Replays;

/// <summary>A run's frames, packed as they come: each frame writes only what changed since the one before, so a
/// ten-minute run of steady 60 Hz frames is a few hundred kilobytes before compression. Appending reuses one
/// buffer, which only grows (doubling), so recording costs no allocation on most frames.</summary>
public sealed class ReplayFrames
{
    /// <summary>
    /// Says which fields follow in the packed frame. The top bit is unused, and Unpack refuses a
    /// frame that has it set.
    /// </summary>
    [Flags]
    private enum Changed : byte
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
    private const Changed FirstFrame = (Changed)63;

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

    /// <summary>
    /// A view of the live buffer, not a copy: frames added after a Clear overwrite what it shows.
    /// </summary>
    public ReadOnlySpan<byte> Bytes => bytes.AsSpan(0, length);

    public void Clear()
    {
        // The buffer is kept for the next run. The last frame must be reset too, because Add
        // compares the first frame's Nav with it.
        length = 0;
        Count = 0;
        last = default;
    }

    public void Add(in ReplayFrame frame)
    {
        // The largest frame takes 32 bytes: 1 for the flags, 4 seconds, 8 pointer, 8 steering, 4
        // wheel, 1 buttons, 4 screen and 2 nav.
        if (length + 40 > bytes.Length) Array.Resize(ref bytes, bytes.Length * 2);
        var span = bytes.AsSpan(length);
        Changed changed = 0;
        // Byte 0 is left free for the flags, which are known only at the end. A frame equal to the
        // last one takes that single byte, and one where only the pointer moved takes 9.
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
        // The first frame needs no special case, as the last frame starts with no presses here and
        // in Unpack.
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
    }

    /// <summary>Reads packed frames back; a cut or garbled stream throws <see cref="ReplayFormatException"/>.</summary>
    public static ReplayFrame[] Unpack(ReadOnlySpan<byte> packed, int count)
    {
        var frames = new ReplayFrame[count];
        // Lives across the loop, so a field that is not flagged keeps its value from the frame
        // before.
        var frame = default(ReplayFrame);
        int at = 0;
        for (int i = 0; i < count; i++)
        {
            var changed = (Changed)Take(packed, ref at, 1)[0];
            // The first frame has nothing to inherit from, so it needs all six flags of
            // FirstFrame: 63 and 127 pass, 62 does not.
            if ((byte)changed > 127 || (i == 0 && (changed & FirstFrame) != FirstFrame)) throw Garbled();
            if ((changed & Changed.Seconds) != 0) frame.Seconds = GetFloat(packed, ref at);
            if ((changed & Changed.Pointer) != 0) frame.Pointer = new(GetFloat(packed, ref at), GetFloat(packed, ref at));
            if ((changed & Changed.Steer) != 0) frame.Steer = new(GetFloat(packed, ref at), GetFloat(packed, ref at));
            if ((changed & Changed.Wheel) != 0) frame.Wheel = GetFloat(packed, ref at);
            if ((changed & Changed.Buttons) != 0) frame.Buttons = (ReplayButtons)Take(packed, ref at, 1)[0];
            if ((changed & Changed.Screen) != 0)
            {
                var s = Take(packed, ref at, 4);
                frame.ScreenWidth = BinaryPrimitives.ReadInt16LittleEndian(s);
                frame.ScreenHeight = BinaryPrimitives.ReadInt16LittleEndian(s[2..]);
            }
            if ((changed & Changed.Nav) != 0) frame.Nav = (NavButtons)BinaryPrimitives.ReadUInt16LittleEndian(Take(packed, ref at, 2));
            // NaN is tested for by name because it would slip through both comparisons.
            if (!float.IsFinite(frame.Seconds) || frame.Seconds < 0 || frame.Seconds > 1 || !float.IsFinite(frame.Steer.X) || !float.IsFinite(frame.Steer.Y))
                throw Garbled();
            frames[i] = frame;
        }
        // Bytes left after the last frame mean that the count and the stream disagree.
        if (at != packed.Length) throw Garbled();
        return frames;
    }

    private static ReplayFormatException Garbled() => new(ReplayProblem.Damaged, "its frames are garbled");

    /// <summary>
    /// Returns the bytes written, so that the caller can move its position on.
    /// </summary>
    private static int PutFloat(Span<byte> to, float value)
    {
        BinaryPrimitives.WriteSingleLittleEndian(to, value);
        return 4;
    }

    private static float GetFloat(ReadOnlySpan<byte> from, ref int at) => BinaryPrimitives.ReadSingleLittleEndian(Take(from, ref at, 4));

    private static ReadOnlySpan<byte> Take(ReadOnlySpan<byte> from, ref int at, int count)
    {
        if (at + count > from.Length) throw new ReplayFormatException(ReplayProblem.Truncated, "its frames end early");
        var s = from.Slice(at, count);
        at += count;
        return s;
    }
}
