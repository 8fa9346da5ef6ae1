namespace Grimvale.Game.Core.Save;

/// <summary>Finds the newest profile copy whose checksum and read both pass. A copy that fails is damage: it is
/// moved aside (never deleted) once a verdict is reached. A copy that cannot be opened (no permission, held by
/// another program) is not damage: loading stops there and touches no file, so newer progress is never
/// replaced by an older copy.</summary>
public static class ProfileLoader
{
    public static ProfileLoad<T> Load<T>(string filePath, Func<byte[], T> read, DateTime now) where T : class
    {
        var sums = new ProfileChecksum?[ProfileGenerations.Count];
        var found = new List<string>();
        for (int g = 0; g < ProfileGenerations.Count; g++)
        {
            string copy = ProfileGenerations.PathOf(filePath, g);
            string? problem = TryReadSum(copy, out sums[g]);
            if (problem != null) return Refused<T>(problem);
        }
        var damaged = new List<string>();
        bool newestMissing = false;
        for (int g = 0; g < ProfileGenerations.Count; g++)
        {
            string copy = ProfileGenerations.PathOf(filePath, g);
            byte[] bytes;
            try
            {
                if (Directory.Exists(copy))
                {
                    // A folder where the copy belongs: the copy is lost, and the folder moves aside like damage.
                    damaged.Add(copy);
                    continue;
                }
                if (!File.Exists(copy))
                {
                    if (g == 0 && sums[0] != null && !FinishInterruptedSave(filePath, sums[0]!))
                    {
                        // The newest copy's checksum stayed behind: the copy itself was taken away.
                        newestMissing = true;
                    }
                    if (!File.Exists(copy)) continue;
                }
                bytes = File.ReadAllBytes(copy);
            }
            catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
            {
                continue;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return Refused<T>($"{copy}: {e.Message}");
            }
            if (Check(bytes, g, sums, out long number) && TryRead(bytes, read) is { } record)
            {
                return new ProfileLoad<T>(record, g, number, MoveAside(filePath, damaged, newestMissing, now), null) { NewestMissing = newestMissing };
            }
            damaged.Add(copy);
        }
        return new ProfileLoad<T>(null, -1, 0, MoveAside(filePath, damaged, newestMissing, now), null) { NewestMissing = newestMissing };
    }

    /// <summary>A save stopped between placing the new checksum and placing the new copy leaves the copy, whole
    /// and flushed, under its temporary name: it takes its place. False when there is no such copy.</summary>
    private static bool FinishInterruptedSave(string filePath, ProfileChecksum sum)
    {
        string temp = ProfileFiles.Of(filePath).TempCopy;
        try
        {
            if (!File.Exists(temp) || !sum.Matches(File.ReadAllBytes(temp))) return false;
            File.Move(temp, filePath);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>True unless the copy's own checksum disagrees with it. A copy caught between two moves of a save
    /// sits beside the checksum of another generation: any checksum that matches vouches for it. A copy with no
    /// checksum (written before checksums were kept) is judged by its read alone.</summary>
    private static bool Check(byte[] bytes, int generation, ProfileChecksum?[] sums, out long number)
    {
        number = 0;
        if (sums[generation] is { } own && own.Matches(bytes))
        {
            number = own.SaveNumber;
            return true;
        }
        foreach (var other in sums)
        {
            if (other != null && other.Matches(bytes))
            {
                number = other.SaveNumber;
                return true;
            }
        }
        return sums[generation] == null;
    }

    private static T? TryRead<T>(byte[] bytes, Func<byte[], T> read) where T : class
    {
        try
        {
            return read(bytes);
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    private static string? TryReadSum(string copy, out ProfileChecksum? sum)
    {
        sum = null;
        string path = ProfileGenerations.SumPathOf(copy);
        try
        {
            if (!File.Exists(path)) return null;
            // A checksum file that holds no line passing its own check counts as absent: with the checksum known
            // for damage, the copy beside it is judged by its read.
            sum = ProfileChecksum.Parse(File.ReadAllText(path));
            return null;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{path}: {e.Message}";
        }
    }

    private static List<string> MoveAside(string filePath, List<string> damaged, bool newestMissing, DateTime now)
    {
        var moved = new List<string>();
        if (newestMissing)
        {
            try
            {
                moved.Add(ProfileGenerations.MoveSumAside(filePath, now));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                moved.Add(ProfileGenerations.SumPathOf(filePath));
            }
        }
        foreach (string copy in damaged)
        {
            try
            {
                moved.Add(ProfileGenerations.MoveAside(copy, now));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // It stays where it is; the next save shifts it down with the others.
                moved.Add(copy);
            }
        }
        return moved;
    }

    private static ProfileLoad<T> Refused<T>(string problem) where T : class => new(null, -1, 0, [], problem);
}
