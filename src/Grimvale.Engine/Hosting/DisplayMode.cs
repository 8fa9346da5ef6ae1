namespace Grimvale.Engine.Hosting;

/// <summary>How the window covers the display.</summary>
public enum DisplayMode
{
    Windowed = 0,

    /// <summary>A window without borders as large as the display.</summary>
    Borderless = 1,

    /// <summary>The display given over to the game.</summary>
    FullScreen = 2,
}
