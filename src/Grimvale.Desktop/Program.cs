using Grimvale.Desktop;
using Grimvale.Engine.Hosting;
using Grimvale.Engine.Hosting.Replays;
using Grimvale.Engine.Platform;
using Grimvale.Engine.Rendering;
using Grimvale.Game;
using Grimvale.Game.Content;
using Grimvale.Game.Core;
using Grimvale.Game.Online;
using Grimvale.Game.Scenes;

// A first start rasterises the art in a child of this program (see ArtBuildProcess); it touches nothing else.
if (args.Length > 0 && args[0] == ArtBuildProcess.Switch) return ArtBuildProcess.RunChild(args[1..]);

var cl = CommandLine.Parse(args, out string? error);
if (error != null)
{
    Console.Error.WriteLine("grimvale: " + error);
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}
if (cl.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}
if (cl.Host.Seed.HasValue) ResourceManager.MaskRandom.Reseed(cl.Host.Seed.Value);

// A replay is read and checked before anything else: a foreign or damaged file must never start a different run.
ReplaySession replay;
string? replayFolder = null;
RunRecording? replayed = null;
if (cl.ReplayPath != null)
{
    try
    {
        var file = ReplayFile.Read(ReplayFile.ReadBytes(cl.ReplayPath), SimulationBuild.Current);
        replayed = RunRecording.Read(file.Header);
        replay = new ReplaySession(file);
        cl.Host.ReplayCaption = cl.ReplayCaption ?? Path.GetFileName(cl.ReplayPath);
    }
    catch (Exception e) when (e is ReplayFormatException or IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine($"grimvale: cannot play the replay {cl.ReplayPath}: {OneLine(e.Message)}");
        return 2;
    }
    replayed.ApplyTo(cl.Game);
    // The replay plays on a profile of its own, made from the recorded numbers; the player's is never touched.
    replayFolder = Directory.CreateTempSubdirectory("grimvale-replay-").FullName;
    cl.DataDir = replayFolder;
}
else replay = new ReplaySession(SimulationBuild.Current);
cl.Host.Replay = replay;
// A board's Watch plays the fetched replay as --replay plays a file, in a window and on a profile of its own.
if (!cl.Host.Headless && cl.ReplayPath == null) cl.Host.Watcher = new ReplayWatchProcess(SimulationBuild.Current,
        (file, caption) => ["--replay", file, "--replay-caption", caption]);

