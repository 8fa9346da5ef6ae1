/*
 * Exercises the leaderboard from run report to ranked JSON board, mostly against a live test
 * server. ReportAsync posts a run, BoardAsync fetches a board and Names reduces it to nicknames in
 * rank order. Players are registered first and the manual clock is then moved on, because a run is
 * not ranked if it lasted longer than the server has known the player. Other tests check the date
 * arithmetic of weeks and challenges directly, the operator's list and remove commands, and the
 * hourly limit on new players.
 */
using System.Globalization;
using System.Text.Json;
using Grimvale.Server.Leaderboard;
using Grimvale.Server.Tests.Support;

namespace Grimvale.Server.Tests.Leaderboard;

public sealed class LeaderboardTests
{
    /// <summary>
    /// Numbers are written in the invariant culture, so 10.25 keeps its dot on any machine. A null
    /// kills, level or challenge leaves the field out of the form, which is a different case from
    /// sending 0 or an empty text.
    /// </summary>
    private static Task<ServerReply> ReportAsync(TestGameServer server, string guid, string nickname, double survive, int stage = 1,
        int character = 0, int? kills = 0, int? level = 1, string? challenge = null)
    {
        var fields = new List<(string, string)>
        {
            ("guid", guid), ("nickname", nickname), ("version", "1.0.0"), ("character", character.ToString(CultureInfo.InvariantCulture)),
            ("resurrection", "0"), ("equip", ""), ("card", "0"), ("relic", ""), ("stage", stage.ToString(CultureInfo.InvariantCulture)),
            ("survive", survive.ToString(CultureInfo.InvariantCulture)),
        };
        if (kills is { } k) fields.Add(("kills", k.ToString(CultureInfo.InvariantCulture)));
        if (level is { } l) fields.Add(("level", l.ToString(CultureInfo.InvariantCulture)));
        if (challenge != null) fields.Add(("challenge", challenge));
        return server.PostAsync("/MainServer/Grimvale/report_game.jsp", fields.ToArray());
    }

    /// <summary>
    /// GetStringAsync throws on an error status, so tests that expect a refusal use their own
    /// client. The JsonDocument is not disposed, since the returned element reads from it and would
    /// stop working.
    /// </summary>
    private static async Task<JsonElement> BoardAsync(TestGameServer server, string query)
    {
        using var client = new HttpClient();
        var text = await client.GetStringAsync(server.Url(LeaderboardEndpoint.Path + "?" + query));
        return JsonDocument.Parse(text).RootElement;
    }

    private static string[] Names(JsonElement board) =>
        board.GetProperty("entries").EnumerateArray().Select(e => e.GetProperty("nickname").GetString()!).ToArray();

    [Theory, SqliteBackend, PostgresBackend]
    public async Task Each_player_ranks_once_by_their_best_and_ties_go_to_the_earlier_run(string backend)
    {
        await using var server = await TestGameServer.StartAsync(backend);
        string a = TestGameServer.NewGuid(), b = TestGameServer.NewGuid(), c = TestGameServer.NewGuid(), d = TestGameServer.NewGuid();
        foreach (var (g, n) in new[] { (a, "Anna"), (b, "Bram"), (c, "Cleo"), (d, "Dima") }) await server.RegisterAsync(g, n);
        // An hour must pass first, or runs of up to 900 seconds would be longer than the players
        // have been known.
        server.Clock.Advance(TimeSpan.FromHours(1));

        // Cleo and Bram tie at 500 and Cleo reported first, so she stands above him. Anna rises
        // from 300 to 600 and takes the lead, while Dima's later 50 must not replace his 100.
        foreach (var (g, n, t) in new[] { (a, "Anna", 300.0), (c, "Cleo", 500.0), (b, "Bram", 500.0), (a, "Anna", 600.0), (d, "Dima", 100.0), (d, "Dima", 50.0) })
        {
            Assert.Equal("OK", (await ReportAsync(server, g, n, t)).Text);
            // Keeps the reports a second apart, so "earlier" is never in doubt for a tie.
            server.Clock.Advance(TimeSpan.FromSeconds(1));
        }
        // Another stage's board is its own.
        await ReportAsync(server, d, "Dima", 900, stage: 2);

        // The guid in the query is what fills "me" and marks the asker's own entry as "mine".
        var board = await BoardAsync(server, $"stage=1&period=all&guid={d}");
        Assert.Equal(new[] { "Anna", "Cleo", "Bram", "Dima" }, Names(board));
        Assert.Equal(4, board.GetProperty("total").GetInt64());
        var me = board.GetProperty("me");
        Assert.Equal((4, 100.0, true), (me.GetProperty("rank").GetInt32(), me.GetProperty("survive").GetDouble(), me.GetProperty("mine").GetBoolean()));
        Assert.False(board.GetProperty("entries")[0].GetProperty("mine").GetBoolean());
        // Other players' guids must stay out of the reply, because a guid is what identifies a
        // player in requests.
        Assert.DoesNotContain(a, board.GetRawText());
        Assert.Equal(new[] { "Dima" }, Names(await BoardAsync(server, "stage=2")));
    }

