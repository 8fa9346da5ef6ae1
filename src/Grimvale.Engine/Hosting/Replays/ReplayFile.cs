using System.Buffers.Binary;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace Grimvale.Engine.Hosting.Replays;

/// <summary>The build a replay was recorded by: the version people read, and the fingerprint of the simulation
/// (the code that runs a battle and the content it reads), which decides whether the frames replay the same run.</summary>
public readonly record struct ReplayBuild(string Version, string Fingerprint)
{
    public override string ToString() => $"Grimvale {Version} (simulation {(Fingerprint.Length > 12 ? Fingerprint[..12] : Fingerprint)})";
}

/// <summary>A recorded run on disk: the build that made it, the game's own description of the run (seed, stage,
/// character, the profile numbers that change a run), the run's frame count and game time, and every frame's time
/// and input, packed. The file ends with a checksum of everything before it, so a changed byte is found before
/// anything plays. Every number in it is checked against the file's size and against <see cref="ReplayLimits"/>
/// before it is used; the frames are checked once through when the file is read and unpacked again as they play,
/// never held whole.</summary>
public sealed class ReplayFile
{
    /// <summary>2 added the simulation's fingerprint, the frame count and the run's game time.</summary>
    public const int FormatVersion = 2;
    private static readonly byte[] Magic = "GRIMVALE-REPLAY\n"u8.ToArray();
    /// <summary>
    /// Only the first 16 of SHA-256's 32 bytes are kept; Write and Read both cut the hash here.
    /// </summary>
    private const int ChecksumLength = 16;

    private readonly byte[] packed;

    private ReplayFile(ReplayBuild build, byte[] header, int frameCount, double gameSeconds, byte[] packed)
    {
        Build = build;
        Header = header;
        FrameCount = frameCount;
        GameSeconds = gameSeconds;
        this.packed = packed;
    }

    public ReplayBuild Build { get; }

    public string GameVersion => Build.Version;

    /// <summary>The game's description of the run, as it wrote it.</summary>
    public byte[] Header { get; }

    public int FrameCount { get; }

    /// <summary>The game time of every frame added up (in the order played, in double precision).</summary>
    public double GameSeconds { get; }

    /// <summary>The frames from the first, unpacked as they are read.</summary>
    public ReplayFrameReader OpenFrames() => new(new DeflateStream(new MemoryStream(packed, writable: false), CompressionMode.Decompress), FrameCount);

    public static byte[] Write(ReplayBuild build, ReadOnlySpan<byte> header, ReplayFrames frames)
    {
        using var output = new MemoryStream();
        output.Write(Magic);
        Span<byte> number = stackalloc byte[8];
        BinaryPrimitives.WriteUInt16LittleEndian(number, FormatVersion);
        output.Write(number[..2]);
        WriteShortText(output, build.Version);
        WriteShortText(output, build.Fingerprint);
        WriteInt(output, header.Length);
        output.Write(header);
        WriteInt(output, frames.Count);
        BinaryPrimitives.WriteDoubleLittleEndian(number, frames.GameSeconds);
        output.Write(number);
        using var packedFrames = new MemoryStream();
        using (var deflate = new DeflateStream(packedFrames, CompressionLevel.Optimal, leaveOpen: true)) deflate.Write(frames.Bytes);
        WriteInt(output, (int)packedFrames.Length);
        packedFrames.Position = 0;
        packedFrames.CopyTo(output);
        var body = output.ToArray();
        var sum = SHA256.HashData(body).AsSpan(0, ChecksumLength);
        var file = new byte[body.Length + ChecksumLength];
        body.CopyTo(file, 0);
        sum.CopyTo(file.AsSpan(body.Length));
        return file;
    }