try
{
    // Everything that would stop progress being kept is found before any play: a folder that cannot be
    // written, a report or screenshot that could not be written at the end, a profile that cannot be opened.
    string dataFolder = cl.DataDir != null ? Path.GetFullPath(cl.DataDir) : PersistentData.DefaultPath();
    string? startProblem = DataFolderCheck.Problem(dataFolder)
        ?? (cl.Host.ReportPath != null ? DataFolderCheck.FileProblem(Path.GetFullPath(cl.Host.ReportPath)) : null)
        ?? (cl.RecordPath != null ? DataFolderCheck.FileProblem(Path.GetFullPath(cl.RecordPath)) : null)
        ?? (cl.Host.ScreenshotPath != null ? DataFolderCheck.FileProblem(Path.GetFullPath(cl.Host.ScreenshotPath)) : null);
    if (startProblem != null) return CannotStart(startProblem);
    using var folderLock = DataFolderLock.TryTake(dataFolder);
    if (folderLock == null)
        return CannotStart($"another Grimvale is already playing with the data folder {dataFolder}; close it first, or give this one another --data-dir");
    PersistentData.Path = dataFolder;
    Data.Open(PersistentData.Path, WallClock.Current);
    if (cl.Host.ContactSheetPath != null)
    {
        var atlas = SpriteAtlasCache.LoadOrBuild(cl.Host.ArtFolder, Path.Combine(PersistentData.Path, "cache"),
            AtlasScale.ForWindow(cl.Host.Width, cl.Host.Height));
        ContactSheet.Write(atlas.Atlas, cl.Host.ContactSheetPath);
        Console.WriteLine($"Contact sheet of {atlas.Atlas.Regions.Count} sprites written to {cl.Host.ContactSheetPath}.");
        return 0;
    }
    string? problem = StartChecks.Check(cl.Game, Path.Combine(cl.Host.ContentRoot, "data"));
    if (problem != null)
    {
        Console.Error.WriteLine("grimvale: " + problem);
        return 2;
    }
    cl.Host.Title = "Grimvale " + AppInfo.BuildVersion;
    cl.Host.BuildArtApart = ArtBuildProcess.ForThisProgram();
    cl.Host.Notice = line => Console.Error.WriteLine("grimvale: " + line);
    if (!cl.Host.Headless && DisplayProbe.MissingReason() is { } noDisplay)
    {
        if (cl.Host.ScreenshotPath == null)
        {
            Console.Error.WriteLine($"grimvale: no display to open a window on ({noDisplay}); to play without one, run with --headless");
            return 2;
        }
        Console.Error.WriteLine("grimvale: no display: drawing the screenshot offscreen");
    }
    if (cl.TraceSaves) Data.Saved += number => Console.WriteLine($"saved {number}");
    try
    {
        Data.Load();
    }
    catch (ProfileAccessException e)
    {
        return CannotStart($"the profile cannot be opened ({e.Message}); it is not damaged and nothing was changed: "
            + "close the program holding it or give this user access, then start again");
    }
    if (cl.TraceSaves) Console.WriteLine($"loaded {Data.LoadedSaveNumber}");
    if (replayed != null)
    {
        replayed.ApplyTo(Data.Instance);
        Data.Save();
    }
    // With no --server and no --offline the game plays on the official server the build names, if it answers,
    // and otherwise brings its own server.
    if (cl.Game.Server == null && !cl.Game.Offline && !cl.Host.Headless)
        cl.Game.Server = OfficialServer.Choose(OfficialServer.FromBuild(), address => OfficialServer.Answers(address));
    EmbeddedServer? server = null;
    if (cl.Game.Server == null && !cl.Game.Offline)
    {
        server = EmbeddedServer.TryStart(PersistentData.Path, out string? serverProblem);
        if (server != null)
        {
            cl.Game.Server = server.BaseAddress;
            Console.WriteLine($"grimvale: game server on {server.BaseAddress} (log: {server.LogPath})");
        }
        else
        {
            Console.Error.WriteLine($"grimvale: the built-in game server did not start ({serverProblem}); playing offline");
            cl.Game.Offline = true;
        }
    }
    try
    {
        var app = new GrimvaleApp(cl.Game);
        if (cl.Host.Headless) return Finished(Recorded(new HeadlessHost(cl.Host).Run(app)));
        WindowHost host;
        try
        {
            // Opening the window probes the desktop's libraries, which talk to the console; one line is enough.
            using (NativeStderr.Silence()) host = new WindowHost(cl.Host, app);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Console.Error.WriteLine($"grimvale: no window could be opened ({e.Message.Split('\n')[0].Trim()}); to play without one, run with --headless");
            return 2;
        }
        using (host) return Finished(Recorded(host.RunWindow()));
    }
    finally
    {
        server?.Dispose();
        if (replayFolder != null) TryDelete(replayFolder);
    }
}
catch (Exception e) when (e is TranslationException or ContentException or FormatException or IOException or UnauthorizedAccessException)
{
    return CannotStart(e.Message);
}
catch (Exception e)
{
    // One line for the player; the whole story goes to a file for whoever mends it.
    string log = CrashLog.Write(e);
    Console.Error.WriteLine($"grimvale: stopped by an unexpected {e.GetType().Name}: {OneLine(e.Message)}{(log.Length > 0 ? " (details in " + log + ")" : "")}");
    return 1;
}

// A run whose last save did not reach the disk says so and does not end as a success: progress would be lost.
int Finished(int code)
{
    if (Data.LastSaveFailure is not { } failure) return code;
    Console.Error.WriteLine("grimvale: " + failure.Line(PersistentData.Path));
    return code == 0 ? 1 : code;
}

// --record: the last run played is written when the game ends.
int Recorded(int code)
{
    if (cl.RecordPath == null) return code;
    var bytes = replay.ToFile();
    if (bytes == null)
    {
        Console.Error.WriteLine(replay.TooLong
            ? $"grimvale: the run went on past what a replay holds ({ReplayLimits.MaxGameSeconds / 3600:0} hours of game time or {ReplayLimits.MaxFrames:N0} frames), so no replay was written"
            : "grimvale: no run was played, so no replay was written");
        return code;
    }
    try
    {
        File.WriteAllBytes(cl.RecordPath, bytes);
        Console.WriteLine($"grimvale: replay of {replay.RecordedFrames} frames written to {cl.RecordPath} ({bytes.Length / 1024.0:0.0} KiB)");
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine($"grimvale: the replay could not be written to {cl.RecordPath}: {OneLine(e.Message)}");
        return code == 0 ? 1 : code;
    }
    return code;
}

static void TryDelete(string folder)
{
    try
    {
        Directory.Delete(folder, recursive: true);
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        // A temporary folder; the system clears it in time.
    }
}

static int CannotStart(string problem)
{
    Console.Error.WriteLine("grimvale: cannot start: " + OneLine(problem));
    return 1;
}

static string OneLine(string text) => text.ReplaceLineEndings(" ");
