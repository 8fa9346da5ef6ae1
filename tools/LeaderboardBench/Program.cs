using System.Data.Common;
using System.Diagnostics;
using Grimvale.Server.Leaderboard;
using Grimvale.Server.Storage;
using Microsoft.Data.Sqlite;
using Npgsql;

// dotnet run --project tools/LeaderboardBench -c Release -- [--reports N] [--db POSTGRES-CONNECTION]
//     [--players P] [--stages K] [--http SECONDS] [--connections C] [--only sqlite|postgres]
// Fills a fresh board with N reports (default 1,000,000) from P players (default N/4) over K stages (default 4; with
// 1 every report is on stage 1, so --players 1000000 --stages 1 puts a million entries on one board) and 10 weeks, then times
// the top-100 query and the own-rank query. With --http it then starts the server on that board and asks it for
// boards over HTTP from C connections at once (default 64) for the given seconds, each request a board with a
// random player's own row, and prints requests a second and latency percentiles. Prints figures; it decides nothing.
int reports = 1_000_000;
int players = 0, stages = 4;
int httpSeconds = 0, connections = 64;
string? only = null;
string? db = Environment.GetEnvironmentVariable("GRIMVALE_BENCH_PG");
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--reports") reports = int.Parse(args[++i]);
    else if (args[i] == "--db") db = args[++i];
    else if (args[i] == "--http") httpSeconds = int.Parse(args[++i]);
    else if (args[i] == "--connections") connections = int.Parse(args[++i]);
    else if (args[i] == "--only") only = args[++i];
    else if (args[i] == "--players") players = int.Parse(args[++i]);
    else if (args[i] == "--stages") stages = int.Parse(args[++i]);
}
if (players <= 0) players = Math.Max(1, reports / 4);
var fill = new Fill(reports, players, stages);
var load = new HttpLoad(httpSeconds, connections);
if (only is null or "sqlite") await RunAsync("SQLite", null, fill, load);
if (only == "sqlite") { }
else if (!string.IsNullOrEmpty(db)) await RunAsync("PostgreSQL", db, fill, load);
else Console.WriteLine("PostgreSQL: skipped (no --db or GRIMVALE_BENCH_PG)");

static async Task RunAsync(string name, string? postgres, Fill board, HttpLoad load)
{
    int reports = board.Reports;
    string dir = Directory.CreateTempSubdirectory("grimvale-bench-").FullName;
    string? schema = null;
    string? scoped = postgres;
    if (postgres != null)
    {
        schema = "bench" + Guid.NewGuid().ToString("N")[..8];
        await ExecAsync(postgres, $"CREATE SCHEMA {schema}");
        scoped = new NpgsqlConnectionStringBuilder(postgres) { SearchPath = schema }.ToString();
    }
    try
    {
        await using var store = GameStoreFactory.Create(dir, scoped, TimeProvider.System);
        await store.MigrateAsync(CancellationToken.None);
        var fill = Stopwatch.StartNew();
        await FillAsync(postgres == null ? Path.Combine(dir, GameStoreFactory.SqliteFileName) : null, scoped, board);
        fill.Stop();
        long week = LeaderboardRules.WeekOf(DateTimeOffset.UtcNow);
        long total = await store.Leaderboard.CountAsync(1, LeaderboardPeriods.AllTime, CancellationToken.None);
        var top = await TimeAsync(() => store.Leaderboard.TopAsync(1, LeaderboardPeriods.AllTime, 100, CancellationToken.None));
        var topWeek = await TimeAsync(() => store.Leaderboard.TopAsync(1, week, 100, CancellationToken.None));
        var mine = await TimeAsync(() => store.Leaderboard.FindAsync(1, LeaderboardPeriods.AllTime, PlayerGuid(board.Players / 2), CancellationToken.None));
        Console.WriteLine($"{name}: {reports:N0} reports, {total:N0} players on stage 1 (filled in {fill.Elapsed.TotalSeconds:0.0} s); " +
            $"top 100 all time {top.Median:0.00} ms median / {top.Max:0.00} ms max, this week {topWeek.Median:0.00} / {topWeek.Max:0.00} ms, " +
            $"own rank {mine.Median:0.00} / {mine.Max:0.00} ms (20 runs each)");
        if (load.Seconds > 0) await load.RunAsync(name, dir, scoped, board.Players);
    }
    finally
    {
        SqliteConnection.ClearAllPools();
        if (postgres != null) await ExecAsync(postgres, $"DROP SCHEMA {schema} CASCADE");
        Directory.Delete(dir, recursive: true);
    }
}

