using System.Diagnostics;
using Grimvale.Engine.Rendering;

namespace Grimvale.Engine.Hosting.Replays;

/// <summary>Watching a board's replay: the bytes are checked here, written to a temporary file, and this program is
/// started again to play that file as the program's own replay option does: its own window, a throwaway profile,
/// offline, with the pause, speed, progress and Leave controls. Leave or the replay's end closes that window; the player's game, profile and menu stay exactly as
/// they were, since nothing of them is shared with the watched run.</summary>
public sealed class ReplayWatchProcess : IReplayWatcher
{
    private readonly ReplayBuild build;
    private readonly Func<string, string, IEnumerable<string>> arguments;
    private readonly Func<ProcessStartInfo?> self;
    private readonly Action<ProcessStartInfo, string> start;

    /// <param name="arguments">the program's arguments that play a file (its path) with a caption</param>
    /// <param name="self">the command that starts this program again</param>
    /// <param name="start">starts the command and deletes the folder once it ends (a test passes its own)</param>
    public ReplayWatchProcess(ReplayBuild build, Func<string, string, IEnumerable<string>> arguments,
        Func<ProcessStartInfo?>? self = null, Action<ProcessStartInfo, string>? start = null)
    {
        this.build = build;
        this.arguments = arguments;
        this.self = self ?? ArtBuildProcess.SelfStart;
        this.start = start ?? StartAndTidy;
    }

    public WatchStart Watch(byte[] file, string caption)
    {
        try
        {
            ReplayFile.Read(file, build);
        }
        catch (ReplayFormatException)
        {
            return WatchStart.Refused;
        }
        if (self() is not { } command) return WatchStart.Unavailable;
        string? folder = null;
        try
        {
            folder = Directory.CreateTempSubdirectory("grimvale-watch-").FullName;
            string path = Path.Combine(folder, "watched.grimreplay");
            File.WriteAllBytes(path, file);
            var watch = new ProcessStartInfo(command.FileName) { UseShellExecute = false };
            foreach (string a in command.ArgumentList) watch.ArgumentList.Add(a);
            foreach (string a in arguments(path, caption)) watch.ArgumentList.Add(a);
            start(watch, folder);
            return WatchStart.Started;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            if (folder != null) TryDelete(folder);
            return WatchStart.Unavailable;
        }
    }

    private static void StartAndTidy(ProcessStartInfo command, string folder)
    {
        var process = new Process { StartInfo = command, EnableRaisingEvents = true };
        process.Exited += (_, _) =>
        {
            TryDelete(folder);
            process.Dispose();
        };
        if (!process.Start()) throw new InvalidOperationException("the replay's window did not start");
    }

    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temporary folder left behind is the system's to clear.
        }
    }
}
