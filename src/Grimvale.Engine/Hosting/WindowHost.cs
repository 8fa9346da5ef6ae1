using Grimvale.Engine.Audio;
using Grimvale.Engine.Hosting.Replays;
using Grimvale.Engine.Platform;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.Rendering.Text;
using Grimvale.Engine.UI;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework;
using Color = Microsoft.Xna.Framework.Color;
using Microsoft.Xna.Framework.Graphics;

namespace Grimvale.Engine.Hosting;

/// <summary>Runs the game's scenes in a desktop window through MonoGame: the art atlas on the GPU, the
/// audio device (silent without one), mouse, touch, keys and gamepad.</summary>
public sealed class WindowHost : Microsoft.Xna.Framework.Game
{
    private readonly HostOptions options;
    private readonly IGameApp app;
    private readonly GraphicsDeviceManager graphics;
    private readonly InputState input = new();
    private readonly InputMapper mapper = new();
    private SdlWindowFocus? windowFocus;
    private readonly List<Texture2D> pages = new();
    private readonly WorldRenderer world = new();
    private readonly FrameStats stats = new();
    private readonly FramePacer pacer = new();
    private readonly DrawStats drawStats = new();
    private SpriteBatch? batch;
    private QuadBatch? quads;
    private FontLibrary? fonts;
    private UiRenderer? ui;
    private UiBridge? bridge;
    private HostServices? services;
    private SceneManager? manager;
    private AudioSystem? audio;
    private StandInAds? ads;
    private WindowPlacement? placement;
    private DisplaySettings? display;
    private DisplayMode appliedMode;
    private bool appliedVSync = true;
    private bool toggleWasDown;
    private AtlasScale atlasScale;
    private float rescaleWait;

    /// <summary>How far the window's scale may drift from the atlas's before the art is rasterised again.</summary>
    private const float RescaleTolerance = 0.15f;

    /// <summary>Real seconds a new window size must hold before the art follows it (a drag resizes many times).</summary>
    private const float RescaleSettleSeconds = 0.4f;
    private double hostSeconds;
    private bool screenshotTaken;
    private Scene? settledScene;
    private int exitCode;
    private ReplayPlayer? player;
    private readonly ReplayControls replayControls = new();

    /// <summary>Stops the window with an exit code (a start-up fault is not 0).</summary>
    public void ExitWith(int code)
    {
        exitCode = code;
        Exit();
    }

