/*
 * Checks that DataFolderLock lets a folder have one holder at a time: TryTake returns null while
 * the folder is held, other folders stay free, and disposing the holder releases it.
 */
using Grimvale.Engine.Platform;
using Grimvale.Engine.Tests.Rendering;

namespace Grimvale.Engine.Tests.Platform;

public class DataFolderLockTests
{
    [Fact]
    public void OneGameAtATimeHoldsAFolderAndTheHoldEndsWithIt()
    {
        using var temp = new TempFolder();
        string folder = temp.Sub("data");
        string other = temp.Sub("other");
        Directory.CreateDirectory(folder);
        Directory.CreateDirectory(other);

        var first = DataFolderLock.TryTake(folder);
        Assert.NotNull(first);
        Assert.Null(DataFolderLock.TryTake(folder));
        using (var elsewhere = DataFolderLock.TryTake(other)) Assert.NotNull(elsewhere);

        // Disposed by hand, because the hold must end before the next take.
        first!.Dispose();
        using var again = DataFolderLock.TryTake(folder);
        Assert.NotNull(again);
    }
}
