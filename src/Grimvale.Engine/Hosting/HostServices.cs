using Grimvale.Engine.Audio;
using Grimvale.Engine.Platform;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Scenes;

namespace Grimvale.Engine.Hosting;

/// <summary>Everything a host hands to the game: scenes, art, sound, settings, input and platform services.</summary>
public sealed class HostServices
{
    public HostServices(SceneManager scenes, SpriteLibrary sprites, AudioSystem audio, SettingsStore settings, InputState input,
        AppInfo app, IRewardedAds ads, string contentRoot, bool headless)
    {
        Scenes = scenes;
        Sprites = sprites;
        Audio = audio;
        Settings = settings;
        Input = input;
        App = app;
        Ads = ads;
        ContentRoot = contentRoot;
        Headless = headless;
        Bindings = new InputBindings(settings);
    }

    /// <summary>The player's keys and gamepad buttons, read from and written to the settings.</summary>
    public InputBindings Bindings { get; }

    public SceneManager Scenes { get; }

    public SpriteLibrary Sprites { get; }

    public AudioSystem Audio { get; }

    public SettingsStore Settings { get; }

    public InputState Input { get; }

    public AppInfo App { get; }

    public IRewardedAds Ads { get; }

    /// <summary>The desktop's clipboard; runs without a desktop keep the text in memory.</summary>
    public IClipboard Clipboard { get; set; } = new MemoryClipboard();

    /// <summary>The folder holding data/, art/, audio/ and Translations/.</summary>
    public string ContentRoot { get; }

    public bool Headless { get; }

    /// <summary>Plays a replay handed over by the game (a board's Watch); null when this host cannot.</summary>
    public Replays.IReplayWatcher? Watcher { get; set; }

    /// <summary>Services of the window host (fonts, the graphics device); null when headless.</summary>
    public object? Graphics { get; set; }

    /// <summary>A place for host-specific extras keyed by type (the UI's event system, fonts).</summary>
    public Dictionary<Type, object> Extras { get; } = new();

    public T? Get<T>() where T : class => Extras.TryGetValue(typeof(T), out var v) ? (T)v : null;

    public void Set<T>(T value) where T : class => Extras[typeof(T)] = value;
}