    [Theory, SqliteBackend, PostgresBackend]
    public async Task A_challenges_run_ranks_on_its_challenges_board_alone_while_the_challenge_is_open(string backend)
    {
        // A Tuesday in ISO week 1 of 2027, so after the extra hour both the challenge of 5 January
        // and that of week W01 are open.
        var clock = new ManualClock(new DateTimeOffset(2027, 1, 5, 11, 0, 0, TimeSpan.Zero));
        await using var database = await TestDatabase.CreateAsync(backend);
        await using var server = await TestGameServer.StartAsync(database, clock);
        string a = TestGameServer.NewGuid(), b = TestGameServer.NewGuid();
        await server.RegisterAsync(a, "Anna");
        await server.RegisterAsync(b, "Bram");
        clock.Advance(TimeSpan.FromHours(1));

        Assert.Equal("OK", (await ReportAsync(server, a, "Anna", 600, kills: 900, level: 20, challenge: "d2027-01-05")).Text);
        Assert.Equal("OK", (await ReportAsync(server, b, "Bram", 300, kills: 400, level: 12, challenge: "w2027-W01")).Text);
        // Yesterday's run, reported more than a run can last after it ended, and tomorrow's, before it began: kept, not ranked.
        Assert.Equal("OK", (await ReportAsync(server, b, "Bram", 700, kills: 900, level: 20, challenge: "d2027-01-03")).Text);
        // The challenge of 6 January opens twelve hours after the clock's noon on the 5th, and
        // that of the 3rd closed 36 hours before it.
        Assert.Equal("OK", (await ReportAsync(server, b, "Bram", 700, kills: 900, level: 20, challenge: "d2027-01-06")).Text);
        // Covers a month 13, a week 54, an unknown first letter, trailing text and an empty name.
        // Unlike a closed challenge, a name that cannot be read refuses the whole report.
        foreach (string bad in new[] { "d2027-13-01", "w2027-W54", "x2027-01-05", "d2027-01-05;1", "" })
            Assert.NotEqual("OK", (await ReportAsync(server, b, "Bram", 100, challenge: bad)).Text);

        Assert.Equal(new[] { "Anna" }, Names(await BoardAsync(server, "stage=1&challenge=d2027-01-05")));
        Assert.Equal(new[] { "Bram" }, Names(await BoardAsync(server, "stage=1&challenge=w2027-W01")));
        Assert.Empty(Names(await BoardAsync(server, "stage=1&challenge=d2027-01-03")));
        Assert.Empty(Names(await BoardAsync(server, "stage=1&challenge=d2027-01-06")));
        // A challenge's run, given its relics and tools, is on no stage board.
        Assert.Empty(Names(await BoardAsync(server, "stage=1&period=all")));
        Assert.Empty(Names(await BoardAsync(server, "stage=1&period=week")));
        using var client = new HttpClient();
        Assert.Equal(System.Net.HttpStatusCode.BadRequest, (await client.GetAsync(server.Url(LeaderboardEndpoint.Path + "?stage=1&challenge=d2027-02-30"))).StatusCode);
    }

