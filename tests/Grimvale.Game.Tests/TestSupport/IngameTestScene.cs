using Grimvale.Engine.Audio;
using Grimvale.Engine.Audio.Content;
using Grimvale.Engine.Hosting;
using Grimvale.Engine.Platform;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Scenes;
using Grimvale.Game.Battle;
using Grimvale.Game.Field;
using Grimvale.Game.Core;
using Grimvale.Game.Scenes;
using Grimvale.Game.Tests.Core;

namespace Grimvale.Game.Tests.TestSupport;

/// <summary>The real battle scene, headless, over a fresh profile and a seeded random source. Ticks by
/// whole 60 Hz frames.</summary>
public sealed class IngameTestScene : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <summary>
    /// Field initialisers run before the constructor body, so the profile folder is in place when
    /// the settings open in it.
    /// </summary>
    private readonly ProfileFolder profile = new();
    private readonly AudioSystem audio = new(AudioOutputMode.Headless);

    public IngameTestScene(int? character = 0, Action<Data>? prepare = null, bool autopilot = false, int seed = 1, int[]? relics = null,
        Grimvale.Game.Online.GameServerClient? server = null, Grimvale.Engine.Hosting.Replays.ReplaySession? replay = null,
        Action<SettingsStore>? settings = null, bool headless = true, PilotKind pilot = PilotKind.Expert, Action<GameOptions>? options = null,
        Grimvale.Game.Challenges.Challenge? challenge = null)
    {
        Manager = new SceneManager(new RandomSource(seed));
        Settings = SettingsStore.OpenIn(profile.Path);
        // Runs before the scene is built, so a language or text size set here already holds when
        // the labels are made.
        settings?.Invoke(Settings);
        Ads = new StandInAds(new Dictionary<string, AdReward> { [RunRevival.AdUnit] = new(RunRevival.Reward, 1) },
            countdownSeconds: 1f) { AutoClose = true };
        Host = new HostServices(Manager, TestContent.Sprites, audio, Settings, Input, new AppInfo(() => { }, "1.2.3") { OpensUrls = false },
            Ads, AppContext.BaseDirectory, headless: headless);
        Context = new GameContext(Host, TestContent.Audio, new GameOptions { Scene = "Ingame", Stage = 0, Character = character, Autopilot = autopilot, Pilot = pilot, Offline = true, Relics = relics });
        // Applied over the defaults above and before the load, so a caller can replace any of
        // them.
        options?.Invoke(Context.Options);
        if (challenge != null) Context.Run.BeginChallenge(challenge);
        if (server != null) Host.Set(server);
        if (replay != null) Host.Set(replay);
        // The last chance to change the live record before the battle is built from it.
        prepare?.Invoke(Data.Instance);
        Manager.Register(IngameScene.Name, s => IngameScene.Build(s, Context));
        // The menu is never built here: going to it only raises MenuLoads, which is how a test
        // sees that the battle was left.
        Manager.Register(MainmenuScene.Name, s => MenuLoads++);
        Manager.LoadNow(IngameScene.Name);
        Tick();
    }

    public SceneManager Manager { get; }
    public SettingsStore Settings { get; }
    public StandInAds Ads { get; }
    public InputState Input { get; } = new();
    public HostServices Host { get; }
    public GameContext Context { get; }
    public int MenuLoads { get; private set; }

    public Scene Scene => Manager.Current!;
    public IngameManager Run => IngameManager.Instance!;
    public RunRoster Roster => RunRoster.Of(Scene);
    public RunMissions Missions => RunMissions.Of(Scene);
    public BossBar BossBar => BossBar.Of(Scene);
    public RunPurse Purse => RunPurse.Of(Scene);
    public Player Player => Run.PlayerScript!;
    public CardManager Cards => CardManager.Instance!;
    public CardSystem Dialog => Cards.cardSystem!;

    /// <summary>
    /// One call is one step whatever its length: Tick(1f) gives the scene a single step of a
    /// second, not sixty frames.
    /// </summary>
    public void Tick(float seconds = Frame)
    {
        Input.BeginFrame();
        // The replay session, when one was set, captures the input and the step before the scene
        // runs on them.
        Host.Get<Grimvale.Engine.Hosting.Replays.ReplaySession>()?.Capture(Input, seconds);
        Manager.Tick(seconds);
        Ads.Tick(seconds);
    }

    /// <summary>Runs whole frames covering the given seconds of real time.</summary>
    public void RunFor(float seconds)
    {
        // Rounded, since a cast alone would drop a frame when the quotient falls just under a
        // whole number. 0.5 s gives 30 frames, and 0.005 s (0.3 of a frame) gives none.
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) Tick();
    }

    /// <summary>Reads the profile back from its folder, as the next start of the game would.</summary>
    public void ReopenProfile() => profile.Reopen();

    /// <summary>The profile's folder (the data folder of this battle).</summary>
    public string ProfilePath => profile.Path;

    public void Dispose()
    {
        // The scene goes first, while the audio and the profile folder it was built over still
        // exist.
        Manager.Current?.Unload();
        audio.Dispose();
        profile.Dispose();
    }
}
