/*
 * Stores ranked runs and answers board queries from them. RecordAsync appends each run to
 * leaderboard_runs and, in the same transaction, updates leaderboard_best, which holds one row per
 * stage, period and player; TopAsync, FindAsync and CountAsync read only that second table. A
 * board is ordered by longest survive, then earlier reported_at, then lower report_id, and
 * TopAsync and FindAsync must agree on this. Connections and the write gate come from the
 * delegates passed in, and writers enter the gate before they open a connection.
 */
using System.Data.Common;

namespace Grimvale.Server.Storage;

/// <summary>The boards in SQL, the same for SQLite and PostgreSQL. The best rows are kept up to date as runs
/// arrive, so reading a board is one index range, however many reports there are.</summary>
internal sealed class SqlLeaderboard(
    Func<CancellationToken, ValueTask<DbConnection>> open, Func<CancellationToken, ValueTask<WriteGate>> enterWrite) : ILeaderboardStore
{
    /// <summary>
    /// The run goes in first because its generated report_id is stored in the best rows, where it
    /// breaks the last ties. The shared transaction means a failure part way leaves neither a run
    /// without its best rows nor the reverse.
    /// </summary>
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
        // The two periods are judged separately, each against its own row. If a player's all-time
        // best is 300 and the week has no row yet, a run of 250 leaves the all-time row as it is
        // and becomes the week's best.
        foreach (long period in new[] { LeaderboardPeriods.AllTime, weekPeriod })
        {
            // Strictly longer replaces: of two equal times the earlier report keeps its place.
            await using var best = Command(connection, transaction, """
                INSERT INTO leaderboard_best (stage_index, period, guid, nickname, character_index, survive, reported_at, report_id)
                VALUES (@stage, @period, @guid, @nickname, @character, @survive, @at, @id)
                ON CONFLICT (stage_index, period, guid) DO UPDATE SET nickname = excluded.nickname,
                    character_index = excluded.character_index, survive = excluded.survive,
                    reported_at = excluded.reported_at, report_id = excluded.report_id
                WHERE excluded.survive > leaderboard_best.survive
                """, ("@stage", (long)run.Stage), ("@period", period), ("@guid", run.Guid), ("@nickname", run.Nickname),
                ("@character", (long)run.Character), ("@survive", run.Survive), ("@at", SqlCommands.ToUnixMs(run.ReportedAt)),
                ("@id", id));
            await best.ExecuteNonQueryAsync(ct);
        }
        await transaction.CommitAsync(ct);
    }

    public async Task<IReadOnlyList<LeaderboardEntry>> TopAsync(int stage, long period, int limit, CancellationToken ct)
    {
        await using var connection = await open(ct);
        await using var command = Command(connection, null, """
            SELECT guid, nickname, character_index, survive, reported_at FROM leaderboard_best
            WHERE stage_index = @stage AND period = @period
            ORDER BY survive DESC, reported_at, report_id LIMIT @limit
            """, ("@stage", (long)stage), ("@period", period), ("@limit", (long)limit));
        var list = new List<LeaderboardEntry>();
        await using var reader = await command.ExecuteReaderAsync(ct);
        while (await reader.ReadAsync(ct))
        {
            // The rank is worked out before the entry is added, so the first row gets 1. Equal
            // times still get different ranks, because the sort goes on to reported_at and
            // report_id.
            list.Add(new LeaderboardEntry(list.Count + 1, reader.GetString(0), reader.GetString(1), (int)reader.GetInt64(2),
                reader.GetDouble(3), SqlCommands.FromUnixMs(reader.GetInt64(4))));
        }
        return list;
    }

    /// <summary>
    /// Finds one player's rank without reading the board: the subquery counts the rows that sort
    /// ahead, and one is added. With times 300, 250 and 250, the later of the two equal reports has
    /// two rows ahead and gets rank 3, the same as in TopAsync. A change to the sort order there
    /// has to be made in this comparison too. Null means the player has no row on that board.
    /// </summary>
    public async Task<LeaderboardEntry?> FindAsync(int stage, long period, string guid, CancellationToken ct)
    {
        await using var connection = await open(ct);
        await using var command = Command(connection, null, """
            SELECT b.guid, b.nickname, b.character_index, b.survive, b.reported_at,
                (SELECT COUNT(*) FROM leaderboard_best o WHERE o.stage_index = b.stage_index AND o.period = b.period
                    AND (o.survive > b.survive OR (o.survive = b.survive
                        AND (o.reported_at < b.reported_at OR (o.reported_at = b.reported_at AND o.report_id < b.report_id)))))
            FROM leaderboard_best b WHERE b.stage_index = @stage AND b.period = @period AND b.guid = @guid
            """, ("@stage", (long)stage), ("@period", period), ("@guid", guid));
        await using var reader = await command.ExecuteReaderAsync(ct);
        if (!await reader.ReadAsync(ct)) return null;
        return new LeaderboardEntry(reader.GetInt64(5) + 1, reader.GetString(0), reader.GetString(1), (int)reader.GetInt64(2),
            reader.GetDouble(3), SqlCommands.FromUnixMs(reader.GetInt64(4)));
    }

    /// <summary>
    /// A player has at most one row per stage and period, so this row count is also the number of
    /// players on the board.
    /// </summary>
    public async Task<long> CountAsync(int stage, long period, CancellationToken ct)
    {
        await using var connection = await open(ct);
        await using var command = Command(connection, null,
            "SELECT COUNT(*) FROM leaderboard_best WHERE stage_index = @stage AND period = @period",
            ("@stage", (long)stage), ("@period", period));
        return Convert.ToInt64(await command.ExecuteScalarAsync(ct));
    }

    /// <summary>
    /// A null stage removes the player from all stages. Both tables are cleared under the same
    /// condition, so there is no next-best run to look up: the runs it could come from go as well.
    /// The result counts deleted runs, not best rows.
    /// </summary>
    public async Task<int> RemovePlayerAsync(string guid, int? stage, CancellationToken ct)
    {
        await using var gate = await enterWrite(ct);
        await using var connection = await open(ct);
        await using var transaction = await connection.BeginTransactionAsync(ct);
        const string where = "guid = @guid AND (@stage IS NULL OR stage_index = @stage)";
        int removed;
        await using (var runs = Command(connection, transaction, $"DELETE FROM leaderboard_runs WHERE {where}",
            ("@guid", guid), ("@stage", (long?)stage)))
        {
            removed = await runs.ExecuteNonQueryAsync(ct);
        }
        await using (var best = Command(connection, transaction, $"DELETE FROM leaderboard_best WHERE {where}",
            ("@guid", guid), ("@stage", (long?)stage)))
        {
            await best.ExecuteNonQueryAsync(ct);
        }
        await transaction.CommitAsync(ct);
        return removed;
    }

    /// <summary>
    /// Reads the players table, which UpsertPlayerAsync fills, so a player known only from runs
    /// gives null.
    /// </summary>
    public async Task<DateTimeOffset?> FirstSeenAsync(string guid, CancellationToken ct)
    {
        await using var connection = await open(ct);
        await using var command = Command(connection, null, "SELECT first_seen FROM players WHERE guid = @guid", ("@guid", guid));
        var value = await command.ExecuteScalarAsync(ct);
        return value is null or DBNull ? null : SqlCommands.FromUnixMs(Convert.ToInt64(value));
    }

    /// <summary>
    /// Writers pass their open transaction so that their statements commit together; single reads
    /// pass null.
    /// </summary>
    private static DbCommand Command(DbConnection connection, DbTransaction? transaction, string sql, params (string, object?)[] parameters)
    {
        var command = SqlCommands.Create(connection, sql, parameters);
        command.Transaction = transaction;
        return command;
    }
}
