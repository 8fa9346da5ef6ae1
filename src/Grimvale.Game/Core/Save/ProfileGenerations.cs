using System.Globalization;
using System.Security.Cryptography;

namespace Grimvale.Game.Core.Save;

/// <summary>The last few good copies of the profile, newest first: the profile itself, then "&lt;name&gt;.bak",
/// then "&lt;name&gt;.bak2". Each copy has a small "&lt;copy&gt;.sum" file beside it with the copy's SHA-256,
/// its length and its save number, so a changed bit is caught before the copy is trusted. The copies
/// themselves keep the profile's own format.</summary>
public static class ProfileGenerations
{
    public const int Count = 3;
    public const string SumSuffix = ".sum";
    public const string DamagedSuffix = ".damaged-";

    /// <summary>The file of generation g (0 is the newest).</summary>
    public static string PathOf(string filePath, int generation) => generation switch
    {
        0 => filePath,
        1 => filePath + ".bak",
        _ => filePath + ".bak" + generation.ToString(CultureInfo.InvariantCulture),
    };

    public static string SumPathOf(string copyPath) => copyPath + SumSuffix;

    /// <summary>Writes the bytes as the newest generation and shifts the older ones down, dropping the oldest.
    /// The new copy and its checksum are on disk before anything is moved; the checksum takes its place before
    /// the copy does, so a crash at any moment leaves every generation either whole with its own checksum, or
    /// gone. Returns the copy's save number (one above the newest number found).</summary>
    public static long Write(string filePath, ReadOnlySpan<byte> bytes)
    {
        var files = ProfileFiles.Of(filePath);
        if (!Directory.Exists(files.Folder)) Directory.CreateDirectory(files.Folder);
        long number = NewestSaveNumber(files) + 1;
        Span<byte> sum = stackalloc byte[ProfileChecksum.MaxLineBytes];
        int sumLength = ProfileChecksum.WriteLine(bytes, number, sum);
        WriteFlushed(files.TempCopy, bytes);
        WriteFlushed(files.TempSum, sum[..sumLength]);
        for (int g = Count - 1; g >= 1; g--) Shift(files, g - 1, g);
        File.Move(files.TempSum, files.Sums[0], overwrite: true);
        File.Move(files.TempCopy, files.Copies[0], overwrite: true);
        return number;
    }

    /// <summary>The highest save number among the generations' checksum files; 0 when there is none.</summary>
    public static long NewestSaveNumber(string filePath) => NewestSaveNumber(ProfileFiles.Of(filePath));

    private static long NewestSaveNumber(ProfileFiles files)
    {
        long newest = 0;
        for (int g = 0; g < Count; g++)
        {
            try
            {
                if (SaveNumberIn(files.Sums[g]) is { } number) newest = Math.Max(newest, number);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Numbering carries on from what can be read.
            }
        }
        return newest;
    }

    /// <summary>The save number of a checksum file, or null when it is missing or not a checksum. A file short
    /// enough to be one is read into the stack.</summary>
    private static long? SaveNumberIn(string sumPath)
    {
        if (!File.Exists(sumPath)) return null;
        const int Room = 256;
        Span<byte> raw = stackalloc byte[Room];
        int read;
        using (var handle = File.OpenHandle(sumPath, FileMode.Open, FileAccess.Read, FileShare.Read))
        {
            if (RandomAccess.GetLength(handle) >= Room) return ProfileChecksum.Parse(File.ReadAllText(sumPath))?.SaveNumber;
            read = RandomAccess.Read(handle, raw, 0);
        }
        var bytes = raw[..read];
        // What File.ReadAllText would have made of it: a byte order mark is not text.
        if (bytes.StartsWith(Utf8Bom)) bytes = bytes[Utf8Bom.Length..];
        Span<char> text = stackalloc char[Room];
        int chars = System.Text.Encoding.UTF8.GetChars(bytes, text);
        return ProfileChecksum.TryParse(text[..chars], out _, out _, out long number) ? number : null;
    }

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>Moves a copy that failed its check aside as "&lt;copy&gt;.damaged-yyyyMMddTHHmm", with its checksum
    /// beside it; nothing is deleted. Returns where the copy went.</summary>
    public static string MoveAside(string copyPath, DateTime now)
    {
        string stamp = now.ToString("yyyyMMdd'T'HHmm", CultureInfo.InvariantCulture);
        string target = copyPath + DamagedSuffix + stamp;
        for (int n = 2; File.Exists(target) || File.Exists(target + SumSuffix); n++)
            target = copyPath + DamagedSuffix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        File.Move(copyPath, target);
        string sum = SumPathOf(copyPath);
        if (File.Exists(sum)) File.Move(sum, target + SumSuffix);
        return target;
    }

    private static void Shift(ProfileFiles files, int from, int to)
    {
        string fromCopy = files.Copies[from], fromSum = files.Sums[from], toSum = files.Sums[to];
        if (File.Exists(fromCopy))
        {
            // The checksum leaves first: a copy never sits beside a checksum that is not its own.
            if (File.Exists(fromSum)) File.Move(fromSum, toSum, overwrite: true);
            else if (File.Exists(toSum)) File.Delete(toSum);
            File.Move(fromCopy, files.Copies[to], overwrite: true);
        }
        else if (File.Exists(fromSum))
        {
            // A checksum whose copy never arrived (a crash between the two moves) belongs to nothing.
            File.Delete(fromSum);
        }
    }

    private static void WriteFlushed(string path, ReadOnlySpan<byte> bytes)
    {
        using var handle = File.OpenHandle(path, FileMode.Create, FileAccess.Write, FileShare.None);
        RandomAccess.Write(handle, bytes, 0);
        RandomAccess.FlushToDisk(handle);
    }

    /// <summary>SHA-256 of the bytes as lowercase hexadecimal.</summary>
    internal static string Hash(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));
}