    public WindowHost(HostOptions options, IGameApp app)
    {
        this.options = options;
        this.app = app;
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.Width,
            PreferredBackBufferHeight = options.Height,
            SynchronizeWithVerticalRetrace = !options.Uncapped,
            GraphicsProfile = GraphicsProfile.HiDef,
            // The world's opaque-core pre-pass needs a depth buffer to reject hidden pixels.
            PreferredDepthStencilFormat = DepthFormat.Depth24,
        };
        IsMouseVisible = true;
        IsFixedTimeStep = false;
        Window.AllowUserResizing = true;
        Window.Title = options.Title;
    }

    /// <summary>Set by the UI layer: draws the canvases after the world.</summary>
    public Action<HostServices, SpriteBatch, GraphicsDevice>? DrawUi { get; set; }

    /// <summary>Set by the game's UI layer: feeds the frame's input to the UI before the scene runs.</summary>
    public Action<HostServices, float>? UpdateUi { get; set; }

    public Color ClearColor { get; set; } = new(20, 18, 26);

    public int ExitCode => exitCode;

    public HostServices? HostServices => services;

    protected override void Initialize()
    {
        base.Initialize();
        Window.TextInput += (_, e) => input.Type(e.Character);
        Deactivated += (_, _) => input.LoseFocus();
        Activated += (_, _) => input.HasFocus = true;
    }

    protected override void LoadContent()
    {
        batch = new SpriteBatch(GraphicsDevice);
        quads = new QuadBatch(GraphicsDevice);
        world.OpaqueCores = GraphicsDevice.PresentationParameters.DepthStencilFormat != DepthFormat.None;
        var random = options.Seed.HasValue ? new RandomSource(options.Seed.Value) : RandomSource.FromEntropy();
        manager = new SceneManager(random);
        fonts = new FontLibrary(language: "English");
        ui = new UiRenderer(GraphicsDevice, fonts);
        bridge = new UiBridge { Fonts = fonts };
        manager.SceneCreated += bridge.OnSceneCreated;
        manager.SceneCreated += _ => MatchFontsToLanguage();
        var settings = SettingsStore.OpenIn(PersistentData.Path);
        if (settings.Problem != null) options.Notice(settings.Problem);
        placement = new WindowPlacement(settings);
        if (!options.SizeGiven) placement.Restore(this, graphics);
        display = new DisplaySettings(settings);
        ApplyDisplay(force: display.Mode != DisplayMode.Windowed || !display.VSync);
        int w = GraphicsDevice.PresentationParameters.BackBufferWidth, h = GraphicsDevice.PresentationParameters.BackBufferHeight;
        atlasScale = AtlasScale.ForWindow(w, h);
        // Without a cache for this scale another process builds it while the sound starts up here.
        var pending = SpriteAtlasCache.Begin(options.ArtFolder, Path.Combine(PersistentData.Path, "cache"), atlasScale, options.BuildArtApart);
        // The sound library reports every card it fails to find on the console; the player needs one line.
        using (NativeStderr.Silence()) audio = new AudioSystem(AudioOutputMode.Device);
        if (audio.IsSilent) options.Notice("no audio device: playing without sound");
        var atlas = pending.Finish();
        pending = null!;
        // A build here leaves every rasterised picture behind as garbage (about 45 MB of heap): it goes before the
        // driver takes its copy of the pages, so the two never stand in memory together.
        if (!atlas.FromCache) Settle(null);
        var sprites = SpriteLibraryLoader.FromAtlas(atlas.Atlas, GraphicsDevice, pages);
        // The page pixels live on the GPU now; the copies in memory go with the atlas.
        atlas = null!;
        SettingsStore.Current = settings;
        var appInfo = new AppInfo(Exit);
        ads = StandInAds.FromFile(Path.Combine(options.ContentRoot, "data", "ads.json"));
        services = new HostServices(manager, sprites, audio, settings, input, appInfo, ads, options.ContentRoot, headless: false)
        {
            Graphics = GraphicsDevice,
        };
        mapper.Bindings = services.Bindings;
        if (SdlClipboard.Open() is { } clipboard) services.Clipboard = clipboard;
        bridge.Clipboard = services.Clipboard;
        windowFocus = SdlWindowFocus.Open();
        services.Set(this);
        services.Set(fonts);
        services.Watcher = options.Watcher;
        if (options.Replay != null) services.Set(options.Replay);
        if (options.Replay?.IsPlaying == true)
        {
            player = new ReplayPlayer(options.Replay, options.ReplayCaption ?? "", options.ReplaySpeed) { FramePerDraw = options.Uncapped };
            services.Set(player);
        }
        WorldTextDrawer ??= DrawWorldText;
        // The atlas pages' copies, the font files and the sound renders are garbage now; the scene builds on a clean heap.
        Settle(null);
        string first = app.Configure(services);
        manager.LoadNow(first);
    }

    protected override void Update(GameTime gameTime)
    {
        if (manager == null || services == null) return;
        // A stall longer than a replay's longest frame is taken as that frame: the game's clock takes at most a quarter
        // of it anyway, and the recording stays readable.
        float dt = Math.Min((float)gameTime.ElapsedGameTime.TotalSeconds, ReplayLimits.MaxFrameSeconds);
        input.BeginFrame();
        if (IsActive) WatchFullScreenKeys();
        ApplyDisplay(force: false);
        FollowWindowScale(dt);
        bool active = IsActive;
        bool pointerOnWindow = !active && windowFocus?.PointerOver(Window.Handle) == true;
        mapper.Read(input, Window.ClientBounds.Width, Window.ClientBounds.Height, active, pointerOnWindow);
        // A press on the window without the focus acts, and gives the window the focus (a window manager would; a
        // bare X server does not).
        if (!active && input.PointerPressed) windowFocus?.TakeFocus(Window.Handle);
        var replay = options.Replay;
        if (player != null)
        {
            Watch(player, gameTime);
            base.Update(gameTime);
            return;
        }
        replay?.Capture(input, dt);
        Step(dt);
        audio?.Update();
        if (options.SimulateSeconds.HasValue && hostSeconds >= options.SimulateSeconds.Value && options.ScreenshotPath == null) Exit();
        base.Update(gameTime);
    }

    /// <summary>One frame of the game: the input in place, the scene and its helpers run for <paramref name="dt"/>.</summary>
    private void Step(float dt)
    {
        long start = stats.FrameStart();
        if (manager!.Current != null) bridge?.Feed(manager.Current, input);
        UpdateUi?.Invoke(services!, dt);
        app.BeforeFrame(services!);
        manager.Tick(dt);
        ads?.Tick(dt);
        app.AfterFrame(services!);
        stats.FrameEnd(start);
        hostSeconds += dt;
    }

    /// <summary>A replay plays at its recorded pace against the wall clock: this drawn frame plays the recorded
    /// frames that fell due since the last (several, or none), their input and times in place of the devices and the
    /// clock. The controls read the devices first.</summary>
    private void Watch(ReplayPlayer player, GameTime gameTime)
    {
        var size = Window.ClientBounds;
        replayControls.Handle(player, input.PointerPosition, input.PointerPressed && IsActive, IsActive ? Keyboard.GetState() : default,
            size.Width, size.Height);
        if (player.LeaveAsked || player.Finished)
        {
            Exit();
            return;
        }
        player.BeginUpdate(gameTime.ElapsedGameTime.TotalSeconds);
        bool first = true;
        while (true)
        {
            if (!first) input.BeginFrame();
            if (!player.TryNext(input, out float dt)) break;
            first = false;
            Step(dt);
        }
        audio?.Update();
        if (player.Finished) Exit();
    }

    protected override void Draw(GameTime gameTime)
    {
        if (options.ScreenshotPath != null && !screenshotTaken && hostSeconds >= options.ScreenshotAfter)
        {
            screenshotTaken = true;
            SaveScreenshot(options.ScreenshotPath);
            Exit();
        }
        if (manager?.Current != null && manager.Current != settledScene) Settle(manager.Current);
        long drawStart = DrawStats.Start();
        quads?.ResetCount();
        DrawFrame();
        base.Draw(gameTime);
        // The device counts since the last present, so this is the frame's own work; the world's quads are not its
        // sprite batches', so they are counted beside them.
        var metrics = GraphicsDevice.Metrics;
        drawStats.End(drawStart, metrics.DrawCount, metrics.SpriteCount + (quads?.QuadsDrawn ?? 0));
        if (manager?.Current != null) stats.MarkFirstFrame();
    }

    /// <summary>Before a new scene draws its first frame, the garbage of building it (and what the scene before it
    /// held) goes back to the system in one full collection, the pause hidden in the load, instead of sitting in the
    /// heap until the collector gets round to it.</summary>
    private void Settle(Scene? scene)
    {
        settledScene = scene;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    /// <summary>Without vsync holding it, the window would draw as fast as the machine goes; the player's frame-rate
    /// cap holds it (none when they chose unlimited, or when the run is uncapped, to measure).</summary>
    protected override void EndDraw()
    {
        base.EndDraw();
        int cap = display?.FrameCap ?? DisplaySettings.DefaultFrameCap;
        if (cap > 0 && !options.Uncapped) pacer.EndFrame(cap);
    }

    /// <summary>F11 and Alt+Enter switch between the window and the full screen.</summary>
    private void WatchFullScreenKeys()
    {
        var keys = Keyboard.GetState();
        bool alt = keys.IsKeyDown(Keys.LeftAlt) || keys.IsKeyDown(Keys.RightAlt);
        bool down = keys.IsKeyDown(Keys.F11) || alt && keys.IsKeyDown(Keys.Enter);
        if (down && !toggleWasDown && display != null) display.Mode = DisplaySettings.Toggled(display.Mode);
        toggleWasDown = down;
    }

    /// <summary>Puts the window in the mode and vsync the settings ask for, when they changed. Leaving the window
    /// keeps its place, and coming back restores it.</summary>
    private void ApplyDisplay(bool force)
    {
        if (display == null) return;
        var mode = display.Mode;
        bool vsync = display.VSync;
        if (!force && mode == appliedMode && vsync == appliedVSync) return;
        bool fromWindow = appliedMode == DisplayMode.Windowed;
        if (fromWindow && mode != DisplayMode.Windowed && IsWindowedRun) placement?.Remember(this);
        graphics.SynchronizeWithVerticalRetrace = vsync && !options.Uncapped;
        var screen = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        if (mode == DisplayMode.Windowed)
        {
            graphics.IsFullScreen = false;
            Window.IsBorderless = false;
            if (!fromWindow)
            {
                var size = placement?.RememberedSize(screen.Width, screen.Height) ?? (options.Width, options.Height);
                graphics.PreferredBackBufferWidth = size.Width;
                graphics.PreferredBackBufferHeight = size.Height;
            }
        }
        else
        {
            // Borderless is a plain window without borders over the whole display (alt-tab and other windows
            // stay quick); full screen takes the display over at its own resolution.
            graphics.PreferredBackBufferWidth = screen.Width;
            graphics.PreferredBackBufferHeight = screen.Height;
            graphics.HardwareModeSwitch = true;
            graphics.IsFullScreen = mode == DisplayMode.FullScreen;
            Window.IsBorderless = mode == DisplayMode.Borderless;
        }
        graphics.ApplyChanges();
        if (mode == DisplayMode.Borderless) Window.Position = Point.Zero;
        if (mode == DisplayMode.Windowed && !fromWindow && placement != null) placement.Restore(this, graphics);
        appliedMode = mode;
        appliedVSync = vsync;
    }

    /// <summary>The art is rasterised for the window's scale: once a resize or a display mode has left it more than a
    /// little off, and has held a moment, the pictures are drawn again at the new scale (from the cache when it has
    /// them), so 1x, 1.5x and 2x of the reference size all stay crisp.</summary>
    private void FollowWindowScale(float dt)
    {
        var pp = GraphicsDevice.PresentationParameters;
        // A minimised window (or one dragged tiny) keeps the art it has.
        if (services == null || pp.BackBufferWidth < WindowPlacement.MinimumSide || pp.BackBufferHeight < WindowPlacement.MinimumSide) return;
        var wanted = AtlasScale.ForWindow(pp.BackBufferWidth, pp.BackBufferHeight);
        float drift = MathF.Abs(wanted.CanvasScale / MathF.Max(0.01f, atlasScale.CanvasScale) - 1f);
        if (drift <= RescaleTolerance)
        {
            rescaleWait = 0f;
            return;
        }
        rescaleWait += dt;
        if (rescaleWait < RescaleSettleSeconds) return;
        rescaleWait = 0f;
        var atlas = SpriteAtlasCache.Begin(options.ArtFolder, Path.Combine(PersistentData.Path, "cache"), wanted, options.BuildArtApart).Finish();
        var old = pages.ToArray();
        pages.Clear();
        SpriteLibraryLoader.Refill(services.Sprites, atlas.Atlas, GraphicsDevice, pages);
        foreach (var page in old) page.Dispose();
        atlasScale = wanted;
    }

    /// <summary>A screenshot or timed run is not the player's window: it leaves the remembered place alone.</summary>
    private bool IsWindowedRun => options.ScreenshotPath == null && options.SimulateSeconds == null;

    private void DrawFrame()
    {
        var scene = manager?.Current;
        var camera = scene == null ? null : Camera2D.Main(scene);
        int w = GraphicsDevice.Viewport.Width, h = GraphicsDevice.Viewport.Height;
        bool drawsWorld = camera != null && quads != null && batch != null && services != null;
        // The helpers walk the world's sprites while the glyphs and the clear go on here (neither moves a scene object).
        if (drawsWorld) world.StartWalk(RenderList.Of(scene!), camera!, w, h);
        try
        {
            // New glyphs go into the font atlas before anything of the frame is drawn (see UiRenderer.Prepare).
            if (scene != null) ui?.Prepare(scene, new System.Numerics.Vector2(w, h));
            // One clear a frame: in the camera's background, or the window's colour when nothing films the scene.
            GraphicsDevice.Clear(camera == null ? ClearColor : new Color(camera.background.R, camera.background.G, camera.background.B));
            if (scene == null || batch == null || services == null) return;
            if (drawsWorld) world.Draw(quads!, RenderList.Of(scene), camera!, w, h, WorldTextDrawer);
            ui?.Draw(scene, batch, new System.Numerics.Vector2(w, h));
            DrawUi?.Invoke(services, batch, GraphicsDevice);
            app.DrawOverlay(services);
            if (player != null && ui != null) DrawReplayControls(player, w, h);
        }
        finally
        {
            world.EndWalk();
        }
    }

    private void DrawReplayControls(ReplayPlayer player, int w, int h)
    {
        fonts?.EnsureFor(player.Caption);
        fonts?.EnsureFor(player.LeaveLabel);
        replayControls.Draw(batch!, ui!.White, size => fonts?.GetFont(size, isBold: true), player, w, h);
    }

    /// <summary>Scenes load their texts in the stored language; the fonts follow it.</summary>
    private void MatchFontsToLanguage()
    {
        if (fonts == null || services == null) return;
        string language = services.Settings.GetString("Language", AppInfo.SystemLanguage());
        if (language != fonts.Language) fonts.SetLanguage(language);
    }

    private void DrawWorldText(FontStashSharp.Interfaces.IFontStashRenderer spriteBatch, string text, Vector2 center, float pixelHeight, Rendering.Color color, Rendering.Color outline, bool bold)
    {
        fonts?.EnsureFor(text);
        var font = fonts?.GetFont(pixelHeight, bold);
        if (font == null) return;
        var size = font.MeasureString(text);
        var at = center - size * 0.5f;
        if (outline.A > 0)
        {
            // The outline comes with the glyphs (a stroked glyph is cached once per size): one draw, not one per side.
            int d = (int)MathF.Max(1f, MathF.Round(pixelHeight / 14f));
            font.DrawText(spriteBatch, text, at - new Vector2(d, d), color.ToPremultiplied(), 0f, Vector2.Zero, null, 0f, 0f, 0f,
                FontStashSharp.TextStyle.None, FontStashSharp.FontSystemEffect.Stroked, d);
            return;
        }
        font.DrawText(spriteBatch, text, at, color.ToPremultiplied());
    }

    /// <summary>Draws world text (damage numbers); the host's own drawer unless the game sets another.</summary>
    public WorldRenderer.TextDrawer? WorldTextDrawer { get; set; }

    private void SaveScreenshot(string path)
    {
        int w = GraphicsDevice.PresentationParameters.BackBufferWidth, h = GraphicsDevice.PresentationParameters.BackBufferHeight;
        // The same depth buffer as the window's, so the picture is drawn the way the window draws it.
        using var target = new RenderTarget2D(GraphicsDevice, w, h, false, SurfaceFormat.Color, GraphicsDevice.PresentationParameters.DepthStencilFormat);
        GraphicsDevice.SetRenderTarget(target);
        DrawFrame();
        GraphicsDevice.SetRenderTarget(null);
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        using var file = File.Create(path);
        target.SaveAsPng(file, w, h);
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        if (IsWindowedRun && appliedMode == DisplayMode.Windowed) placement?.Remember(this);
        if (options.ReportPath != null) ReportWriter.Write(options.ReportPath, stats, hostSeconds, app, drawStats, player);
        app.Shutdown();
        base.OnExiting(sender, args);
    }

    protected override void UnloadContent()
    {
        manager?.Current?.Unload();
        foreach (var p in pages) p.Dispose();
        pages.Clear();
        audio?.Dispose();
        ui?.Dispose();
        fonts?.Dispose();
        batch?.Dispose();
        quads?.Dispose();
        base.UnloadContent();
    }

    /// <summary>Opens the window and runs until it closes; returns the exit code.</summary>
    public int RunWindow()
    {
        Run();
        return exitCode;
    }
}