// Pads to 32 lowercase hex digits: 125000 becomes 1e848 with 27 zeros before it. It must stay in
// step with the guid expression in FillAsync, or lookups would miss the rows.
static string PlayerGuid(long n) => n.ToString("x32");

// The same rows the server writes, made in bulk: every run is ranked, and each player's best per stage and
// period is kept, as recording them one by one would.
static async Task FillAsync(string? sqliteFile, string? postgres, Fill board)
{
    int reports = board.Reports;
    await using DbConnection connection = sqliteFile != null
        ? new SqliteConnection($"Data Source={sqliteFile}")
        : new NpgsqlConnection(postgres);
    await connection.OpenAsync();
    long now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
    long weekMs = 7L * 86400 * 1000;
    int players = board.Players;
    string stage = board.Stages <= 1 ? "1" : $"i % {board.Stages}";
    string series = sqliteFile != null
        ? $"WITH RECURSIVE n(i) AS (SELECT 0 UNION ALL SELECT i + 1 FROM n WHERE i + 1 < {reports}) SELECT i FROM n"
        : $"SELECT i::bigint AS i FROM generate_series(0, {reports - 1}) AS i";
    // Player, stage, time and moment come from the report's number by cheap mixing, so both databases get the same rows.
    string hex = sqliteFile != null ? "printf('%032x', (i * 7919) % {0})" : "lpad(to_hex((i * 7919) % {0}), 32, '0')";
    string guid = string.Format(hex, players);
    await ExecAsync(connection, $"""
        INSERT INTO leaderboard_runs (guid, nickname, character_index, stage_index, survive, kills, level, reported_at)
        SELECT {guid}, 'player', i % 3, {stage}, ((i * 2654435761) % 200000) / 100.0, NULL, NULL, {now} - ((i * 40503) % {10 * weekMs})
        FROM ({series}) AS s
        """);
    long thisWeek = LeaderboardRules.WeekOf(DateTimeOffset.UtcNow);
    long weekStartMs = thisWeek * 86400000;
    await ExecAsync(connection, $"""
        INSERT INTO leaderboard_best (stage_index, period, guid, nickname, character_index, survive, reported_at, report_id)
        SELECT stage_index, -1, guid, MIN(nickname), MIN(character_index), MAX(survive), MIN(reported_at), MIN(report_id)
        FROM leaderboard_runs GROUP BY stage_index, guid
        """);
    await ExecAsync(connection, $"""
        INSERT INTO leaderboard_best (stage_index, period, guid, nickname, character_index, survive, reported_at, report_id)
        SELECT stage_index, {thisWeek}, guid, MIN(nickname), MIN(character_index), MAX(survive), MIN(reported_at), MIN(report_id)
        FROM leaderboard_runs WHERE reported_at >= {weekStartMs} GROUP BY stage_index, guid
        """);
    if (await HasTableAsync(connection, "leaderboard_counts"))
    {
        string second = sqliteFile != null ? "CAST(survive AS INTEGER)" : "CAST(FLOOR(survive) AS BIGINT)";
        await ExecAsync(connection, $"""
            INSERT INTO leaderboard_counts (stage_index, period, whole_second, runs)
            SELECT stage_index, period, {second}, COUNT(*) FROM leaderboard_best GROUP BY stage_index, period, {second}
            """);
    }
    await ExecAsync(connection, sqliteFile != null ? "ANALYZE" : "ANALYZE");
}

