/*
 * Turns a recorded run into one byte array and back. Write lays down the magic, format number,
 * game version, header, frame count and deflated frames in that order, then seals them with a
 * checksum. Read walks the same order with a position that Take and ReadInt move on, so a change
 * to the layout must be made on both sides. Its checks run from magic and format through checksum
 * and game version to the contents, and the exception names the first that fails.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace Grimvale.Engine.Hosting.Replays;

/// <summary>A recorded run on disk: which game version made it, the game's own description of the run (seed,
/// stage, character, the profile numbers that change a run), and every frame's time and input. The file ends
/// with a checksum of everything before it, so a changed byte is found before anything plays.</summary>
public sealed class ReplayFile
{
    /// <summary>
    /// Read refuses any other number, so a changed layout needs a new one. It is stored in two
    /// bytes.
    /// </summary>
    public const int FormatVersion = 1;
    private static readonly byte[] Magic = "GRIMVALE-REPLAY\n"u8.ToArray();
    /// <summary>
    /// Only the first 16 of SHA-256's 32 bytes are kept; Write and Read both cut the hash here.
    /// </summary>
    private const int ChecksumLength = 16;

    /// <summary>
    /// Keeps the arrays it is given without copying them, so a later change by the caller shows
    /// here too.
    /// </summary>
    public ReplayFile(string gameVersion, byte[] header, ReplayFrame[] frames)
    {
        GameVersion = gameVersion;
        Header = header;
        Frames = frames;
    }

    public string GameVersion { get; }

    /// <summary>The game's description of the run, as it wrote it.</summary>
    public byte[] Header { get; }

    public ReplayFrame[] Frames { get; }

    public static byte[] Write(string gameVersion, ReadOnlySpan<byte> header, ReplayFrames frames)
    {
        using var output = new MemoryStream();
        output.Write(Magic);
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteUInt16LittleEndian(number, FormatVersion);
        output.Write(number[..2]);
        var version = Encoding.UTF8.GetBytes(gameVersion);
        // The length has a single byte to sit in, so at most 255 bytes of the version are written.
        output.WriteByte((byte)Math.Min(255, version.Length));
        output.Write(version, 0, Math.Min(255, version.Length));
        WriteInt(output, header.Length);
        output.Write(header);
        WriteInt(output, frames.Count);
        using var packed = new MemoryStream();
        // The deflate stream must be closed before the packed length is read, because closing it
        // writes out the last block; leaveOpen keeps the memory stream usable after that.
        using (var deflate = new DeflateStream(packed, CompressionLevel.Optimal, leaveOpen: true)) deflate.Write(frames.Bytes);
        WriteInt(output, (int)packed.Length);
        packed.Position = 0;
        packed.CopyTo(output);
        var body = output.ToArray();
        // The hash covers everything from the magic to the last packed byte, but not itself.
        var sum = SHA256.HashData(body).AsSpan(0, ChecksumLength);
        var file = new byte[body.Length + ChecksumLength];
        body.CopyTo(file, 0);
        sum.CopyTo(file.AsSpan(body.Length));
        return file;
    }

    /// <summary>Reads a replay made by <paramref name="expectedVersion"/> of the game; anything else throws
    /// <see cref="ReplayFormatException"/> saying what is wrong with it.</summary>
    public static ReplayFile Read(ReadOnlySpan<byte> file, string expectedVersion)
    {
        if (file.Length < Magic.Length || !file[..Magic.Length].SequenceEqual(Magic))
            throw new ReplayFormatException(ReplayProblem.NotAReplay, "it is not a Grimvale replay");
        int at = Magic.Length;
        // The format is judged before the checksum, so a file in another format is reported as
        // that and not as damaged.
        int format = BinaryPrimitives.ReadUInt16LittleEndian(Take(file, ref at, 2));
        if (format != FormatVersion)
            throw new ReplayFormatException(ReplayProblem.OtherFormat, $"it is in replay format {format}; this game reads format {FormatVersion}");
        int versionLength = Take(file, ref at, 1)[0];
        // Read here to move the position on, but compared only after the checksum, so a flipped
        // byte in the version counts as damage and not as another game version.
        string version = Encoding.UTF8.GetString(Take(file, ref at, versionLength));
        // Makes sure that the body left after cutting off the checksum still reaches as far as
        // what was read already.
        if (file.Length < at + ChecksumLength)
            throw new ReplayFormatException(ReplayProblem.Truncated, "the file ends early (it was cut short)");
        var body = file[..^ChecksumLength];
        if (!SHA256.HashData(body).AsSpan(0, ChecksumLength).SequenceEqual(file[^ChecksumLength..]))
        {
            // A cut file fails its checksum too; say which it most likely is.
            throw LooksCut(body, at)
                ? new ReplayFormatException(ReplayProblem.Truncated, "the file ends early (it was cut short)")
                : new ReplayFormatException(ReplayProblem.Damaged, "it is damaged (its checksum does not match)");
        }
        if (version != expectedVersion)
            throw new ReplayFormatException(ReplayProblem.OtherGameVersion, $"it was recorded by Grimvale {version}; this is Grimvale {expectedVersion}");
        // From here on the reads go through the body, so a wrong length cannot take checksum bytes
        // for content.
        int headerLength = ReadInt(body, ref at);
        var header = Take(body, ref at, headerLength).ToArray();
        int count = ReadInt(body, ref at);
        int packedLength = ReadInt(body, ref at);
        var packed = Take(body, ref at, packedLength);
        // The parts must use up the body exactly; bytes left over are refused as well.
        if (at != body.Length || count < 0) throw new ReplayFormatException(ReplayProblem.Damaged, "its parts do not add up");
        byte[] frames;
        try
        {
            using var inflate = new DeflateStream(new MemoryStream(packed.ToArray()), CompressionMode.Decompress);
            using var raw = new MemoryStream();
            inflate.CopyTo(raw);
            frames = raw.ToArray();
        }
        catch (InvalidDataException)
        {
            throw new ReplayFormatException(ReplayProblem.Damaged, "its frames cannot be unpacked");
        }
        return new ReplayFile(version, header, ReplayFrames.Unpack(frames, count));
    }

    /// <summary>True when the lengths written in the file point past its end: the tail is missing.</summary>
    private static bool LooksCut(ReadOnlySpan<byte> body, int at)
    {
        try
        {
            int headerLength = ReadInt(body, ref at);
            at += headerLength;
            // The eight bytes are the frame count and the packed length, which follow the header.
            if (at + 8 > body.Length) return true;
            at += 4;
            int packedLength = ReadInt(body, ref at);
            // With 10 bytes cut off the end, the body is 10 shorter and the packed length points
            // 10 past it, so this is true. A flipped byte inside the packed frames leaves the
            // lengths fitting, so it is false and the file is called damaged.
            return at + packedLength > body.Length;
        }
        catch (ReplayFormatException)
        {
            // A length that cannot be read, or is negative, counts as a cut too.
            return true;
        }
    }

    private static void WriteInt(Stream output, int value)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(b, value);
        output.Write(b);
    }

    /// <summary>
    /// Counts and lengths are written as signed numbers, so a negative one can only be a fault in
    /// the file.
    /// </summary>
    private static int ReadInt(ReadOnlySpan<byte> from, ref int at)
    {
        int value = BinaryPrimitives.ReadInt32LittleEndian(Take(from, ref at, 4));
        if (value < 0) throw new ReplayFormatException(ReplayProblem.Damaged, "it holds a negative length");
        return value;
    }

    private static ReadOnlySpan<byte> Take(ReadOnlySpan<byte> from, ref int at, int count)
    {
        if (count < 0 || at + count > from.Length) throw new ReplayFormatException(ReplayProblem.Truncated, "the file ends early (it was cut short)");
        var s = from.Slice(at, count);
        at += count;
        return s;
    }
}
