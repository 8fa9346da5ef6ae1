/*
 * Searches the source text of the game and engine folders for direct clock, random and
 * BinaryFormatter calls, and fails with a list of the places found. It reads the files on disk, so
 * the tests must run from inside the source tree.
 */
using System.Text.RegularExpressions;

namespace Grimvale.Game.Tests.Style;

/// <summary>Game and engine code take time and chance from the host's services, so runs repeat under a seed.</summary>
public class BannedCallsTests
{
    private static readonly Regex Banned = new(@"\bDateTime\.(Now|UtcNow|Today)\b|\bnew\s+Random\s*\(|\bRandom\.Shared\b|\bBinaryFormatter\b", RegexOptions.Compiled);

    private static string RepoRoot()
    {
        // Climbs from the test's output folder to the one holding the solution file; past the
        // drive's root the parent is null and the method throws.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Grimvale.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("Grimvale.sln not found above the test folder.");
    }

    [Theory]
    [InlineData("src/Grimvale.Game")]
    [InlineData("src/Grimvale.Engine")]
    public void NoClockOrRandomOutsideThePlatformServices(string folder)
    {
        var root = Path.Combine(RepoRoot(), folder);
        // Build output and Platform folders are skipped, as are lines that begin with a comment.
        // The line index starts at 0, hence the + 1 in the report.
        var offenders = Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            .Where(f => !f.Replace('\\', '/').Contains("/Platform/"))
            .SelectMany(f => File.ReadLines(f).Select((line, i) => (f, i, line)))
            .Where(x => !x.line.TrimStart().StartsWith("//") && Banned.IsMatch(x.line))
            .Select(x => $"{Path.GetRelativePath(root, x.f)}:{x.i + 1}: {x.line.Trim()}")
            .ToList();
        Assert.True(offenders.Count == 0, "Use WallClock/RandomSource instead:\n" + string.Join("\n", offenders));
    }
}
