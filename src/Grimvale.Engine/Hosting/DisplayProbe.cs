namespace Grimvale.Engine.Hosting;

/// <summary>Tells, before a window is asked for, whether the desktop has anywhere to show it.</summary>
public static class DisplayProbe
{
    /// <summary>Why no window can be shown ("DISPLAY is not set"), or null when a display is there or the
    /// platform always has one. An explicitly chosen video driver is trusted.</summary>
    public static string? MissingReason(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!string.IsNullOrEmpty(environment("SDL_VIDEODRIVER"))) return null;
        if (!string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))) return null;
        return "neither DISPLAY nor WAYLAND_DISPLAY is set";
    }
}