static async Task<(double Median, double Max)> TimeAsync<T>(Func<Task<T>> query)
{
    // An untimed first run, so that connection opening and first-use compilation stay out of the
    // figures.
    await query();
    var times = new List<double>();
    for (int i = 0; i < 20; i++)
    {
        var watch = Stopwatch.StartNew();
        await query();
        times.Add(watch.Elapsed.TotalMilliseconds);
    }
    times.Sort();
    // After sorting, index 10 of the 20 times is the upper of the two middle values, and the last
    // is the slowest.
    return (times[times.Count / 2], times[^1]);
}

// A string target is a PostgreSQL connection string: it opens a connection for this one statement
// and calls itself with it. Anything else must be a DbConnection, which stays open for the caller.
static async Task ExecAsync(object target, string sql)
{
    if (target is string connectionString)
    {
        await using var connection = new NpgsqlConnection(connectionString);
        await connection.OpenAsync();
        await ExecAsync(connection, sql);
        return;
    }
    var c = (DbConnection)target;
    await using var command = c.CreateCommand();
    command.CommandText = sql;
    // In seconds; the bulk inserts can run far longer than the usual 30-second default.
    command.CommandTimeout = 600;
    await command.ExecuteNonQueryAsync();
}

// An older schema (measuring the build before the kept counts) has no counts to fill.
static async Task<bool> HasTableAsync(DbConnection connection, string table)
{
    await using var command = connection.CreateCommand();
    command.CommandText = connection is SqliteConnection
        ? $"SELECT COUNT(*) FROM sqlite_master WHERE type = 'table' AND name = '{table}'"
        : $"SELECT COUNT(*) FROM information_schema.tables WHERE table_name = '{table}' AND table_schema = current_schema()";
    return Convert.ToInt64(await command.ExecuteScalarAsync()) > 0;
}

internal sealed record Fill(int Reports, int Players, int Stages);

/// <summary>The board over HTTP: the real server on the filled store, asked by many connections at once.</summary>
internal sealed record HttpLoad(int Seconds, int Connections)
{
    public async Task RunAsync(string name, string dataDir, string? postgres, int players)
    {
        await using var server = await Grimvale.Server.Hosting.GameServerHost.StartAsync(
            new Grimvale.Server.Hosting.GameServerOptions { Url = "http://127.0.0.1:0", DataDir = dataDir, PostgresConnection = postgres },
            CancellationToken.None);
        using var client = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = Connections, UseProxy = false })
        {
            BaseAddress = server.BaseAddress,
        };
        // Warm up: the JIT, the pools, the database's caches.
        await Task.WhenAll(Enumerable.Range(0, Connections).Select(w => AskAsync(client, w, players, TimeSpan.FromSeconds(2), null)));
        var latencies = new List<double>[Connections];
        var watch = Stopwatch.StartNew();
        var failures = await Task.WhenAll(Enumerable.Range(0, Connections).Select(w =>
            AskAsync(client, w, players, TimeSpan.FromSeconds(Seconds), latencies[w] = new List<double>(100_000))));
        watch.Stop();
        var all = latencies.SelectMany(l => l).ToArray();
        Array.Sort(all);
        double P(double q) => all.Length == 0 ? double.NaN : all[Math.Min(all.Length - 1, (int)(q * all.Length))];
        Console.WriteLine($"{name} over HTTP: {Connections} connections, {Seconds} s: {all.Length / watch.Elapsed.TotalSeconds:N0} boards/s, " +
            $"latency p50 {P(0.5):0.00} ms, p90 {P(0.9):0.00} ms, p99 {P(0.99):0.00} ms, max {P(1):0.00} ms, {failures.Sum()} failed");
    }

    private static async Task<int> AskAsync(HttpClient client, int worker, int players, TimeSpan length, List<double>? latencies)
    {
        var random = new Random(worker);
        int failed = 0;
        var until = Stopwatch.GetTimestamp() + (long)(length.TotalSeconds * Stopwatch.Frequency);
        while (Stopwatch.GetTimestamp() < until)
        {
            string guid = random.Next(players).ToString("x32");
            long started = Stopwatch.GetTimestamp();
            using var response = await client.GetAsync($"api/leaderboard?stage=1&period=all&guid={guid}");
            await response.Content.ReadAsByteArrayAsync();
            if (!response.IsSuccessStatusCode) failed++;
            latencies?.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        }
        return failed;
    }
}
