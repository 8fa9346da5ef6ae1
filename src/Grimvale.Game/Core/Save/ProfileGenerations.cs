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
        string full = Path.GetFullPath(filePath);
        string dir = Path.GetDirectoryName(full) ?? ".";
        Directory.CreateDirectory(dir);
        long number = NewestSaveNumber(full) + 1;
        string name = Path.GetFileName(full);
        string tempCopy = Path.Combine(dir, "." + name + ".tmp");
        string tempSum = Path.Combine(dir, "." + name + SumSuffix + ".tmp");
        WriteFlushed(tempCopy, bytes);
        WriteFlushed(tempSum, System.Text.Encoding.ASCII.GetBytes(ProfileChecksum.Of(bytes, number).ToText()));
        for (int g = Count - 1; g >= 1; g--) Shift(PathOf(full, g - 1), PathOf(full, g));
        File.Move(tempSum, SumPathOf(full), overwrite: true);
        File.Move(tempCopy, full, overwrite: true);
        return number;
    }

    /// <summary>The highest save number among the generations' checksum files; 0 when there is none.</summary>
    public static long NewestSaveNumber(string filePath)
    {
        long newest = 0;
        for (int g = 0; g < Count; g++)
        {
            try
            {
                string sum = SumPathOf(PathOf(filePath, g));
                if (!File.Exists(sum)) continue;
                if (ProfileChecksum.Parse(File.ReadAllText(sum)) is { } checksum) newest = Math.Max(newest, checksum.SaveNumber);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Numbering carries on from what can be read.
            }
        }
        return newest;
    }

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

    private static void Shift(string from, string to)
    {
        string fromSum = SumPathOf(from);
        if (File.Exists(from))
        {
            // The checksum leaves first: a copy never sits beside a checksum that is not its own.
            if (File.Exists(fromSum)) File.Move(fromSum, SumPathOf(to), overwrite: true);
            else if (File.Exists(SumPathOf(to))) File.Delete(SumPathOf(to));
            File.Move(from, to, overwrite: true);
        }
        else if (File.Exists(fromSum))
        {
            // A checksum whose copy never arrived (a crash between the two moves) belongs to nothing.
            File.Delete(fromSum);
        }
    }

    private static void WriteFlushed(string path, ReadOnlySpan<byte> bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>SHA-256 of the bytes as lowercase hexadecimal.</summary>
    internal static string Hash(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));
}
