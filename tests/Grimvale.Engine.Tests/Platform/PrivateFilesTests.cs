using Grimvale.Engine.Platform;
using Grimvale.Engine.Tests.Rendering;

namespace Grimvale.Engine.Tests.Platform;

public class PrivateFilesTests
{
    private const UnixFileMode Open = (UnixFileMode)0b111_101_101;

    [Theory]
    // A data folder of the game's own that an older build made readable by all is tightened.
    [InlineData(0b111_101_101, 0b111_000_000)]
    [InlineData(0b111_111_000, 0b111_000_000)]
    // Folders shared by design keep their rights: /tmp's sticky 1777, any folder others may write to.
    [InlineData(0b1_111_111_111, 0b1_111_111_111)]
    [InlineData(0b111_111_111, 0b111_111_111)]
    [InlineData(0b1_111_101_101, 0b1_111_101_101)]
    public void AnExistingFolderIsTightenedUnlessOthersAreMeantToUseIt(int before, int after)
    {
        if (OperatingSystem.IsWindows()) return;
        using var temp = new TempFolder();
        string folder = temp.Sub("data");
        Directory.CreateDirectory(folder);
        File.SetUnixFileMode(folder, (UnixFileMode)before);
        PrivateFiles.MakeFolder(folder);
        Assert.Equal((UnixFileMode)after, File.GetUnixFileMode(folder));
    }

    [Fact]
    public void TheHomeFolderAndANewFolderAreTreatedApart()
    {
        if (OperatingSystem.IsWindows()) return;
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        Assert.True(PrivateFiles.IsShared(home + "/", Open));
        using var temp = new TempFolder();
        string folder = temp.Sub("made/Grimvale");
        PrivateFiles.MakeFolder(folder);
        Assert.Equal((UnixFileMode)0b111_000_000, File.GetUnixFileMode(folder));
        Assert.False(PrivateFiles.IsShared(folder, Open));
    }
}
