namespace Grimvale.Game.Core;

/// <summary>Why a save did not reach the disk, in the words the player is told.</summary>
public enum SaveFailureKind
{
    DiskFull,
    FolderGone,
    NoPermission,
    Other,
}

/// <summary>Where the player is told of a failed save: each place tells once for each cause.</summary>
[Flags]
public enum SaveNoticePlace
{
    None = 0,
    Menu = 1,
    Battle = 2,
}

/// <summary>A save that failed: why, the system's own words, and the save number of the newest copy on disk.</summary>
public sealed record SaveFailure(SaveFailureKind Kind, string Message, long LastSaved)
{
    // Linux and macOS give the error number itself; Windows gives it inside an HRESULT.
    private const int NoSpace = 28, LinuxQuota = 122, MacQuota = 69;
    private const int WindowsDiskFull = unchecked((int)0x80070070), WindowsHandleDiskFull = unchecked((int)0x80070027);

    public static SaveFailureKind KindOf(Exception e) => e switch
    {
        UnauthorizedAccessException => SaveFailureKind.NoPermission,
        DirectoryNotFoundException => SaveFailureKind.FolderGone,
        IOException io when io.HResult is WindowsDiskFull or WindowsHandleDiskFull => SaveFailureKind.DiskFull,
        IOException io when !OperatingSystem.IsWindows() && (io.HResult == NoSpace || io.HResult == (OperatingSystem.IsMacOS() ? MacQuota : LinuxQuota)) => SaveFailureKind.DiskFull,
        _ => SaveFailureKind.Other,
    };

    /// <summary>The one line a run that ends on this failure prints.</summary>
    public string Line(string folder) => Kind switch
    {
        SaveFailureKind.DiskFull => "the disk is full",
        SaveFailureKind.FolderGone => "the data folder is gone",
        SaveFailureKind.NoPermission => "the data folder may not be written",
        _ => "the data folder cannot be written",
    } + $" ({Message.ReplaceLineEndings(" ")}): the last save failed, so the progress since save {LastSaved} is not on disk in {folder}";
}
