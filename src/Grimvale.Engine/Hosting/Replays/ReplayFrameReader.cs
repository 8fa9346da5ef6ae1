using System.Buffers.Binary;
using System.Numerics;
using Changed = Grimvale.Engine.Hosting.Replays.ReplayFrames.Changed;

namespace Grimvale.Engine.Hosting.Replays;

/// <summary>Reads packed frames one at a time from a stream (the file's unpacking deflate stream), through a small
/// buffer: never more than the stated count of frames, and never more bytes unpacked than those frames can take, so a
/// stream that unpacks to gigabytes costs a few kilobytes. A cut or garbled frame throws
/// <see cref="ReplayFormatException"/>.</summary>
public sealed class ReplayFrameReader : IDisposable
{
    private readonly Stream stream;
    private readonly byte[] buffer = new byte[4096];
    private int at;
    private int end;
    private ReplayFrame frame;

    public ReplayFrameReader(Stream stream, int count)
    {
        this.stream = stream;
        Count = count;
    }

    /// <summary>How many frames the file says it holds; no more are read.</summary>
    public int Count { get; }

    /// <summary>How many were read so far.</summary>
    public int Read { get; private set; }

    /// <summary>The next frame, or false after the last.</summary>
    public bool TryRead(out ReplayFrame next)
    {
        next = default;
        if (Read >= Count) return false;
        try
        {
            var changed = (Changed)Byte();
            if ((byte)changed > 127 || (Read == 0 && (changed & ReplayFrames.FirstFrame) != ReplayFrames.FirstFrame)) throw ReplayFrames.Garbled();
            if ((changed & Changed.Seconds) != 0) frame.Seconds = Float();
            if ((changed & Changed.Pointer) != 0) frame.Pointer = new Vector2(Float(), Float());
            if ((changed & Changed.Steer) != 0) frame.Steer = new Vector2(Float(), Float());
            if ((changed & Changed.Wheel) != 0) frame.Wheel = Float();
            if ((changed & Changed.Buttons) != 0) frame.Buttons = (ReplayButtons)Byte();
            if ((changed & Changed.Screen) != 0)
            {
                frame.ScreenWidth = Short();
                frame.ScreenHeight = Short();
            }
            if ((changed & Changed.Nav) != 0) frame.Nav = (NavButtons)(ushort)Short();
        }
        catch (InvalidDataException)
        {
            throw new ReplayFormatException(ReplayProblem.Damaged, "its frames cannot be unpacked");
        }
        if (!Sound(frame)) throw ReplayFrames.Garbled();
        Read++;
        next = frame;
        return true;
    }

    /// <summary>After the last frame: the stream must end there.</summary>
    public void CheckEnd()
    {
        if (Read < Count) throw new ReplayFormatException(ReplayProblem.Truncated, "its frames end early");
        try
        {
            if (at < end || Fill() > 0) throw new ReplayFormatException(ReplayProblem.Damaged, "its frames go on past their count");
        }
        catch (InvalidDataException)
        {
            throw new ReplayFormatException(ReplayProblem.Damaged, "its frames cannot be unpacked");
        }
    }

    /// <summary>A frame the game can take: a time from 0 to <see cref="ReplayLimits.MaxFrameSeconds"/>, finite
    /// readings within any screen, a steer of at most full tilt, a window size that is not negative.</summary>
    public static bool Sound(in ReplayFrame f) =>
        f.Seconds is >= 0f and <= ReplayLimits.MaxFrameSeconds
        && Within(f.Pointer.X, ReplayLimits.MaxCoordinate) && Within(f.Pointer.Y, ReplayLimits.MaxCoordinate)
        && Within(f.Wheel, ReplayLimits.MaxCoordinate)
        && Within(f.Steer.X, 1.5f) && Within(f.Steer.Y, 1.5f)
        && f.ScreenWidth >= 0 && f.ScreenHeight >= 0;

    // NaN fails both comparisons.
    private static bool Within(float v, float max) => v >= -max && v <= max;

    private byte Byte()
    {
        if (at == end && Fill() == 0) throw Early();
        return buffer[at++];
    }

    private float Float() => BitConverter.Int32BitsToSingle(Int(4));

    private short Short() => (short)Int(2);

    private int Int(int size)
    {
        Span<byte> b = stackalloc byte[4];
        for (int i = 0; i < size; i++) b[i] = Byte();
        return size == 4 ? BinaryPrimitives.ReadInt32LittleEndian(b) : BinaryPrimitives.ReadInt16LittleEndian(b);
    }

    private int Fill()
    {
        at = 0;
        end = stream.Read(buffer, 0, buffer.Length);
        return end;
    }

    private static ReplayFormatException Early() => new(ReplayProblem.Truncated, "its frames end early");

    public void Dispose() => stream.Dispose();
}
