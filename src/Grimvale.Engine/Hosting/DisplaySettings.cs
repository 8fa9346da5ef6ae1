using Grimvale.Engine.Platform;

namespace Grimvale.Engine.Hosting;

/// <summary>The player's display choices in the settings: the display mode, vsync and the frame-rate cap. The window
/// host applies a change on the next frame.</summary>
public sealed class DisplaySettings
{
    public const string ModeKey = "DisplayMode";
    public const string VSyncKey = "VSync";
    public const string FrameCapKey = "FrameCap";

    /// <summary>The caps offered; 0 is no cap.</summary>
    public static readonly IReadOnlyList<int> FrameCaps = [60, 120, 144, 0];

    public const int DefaultFrameCap = 144;

    private readonly SettingsStore settings;

    public DisplaySettings(SettingsStore settings) => this.settings = settings;

    public DisplayMode Mode
    {
        get
        {
            int v = settings.GetInt(ModeKey, 0);
            return Enum.IsDefined((DisplayMode)v) ? (DisplayMode)v : DisplayMode.Windowed;
        }
        set => Store(ModeKey, (int)value);
    }

    public bool VSync
    {
        get => settings.GetInt(VSyncKey, 1) != 0;
        set => Store(VSyncKey, value ? 1 : 0);
    }

    /// <summary>Frames a second at most (60, 120, 144), or 0 for as many as the machine draws.</summary>
    public int FrameCap
    {
        get
        {
            int v = settings.GetInt(FrameCapKey, DefaultFrameCap);
            return FrameCaps.Contains(v) ? v : DefaultFrameCap;
        }
        set => Store(FrameCapKey, FrameCaps.Contains(value) ? value : DefaultFrameCap);
    }

    /// <summary>The mode after F11 or Alt+Enter: a window covers the display without borders (quick to switch, and
    /// other windows stay reachable), and either full-screen mode goes back to the window.</summary>
    public static DisplayMode Toggled(DisplayMode mode) => mode == DisplayMode.Windowed ? DisplayMode.Borderless : DisplayMode.Windowed;

    private void Store(string key, int value)
    {
        settings.SetInt(key, value);
        settings.Save();
    }
}
