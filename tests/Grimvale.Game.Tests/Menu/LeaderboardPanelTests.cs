/*
 * Checks the leaderboard panel of the menu and the reading of its page: what the panel shows for
 * each kind of board, how names and replay numbers are filtered, and how a Watch button fetches a
 * replay and passes it to an IReplayWatcher. Tests either fill a panel directly with a
 * LeaderboardPage or build one over a GameServerClient, mostly with a stubbed HTTP handler and
 * once with a TestGameServer. Answers come asynchronously, so those tests wait through Until,
 * which ticks the menu between checks. The fakes at the end record what they were given, and the
 * tests read that afterwards.
 */
using System.Net;
using Grimvale.Engine.Hosting.Replays;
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
    /// Builds a board of ranks 1 to rows plus an own row when mineRank is set. The total is the
    /// larger of the two: 100 rows and rank 150 give 150. With mineInTop the listed row of that
    /// rank is marked as the player's too, while a null rank matches no row.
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
    /// Rank 150 of 100 needs the extra line below and rank 7 of 100 does not. Three rows without an
    /// own row are still expected to show something below, but an empty board shows only its status
    /// line.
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
        // The delay keeps the answer pending long enough for the loading text to be read right
        // after Open.
        var stub = new StubHandler { Delay = TimeSpan.FromMilliseconds(50) };
        // The own row comes twice, as entry 2 marked mine and as me. Since rank 2 is already
        // listed, nothing may be pinned below.
        var body = JsonSerializer.Serialize(new
        {
            stage = 0, period = "week", total = 2,
            entries = new[] { new { rank = 1, nickname = "Anna", survive = 600.5, character = 0, mine = false }, new { rank = 2, nickname = "Me\u0007", survive = 300.0, character = 1, mine = true } },
            me = new { rank = 2, nickname = "Me", survive = 300.0, character = 1, mine = true },
        });
        stub.Answers[LeaderboardPage.Path] = (HttpStatusCode.OK, body);
        using var client = new GameServerClient("http://board.test", handler: stub);
        // A second panel is built on its own canvas because the menu's own one has no server to
        // ask, as the offline test shows.
        var ui = new MenuUi(menu.Manager.Current!, menu.Host.Sprites);
        var panel = new LeaderboardPanel(ui, ui.Canvas("Boards", 30), menu.Menu, client);

        panel.Open();
        Assert.Equal(MenuScene.Ui(UiTexts.LeaderboardLoading), panel.StatusText);
        await Until(() => panel.ShownRows > 0, menu);
        Assert.Equal(2, panel.ShownRows);
        Assert.False(panel.MineBelowShown);
        Assert.Contains("stage=0&period=week&guid=" + menu.Data.guid, stub.Posts[0].address);

        // Show sends a second request, which now gets a 500. The two rows of the first answer must
        // go, so that an old board does not stand beside the error text.
        stub.Answers[LeaderboardPage.Path] = (HttpStatusCode.InternalServerError, "oops");
        panel.Show(week: false);
        await Until(() => panel.StatusText == MenuScene.Ui(UiTexts.LeaderboardUnreachable), menu);
        Assert.Equal(0, panel.ShownRows);
        Assert.Contains("period=all", stub.Posts[1].address);
    }

    /// <summary>
    /// Waits up to 200 rounds of 10 ms and gives the scene a frame after each. The condition is
    /// tested before the first wait, and once more in the final assert, so it must have no side
    /// effects.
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
    /// Control and zero-width characters vanish, and of markup only the angle brackets go, so
    /// "&lt;b&gt;Big&lt;/b&gt;" keeps its tag letters. Sixteen letters are cut to twelve, and a
    /// name with nothing left becomes "?".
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
    /// Parse answers null instead of throwing, both for text that is not JSON and for JSON of the
    /// wrong shape or with a mistyped field.
    /// </summary>
    [Theory]
    [InlineData("E")]
    [InlineData("[]")]
    [InlineData("{\"entries\": [{\"rank\": \"one\"}]}")]
    [InlineData("{\"entries\": 3}")]
    public void Anything_but_a_board_reads_as_no_board(string text) => Assert.Null(LeaderboardPage.Parse(text));

    /// <summary>
    /// A bad replay value costs the row only its replay: the row itself is still read, which is why
    /// Rows[0] can be indexed in every case.
    /// </summary>
    [Theory]
    [InlineData("7", 7L)]
    [InlineData("null", null)]
    [InlineData("\"7\"", null)]
    [InlineData("-3", null)]
    [InlineData("1.5", null)]
    public void A_row_names_its_replay_only_as_a_positive_number(string replay, long? read)
    {
        var page = LeaderboardPage.Parse("{\"entries\": [{\"rank\": 1, \"nickname\": \"A\", \"survive\": 5, \"character\": 0, \"replay\": " + replay + "}]}");
        Assert.Equal(read, page!.Rows[0].Replay);
    }

    [Fact]
    public void Every_row_naming_a_replay_has_a_watch_button_the_pinned_own_row_too()
    {
        using var menu = new MenuScene();
        var panel = menu.Menu.leaderboard!;
        // Even ranks carry a replay, so 20 rows give 10 buttons, and the pinned own row adds one.
        var rows = Enumerable.Range(1, 20).Select(r => new LeaderboardRow(r, "P" + r, 1000 - r, 0, false, r % 2 == 0 ? r : null)).ToList();
        panel.Fill(new LeaderboardPage(rows, new LeaderboardRow(150, "Me", 10, 1, true, 99), 150));
        Assert.True(panel.MineBelowShown);
        Assert.Equal(10 + 1, panel.WatchButtons().Count());
        // The second fill must replace the first: of ranks 1 to 3 only rank 2 has a replay, and
        // there is no own row.
        panel.Fill(new LeaderboardPage(rows.Take(3).ToList(), null, 3));
        Assert.Single(panel.WatchButtons());
    }

    /// <summary>What a Watch brings: the server's answer for the replay (null: no connection), and what the host does with it.</summary>
    public static TheoryData<HttpStatusCode?, int, WatchStart, int?> WatchCases => new()
    {
        { HttpStatusCode.OK, 300, WatchStart.Started, null },
        { HttpStatusCode.OK, 300, WatchStart.Refused, UiTexts.WatchRefused },
        { HttpStatusCode.OK, LeaderboardPanel.MaxReplayBytes + 1, WatchStart.Started, UiTexts.WatchRefused },
        { HttpStatusCode.OK, 300, WatchStart.Unavailable, UiTexts.WatchUnavailable },
        { HttpStatusCode.NotFound, 1, WatchStart.Started, UiTexts.WatchMissing },
        { HttpStatusCode.InternalServerError, 1, WatchStart.Started, UiTexts.WatchMissing },
        { null, 0, WatchStart.Started, UiTexts.LeaderboardUnreachable },
    };

    /// <summary>
    /// A null line means success, with the text cleared. The file one byte over MaxReplayBytes is
    /// refused by the panel itself, so the host's Started is never asked for. Statuses 404 and 500
    /// both read as a missing replay, while a failed connection reads as an unreachable server.
    /// </summary>
    [Theory]
    [MemberData(nameof(WatchCases))]
    public async Task Watch_fetches_the_replay_and_hands_it_to_the_host_or_says_in_one_line_why_not(HttpStatusCode? status, int size,
        WatchStart hostSays, int? line)
    {
        using var menu = new MenuScene();
        // The bytes count up and wrap at 256, so a shortened or reordered file would not compare
        // equal.
        var file = Enumerable.Range(0, size).Select(i => (byte)i).ToArray();
        var handler = new FileHandler(status, file);
        using var client = new GameServerClient("http://board.test", handler: handler);
        var ui = new MenuUi(menu.Manager.Current!, menu.Host.Sprites);
        var host = new FakeWatcher(hostSays);
        var panel = new LeaderboardPanel(ui, ui.Canvas("Boards", 30), menu.Menu, client) { Watcher = host };
        panel.Fill(new LeaderboardPage([new LeaderboardRow(1, "Anna", 83.5, 0, false, 41)], null, 1));

        Press(panel.WatchButtons().Single());
        Assert.Equal(MenuScene.Ui(UiTexts.WatchLoading), panel.WatchText);
        await Until(() => panel.WatchText != MenuScene.Ui(UiTexts.WatchLoading), menu);
        Assert.Equal(line is { } l ? MenuScene.Ui(l) : "", panel.WatchText);
        Assert.Equal("http://board.test/api/replay/41", handler.Asked.Single());
        // Only a complete answer within the limit reaches the host; in the other cases the fake's
        // File must still be null.
        bool handed = status == HttpStatusCode.OK && size <= LeaderboardPanel.MaxReplayBytes;
        Assert.Equal(handed ? file : null, host.File);
        if (handed) Assert.Equal("Anna  " + MenuFormat.BestTime(83.5f), host.Caption);
    }

    [Fact]
    public async Task Watch_says_so_offline_without_a_window_and_when_the_real_server_has_no_such_replay()
    {
        using var menu = new MenuScene();
        var ui = new MenuUi(menu.Manager.Current!, menu.Host.Sprites);
        var row = new LeaderboardPage([new LeaderboardRow(1, "Anna", 83.5, 0, false, 987654)], null, 1);

        // A watcher is present, so the missing connection alone has to produce the text, and it
        // does so without any wait.
        var offline = new LeaderboardPanel(ui, ui.Canvas("Offline", 30), menu.Menu, GameServerClient.Offline()) { Watcher = new FakeWatcher(WatchStart.Started) };
        offline.Fill(row);
        Press(offline.WatchButtons().Single());
        Assert.Equal(MenuScene.Ui(UiTexts.LeaderboardOffline), offline.WatchText);

        await using var server = await TestGameServer.StartAsync();
        using var client = new GameServerClient(server.BaseAddress);
        // No Watcher is set here. The refusal is there right after the press, before a server
        // answer is waited for.
        var headless = new LeaderboardPanel(ui, ui.Canvas("Headless", 30), menu.Menu, client);
        headless.Fill(row);
        Press(headless.WatchButtons().Single());
        Assert.Equal(MenuScene.Ui(UiTexts.WatchUnavailable), headless.WatchText);

        var host = new FakeWatcher(WatchStart.Started);
        // With both a server and a watcher the request really goes out; the newly started server
        // does not know replay 987654, so the watcher is never called.
        var panel = new LeaderboardPanel(ui, ui.Canvas("Boards", 30), menu.Menu, client) { Watcher = host };
        panel.Fill(row);
        Press(panel.WatchButtons().Single());
        await Until(() => panel.WatchText != MenuScene.Ui(UiTexts.WatchLoading), menu);
        Assert.Equal(MenuScene.Ui(UiTexts.WatchMissing), panel.WatchText);
        Assert.Null(host.File);
    }

    private static void Press(Grimvale.Engine.UI.Button button) => button.onClick.Invoke();

    /// <summary>
    /// Gives the same answer to every call and keeps the last file and caption; a null File shows
    /// that it was never called.
    /// </summary>
    private sealed class FakeWatcher(WatchStart answer) : IReplayWatcher
    {
        public byte[]? File;
        public string? Caption;

        public WatchStart Watch(byte[] file, string caption)
        {
            File = file;
            Caption = caption;
            return answer;
        }
    }

    /// <summary>Serves one file (or no connection at all when the status is null), a little later than asked.</summary>
    private sealed class FileHandler(HttpStatusCode? status, byte[] file) : HttpMessageHandler
    {
        public readonly List<string> Asked = new();

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // The address is noted before the delay and before a failure, so requests that fail
            // are recorded too. The lock is there because HTTP work may run on another thread than
            // the test.
            lock (Asked) Asked.Add(request.RequestUri!.AbsoluteUri);
            await Task.Delay(20, cancellationToken);
            if (status == null) throw new HttpRequestException("no connection");
            // Any status but OK carries a one-byte body, so the file is never sent along with an
            // error.
            return new HttpResponseMessage(status.Value) { Content = new ByteArrayContent(status == HttpStatusCode.OK ? file : "E"u8.ToArray()) };
        }
    }
}
