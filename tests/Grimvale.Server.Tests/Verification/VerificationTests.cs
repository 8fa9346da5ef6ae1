/*
 * Follows runs from report to leaderboard through the verification queue. A run is queued with its
 * replay, over HTTP or directly in the store; a VerifierWorker takes it and has ReplayVerifier
 * play it with a shell script as the game; the tests then read the verdict rows and board counts.
 * Played builds the JSON that the script copies back as its report, so a forged run is one whose
 * JSON disagrees with what was reported. The tests call VerifyOneAsync themselves, which lets them
 * look at the board before and after a verdict.
 */
using System.Globalization;
using System.Text.Json;
using Grimvale.Server.Leaderboard;
using Grimvale.Server.Storage;
using Grimvale.Server.Tests.Support;
using Grimvale.Server.Verification;
using Microsoft.Extensions.Logging.Abstractions;

namespace Grimvale.Server.Tests.Verification;

/// <summary>The queue and the verdicts, with a stand-in for the game: its "replay" is the report the game would write
/// after playing it, or a word that makes it refuse the file as the game does, or wait past any limit.</summary>
public sealed class VerificationTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the cases never share this directory,
    /// which holds both the script and the verifier's work files.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("grimvale-verify-").FullName;

    private string StandInGame()
    {
        string path = Path.Combine(dir, "game.sh");
        // The script reads the replay path from its second argument and the report path from its
        // fifth, so it depends on the order in which ReplayVerifier passes them. The first five
        // bytes pick the behaviour; JSON from Played starts with {"kil and so falls through to the
        // copy. With exec, sleep replaces the shell, so killing that one process ends the wait.
        File.WriteAllText(path, """
            #!/bin/sh
            replay="$2"; report="$5"
            case "$(head -c 5 "$replay")" in
              OTHER) echo "grimvale: cannot play it: it was recorded by another build of the game, 1.0.0 (ab); this is 1.0.1 (cd)" >&2; exit 2;;
              BROKE) echo "grimvale: cannot play it: its frames cannot be unpacked" >&2; exit 2;;
              SLEEP) exec sleep 30;;
            esac
            cp "$replay" "$report"
            """);
        // C# has no octal literals, hence the parse in base 8: 700 gives the owner read, write and
        // execute. The script could not be started without the execute bit, and SetUnixFileMode is
        // not supported on Windows.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, (UnixFileMode)Convert.ToInt32("700", 8));
        return path;
    }

    /// <summary>
    /// The 3 second limit lies far below the script's 30 second sleep, so a SLEEP replay must run
    /// into it. Each call writes the script again at the same path.
    /// </summary>
    private VerifierWorker Worker(IGameStore store, TimeProvider clock, string name) =>
        new(store, new ReplayVerifier(new VerifierSettings { Game = StandInGame(), WallTime = TimeSpan.FromSeconds(3), WorkDir = dir }),
            clock, name, NullLogger.Instance);

    /// <summary>
    /// The outer kills is 2 above reported.kills (302 and 300 by default), so a check against the
    /// wrong one could not end in a match. A null challenge leaves the property out, while an empty
    /// string writes it empty.
    /// </summary>
    private static string Played(int stage = 1, int character = 0, int kills = 300, int level = 12, double survive = 120.5, string? challenge = null) =>
        challenge == null
            ? JsonSerializer.Serialize(new { kills = kills + 2, reported = new { stage, character, kills, level,
                survive = survive.ToString("G7", CultureInfo.InvariantCulture) } })
            : JsonSerializer.Serialize(new { kills = kills + 2, reported = new { stage, character, kills, level,
                survive = survive.ToString("G7", CultureInfo.InvariantCulture), challenge } });

    /// <summary>
    /// The defaults agree with those of Played, so an unchanged report and replay match. A null
    /// replay omits the field altogether; otherwise its text is sent as base64 of its UTF-8 bytes.
    /// </summary>
    private static Task<ServerReply> ReportAsync(TestGameServer server, string guid, string? replay, double survive = 120.5, int kills = 300,
        int level = 12)
    {
        var fields = new List<(string, string)>
        {
            ("guid", guid), ("nickname", "Runner"), ("version", "1.0.0"), ("character", "0"), ("resurrection", "0"), ("equip", ""),
            ("card", ""), ("relic", ""), ("stage", "1"), ("survive", survive.ToString(CultureInfo.InvariantCulture)),
            ("kills", kills.ToString(CultureInfo.InvariantCulture)), ("level", level.ToString(CultureInfo.InvariantCulture)),
        };
        if (replay != null) fields.Add(("replay", Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(replay))));
        return server.PostAsync("/MainServer/Grimvale/report_game.jsp", fields.ToArray());
    }

    private static async Task<int> BoardTotalAsync(TestGameServer server)
    {
        using var client = new HttpClient();
        var text = await client.GetStringAsync(server.Url(LeaderboardEndpoint.Path + "?stage=1"));
        return JsonDocument.Parse(text).RootElement.GetProperty("total").GetInt32();
    }

    [Theory]
    [InlineData("matched", null)]
    [InlineData("differs", "time")]          // a replay of a shorter run, its report edited to a longer time
    [InlineData("differs", "kills")]
    [InlineData("differs", "stage")]         // a replay of another run
    [InlineData("another simulation", "OTHER")]
    [InlineData("damaged", "BROKE")]
    [InlineData("timed out", "SLEEP")]
    public async Task A_run_ranks_only_when_its_replay_plays_back_to_the_report(string verdict, string? forgery)
    {
        // The same board is read before and after the verdict, so its cache time is zero; a kept
        // first answer would still say 0.
        await using var server = await TestGameServer.StartAsync(Backends.Sqlite, o => o with { VerifyRuns = true, BoardCacheTime = TimeSpan.Zero });
        string guid = TestGameServer.NewGuid();
        await server.RegisterAsync(guid);
        server.Clock.Advance(TimeSpan.FromHours(1));
        // Only the replay varies; the report stays at stage 1, 300 kills and 120.5 seconds. For
        // "time" the replay says 61.25, and the last arm passes OTHER, BROKE or SLEEP through as
        // the whole file for the script to act on.
        string replay = forgery switch
        {
            null => Played(),
            "time" => Played(survive: 61.25),
            "kills" => Played(kills: 299),
            "stage" => Played(stage: 2),
            _ => forgery,
        };

        Assert.Equal("OK", (await ReportAsync(server, guid, replay)).Text);
        Assert.Equal(0, await BoardTotalAsync(server)); // waiting for its verdict
        await using var store = server.Database.OpenStore(server.Clock);
        Assert.True(await Worker(store, server.Clock, "w1").VerifyOneAsync(CancellationToken.None));

        var row = Assert.Single(await store.Verifications.ListAsync(10, CancellationToken.None));
        Assert.Equal((verdict, "done"), (row.Verdict, row.State));
        if (forgery is "time" or "kills" or "stage") Assert.Contains("differs in " + forgery, row.Reason);
        Assert.Equal(verdict == Verdicts.Matched ? 1 : 0, await BoardTotalAsync(server));
        // Watch: a matched run's board row names its replay, which the server hands out; no other run's replay leaves it.
        using var client = new HttpClient();
        using var watched = await client.GetAsync(server.Url($"/api/replay/{row.Id}"));
        if (verdict == Verdicts.Matched)
        {
            var board = JsonDocument.Parse(await client.GetStringAsync(server.Url(LeaderboardEndpoint.Path + "?stage=1"))).RootElement;
            Assert.Equal(row.Id, board.GetProperty("entries")[0].GetProperty("replay").GetInt64());
            Assert.Equal(System.Text.Encoding.UTF8.GetBytes(replay), await watched.Content.ReadAsByteArrayAsync());
        }
        else Assert.Equal(System.Net.HttpStatusCode.NotFound, watched.StatusCode);
    }

    [Fact]
    public async Task A_run_without_a_replay_and_a_replay_that_is_not_one_are_never_queued()
    {
        await using var server = await TestGameServer.StartAsync(Backends.Sqlite, o => o with { VerifyRuns = true, MaxReplayBytes = 64 });
        string guid = TestGameServer.NewGuid();
        await server.RegisterAsync(guid);
        server.Clock.Advance(TimeSpan.FromHours(1));

        Assert.Equal("OK", (await ReportAsync(server, guid, replay: null)).Text);
        // 65 ASCII characters make 65 bytes, one over the MaxReplayBytes of 64 set above.
        var tooLarge = await ReportAsync(server, guid, new string('x', 65));
        var fields = new[] { ("guid", guid), ("nickname", "Runner"), ("version", "1.0.0"), ("character", "0"), ("resurrection", "0"),
            ("equip", ""), ("card", ""), ("relic", ""), ("stage", "1"), ("survive", "10"), ("kills", "1"), ("level", "1"), ("replay", "not*base64") };
        var notBase64 = await server.PostAsync("/MainServer/Grimvale/report_game.jsp", fields);

        // A missing replay still gets OK and is just not queued, while an oversized or undecodable
        // one has its report answered with E.
        Assert.Equal(("E", "E"), (tooLarge.Text, notBase64.Text));
        await using var store = server.Database.OpenStore(server.Clock);
        Assert.Empty(await store.Verifications.ListAsync(10, CancellationToken.None));
    }

    [Theory, SqliteBackend, PostgresBackend]
    public async Task Workers_side_by_side_verify_every_run_once_and_a_rerun_plays_it_again(string backend)
    {
        await using var database = await TestDatabase.CreateAsync(backend);
        var clock = new ManualClock();
        await using var store = database.OpenStore(clock);
        await store.MigrateAsync(CancellationToken.None);
        const int runs = 24;
        for (int i = 0; i < runs; i++)
        {
            // Each run has its own guid and a survive time from 100 to 123 that its replay
            // repeats, so a replay checked against another run would come out as differs.
            var run = new RankedRun(TestGameServer.NewGuid(), "Runner", 0, 1, 100 + i, 300, 12, clock.GetUtcNow());
            await store.Verifications.EnqueueAsync(run, System.Text.Encoding.UTF8.GetBytes(Played(kills: 300, level: 12, survive: 100 + i)),
                CancellationToken.None);
        }
        // On SQLite one process holds the writer; the workers there share one store, on PostgreSQL each has its own.
        var workers = Enumerable.Range(0, backend == Backends.Postgres ? 3 : 1).Select(w => Worker(
            backend == Backends.Postgres ? database.OpenStore(clock) : store, clock, "w" + w)).ToArray();
        // ToArray has built all workers, and so finished writing the shared script, before the
        // first one plays. Each worker loops until VerifyOneAsync returns false, which means it
        // found no run to take.
        await Task.WhenAll(workers.Select(async w => { while (await w.VerifyOneAsync(CancellationToken.None)) { } }));

        var rows = await store.Verifications.ListAsync(runs, CancellationToken.None);
        Assert.Equal(runs, rows.Count);
        // An attempt count of 1 on each row shows that no two workers played the same run.
        Assert.All(rows, r => Assert.Equal((Verdicts.Matched, 1), (r.Verdict, r.Attempts)));
        Assert.Equal(runs, await store.Leaderboard.CountAsync(1, LeaderboardPeriods.AllTime, CancellationToken.None));

        Assert.True(await store.Verifications.RerunAsync(rows[0].Id, CancellationToken.None));
        Assert.False(await store.Verifications.RerunAsync(999_999, CancellationToken.None));
        Assert.True(await workers[0].VerifyOneAsync(CancellationToken.None));
        // Relies on ListAsync putting the same run first as it did for rows[0]. The rerun raises
        // its attempts from 1 to 2, and the board count below stays at 24 because a second match
        // must not add a second entry.
        Assert.Equal(2, (await store.Verifications.ListAsync(1, CancellationToken.None))[0].Attempts);
        Assert.Equal(runs, await store.Leaderboard.CountAsync(1, LeaderboardPeriods.AllTime, CancellationToken.None));
    }

    [Theory, SqliteBackend, PostgresBackend]
    public async Task A_challenges_run_waits_with_its_challenge_and_ranks_on_that_board_once_verified(string backend)
    {
        await using var database = await TestDatabase.CreateAsync(backend);
        var clock = new ManualClock();
        await using var store = database.OpenStore(clock);
        await store.MigrateAsync(CancellationToken.None);
        var run = new RankedRun(TestGameServer.NewGuid(), "Runner", 0, 1, 100, 300, 12, clock.GetUtcNow(), "w2027-W01");
        await store.Verifications.EnqueueAsync(run, System.Text.Encoding.UTF8.GetBytes(Played(kills: 300, level: 12, survive: 100, challenge: "w2027-W01")),
            CancellationToken.None);
        // A replay the game found to be no challenge's run (or another's), reported as this challenge's.
        foreach (string? played in new[] { null, "", "w2027-W02" })
        {
            // The copy keeps the claimed challenge w2027-W01 while the replay names none, an empty
            // one or w2027-W02, so all three must differ. A new guid makes each claim another
            // player's, so a wrongly ranked one would raise the board count.
            var claim = run with { Guid = TestGameServer.NewGuid() };
            await store.Verifications.EnqueueAsync(claim, System.Text.Encoding.UTF8.GetBytes(Played(kills: 300, level: 12, survive: 100, challenge: played)),
                CancellationToken.None);
        }
        var worker = Worker(store, clock, "w0");
        while (await worker.VerifyOneAsync(CancellationToken.None)) { }
        // Sorted so that the check does not depend on the list's order; a run left without a
        // verdict would become an empty string and fail the comparison.
        var verdicts = (await store.Verifications.ListAsync(10, CancellationToken.None)).Select(r => r.Verdict ?? "").Order().ToArray();
        Assert.Equal([Verdicts.Differs, Verdicts.Differs, Verdicts.Differs, Verdicts.Matched], verdicts);

        // A challenge's board is an ordinary leaderboard period, found from the challenge's name.
        // The one matched run counts there and must stay off the all-time board.
        long board = ChallengeBoards.PeriodOf("w2027-W01", out _, out _)!.Value;
        Assert.Equal(1, await store.Leaderboard.CountAsync(1, board, CancellationToken.None));
        Assert.Equal(0, await store.Leaderboard.CountAsync(1, LeaderboardPeriods.AllTime, CancellationToken.None));
    }

    public void Dispose()
    {
        // A directory that cannot be removed because of an IOException, such as a file still in
        // use, does not fail the test; other exceptions still do.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }
}
