using Microsoft.Win32.SafeHandles;

namespace Grimvale.Engine.Platform;

/// <summary>Folders and files only the player may read: the data folder holds the identifier that claims the
/// player's account. On Linux and macOS folders are 0700 and files 0600; Windows keeps the user's profile rights.</summary>
public static class PrivateFiles
{
    private const UnixFileMode FolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const UnixFileMode FileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode Others = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
        | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;

    /// <summary>Makes the folder when it is missing; takes the group's and others' rights off one that exists,
    /// unless it is a folder shared by design (sticky or writable by others, like /tmp) or the player's home: a
    /// data folder pointed at such a place must not lock everyone else out of it.</summary>
    public static void MakeFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
            return;
        }
        if (!Directory.Exists(folder))
        {
            Directory.CreateDirectory(folder, FolderMode);
            return;
        }
        try
        {
            var mode = File.GetUnixFileMode(folder);
            if ((mode & Others) != 0 && !IsShared(folder, mode)) File.SetUnixFileMode(folder, mode & ~Others);
        }
        catch (UnauthorizedAccessException)
        {
            // Another user's folder lent to the game: its owner decides.
        }
    }

    /// <summary>A folder others are meant to use: sticky, writable by others, or the player's home folder.</summary>
    public static bool IsShared(string folder, UnixFileMode mode)
    {
        if ((mode & (UnixFileMode.StickyBit | UnixFileMode.OtherWrite)) != 0) return true;
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return home.Length > 0 && string.Equals(Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)),
            Path.TrimEndingDirectorySeparator(Path.GetFullPath(home)), StringComparison.Ordinal);
    }

    /// <summary>Opens the file for writing, made or cut to nothing, readable by the player alone.</summary>
    public static SafeFileHandle Create(string path)
    {
        var handle = File.OpenHandle(path, System.IO.FileMode.Create, FileAccess.Write, FileShare.None);
        try
        {
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(handle, FileMode);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
        return handle;
    }

    /// <summary>Writes the bytes as the whole file, readable by the player alone, and flushes them to the disk.</summary>
    public static void WriteFlushed(string path, ReadOnlySpan<byte> bytes)
    {
        using var handle = Create(path);
        RandomAccess.Write(handle, bytes, 0);
        RandomAccess.FlushToDisk(handle);
    }
}
