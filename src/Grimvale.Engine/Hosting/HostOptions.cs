namespace Grimvale.Engine.Hosting;

/// <summary>How a host runs: headless or windowed, for how long, what it writes at the end.</summary>
public sealed class HostOptions
{
    public bool Headless;

    /// <summary>Seconds of game time to run, then exit; null runs until quit.</summary>
    public double? SimulateSeconds;

    public string? ScreenshotPath;

    /// <summary>Seconds of game time before the screenshot.</summary>
    public double ScreenshotAfter = 1;

    public int Width = 540;

    public int Height = 960;

    /// <summary>True when the window size was given on the command line; otherwise the last size is reopened.</summary>
    public bool SizeGiven;

    /// <summary>The window's title.</summary>
    public string Title = "Grimvale";

    /// <summary>Tells the player one line about the machine (no audio device, ...); the console by default.</summary>
    public Action<string> Notice = line => Console.Error.WriteLine(line);

    public int? Seed;

    /// <summary>Windowed: no vsync and no frame cap, so the frame rate shows what a frame costs.</summary>
    public bool Uncapped;

    public string? ReportPath;

    public string? ContactSheetPath;

    public string ContentRoot = AppContext.BaseDirectory;

    /// <summary>Records the game's runs, or plays one back in place of the devices and the clock.</summary>
    public Replays.ReplaySession? Replay;

    /// <summary>Windowed replay: the caption over its progress bar (the file's name, or whose run it is).</summary>
    public string? ReplayCaption;

    /// <summary>Windowed only: plays a replay the game hands over (a board's Watch).</summary>
    public Replays.IReplayWatcher? Watcher;

    /// <summary>Windowed replay: times the recorded pace it starts at.</summary>
    public float ReplaySpeed = 1f;

    public string ArtFolder => Path.Combine(ContentRoot, "art");

    /// <summary>Windowed: builds a missing art cache in another process (<see cref="Rendering.ArtBuildProcess"/>), so the
    /// window's process only ever reads it; null, or a build that fails there, builds it in the window's process.</summary>
    public Rendering.SpriteAtlasCache.BuildApart? BuildArtApart;
}
