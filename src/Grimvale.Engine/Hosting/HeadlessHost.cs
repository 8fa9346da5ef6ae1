/*
 * Drives a game through its scenes in a plain loop on the calling thread, with no wait between
 * frames. Run builds the services, lets the app configure itself and loads the scene it names,
 * then repeats the input, UI, scene and ad steps until the frame count, a quit request or the end
 * of a replay stops it. Game time is the sum of the frame steps rather than a clock reading. Once
 * the loop is entered, the report, the app's shutdown and the scene's unload follow even if a
 * frame throws.
 */
using Grimvale.Engine.Audio;
using Grimvale.Engine.Platform;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Scenes;

namespace Grimvale.Engine.Hosting;

/// <summary>Runs the game's scenes with no window, GPU or audio device: fixed 60 Hz frames as fast as the
/// machine goes.</summary>
public sealed class HeadlessHost
{
    public const float FrameSeconds = 1f / 60f;

    private readonly HostOptions options;

    public HeadlessHost(HostOptions options) => this.options = options;

    public HostServices? Services { get; private set; }

    public FrameStats Stats { get; } = new();

    /// <summary>Runs until the simulated time is over or the game quits; returns the exit code.</summary>
    public int Run(IGameApp app)
    {
        var random = options.Seed.HasValue ? new RandomSource(options.Seed.Value) : RandomSource.FromEntropy();
        var manager = new SceneManager(random);
        var bridge = new UiBridge();
        // Subscribed before Configure and LoadNow, so the bridge also hears of the first scene.
        manager.SceneCreated += bridge.OnSceneCreated;
        var sprites = SpriteLibraryLoader.FromArtFolder(options.ArtFolder);
        using var audio = new AudioSystem(AudioOutputMode.Headless);
        var settings = SettingsStore.OpenIn(PersistentData.Path);
        if (settings.Problem != null) options.Notice(settings.Problem);
        SettingsStore.Current = settings;
        var input = new InputState { ScreenWidth = options.Width, ScreenHeight = options.Height, HasFocus = true };
        // Set through AppInfo's callback and read only between frames, so the frame that asks to
        // quit still finishes.
        bool quit = false;
        var appInfo = new AppInfo(() => quit = true) { OpensUrls = false };
        var ads = StandInAds.FromFile(Path.Combine(options.ContentRoot, "data", "ads.json"));
        ads.AutoClose = true;
        var services = new HostServices(manager, sprites, audio, settings, input, appInfo, ads, options.ContentRoot, headless: true);
        var replay = options.Replay;
        if (replay != null) services.Set(replay);
        Services = services;
        string first = app.Configure(services);
        manager.LoadNow(first);
        // A replay lasts as long as its frames; otherwise --simulate says how long.
        long frames = replay?.IsPlaying != true && options.SimulateSeconds.HasValue ? (long)Math.Round(options.SimulateSeconds.Value / FrameSeconds) : long.MaxValue;
        double gameSeconds = 0;
        try
        {
            // Simulating 2 seconds gives 2 / (1/60) = 120 passes.
            for (long f = 0; f < frames && !quit; f++)
            {
                input.BeginFrame();
                float dt = FrameSeconds;
                if (replay?.IsPlaying == true)
                {
                    // Playback replaces the fixed step with the replay's own dt; when no frame is
                    // left, the run ends without counting one.
                    if (!replay.Next(input, out dt)) break;
                }
                else replay?.Capture(input, dt);
                // Timing starts after the replay step, so reading or capturing input is not
                // measured.
                long start = Stats.FrameStart();
                if (manager.Current != null) bridge.Feed(manager.Current, input);
                app.BeforeFrame(services);
                manager.Tick(dt);
                ads.Tick(dt);
                app.AfterFrame(services);
                Stats.FrameEnd(start);
                Stats.MarkFirstFrame();
                gameSeconds += dt;
            }
        }
        finally
        {
            // Written before Shutdown because the app is handed to the report too.
            if (options.ReportPath != null) ReportWriter.Write(options.ReportPath, Stats, gameSeconds, app);
            app.Shutdown();
            manager.Current?.Unload();
        }
        return 0;
    }
}
