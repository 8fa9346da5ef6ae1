using System.Globalization;
using Grimvale.Game.Core.Save;

namespace Grimvale.Game.Core;

/// <summary>The profile as it was when it went to the server under a transfer code, kept in the data folder as
/// "exported-yyyyMMddTHHmmss" until a later import or 30 days, so a code nobody used does not take the profile
/// with it. A checksum file beside it ("&lt;copy&gt;.sum", as beside the profile's own copies) catches a changed
/// bit before the copy is restored.</summary>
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
            byte[] bytes = File.ReadAllBytes(profileFile);
            // The checksum lands first: a copy is never without it, a checksum without its copy is never listed.
            WriteInPlace(ProfileGenerations.SumPathOf(copy), System.Text.Encoding.ASCII.GetBytes(ProfileChecksum.Of(bytes, 0).ToText()));
            WriteInPlace(copy, bytes);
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

    private static void WriteInPlace(string path, byte[] bytes)
    {
        string temp = Path.Combine(Path.GetDirectoryName(path) ?? ".", "." + Path.GetFileName(path) + ".tmp");
        Engine.Platform.PrivateFiles.WriteFlushed(temp, bytes);
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>Makes the copy the profile's newest file again when its checksum and its read pass, and drops it.
    /// A copy its checksum disagrees with is moved aside as damage, never restored or deleted. A copy whose
    /// checksum is missing or itself damaged (it holds no line passing its own check) is judged by its read.</summary>
    public static bool Restore(string copy, string profileFile)
    {
        try
        {
            byte[] bytes = File.ReadAllBytes(copy);
            string sumPath = ProfileGenerations.SumPathOf(copy);
            var sum = File.Exists(sumPath) ? ProfileChecksum.Parse(File.ReadAllText(sumPath)) : null;
            if (sum != null && !sum.Matches(bytes))
            {
                ProfileGenerations.MoveAside(copy, Data.Clock.Now);
                return false;
            }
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
            File.Delete(ProfileGenerations.SumPathOf(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Tried again at the next look.
        }
    }
}
