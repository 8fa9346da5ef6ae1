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

    public enum State
    {
        Playable,
        /// <summary>Recorded by a build whose simulation this one does not run: it would play another run.</summary>
        OtherVersion,
        Damaged,
    }

    /// <summary>Every kept replay, newest first, with what playing it here would give.</summary>
    public static List<(string path, State state)> List(string dataFolder, ReplayBuild build)
    {
        var list = new List<(string, State)>();
        string folder = Folder(dataFolder);
        if (!Directory.Exists(folder)) return list;
        var files = Directory.GetFiles(folder, "*" + Extension);
        Array.Sort(files, (a, b) => StringComparer.Ordinal.Compare(b, a));
        foreach (string file in files) list.Add((file, Check(file, build)));
        return list;
    }

    public static State Check(string path, ReplayBuild build)
    {
        try
        {
            RunRecording.Read(ReplayFile.Read(ReplayFile.ReadBytes(path), build).Header);
            return State.Playable;
        }
        catch (ReplayFormatException e)
        {
            return e.Problem == ReplayProblem.OtherBuild ? State.OtherVersion : State.Damaged;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return State.Damaged;
        }
    }

    /// <summary>The shelf in one line: how many are kept, and how many were recorded by another version or are
    /// damaged (those are not played).</summary>
    public static string Summary(IReadOnlyList<(string path, State state)> shelf)
    {
        var text = new System.Text.StringBuilder(string.Format(CultureInfo.InvariantCulture, GameText.Ui(UiTexts.ReplaysKept), shelf.Count));
        int other = shelf.Count(e => e.state == State.OtherVersion), damaged = shelf.Count(e => e.state == State.Damaged);
        if (other > 0) text.Append(" · ").Append(other).Append(' ').Append(GameText.Ui(UiTexts.ReplayOtherVersion));
        if (damaged > 0) text.Append(" · ").Append(damaged).Append(' ').Append(GameText.Ui(UiTexts.ReplayDamaged));
        return text.ToString();
    }

    /// <summary>Leaves the newest <see cref="Kept"/> replays; names sort by their time.</summary>
    public static void Prune(string folder)
    {
        var files = Directory.GetFiles(folder, "*" + Extension);
        Array.Sort(files, StringComparer.Ordinal);
        for (int i = 0; i < files.Length - Kept; i++) File.Delete(files[i]);
    }
}
