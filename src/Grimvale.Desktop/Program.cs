using Grimvale.Desktop;
using Grimvale.Engine.Hosting;
using Grimvale.Engine.Platform;
using Grimvale.Engine.Rendering;
using Grimvale.Game;
using Grimvale.Game.Content;
using Grimvale.Game.Core;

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
if (cl.DataDir != null) PersistentData.Path = Path.GetFullPath(cl.DataDir);
Data.Open(PersistentData.Path, WallClock.Current);
if (cl.Host.Seed.HasValue) ResourceManager.MaskRandom.Reseed(cl.Host.Seed.Value);

try
{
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
    // With no --server and no --offline the game brings its own server.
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
        if (cl.Host.Headless) return new HeadlessHost(cl.Host).Run(app);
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
        using (host) return host.RunWindow();
    }
    finally
    {
        server?.Dispose();
    }
}
catch (Exception e) when (e is TranslationException or ContentException or FormatException)
{
    Console.Error.WriteLine("grimvale: cannot start: " + e.Message);
    return 1;
}
