/*
 * Stands up the real main menu for a test without a window or sound device: the constructor
 * prepares clock, profile folder, settings and host services, registers the scenes, loads the menu
 * and runs one frame, so a test can act on it at once. Tests then move it on frame by frame
 * through Tick, Run, Press and PressBack, and read the outcome from the properties. It replaces
 * the process-wide WallClock.Current and works on the static Data.Instance, so two of these must
 * not be in use at the same time. Dispose puts the earlier clock back.
 */
using Grimvale.Engine.Audio;
using Grimvale.Engine.Audio.Content;
using Grimvale.Engine.Hosting;
using Grimvale.Engine.Platform;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Scenes;
using Grimvale.Game.Core;
using Grimvale.Game.Menu;
using Grimvale.Game.Online;
using Grimvale.Game.Scenes;
using Grimvale.Game.Tests.Core;
using Grimvale.Game.Tests.TestSupport;

namespace Grimvale.Game.Tests.Menu;

/// <summary>The real main menu scene, headless, over a fresh profile, a fixed calendar clock and a small
/// stage list; a stand-in "Ingame" scene records that a run was started.</summary>
public sealed class MenuScene : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the clock from before the
    /// swap.
    /// </summary>
    private readonly WallClock previousClock = WallClock.Current;
    private readonly AudioSystem audio = new(AudioOutputMode.Headless);

    public static readonly DateTime Now = new(2026, 3, 14, 12, 0, 0);

    /// <summary>
    /// The hooks run at fixed points: beforeLoad gets the folder path before the settings are
    /// opened from it, settings runs before the host is built, and prepare changes the profile data
    /// before the menu loads.
    /// </summary>
    public MenuScene(Action<Data>? prepare = null, IEnumerable<StageInfo>? stages = null, Action<SettingsStore>? settings = null,
        Action<string>? beforeLoad = null, GameServerClient? server = null, bool realBattle = false)
    {
        Clock = new FixedWallClock(Now);
        WallClock.Current = Clock;
        Profile = new ProfileFolder(Clock);
        beforeLoad?.Invoke(Profile.Path);
        Manager = new SceneManager(new RandomSource(7));
        Settings = SettingsStore.OpenIn(Profile.Path);
        settings?.Invoke(Settings);
        Ads = new StandInAds(new Dictionary<string, AdReward>
        {
            ["menu_gems"] = new("Gem", 30),
            ["menu_gold"] = new("Gold", 3000),
            ["menu_energy"] = new("Energy", 10),
        }, countdownSeconds: 1f) { AutoClose = true };
        Host = new HostServices(Manager, TestContent.Sprites, audio, Settings, Input, new AppInfo(() => Quit = true, "1.2.3") { OpensUrls = false },
            Ads, AppContext.BaseDirectory, headless: true);
        if (server != null) Host.Set(server);
        Context = new GameContext(Host, TestContent.Audio, new GameOptions { Offline = true });
        var data = Data.Instance;
        // Dated to the starting moment so the menu finds no calendar time gone by; prepare runs
        // afterwards and may set an earlier time.
        data.LastPlayTime = Now.ToString(Data.LastPlayTimeFormat, System.Globalization.CultureInfo.InvariantCulture);
        prepare?.Invoke(data);
        // Made into one list outside the registration, so a menu that is loaded again gets the
        // same StageInfo objects.
        var list = (stages ?? DefaultStages()).ToList();
        Manager.Register(MainmenuScene.Name, s =>
        {
            MainmenuScene.Build(s, Context);
            s.FindComponent<MainMenuManager>()!.stageInfos = list;
        });
        Manager.Register(MainmenuScene.AltName, s => MainmenuScene.Build(s, Context));
        Manager.Register("Ingame", s =>
        {
            // Without realBattle the scene stays empty and a started run shows only in this count.
            IngameLoads++;
            if (realBattle) IngameScene.Build(s, Context);
        });
        Manager.LoadNow(MainmenuScene.Name);
        Tick();
    }

    public static IEnumerable<StageInfo> DefaultStages() =>
    [
        new StageInfo { nameIndex = 0, iconSprite = "ui/stage_0", rewards = [100, 20], energy = 5 },
        new StageInfo { nameIndex = 1, iconSprite = "ui/stage_1", rewards = [200, 40], energy = 6 },
        new StageInfo { nameIndex = 2, iconSprite = "ui/stage_2", rewards = [300, 60], energy = 7 },
        new StageInfo { nameIndex = 3, iconSprite = "ui/stage_3", rewards = [0, 0], energy = 8 },
    ];

    public FixedWallClock Clock { get; }

    public ProfileFolder Profile { get; }
    public SceneManager Manager { get; }
    public SettingsStore Settings { get; }
    public StandInAds Ads { get; }
    public InputState Input { get; } = new();
    public HostServices Host { get; }
    public GameContext Context { get; }
    public bool Quit { get; private set; }
    public int IngameLoads { get; private set; }

    /// <summary>
    /// Looked up on each read, so after a reload it gives the new manager; keep the old one in a
    /// local to compare them.
    /// </summary>
    public MainMenuManager Menu => MainMenuManager.Instance!;
    public MenuDialogs Dialogs => Menu.dialogs;
    public Data Data => Data.Instance;
    public ResourceManager Hub => ResourceManager.Instance!;

    /// <summary>The notice line's text when it is showing, else null.</summary>
    public string? Notice => Dialogs.noticeTextObject is { } n && n.gameObject.ActiveSelf ? n.noticeText!.text : null;

    public static string Ui(int n) => MenuFormat.Ui(n);

    /// <summary>One frame; the calendar clock moves with it.</summary>
    public void Tick(float seconds = 1f / 60f)
    {
        // The clock moves before the scene does, so code in this frame reads the new time.
        // Tick(0f) gives a frame in which no time passes.
        Clock.Advance(TimeSpan.FromSeconds(seconds));
        Input.BeginFrame();
        Manager.Tick(seconds);
        Ads.Tick(seconds);
    }

    public void Run(float seconds, float step = 0.1f)
    {
        // The small tolerance keeps float rounding from adding a frame: 0.5 s in steps of 0.1
        // gives five ticks. A part step is rounded up, so 0.25 s gives three. The step must be
        // above zero or the loop never ends.
        for (float t = 0f; t < seconds - 1e-4f; t += step) Tick(step);
    }

    public void PressBack()
    {
        // The press is set after BeginFrame so that it belongs to the frame the manager is about
        // to run. Ads do not move on in this frame.
        Input.BeginFrame();
        Input.BackPressed = true;
        Clock.Advance(TimeSpan.FromSeconds(1f / 60f));
        Manager.Tick(1f / 60f);
    }

    /// <summary>The object of that name in the tree under root, or null.</summary>
    public static GameObject? Named(GameObject root, string name)
    {
        // Depth first, parent before children, so the first match in that order wins when names
        // repeat.
        if (root.name == name) return root;
        for (int i = 0; i < root.Transform.ChildCount; i++)
            if (Named(root.Transform.GetChild(i).gameObject, name) is { } found) return found;
        return null;
    }

    /// <summary>One frame in which these keys or gamepad buttons went down.</summary>
    public void Press(Grimvale.Engine.Hosting.NavButtons buttons)
    {
        Input.BeginFrame();
        Input.NavPressed = buttons;
        Clock.Advance(TimeSpan.FromSeconds(1f / 60f));
        Manager.Tick(1f / 60f);
    }

    public void Dispose()
    {
        // The scene is unloaded first, while the fixed clock, audio and profile folder it may use
        // on its way out are still there.
        Manager.Current?.Unload();
        WallClock.Current = previousClock;
        audio.Dispose();
        Profile.Dispose();
    }
}
