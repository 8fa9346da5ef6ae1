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
        for (int g = 0; g < ProfileGenerations.Count; g++)
        {
            string copy = ProfileGenerations.PathOf(filePath, g);
            byte[] bytes;
            try
            {
                if (!File.Exists(copy)) continue;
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
                return new ProfileLoad<T>(record, g, number, MoveAside(damaged, now), null);
            }
            damaged.Add(copy);
        }
        return new ProfileLoad<T>(null, -1, 0, MoveAside(damaged, now), null);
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
            // A checksum file that is not one (a flipped letter) counts as absent: the read still judges the copy.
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

    private static List<string> MoveAside(List<string> damaged, DateTime now)
    {
        var moved = new List<string>();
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
