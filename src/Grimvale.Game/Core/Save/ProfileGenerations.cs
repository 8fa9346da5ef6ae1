using System.Globalization;
using System.Security.Cryptography;
using Grimvale.Engine.Platform;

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

    /// <summary>Writes the bytes as the newest generation and shifts the older ones down, dropping the oldest
    /// only once the new copy is in place. The new copy and its checksum are on disk before anything is moved; a
    /// checksum takes its place before its copy does, so a crash at any moment leaves every generation whole beside
    /// a checksum that vouches for it. A save that fails puts every copy back where it was and leaves no temporary
    /// file. Returns the copy's save number (one above the newest number found).</summary>
    public static long Write(string filePath, ReadOnlySpan<byte> bytes)
    {
        var files = ProfileFiles.Of(filePath);
        if (!files.FolderPrivate || !Directory.Exists(files.Folder))
        {
            PrivateFiles.MakeFolder(files.Folder);
            files.FolderPrivate = true;
        }
        MoveFoldersAside(files);
        long newest = NewestSaveNumber(files);
        long number = newest == long.MaxValue ? newest : newest + 1;
        Span<byte> sum = stackalloc byte[ProfileChecksum.MaxFileBytes];
        int sumLength = ProfileChecksum.WriteFile(bytes, number, sum);
        var moves = files.Moves;
        moves.Clear();
        try
        {
            PrivateFiles.WriteFlushed(files.TempCopy, bytes);
            PrivateFiles.WriteFlushed(files.TempSum, sum[..sumLength]);
            // The oldest copy steps out of the way but stays until the new one is in.
            moves.Move(files.Sums[Count - 1], files.OldSum);
            moves.Move(files.Copies[Count - 1], files.OldCopy);
            for (int g = Count - 1; g >= 1; g--) Shift(files, g - 1, g, moves);
            moves.Move(files.TempSum, files.Sums[0]);
            moves.Move(files.TempCopy, files.Copies[0]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            moves.Undo();
            TryDelete(files.TempCopy);
            TryDelete(files.TempSum);
            throw;
        }
        TryDelete(files.OldCopy);
        TryDelete(files.OldSum);
        return number;
    }

    /// <summary>The moves of one save, so a failure can put each file back; one per profile, kept for every save.</summary>
    internal sealed class Moves
    {
        public void Clear() => done.Clear();

        private readonly List<(string From, string To)> done = new(2 * Count + 2);

        /// <summary>Moves the file when there is one, over whatever lies at the target.</summary>
        public void Move(string from, string to)
        {
            if (!File.Exists(from)) return;
            File.Move(from, to, overwrite: true);
            done.Add((from, to));
        }

        public void Undo()
        {
            for (int i = done.Count - 1; i >= 0; i--)
            {
                try
                {
                    File.Move(done[i].To, done[i].From, overwrite: true);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // What could not go back stays where it is, whole beside its checksum.
                }
            }
            done.Clear();
        }
    }

    /// <summary>A folder where a copy or a checksum belongs is nobody's profile: it is moved aside, never deleted,
    /// so the save can land.</summary>
    private static void MoveFoldersAside(ProfileFiles files)
    {
        for (int g = 0; g < Count; g++)
        {
            MoveFolderAside(files.Copies[g]);
            MoveFolderAside(files.Sums[g]);
        }
        MoveFolderAside(files.TempCopy);
        MoveFolderAside(files.TempSum);
    }

    private static void MoveFolderAside(string path)
    {
        if (Directory.Exists(path)) Directory.Move(path, FreeAsideName(path, Data.Clock.Now));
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
        const int Room = 2 * ProfileChecksum.MaxFileBytes;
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
        string target = FreeAsideName(copyPath, now);
        if (Directory.Exists(copyPath)) Directory.Move(copyPath, target);
        else File.Move(copyPath, target);
        string sum = SumPathOf(copyPath);
        if (File.Exists(sum)) File.Move(sum, target + SumSuffix);
        return target;
    }

    /// <summary>Moves a checksum whose copy is gone aside as "&lt;copy&gt;.damaged-yyyyMMddTHHmm.sum"; returns where it went.</summary>
    public static string MoveSumAside(string copyPath, DateTime now)
    {
        string target = FreeAsideName(copyPath, now) + SumSuffix;
        File.Move(SumPathOf(copyPath), target);
        return target;
    }

    private static string FreeAsideName(string path, DateTime now)
    {
        string stamp = now.ToString("yyyyMMdd'T'HHmm", CultureInfo.InvariantCulture);
        string target = path + DamagedSuffix + stamp;
        for (int n = 2; Path.Exists(target) || Path.Exists(target + SumSuffix); n++)
            target = path + DamagedSuffix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        return target;
    }

    private static void Shift(ProfileFiles files, int from, int to, Moves moves)
    {
        string fromCopy = files.Copies[from], fromSum = files.Sums[from], toSum = files.Sums[to];
        if (File.Exists(fromCopy))
        {
            // The checksum leaves first: a copy never sits beside a checksum that is not its own.
            if (File.Exists(fromSum)) moves.Move(fromSum, toSum);
            else if (File.Exists(toSum)) File.Delete(toSum);
            moves.Move(fromCopy, files.Copies[to]);
        }
        else if (File.Exists(fromSum))
        {
            // A checksum whose copy never arrived belongs to nothing.
            File.Delete(fromSum);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover the next save clears.
        }
    }

    /// <summary>SHA-256 of the bytes as lowercase hexadecimal.</summary>
    internal static string Hash(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));
}