    [Fact]
    public void Every_challenge_has_a_board_period_of_its_own()
    {
        // Days and weeks go into one set. Add returns false for a value already there, so each
        // assertion also proves that no two challenges share a period.
        var periods = new HashSet<long>();
        for (var day = new DateTime(2024, 1, 1); day < new DateTime(2030, 1, 1); day = day.AddDays(1))
        {
            Assert.True(periods.Add(ChallengeBoards.PeriodOf("d" + day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture), out var start, out var end)!.Value));
            Assert.Equal((new DateTimeOffset(day, TimeSpan.Zero), TimeSpan.FromDays(1)), (start, end - start));
            if (day.DayOfWeek == DayOfWeek.Monday)
            {
                // The ISO year is needed rather than the calendar year: Monday 30 December 2024
                // belongs to 2025-W01.
                string week = string.Create(CultureInfo.InvariantCulture, $"w{ISOWeek.GetYear(day):D4}-W{ISOWeek.GetWeekOfYear(day):D2}");
                Assert.True(periods.Add(ChallengeBoards.PeriodOf(week, out start, out _)!.Value));
                Assert.Equal(new DateTimeOffset(day, TimeSpan.Zero), start);
            }
        }
        // Never a stage board's: all time is -1, a week the Unix day of its Monday.
        Assert.All(periods, p => Assert.True(p < Grimvale.Server.Storage.LeaderboardPeriods.AllTime));
        // The format is exact: missing zeros, week 0, a capital D, a trailing space or a missing
        // dash all give null. 2026 has no week 54.
        foreach (string bad in new[] { "d2027-1-05", "w2027-W1", "w2027-W00", "w2026-W54", "D2027-01-05", "d2027-01-05 ", "w2027W01x" })
            Assert.Null(ChallengeBoards.PeriodOf(bad, out _, out _));
        // 1 January 2026 is a Thursday, which gives that ISO year a week 53.
        Assert.NotNull(ChallengeBoards.PeriodOf("w2026-W53", out _, out _));
    }

    [Fact]
    public void A_week_starts_on_Monday_at_midnight_UTC()
    {
        var sunday = new DateTimeOffset(2026, 12, 27, 23, 59, 59, TimeSpan.Zero);
        var monday = new DateTimeOffset(2026, 12, 28, 0, 0, 0, TimeSpan.Zero);
        // Weeks are numbered by the day count of their Monday, so neighbours differ by 7 and not
        // by 1. The two moments here are one second apart.
        Assert.Equal(LeaderboardRules.WeekOf(sunday) + 7, LeaderboardRules.WeekOf(monday));
        // 6.9 days after Monday midnight is still Sunday evening, so it must lead back to the same
        // Monday.
        Assert.Equal(monday, LeaderboardRules.WeekStart(LeaderboardRules.WeekOf(monday.AddDays(6.9))));
        // Midnight on 22 December at +09:00 is 15:00 UTC on Monday the 21st, in the week that ends
        // with this Sunday.
        Assert.Equal(LeaderboardRules.WeekOf(sunday), LeaderboardRules.WeekOf(new DateTimeOffset(2026, 12, 22, 0, 0, 0, TimeSpan.FromHours(9))));
    }

    [Theory, SqliteBackend, PostgresBackend]
    public async Task The_week_board_forgets_last_week_while_all_time_remembers(string backend)
    {
        // 20 December 2026 is a Sunday. Noon plus 11.9 hours makes 23:54, so Anna's 700 falls in
        // the old week.
        var clock = new ManualClock(new DateTimeOffset(2026, 12, 20, 12, 0, 0, TimeSpan.Zero));
        await using var database = await TestDatabase.CreateAsync(backend);
        await using var server = await TestGameServer.StartAsync(database, clock);
        string a = TestGameServer.NewGuid(), b = TestGameServer.NewGuid();
        await server.RegisterAsync(a, "Anna");
        await server.RegisterAsync(b, "Bram");
        clock.Advance(TimeSpan.FromHours(11.9));
        await ReportAsync(server, a, "Anna", 700);
        clock.Advance(TimeSpan.FromHours(0.2)); // now Monday 00:06
        await ReportAsync(server, b, "Bram", 200);
        await ReportAsync(server, a, "Anna", 100);

        // Anna's 700 counts for all time only. In the new week she has 100 against Bram's 200, so
        // the two boards show opposite orders.
        Assert.Equal(new[] { "Bram", "Anna" }, Names(await BoardAsync(server, "stage=1&period=week")));
        Assert.Equal(new[] { "Anna", "Bram" }, Names(await BoardAsync(server, "stage=1&period=all")));
        Assert.Equal("2026-12-21", (await BoardAsync(server, "stage=1&period=week")).GetProperty("weekStart").GetString());
    }

    /// <summary>
    /// In order: a player never registered; 4000 seconds when only 1800 have passed since
    /// registering; 50000 kills in 100 seconds; level 30 from 5 kills; no kills or level given;
    /// level 500 without kills; and 60 kills in no time or in one second.
    /// </summary>
    [Theory]
    [InlineData(false, 60.0, null, null)]
    [InlineData(true, 4000.0, null, null)]
    [InlineData(true, 100.0, 50000, 20)]
    [InlineData(true, 100.0, 5, 30)]
    [InlineData(true, 100.0, null, null)]
    [InlineData(true, 100.0, null, 500)]
    [InlineData(true, 0.0, 60, 2)]
    [InlineData(true, 1.0, 60, 2)]
    public async Task An_impossible_run_is_kept_but_not_ranked(bool registered, double survive, int? kills, int? level)
    {
        await using var server = await TestGameServer.StartAsync(Backends.Sqlite);
        // Opens the same database directly, because the board cannot show whether an unranked
        // report was stored.
        await using var store = server.Database.OpenStore(server.Clock);
        string g = TestGameServer.NewGuid();
        if (registered) await server.RegisterAsync(g, "Cheat");
        server.Clock.Advance(TimeSpan.FromMinutes(30));

        // The reply is the same "OK" as for a ranked run, so the sender is not told that it was
        // left off the board.
        Assert.Equal("OK", (await ReportAsync(server, g, "Cheat", survive, kills: kills, level: level)).Text);

        // A player the server never saw can never rank: nothing of the report is kept.
        Assert.Equal(registered ? 1 : 0, await store.CountRunReportsAsync(g, CancellationToken.None));
        var board = await BoardAsync(server, $"stage=1&guid={g}");
        Assert.Empty(Names(board));
        Assert.Equal(JsonValueKind.Null, board.GetProperty("me").ValueKind);
    }

    [Fact]
    public async Task A_plausible_run_with_its_kills_and_level_ranks()
    {
        await using var server = await TestGameServer.StartAsync(Backends.Sqlite);
        string g = TestGameServer.NewGuid();
        await server.RegisterAsync(g, "Fair");
        server.Clock.Advance(TimeSpan.FromMinutes(30));
        // 2400 kills in 600 seconds is 4 a second, against the 500 a second of the refused case
        // above, and the run fits in the 30 minutes since registering.
        await ReportAsync(server, g, "Fair", 600, kills: 2400, level: 25);
        Assert.Equal(new[] { "Fair" }, Names(await BoardAsync(server, "stage=1")));
    }

    /// <summary>
    /// Covers a missing stage, one that is no number, a negative one, an unknown period and a guid
    /// that is really SQL text. They must be answered with 400 rather than an empty board.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("stage=x")]
    [InlineData("stage=-1")]
    [InlineData("stage=1&period=month")]
    [InlineData("stage=1&guid=' OR 1=1 --")]
    public async Task A_malformed_question_is_refused(string query)
    {
        await using var server = await TestGameServer.StartAsync(Backends.Sqlite);
        using var client = new HttpClient();
        using var response = await client.GetAsync(server.Url(LeaderboardEndpoint.Path + "?" + query));
        Assert.Equal(System.Net.HttpStatusCode.BadRequest, response.StatusCode);
    }

    [Theory, SqliteBackend, PostgresBackend]
    public async Task The_operator_lists_and_removes_ranked_entries(string backend)
    {
        await using var server = await TestGameServer.StartAsync(backend);
        string a = TestGameServer.NewGuid(), b = TestGameServer.NewGuid();
        await server.RegisterAsync(a, "Anna");
        await server.RegisterAsync(b, "Bram");
        server.Clock.Advance(TimeSpan.FromHours(1));
        await ReportAsync(server, a, "Anna", 800);
        await ReportAsync(server, b, "Bram", 400);

        var (_, list, _) = await server.OperatorAsync("leaderboard", "list", "--stage", "1");
        // Unlike the public board, the operator's list shows the guid, which the remove command
        // needs.
        Assert.Contains(a, list);
        var (code, said, _) = await server.OperatorAsync("leaderboard", "remove", "--guid", a, "--stage", "1");

        Assert.Equal(0, code);
        Assert.StartsWith("1 ranked run", said);
        Assert.Equal(new[] { "Bram" }, Names(await BoardAsync(server, "stage=1")));
        // A guid that cannot be read exits with 2, as other command-line mistakes do, and not with
        // 0 for nothing removed.
        Assert.Equal(2, (await server.OperatorAsync("leaderboard", "remove", "--guid", "nope")).Code);
    }

    [Theory, SqliteBackend, PostgresBackend]
    public async Task Every_rank_and_the_total_match_a_count_of_the_board_as_runs_improve_and_go(string backend)
    {
        // The limit is raised because all 24 players register from one address within the same
        // hour.
        await using var server = await TestGameServer.StartAsync(backend, o => o with { NewPlayersPerAddress = 100 });
        var guids = Enumerable.Range(0, 24).Select(_ => TestGameServer.NewGuid()).ToArray();
        foreach (var g in guids) await server.RegisterAsync(g);
        server.Clock.Advance(TimeSpan.FromHours(1));
        // Times crowd into a few whole seconds, ties among them, and players improve within and across seconds.
        var best = new Dictionary<string, (double Survive, int Order)>();
        // Numbers the reports in sending order. The best dictionary and this number form a plain
        // model of the board, against which the server's ranks are checked.
        int order = 0;
        // Player 0 improves within a second (10.25 to 10.75), player 8 across seconds (10.0 to
        // 11.5), and player 3 gets worse. Players 12 to 23 share four times from 5.0 to 6.5, three
        // players on each.
        foreach (var (player, survive) in new[] { (0, 10.25), (1, 10.5), (2, 10.25), (3, 11.0), (4, 10.99), (5, 9.0), (6, 10.5),
            (7, 12.0), (8, 10.0), (9, 10.25), (0, 10.75), (5, 10.25), (8, 11.5), (3, 10.0), (10, 0.5), (11, 10.25) }
            .Concat(Enumerable.Range(12, 12).Select(p => (p, 5.0 + p % 4 * 0.5))))
        {
            string g = guids[player];
            Assert.Equal("OK", (await ReportAsync(server, g, "Runner" + (char)('a' + player), survive)).Text);
            // Strictly greater, so repeating one's best keeps the earlier place. Player 5 reaches
            // 10.25 only with the twelfth report and so ranks behind players 2 and 9, who had that
            // time before.
            if (!best.TryGetValue(g, out var old) || survive > old.Survive) best[g] = (survive, order);
            order++;
            server.Clock.Advance(TimeSpan.FromSeconds(1));
        }
        // Asks for the board once per player and compares that player's rank and the total with
        // the model. A player missing from the model must have a null "me".
        async Task CheckAsync()
        {
            var ranked = best.OrderByDescending(b => b.Value.Survive).ThenBy(b => b.Value.Order).Select(b => b.Key).ToList();
            foreach (var g in guids)
            {
                var board = await BoardAsync(server, $"stage=1&guid={g}");
                Assert.Equal(ranked.Count, board.GetProperty("total").GetInt64());
                var me = board.GetProperty("me");
                if (!best.ContainsKey(g)) Assert.Equal(JsonValueKind.Null, me.ValueKind);
                else Assert.Equal(ranked.IndexOf(g) + 1, me.GetProperty("rank").GetInt32());
            }
        }
        await CheckAsync();
        // Player 1 stands sixth with 10.5, ahead of player 6 with the same time. Removing that
        // entry must move everyone below up by one and lower the total to 23.
        Assert.Equal(0, (await server.OperatorAsync("leaderboard", "remove", "--guid", guids[1])).Code);
        best.Remove(guids[1]);
        server.Clock.Advance(TimeSpan.FromSeconds(2)); // the operator's removal reaches a board once its kept top expires
        await CheckAsync();
    }

    [Fact]
    public async Task A_flood_of_new_players_from_one_network_is_held_to_its_hourly_share()
    {
        await using var server = await TestGameServer.StartAsync(Backends.Sqlite, o => o with { NewPlayersPerAddress = 20 });
        var guids = Enumerable.Range(0, 120).Select(_ => TestGameServer.NewGuid()).ToArray();

        // All 120 registrations run at once, so a limit that was checked and counted in separate
        // steps could let more than 20 through.
        var replies = await Task.WhenAll(guids.Select(g => server.RegisterAsync(g)));

        Assert.Equal(20, replies.Count(r => r.Text == "OK"));
        Assert.All(replies.Where(r => r.Text != "OK"), r => Assert.Equal(System.Net.HttpStatusCode.TooManyRequests, r.Status));
        // A player already known comes back at every start, however full the network's share is.
        var known = guids[Array.FindIndex(replies, r => r.Text == "OK")];
        // The clock has not moved, so the share is still used up and this registration passes only
        // because the guid is already known.
        Assert.Equal("OK", (await server.RegisterAsync(known)).Text);
    }
}
