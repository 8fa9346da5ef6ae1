/*
 * Picks the data folder: the override if one is set, otherwise a per-user location chosen by
 * operating system. DefaultPath only builds the text, while reading Path also creates the folder.
 */
namespace Grimvale.Engine.Platform;

/// <summary>The folder where the profile and the settings live.</summary>
public static class PersistentData
{
    private static string? overridePath;

    /// <summary>Set by --data-dir and by tests; otherwise the platform's per-user data folder.</summary>
    public static string Path
    {
        get
        {
            string path = overridePath ?? DefaultPath();
            // Runs on each read and does nothing when the folder exists; a folder that cannot be
            // created makes the read throw.
            Directory.CreateDirectory(path);
            return path;
        }
        set => overridePath = value;
    }

    public static string DefaultPath()
    {
        if (OperatingSystem.IsLinux())
        {
            string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            // An empty variable counts as unset, so a home of /home/ann gives
            // /home/ann/.local/share as the root.
            string root = string.IsNullOrEmpty(xdg) ? System.IO.Path.Combine(home, ".local", "share") : xdg;
            return System.IO.Path.Combine(root, "Grimvale");
        }
        if (OperatingSystem.IsMacOS())
        {
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return System.IO.Path.Combine(home, "Library", "Application Support", "Grimvale");
        }
        return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Grimvale");
    }
}
