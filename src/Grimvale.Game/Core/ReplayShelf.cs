using System.Globalization;
using Grimvale.Engine.Hosting.Replays;
using Grimvale.Engine.Platform;

namespace Grimvale.Game.Core;

/// <summary>Replays the player chose to keep: files in the data folder's replays/, named by when they were saved
/// and the stage, the newest twenty kept.</summary>
public static class ReplayShelf
{
    public const string FolderName = "replays";
    public const string Extension = ".replay";
    public const int Kept = 20;

    public static string Folder(string dataFolder) => Path.Combine(dataFolder, FolderName);

    /// <summary>Writes the run just played; the path written, or null when there is no run or it cannot be written.</summary>
    public static string? Save(ReplaySession? session, string dataFolder, WallClock clock, int stage)
    {
        var bytes = session?.ToFile();
        if (bytes == null) return null;
        try
        {
            string folder = Folder(dataFolder);
            Directory.CreateDirectory(folder);
            string stamp = clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            string path = Path.Combine(folder, $"{stamp}-stage{stage + 1}{Extension}");
            for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{stamp}-stage{stage + 1}-{n}{Extension}");
            AtomicFile.Write(path, bytes);
            Prune(folder);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Leaves the newest <see cref="Kept"/> replays; names sort by their time.</summary>
    public static void Prune(string folder)
    {
        var files = Directory.GetFiles(folder, "*" + Extension);
        Array.Sort(files, StringComparer.Ordinal);
        for (int i = 0; i < files.Length - Kept; i++) File.Delete(files[i]);
    }
}
