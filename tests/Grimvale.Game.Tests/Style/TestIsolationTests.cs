using System.Text.RegularExpressions;

namespace Grimvale.Game.Tests.Style;

/// <summary>The live player record, its data folder and the menu's and battle's singletons are shared by the whole
/// test process: a test class that touches them runs in the profile collection, one at a time, or it races every
/// other such class (a record swapped away mid-test, a notice from another test's failed save).</summary>
public class TestIsolationTests
{
    private static readonly Regex SharedState = new(
        @"\bnew\s+(MenuScene|IngameTestScene)\s*\(|\bIngameTestScene\.|\bData\.(Instance|FilePath|Save|Load|Folder)\b",
        RegexOptions.Compiled);

    private static string TestsRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Grimvale.sln"))) dir = dir.Parent;
        return Path.Combine(dir?.FullName ?? throw new DirectoryNotFoundException("Grimvale.sln not found above the test folder."),
            "tests", "Grimvale.Game.Tests");
    }

    [Fact]
    public void Every_test_class_that_touches_the_shared_profile_runs_in_a_collection()
    {
        var root = TestsRoot();
        var offenders = Directory.EnumerateFiles(root, "*Tests.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")
                && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            .Where(f =>
            {
                var text = File.ReadAllText(f);
                return SharedState.IsMatch(text) && !text.Contains("[Collection(");
            })
            .Select(f => Path.GetRelativePath(root, f))
            .ToList();
        Assert.True(offenders.Count == 0,
            "Put these in [Collection(ProfileCollection.Name)]:\n" + string.Join("\n", offenders));
    }
}
