/*
 * Tests the two checks of DataFolderCheck, Problem for a folder and FileProblem for a single file
 * path; both answer null when the place is usable and a message when it is not. Each test builds
 * its situation on the real disk inside its own TempFolder.
 */
using Grimvale.Engine.Platform;
using Grimvale.Engine.Tests.Rendering;

namespace Grimvale.Engine.Tests.Platform;

public class DataFolderCheckTests
{
    [Fact]
    public void AWritableFolderPassesAndKeepsNoProbe()
    {
        using var temp = new TempFolder();
        string folder = temp.Sub("new/Grimvale");
        // Sub only gives a path, so Problem has to create both missing levels itself; otherwise
        // the listing below would throw.
        Assert.Null(DataFolderCheck.Problem(folder));
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }

    [Theory]
    [InlineData("a file in its place")]
    [InlineData("a file as its parent")]
    [InlineData("a read-only folder")]
    public void AFolderThatCannotHoldTheProfileIsNamed(string fault)
    {
        using var temp = new TempFolder();
        string folder = temp.Sub("data");
        switch (fault)
        {
            case "a file in its place":
                File.WriteAllText(folder, "x");
                break;
            case "a file as its parent":
                File.WriteAllText(folder, "x");
                // The message must name the path that was asked for, so folder moves on to the
                // inner path, which cannot exist below a regular file.
                folder = Path.Combine(folder, "inner");
                break;
            default:
                // Permissions do not stop the superuser (CI runs as root): there the case says nothing.
                if (Environment.UserName == "root" || OperatingSystem.IsWindows()) return;
                Directory.CreateDirectory(folder);
                // Without the write bit the folder exists and can be listed, but nothing can be
                // created in it.
                File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                break;
        }
        string? problem = DataFolderCheck.Problem(folder);
        Assert.NotNull(problem);
        Assert.Contains(folder, problem);
        Assert.DoesNotContain('\n', problem);
    }

    [Fact]
    public void AReportPathInAMissingFolderIsRefusedAtOnce()
    {
        using var temp = new TempFolder();
        Assert.NotNull(DataFolderCheck.FileProblem(temp.Sub("no/such/report.json")));
        // An existing folder is refused as a file path, while a file that does not exist yet
        // passes if its folder does.
        Assert.NotNull(DataFolderCheck.FileProblem(temp.Path));
        Assert.Null(DataFolderCheck.FileProblem(temp.Sub("report.json")));
    }
}
