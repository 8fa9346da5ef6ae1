/*
 * Compares the server's GameRanges constants with the lengths of the lists in the game's JSON data
 * files, so content cannot grow or shrink without the server's limits following.
 */
using System.Text.Json;
using Grimvale.Server.Leaderboard;

namespace Grimvale.Server.Tests.Leaderboard;

public sealed class GameRangesTests
{
    /// <summary>The server checks reports against its own copy of the game's counts: they must be the content's.</summary>
    [Theory]
    [InlineData("stages.json", "stages", GameRanges.Stages)]
    [InlineData("characters.json", null, GameRanges.Characters)]
    [InlineData("cardInfo.json", null, GameRanges.Cards)]
    [InlineData("relics.json", null, GameRanges.Relics)]
    public void The_server_knows_as_many_of_each_as_the_game_has(string file, string? member, int expected)
    {
        // Climbs from the test's output folder to the one holding Grimvale.sln, because the data
        // is read from the source tree.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Grimvale.sln"))) dir = dir.Parent;
        Assert.NotNull(dir);
        using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir!.FullName, "src", "Grimvale.Content", "data", file)));
        // Stages sit under a property of the root object; the other files are arrays themselves.
        var list = member == null ? json.RootElement : json.RootElement.GetProperty(member);
        Assert.Equal(expected, list.GetArrayLength());
    }
}