    /// <summary>Reads a replay file from disk, never more than <see cref="ReplayLimits.MaxFileBytes"/>: a file larger
    /// than any replay is refused before a byte is read, and so is one of no size, which is what a device (/dev/zero)
    /// or a pipe shows (opening a pipe would wait for a writer).</summary>
    public static byte[] ReadBytes(string path)
    {
        var info = new FileInfo(path);
        // A link is judged by what it finally points at (its own size is that of the name it holds).
        if (info.LinkTarget != null && info.ResolveLinkTarget(returnFinalTarget: true) is FileInfo target) info = target;
        if (!info.Exists)
            throw Directory.Exists(path) ? new ReplayFormatException(ReplayProblem.NotAReplay, "it is a folder, not a replay file")
                : new FileNotFoundException("there is no such file", path);
        if (info.Length == 0) throw new ReplayFormatException(ReplayProblem.NotAReplay, "it is empty, or a device or a pipe, not a replay file");
        if (info.Length > ReplayLimits.MaxFileBytes) throw TooLarge(info.Length);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        // Never more than the size seen (and one byte to notice a file that grew in between) is read.
        var bytes = new byte[info.Length + 1];
        int total = 0, read;
        while (total < bytes.Length && (read = stream.Read(bytes, total, bytes.Length - total)) > 0) total += read;
        if (total > info.Length) throw new ReplayFormatException(ReplayProblem.NotAReplay, "it grew while it was read");
        return bytes.AsSpan(0, total).ToArray();
    }

    private static ReplayFormatException TooLarge(long length) =>
        new(ReplayProblem.NotAReplay, $"it is {length:N0} bytes, larger than any replay ({ReplayLimits.MaxFileBytes:N0} at most)");

    /// <summary>Reads a replay made by the <paramref name="expected"/> build of the game; anything else throws
    /// <see cref="ReplayFormatException"/> saying what is wrong with it. Every frame is checked once through.</summary>
    public static ReplayFile Read(ReadOnlySpan<byte> file, ReplayBuild expected)
    {
        if (file.Length > ReplayLimits.MaxFileBytes) throw TooLarge(file.Length);
        if (file.Length < Magic.Length || !file[..Magic.Length].SequenceEqual(Magic))
            throw new ReplayFormatException(ReplayProblem.NotAReplay, "it is not a Grimvale replay");
        long at = Magic.Length;
        int format = BinaryPrimitives.ReadUInt16LittleEndian(Take(file, ref at, 2));
        if (format != FormatVersion)
        {
            string which = format < FormatVersion ? "an older" : "a newer";
            throw new ReplayFormatException(ReplayProblem.OtherBuild,
                $"it was recorded by {which} version of Grimvale (replay format {format}); this is {expected}, which plays replay format {FormatVersion}");
        }
        string version = ReadShortText(file, ref at);
        string fingerprint = ReadShortText(file, ref at);
        if (file.Length - at < ChecksumLength) throw Cut();
        var body = file[..^ChecksumLength];
        if (!SHA256.HashData(body).AsSpan(0, ChecksumLength).SequenceEqual(file[^ChecksumLength..]))
            throw LooksCut(body, at) ? Cut() : new ReplayFormatException(ReplayProblem.Damaged, "it is damaged (its checksum does not match)");
        var build = new ReplayBuild(version, fingerprint);
        if (fingerprint != expected.Fingerprint)
            throw new ReplayFormatException(ReplayProblem.OtherBuild, $"it was recorded by another build of the game, {build}; this is {expected}");
        int headerLength = ReadLength(body, ref at, ReplayLimits.MaxHeaderBytes, "its run description");
        var header = Take(body, ref at, headerLength).ToArray();
        int count = ReadLength(body, ref at, ReplayLimits.MaxFrames, "its frame count");
        double seconds = BinaryPrimitives.ReadDoubleLittleEndian(Take(body, ref at, 8));
        if (!double.IsFinite(seconds) || seconds < 0 || seconds > ReplayLimits.MaxGameSeconds)
            throw new ReplayFormatException(ReplayProblem.Damaged, $"it states a run of {seconds} s (a replay holds 0 to {ReplayLimits.MaxGameSeconds} s)");
        if (count > seconds * ReplayLimits.MaxFramesPerSecond + ReplayLimits.FrameAllowance)
            throw new ReplayFormatException(ReplayProblem.Damaged, $"it states {count:N0} frames in {seconds:0.###} s, more than any window draws");
        int packedLength = ReadLength(body, ref at, int.MaxValue, "its frames");
        var packedFrames = Take(body, ref at, packedLength).ToArray();
        if (at != body.Length) throw new ReplayFormatException(ReplayProblem.Damaged, "its parts do not add up");
        var replay = new ReplayFile(build, header, count, seconds, packedFrames);
        replay.CheckFrames();
        return replay;
    }

