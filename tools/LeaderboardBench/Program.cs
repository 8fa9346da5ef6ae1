/*
 * Times leaderboard reads on SQLite and, if a connection is given, on PostgreSQL. RunAsync makes a
 * throwaway folder, plus a schema for PostgreSQL, and lets the store create its tables. FillAsync
 * then writes the rows in bulk over a connection of its own, and TimeAsync measures three queries
 * made through the store. Migration must come before the fill, which inserts into tables it
 * doesn't create.
 */
using System.Data.Common;
using System.Diagnostics;
using Grimvale.Server.Leaderboard;
using Grimvale.Server.Storage;
using Microsoft.Data.Sqlite;
using Npgsql;

// dotnet run --project tools/LeaderboardBench -c Release -- [--reports N] [--db POSTGRES-CONNECTION]
// Fills a fresh board with N reports (default 1,000,000) from N/4 players over 4 stages and 10 weeks, then times
// the top-100 query and the own-rank query. Prints figures; it decides nothing.
int reports = 1_000_000;
// Only a default: a --db argument read below replaces it.
string? db = Environment.GetEnvironmentVariable("GRIMVALE_BENCH_PG");
for (int i = 0; i < args.Length; i++)
{
    // The increment consumes the value after the option, so the loop doesn't read it as an option
    // itself. Arguments that match neither name are ignored.
    if (args[i] == "--reports") reports = int.Parse(args[++i]);
    else if (args[i] == "--db") db = args[++i];
}
await RunAsync("SQLite", null, reports);
if (!string.IsNullOrEmpty(db)) await RunAsync("PostgreSQL", db, reports);
else Console.WriteLine("PostgreSQL: skipped (no --db or GRIMVALE_BENCH_PG)");

static async Task RunAsync(string name, string? postgres, int reports)
{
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
        // Declared inside the try, so the store is disposed before the finally block drops the
        // schema and deletes the folder under it.
        await using var store = GameStoreFactory.Create(dir, scoped, TimeProvider.System);
        await store.MigrateAsync(CancellationToken.None);
        var fill = Stopwatch.StartNew();
        // Exactly one of the first two arguments is non-null, and FillAsync picks its database and
        // SQL dialect by whether the file is null.
        await FillAsync(postgres == null ? Path.Combine(dir, GameStoreFactory.SqliteFileName) : null, scoped, reports);
        fill.Stop();
        long week = LeaderboardRules.WeekOf(DateTimeOffset.UtcNow);
        long total = await store.Leaderboard.CountAsync(1, LeaderboardPeriods.AllTime, CancellationToken.None);
        var top = await TimeAsync(() => store.Leaderboard.TopAsync(1, LeaderboardPeriods.AllTime, 100, CancellationToken.None));
        var topWeek = await TimeAsync(() => store.Leaderboard.TopAsync(1, week, 100, CancellationToken.None));
        var mine = await TimeAsync(() => store.Leaderboard.FindAsync(1, LeaderboardPeriods.AllTime, PlayerGuid(reports / 8), CancellationToken.None));
        Console.WriteLine($"{name}: {reports:N0} reports, {total:N0} players on stage 1 (filled in {fill.Elapsed.TotalSeconds:0.0} s); " +
            $"top 100 all time {top.Median:0.00} ms median / {top.Max:0.00} ms max, this week {topWeek.Median:0.00} / {topWeek.Max:0.00} ms, " +
            $"own rank {mine.Median:0.00} / {mine.Max:0.00} ms (20 runs each)");
    }
    finally
    {
        // Pooled SQLite connections keep the database file open after they are disposed, which can
        // make the folder delete fail, so the pools are emptied first.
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
static async Task FillAsync(string? sqliteFile, string? postgres, int reports)
{
    await using DbConnection connection = sqliteFile != null
        ? new SqliteConnection($"Data Source={sqliteFile}")
        : new NpgsqlConnection(postgres);
    await connection.OpenAsync();
    long now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
    long weekMs = 7L * 86400 * 1000;
    int players = Math.Max(1, reports / 4);
    // Both forms yield i from 0 to reports - 1. The bigint cast matters in PostgreSQL: at i =
    // 999,999 the product i * 7919 is about 7.9 billion, beyond a 32-bit integer.
    string series = sqliteFile != null
        ? $"WITH RECURSIVE n(i) AS (SELECT 0 UNION ALL SELECT i + 1 FROM n WHERE i + 1 < {reports}) SELECT i FROM n"
        : $"SELECT i::bigint AS i FROM generate_series(0, {reports - 1}) AS i";
    // Player, stage, time and moment come from the report's number by cheap mixing, so both databases get the same rows.
    string hex = sqliteFile != null ? "printf('%032x', (i * 7919) % {0})" : "lpad(to_hex((i * 7919) % {0}), 32, '0')";
    // The player count replaces {0} in the template. With 250,000 players, report 3 gives 23757 %
    // 250000 = 23757, which is hex 5ccd after the zeros.
    string guid = string.Format(hex, players);
    // The modulo bounds each value: survive runs from 0 to 1999.99 (report 1 gives 35761 / 100 =
    // 357.61), and reported_at lies less than ten weeks before now.
    await ExecAsync(connection, $"""
        INSERT INTO leaderboard_runs (guid, nickname, character_index, stage_index, survive, kills, level, reported_at)
        SELECT {guid}, 'player', i % 3, i % 4, ((i * 2654435761) % 200000) / 100.0, NULL, NULL, {now} - ((i * 40503) % {10 * weekMs})
        FROM ({series}) AS s
        """);
    long thisWeek = LeaderboardRules.WeekOf(DateTimeOffset.UtcNow);
    // WeekOf's result is treated as a day number since the Unix epoch, so multiplying by the
    // milliseconds in a day gives the cut-off for the weekly rows.
    long weekStartMs = thisWeek * 86400000;
    // One row per stage and player over all the runs, stored under period -1. The next insert
    // repeats this for runs since the week's start, under this week's number.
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
    // Refreshes the planner's statistics after the bulk load, so the timed queries are planned for
    // the real table sizes.
    await ExecAsync(connection, sqliteFile != null ? "ANALYZE" : "ANALYZE leaderboard_best");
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
