using System.Data.Common;

namespace Grimvale.Server.Storage;

/// <summary>The boards in SQL, the same for SQLite and PostgreSQL. The best rows are kept up to date as runs
/// arrive, so reading a board is one index range, however many reports there are.</summary>
internal sealed class SqlLeaderboard(
    Func<CancellationToken, ValueTask<DbConnection>> open, Func<CancellationToken, ValueTask<WriteGate>> enterWrite,
    string lockRow) : ILeaderboardStore
{
    public async Task RecordAsync(RankedRun run, long weekPeriod, CancellationToken ct)
    {
        await using var gate = await enterWrite(ct);
        await using var connection = await open(ct);
        await using var transaction = await connection.BeginTransactionAsync(ct);
        long id;
        await using (var insert = Command(connection, transaction, """
            INSERT INTO leaderboard_runs (guid, nickname, character_index, stage_index, survive, kills, level, reported_at)
            VALUES (@guid, @nickname, @character, @stage, @survive, @kills, @level, @at) RETURNING report_id
            """, ("@guid", run.Guid), ("@nickname", run.Nickname), ("@character", (long)run.Character), ("@stage", (long)run.Stage),
            ("@survive", run.Survive), ("@kills", (long?)run.Kills), ("@level", (long?)run.Level),
            ("@at", SqlCommands.ToUnixMs(run.ReportedAt))))
        {
            id = Convert.ToInt64(await insert.ExecuteScalarAsync(ct));
        }
        long[] periods = run.Challenge is { } challenge && Leaderboard.ChallengeBoards.PeriodOf(challenge, out _, out _) is { } board
            ? [board] : [LeaderboardPeriods.AllTime, weekPeriod];
        foreach (long period in periods)
        {
            await KeepBestAsync(connection, transaction, run, period, id, ct);
        }
        await transaction.CommitAsync(ct);
    }

    public async Task<IReadOnlyList<LeaderboardEntry>> TopAsync(int stage, long period, int limit, CancellationToken ct)
    {
        await using var connection = await open(ct);
        await using var command = Command(connection, null, """
            SELECT guid, nickname, character_index, survive, reported_at, replay_id FROM leaderboard_best
            WHERE stage_index = @stage AND period = @period
            ORDER BY survive DESC, reported_at, report_id LIMIT @limit
            """, ("@stage", (long)stage), ("@period", period), ("@limit", (long)limit));
        var list = new List<LeaderboardEntry>();
        await using var reader = await command.ExecuteReaderAsync(ct);
        while (await reader.ReadAsync(ct))
        {
            list.Add(new LeaderboardEntry(list.Count + 1, reader.GetString(0), reader.GetString(1), (int)reader.GetInt64(2),
                reader.GetDouble(3), SqlCommands.FromUnixMs(reader.GetInt64(4)), reader.IsDBNull(5) ? null : reader.GetInt64(5)));
        }
        return list;
    }

    public async Task<LeaderboardEntry?> FindAsync(int stage, long period, string guid, CancellationToken ct)
    {
        await using var connection = await open(ct);
        await using var command = Command(connection, null, """
            SELECT guid, nickname, character_index, survive, reported_at, report_id, replay_id FROM leaderboard_best
            WHERE stage_index = @stage AND period = @period AND guid = @guid
            """, ("@stage", (long)stage), ("@period", period), ("@guid", guid));
        string foundGuid, nickname;
        long character, reportedAt, reportId;
        long? replayId;
        double survive;
        await using (var reader = await command.ExecuteReaderAsync(ct))
        {
            if (!await reader.ReadAsync(ct)) return null;
            (foundGuid, nickname, character, survive, reportedAt, reportId) = (reader.GetString(0), reader.GetString(1),
                reader.GetInt64(2), reader.GetDouble(3), reader.GetInt64(4), reader.GetInt64(5));
            replayId = reader.IsDBNull(6) ? null : reader.GetInt64(6);
        }
        // The rank: the kept counts of every whole second above this run's, then the better runs of its own second,
        // an index range no longer than one second's runs. Nothing counts the board.
        long bucket = SecondOf(survive);
        await using var rank = Command(connection, null, """
            SELECT (SELECT COALESCE(SUM(runs), 0) FROM leaderboard_counts
                    WHERE stage_index = @stage AND period = @period AND whole_second > @second)
                 + (SELECT COUNT(*) FROM leaderboard_best o WHERE o.stage_index = @stage AND o.period = @period
                    AND o.survive >= @survive AND o.survive < @next
                    AND (o.survive > @survive OR o.reported_at < @at OR (o.reported_at = @at AND o.report_id < @id)))
            """, ("@stage", (long)stage), ("@period", period), ("@second", bucket), ("@survive", survive),
            ("@next", (double)(bucket + 1)), ("@at", reportedAt), ("@id", reportId));
        long better = Convert.ToInt64(await rank.ExecuteScalarAsync(ct));
        return new LeaderboardEntry(better + 1, foundGuid, nickname, (int)character, survive, SqlCommands.FromUnixMs(reportedAt), replayId);
    }

    /// <summary>The players on a board, from the kept counts per second (as many rows as the longest run has seconds).</summary>
    public async Task<long> CountAsync(int stage, long period, CancellationToken ct)
    {
        await using var connection = await open(ct);
        await using var command = Command(connection, null,
            "SELECT COALESCE(SUM(runs), 0) FROM leaderboard_counts WHERE stage_index = @stage AND period = @period",
            ("@stage", (long)stage), ("@period", period));
        return Convert.ToInt64(await command.ExecuteScalarAsync(ct));
    }

    /// <summary>The whole second a time falls in: the boards keep how many best runs each second holds.</summary>
    public static long SecondOf(double survive) => (long)Math.Floor(survive);

    // Makes the run the player's best of the period where it beats the one there, and keeps the counts per second
    // in the same transaction. A new row is told by the insert itself; an existing one is locked (PostgreSQL) before
    // it is compared, so two reports of one player at once move the counts once each.
    private async Task KeepBestAsync(DbConnection connection, DbTransaction transaction, RankedRun run, long period, long id,
        CancellationToken ct)
    {
        int inserted;
        await using (var insert = Command(connection, transaction, """
            INSERT INTO leaderboard_best (stage_index, period, guid, nickname, character_index, survive, reported_at, report_id, replay_id)
            VALUES (@stage, @period, @guid, @nickname, @character, @survive, @at, @id, @replay)
            ON CONFLICT (stage_index, period, guid) DO NOTHING
            """, ("@stage", (long)run.Stage), ("@period", period), ("@guid", run.Guid), ("@nickname", run.Nickname),
            ("@character", (long)run.Character), ("@survive", run.Survive), ("@at", SqlCommands.ToUnixMs(run.ReportedAt)),
            ("@id", id), ("@replay", run.ReplayId)))
        {
            inserted = await insert.ExecuteNonQueryAsync(ct);
        }
        if (inserted == 1)
        {
            await CountAsync(connection, transaction, run.Stage, period, SecondOf(run.Survive), +1, ct);
            return;
        }
        double old;
        await using (var select = Command(connection, transaction,
            "SELECT survive FROM leaderboard_best WHERE stage_index = @stage AND period = @period AND guid = @guid" + lockRow,
            ("@stage", (long)run.Stage), ("@period", period), ("@guid", run.Guid)))
        {
            old = Convert.ToDouble(await select.ExecuteScalarAsync(ct));
        }
        // Strictly longer replaces: of two equal times the earlier report keeps its place.
        if (!(run.Survive > old)) return;
        await using (var update = Command(connection, transaction, """
            UPDATE leaderboard_best SET nickname = @nickname, character_index = @character, survive = @survive,
                reported_at = @at, report_id = @id, replay_id = @replay
            WHERE stage_index = @stage AND period = @period AND guid = @guid
            """, ("@stage", (long)run.Stage), ("@period", period), ("@guid", run.Guid), ("@nickname", run.Nickname),
            ("@character", (long)run.Character), ("@survive", run.Survive), ("@at", SqlCommands.ToUnixMs(run.ReportedAt)),
            ("@id", id), ("@replay", run.ReplayId)))
        {
            await update.ExecuteNonQueryAsync(ct);
        }
        if (SecondOf(old) != SecondOf(run.Survive))
        {
            // A best only grows, so the old second is the lower: counts are always taken lowest first, and two transactions
            // moving counts on PostgreSQL never wait on each other in a ring.
            await CountAsync(connection, transaction, run.Stage, period, SecondOf(old), -1, ct);
            await CountAsync(connection, transaction, run.Stage, period, SecondOf(run.Survive), +1, ct);
        }
    }

    private static async Task CountAsync(DbConnection connection, DbTransaction transaction, long stage, long period, long second,
        int change, CancellationToken ct)
    {
        await using var count = Command(connection, transaction, """
            INSERT INTO leaderboard_counts (stage_index, period, whole_second, runs) VALUES (@stage, @period, @second, @change)
            ON CONFLICT (stage_index, period, whole_second) DO UPDATE SET runs = leaderboard_counts.runs + excluded.runs
            """, ("@stage", stage), ("@period", period), ("@second", second), ("@change", (long)change));
        await count.ExecuteNonQueryAsync(ct);
    }

    public async Task<int> RemovePlayerAsync(string guid, int? stage, CancellationToken ct)
    {
        await using var gate = await enterWrite(ct);
        await using var connection = await open(ct);
        await using var transaction = await connection.BeginTransactionAsync(ct);
        // PostgreSQL cannot type a parameter that is only ever null: without a stage the condition leaves it out.
        string where = stage is null ? "guid = @guid" : "guid = @guid AND stage_index = @stage";
        int removed;
        await using (var runs = Command(connection, transaction, $"DELETE FROM leaderboard_runs WHERE {where}",
            ("@guid", guid), ("@stage", (long)(stage ?? 0))))
        {
            removed = await runs.ExecuteNonQueryAsync(ct);
        }
        var gone = new List<(long Stage, long Period, double Survive)>();
        await using (var best = Command(connection, transaction,
            $"DELETE FROM leaderboard_best WHERE {where} RETURNING stage_index, period, survive",
            ("@guid", guid), ("@stage", (long)(stage ?? 0))))
        await using (var reader = await best.ExecuteReaderAsync(ct))
        {
            while (await reader.ReadAsync(ct)) gone.Add((reader.GetInt64(0), reader.GetInt64(1), reader.GetDouble(2)));
        }
        gone.Sort();
        foreach (var (s, p, survive) in gone) await CountAsync(connection, transaction, s, p, SecondOf(survive), -1, ct);
        await transaction.CommitAsync(ct);
        return removed;
    }

    public async Task<DateTimeOffset?> FirstSeenAsync(string guid, CancellationToken ct)
    {
        await using var connection = await open(ct);
        await using var command = Command(connection, null, "SELECT first_seen FROM players WHERE guid = @guid", ("@guid", guid));
        var value = await command.ExecuteScalarAsync(ct);
        return value is null or DBNull ? null : SqlCommands.FromUnixMs(Convert.ToInt64(value));
    }

    private static DbCommand Command(DbConnection connection, DbTransaction? transaction, string sql, params (string, object?)[] parameters)
    {
        var command = SqlCommands.Create(connection, sql, parameters);
        command.Transaction = transaction;
        return command;
    }
}
