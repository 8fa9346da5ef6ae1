/*
 * Checks the leaderboard panel in its offline, loading, filled and failed states, and the reading
 * of what the server sends. Fill is given ready pages from Page, while the server test runs the
 * whole path from Open or Show through a GameServerClient with a stubbed handler to the rows on
 * the panel. That path is asynchronous, so Until keeps ticking the menu until the answer shows.
 */
using System.Net;
using System.Text.Json;
using Grimvale.Game.Core;
using Grimvale.Game.Menu;
using Grimvale.Game.Online;
using Grimvale.Game.Tests.Core;
using Grimvale.Game.Tests.Online;
using Grimvale.Game.Ui;

namespace Grimvale.Game.Tests.Menu;

[Collection(ProfileCollection.Name)]
public sealed class LeaderboardPanelTests
{
    /// <summary>
    /// Rows get ranks from 1 and falling times. The player's own row is marked in the list only if
    /// mineInTop is set, and the total is at least the own rank: 100 rows and rank 150 give 150.
    /// </summary>
    private static LeaderboardPage Page(int rows, long? mineRank, bool mineInTop = false) => new(
        Enumerable.Range(1, rows).Select(r => new LeaderboardRow(r, "P" + r, 1000 - r, r % 3, mineInTop && r == mineRank)).ToList(),
        mineRank is { } m ? new LeaderboardRow(m, "Me", 10, 1, true) : null, Math.Max(rows, mineRank ?? 0));

    [Fact]
    public void Offline_the_board_says_so_in_one_line()
    {
        using var menu = new MenuScene();
        menu.Menu.leaderboard!.Open();
        menu.Tick();
        Assert.Equal(MenuScene.Ui(UiTexts.LeaderboardOffline), menu.Menu.leaderboard.StatusText);
        Assert.Equal(0, menu.Menu.leaderboard.ShownRows);
        Assert.True(menu.Menu.leaderboard.Root.ActiveSelf);
    }

    /// <summary>
    /// The line below appears when the board has rows and none of them is the player's, even if the
    /// player has no rank at all, as in the last case. An empty board shows only its message.
    /// </summary>
    [Theory]
    [InlineData(0, null, false, 0, true, false)]
    [InlineData(1, 1L, true, 1, false, false)]
    [InlineData(100, 150L, false, 100, false, true)]
    [InlineData(100, 7L, true, 100, false, false)]
    [InlineData(3, null, false, 3, false, true)]
    public void The_board_shows_its_rows_and_the_players_own_below_when_outside_the_top(int rows, long? mine, bool mineInTop,
        int shown, bool emptyLine, bool below)
    {
        using var menu = new MenuScene();
        var panel = menu.Menu.leaderboard!;
        panel.Fill(Page(rows, mine, mineInTop));
        Assert.Equal(shown, panel.ShownRows);
        Assert.Equal(emptyLine ? MenuScene.Ui(UiTexts.LeaderboardEmpty) : "", panel.StatusText);
        Assert.Equal(below, panel.MineBelowShown);
    }

    [Fact]
    public async Task A_board_from_the_server_fills_the_panel_and_a_failure_says_the_server_cannot_be_reached()
    {
        using var menu = new MenuScene();
        // The delay keeps the answer back long enough for the loading text to be seen right after
        // Open.
        var stub = new StubHandler { Delay = TimeSpan.FromMilliseconds(50) };
        var body = JsonSerializer.Serialize(new
        {
            stage = 0, period = "week", total = 2,
            entries = new[] { new { rank = 1, nickname = "Anna", survive = 600.5, character = 0, mine = false }, new { rank = 2, nickname = "Me\u0007", survive = 300.0, character = 1, mine = true } },
            me = new { rank = 2, nickname = "Me", survive = 300.0, character = 1, mine = true },
        });
        stub.Answers[LeaderboardPage.Path] = (HttpStatusCode.OK, body);
        using var client = new GameServerClient("http://board.test", handler: stub);
        var ui = new MenuUi(menu.Manager.Current!, menu.Host.Sprites);
        var panel = new LeaderboardPanel(ui, ui.Canvas("Boards", 30), menu.Menu, client);

        panel.Open();
        Assert.Equal(MenuScene.Ui(UiTexts.LeaderboardLoading), panel.StatusText);
        await Until(() => panel.ShownRows > 0, menu);
        Assert.Equal(2, panel.ShownRows);
        Assert.False(panel.MineBelowShown);
        Assert.Contains("stage=0&period=week&guid=" + menu.Data.guid, stub.Posts[0].address);

        // The new answer must be in place before Show, which sends the second request.
        stub.Answers[LeaderboardPage.Path] = (HttpStatusCode.InternalServerError, "oops");
        panel.Show(week: false);
        await Until(() => panel.StatusText == MenuScene.Ui(UiTexts.LeaderboardUnreachable), menu);
        Assert.Equal(0, panel.ShownRows);
        Assert.Contains("period=all", stub.Posts[1].address);
    }

    /// <summary>
    /// Checks before each wait and gives up after 200 rounds, at least about two seconds, so a
    /// missing answer fails the test instead of hanging it.
    /// </summary>
    private static async Task Until(Func<bool> done, MenuScene menu)
    {
        for (int i = 0; i < 200 && !done(); i++)
        {
            await Task.Delay(10);
            menu.Tick();
        }
        Assert.True(done());
    }

    /// <summary>
    /// Only the angle brackets of markup go, so its letters stay. Names are cut to 12 characters,
    /// and one with nothing left becomes a question mark.
    /// </summary>
    [Theory]
    [InlineData("Anna", "Anna")]
    [InlineData("An\u0000na\u200B", "Anna")]
    [InlineData("<b>Big</b>", "bBig/b")]
    [InlineData("ABCDEFGHIJKLMNOP", "ABCDEFGHIJKL")]
    [InlineData("\u0001\u0002", "?")]
    [InlineData("좀비사냥꾼", "좀비사냥꾼")]
    public void Names_show_without_control_characters_markup_or_excess(string sent, string shown) =>
        Assert.Equal(shown, LeaderboardPage.ShownName(sent));

    /// <summary>
    /// Text that is not JSON, a wrong root and wrongly typed fields must give null, not an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("E")]
    [InlineData("[]")]
    [InlineData("{\"entries\": [{\"rank\": \"one\"}]}")]
    [InlineData("{\"entries\": 3}")]
    public void Anything_but_a_board_reads_as_no_board(string text) => Assert.Null(LeaderboardPage.Parse(text));
}
