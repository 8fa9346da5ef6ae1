/*
 * Checks how a failed save is classified and how it is reported and retried afterwards. The first
 * test maps exceptions to causes. The second makes saving fail by opening a data folder beneath a
 * plain file, follows the notices for menu and battle, then removes the obstacle and lets the
 * timed retry succeed. Its steps build on one another and on the state Data holds, so their order
 * matters.
 */
using Grimvale.Engine.Platform;
using Grimvale.Game.Core;

namespace Grimvale.Game.Tests.Core;

/// <summary>A save that fails is kept in mind with its cause, told once, tried again, and named in the line a
/// run ends with; the first save that lands clears it.</summary>
[Collection(ProfileCollection.Name)]
public sealed class SaveFailureTests : IDisposable
{
    private readonly ProfileFolder folder = new(new FixedWallClock(new DateTime(2026, 12, 24, 18, 10, 33)));

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Error number 28 means a full disk on Unix-like systems only, so on Windows the same
    /// exception counts as Other.
    /// </summary>
    public static TheoryData<string, SaveFailureKind> Causes => new()
    {
        { "no space", OperatingSystem.IsWindows() ? SaveFailureKind.Other : SaveFailureKind.DiskFull },
        { "windows disk full", SaveFailureKind.DiskFull },
        { "no permission", SaveFailureKind.NoPermission },
        { "folder gone", SaveFailureKind.FolderGone },
        { "other", SaveFailureKind.Other },
    };

    [Theory]
    [MemberData(nameof(Causes))]
    public void EachCauseIsNamed(string cause, SaveFailureKind kind)
    {
        // Windows reports a full disk as HRESULT 0x80070070, which exceeds int.MaxValue and
        // therefore needs the unchecked cast.
        Exception e = cause switch
        {
            "no space" => new IOException("No space left on device", 28),
            "windows disk full" => new IOException("There is not enough space on the disk.", unchecked((int)0x80070070)),
            "no permission" => new UnauthorizedAccessException("Access to the path is denied."),
            "folder gone" => new DirectoryNotFoundException("Could not find a part of the path."),
            _ => new IOException("Input/output error", 5),
        };
        Assert.Equal(kind, SaveFailure.KindOf(e));
    }

    [Fact]
    public void AFailedSaveIsToldOnceTriedAgainAndClearedByTheFirstThatLands()
    {
        Data.NewData();
        Data.Save();
        Data.Save();
        // The data folder's place taken by a file: every save fails until it goes.
        string blocker = Path.Combine(folder.Path, "drive");
        File.WriteAllText(blocker, "");
        string moved = Path.Combine(blocker, "data");
        Data.Open(moved, folder.Clock);
        Data.NewData();
        Data.Save();

        var failure = Data.LastSaveFailure;
        Assert.NotNull(failure);
        Assert.Equal(SaveFailureKind.FolderGone, failure.Kind);
        Assert.Equal(failure, Data.TakeSaveFailureNotice(SaveNoticePlace.Menu));
        // A second failure with the same cause must not bring the menu notice back.
        Data.Save();
        Assert.Null(Data.TakeSaveFailureNotice(SaveNoticePlace.Menu));
        // The next battle tells it too, once.
        Assert.Equal(failure, Data.TakeSaveFailureNotice(SaveNoticePlace.Battle));
        Assert.Null(Data.TakeSaveFailureNotice(SaveNoticePlace.Battle));
        Assert.Contains("the data folder is gone", failure.Line(moved));
        Assert.Contains("save 0", failure.Line(moved));

        File.Delete(blocker);
        // The obstacle is already gone, so a save tried now would land; the failure still standing
        // shows that nothing is tried before the full interval.
        Data.RetryFailedSave(Data.RetryMilliseconds - 1);
        Assert.NotNull(Data.LastSaveFailure);
        Data.RetryFailedSave(2 * Data.RetryMilliseconds);
        Assert.Null(Data.LastSaveFailure);
        Assert.True(File.Exists(Path.Combine(moved, Data.FileName)));
        Assert.Null(Data.TakeSaveFailureNotice(SaveNoticePlace.Menu));
    }
}