    /// <summary>Unpacks every frame once, holding none: each must be sound, there must be exactly as many as the
    /// file says, and their times must add up to the run's stated time.</summary>
    private void CheckFrames()
    {
        using var frames = OpenFrames();
        double sum = 0;
        while (frames.TryRead(out var frame)) sum += frame.Seconds;
        frames.CheckEnd();
        if (sum != GameSeconds) throw new ReplayFormatException(ReplayProblem.Damaged, $"its frames last {sum:0.###} s, not the {GameSeconds:0.###} s it states");
    }

    /// <summary>True when the lengths written in the file point past its end: the tail is missing.</summary>
    private static bool LooksCut(ReadOnlySpan<byte> body, long at)
    {
        if (body.Length - at < 4) return true;
        at += 4L + (uint)BinaryPrimitives.ReadInt32LittleEndian(body.Slice((int)at, 4));
        if (body.Length - at < 16) return true;
        at += 12;
        return body.Length - at < 4 + (long)(uint)BinaryPrimitives.ReadInt32LittleEndian(body.Slice((int)at, 4));
    }

    private static ReplayFormatException Cut() => new(ReplayProblem.Truncated, "the file ends early (it was cut short)");

    private static void WriteShortText(Stream output, string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        int length = Math.Min(ReplayLimits.MaxTextBytes, bytes.Length);
        output.WriteByte((byte)length);
        output.Write(bytes, 0, length);
    }

    private static string ReadShortText(ReadOnlySpan<byte> from, ref long at)
    {
        int length = Take(from, ref at, 1)[0];
        if (length > ReplayLimits.MaxTextBytes) throw new ReplayFormatException(ReplayProblem.Damaged, "its build name is too long");
        return Encoding.UTF8.GetString(Take(from, ref at, length));
    }

    private static void WriteInt(Stream output, int value)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(b, value);
        output.Write(b);
    }

    private static int ReadLength(ReadOnlySpan<byte> from, ref long at, int max, string what)
    {
        int value = BinaryPrimitives.ReadInt32LittleEndian(Take(from, ref at, 4));
        if (value < 0 || value > max) throw new ReplayFormatException(ReplayProblem.Damaged, $"{what} says {value} (at most {max})");
        return value;
    }

    // Positions and counts are 64-bit, so no stated length can wrap the bounds check around.
    private static ReadOnlySpan<byte> Take(ReadOnlySpan<byte> from, ref long at, long count)
    {
        if (count < 0 || count > from.Length - at) throw Cut();
        var s = from.Slice((int)at, (int)count);
        at += count;
        return s;
    }
}

/// <summary>How far a replay file may go; anything beyond is refused before it is used.</summary>
public static class ReplayLimits
{
    /// <summary>Three hours of game time: far beyond any run a player survives.</summary>
    public const double MaxGameSeconds = 3 * 3600;

    /// <summary>Three hours at about 185 frames a second.</summary>
    public const int MaxFrames = 2_000_000;

    /// <summary>A run's frames average at most this many a second (and <see cref="FrameAllowance"/> more): so many
    /// frames of next to no time would only keep a playback busy.</summary>
    public const int MaxFramesPerSecond = 1000;

    public const int FrameAllowance = 600;

    /// <summary>The longest a recorded frame may be (the game's clock takes at most a quarter of it).</summary>
    public const float MaxFrameSeconds = 1f;

    /// <summary>The most a packed frame takes: its change byte and every field.</summary>
    public const int MaxFrameBytes = 32;

    /// <summary>Far above the largest real replay (every field of every frame changing stays below it packed).</summary>
    public const long MaxFileBytes = 48L * 1024 * 1024;

    public const int MaxHeaderBytes = 64 * 1024;

    public const int MaxTextBytes = 64;

    /// <summary>A pointer or wheel reading beyond this is no screen's.</summary>
    public const float MaxCoordinate = 1_000_000f;
}
