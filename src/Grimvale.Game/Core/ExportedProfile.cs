using System.Globalization;
using Grimvale.Game.Core.Save;

namespace Grimvale.Game.Core;

/// <summary>The profile as it was when it went to the server under a transfer code, kept in the data folder as
/// "exported-yyyyMMddTHHmmss" until a later import or 30 days, so a code nobody used does not take the profile
/// with it.</summary>
public static class ExportedProfile
{
    public const string Prefix = "exported-";
    public const string StampFormat = "yyyyMMdd'T'HHmmss";
    public static readonly TimeSpan KeptFor = TimeSpan.FromDays(30);

    /// <summary>Copies the profile's newest file beside it; the copy's path, or null when it could not be kept.</summary>
    public static string? Keep(string profileFile, DateTime now)
    {
        try
        {
            string folder = Path.GetDirectoryName(Path.GetFullPath(profileFile)) ?? ".";
            string copy = Path.Combine(folder, Prefix + now.ToString(StampFormat, CultureInfo.InvariantCulture));
            Engine.Platform.AtomicFile.Write(copy, File.ReadAllBytes(profileFile));
            return copy;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The newest copy kept less than 30 days ago, after dropping the older ones; null for none.</summary>
    public static string? Newest(string folder, DateTime now)
    {
        string? newest = null;
        DateTime newestAt = DateTime.MinValue;
        foreach (var (path, at) in Copies(folder))
        {
            if (now - at >= KeptFor)
            {
                TryDelete(path);
                continue;
            }
            if (at >= newestAt)
            {
                newest = path;
                newestAt = at;
            }
        }
        return newest;
    }

    /// <summary>Makes the copy the profile's newest file again when it still reads as a profile, and drops it.</summary>
    public static bool Restore(string copy, string profileFile)
    {
        try
        {
            byte[] bytes = File.ReadAllBytes(copy);
            DataManager.Deserialize<Data>(bytes);
            ProfileGenerations.Write(profileFile, bytes);
            TryDelete(copy);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return false;
        }
    }

    /// <summary>Drops every copy: a later import has settled where the profile lives.</summary>
    public static void Forget(string folder)
    {
        foreach (var (path, _) in Copies(folder)) TryDelete(path);
    }

    private static IEnumerable<(string Path, DateTime At)> Copies(string folder)
    {
        string[] files;
        try
        {
            files = Directory.GetFiles(folder, Prefix + "*");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            yield break;
        }
        foreach (string file in files)
        {
            string stamp = Path.GetFileName(file)[Prefix.Length..];
            if (DateTime.TryParseExact(stamp, StampFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var at))
                yield return (file, at);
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
            // Tried again at the next look.
        }
    }
}
