/*
 * Keeps ranked runs and their replay bytes as rows of run_verifications and moves each row through
 * three states. EnqueueAsync inserts a row as waiting, TakeAsync leases the oldest eligible one to
 * a named worker, and FinishAsync stores the verdict if that worker still holds it; RerunAsync
 * puts a row back to waiting. Methods that change rows enter the write gate before they open a
 * connection, and since await using disposes in reverse order, the connection is closed before the
 * gate is released. ListAsync and MatchedReplayAsync only read, so they skip the gate.
 */
using System.Data.Common;

namespace Grimvale.Server.Storage;

/// <summary>The verification queue in SQL. On PostgreSQL a worker takes the oldest waiting row with
/// FOR UPDATE SKIP LOCKED, so workers on any number of machines never take the same run; on SQLite the server's
/// one writer takes it in turn.</summary>
internal sealed class SqlVerificationQueue(
    Func<CancellationToken, ValueTask<DbConnection>> open, Func<CancellationToken, ValueTask<WriteGate>> enterWrite,
    string skipLocked) : IVerificationQueue
{
    /// <summary>
    /// These strings are stored in the state column, so changing one would strand existing rows
    /// that the queries below no longer match.
    /// </summary>
    public const string Waiting = "waiting";
    public const string Taken = "taken";
    public const string Done = "done";

    public async Task<long> EnqueueAsync(RankedRun run, byte[] replay, CancellationToken ct)
    {
        await using var gate = await enterWrite(ct);
        await using var connection = await open(ct);
        // A null Kills or Level is stored as 0, so TakeAsync later hands back 0 and not null,
        // while a null Challenge stays NULL. Attempts starts at 0 because TakeAsync does the
        // counting.
        await using var insert = SqlCommands.Create(connection, """
            INSERT INTO run_verifications (guid, nickname, character_index, stage_index, survive, kills, level, reported_at,
                replay, state, attempts, challenge)
            VALUES (@guid, @nickname, @character, @stage, @survive, @kills, @level, @at, @replay, @state, 0, @challenge) RETURNING id
            """, ("@guid", run.Guid), ("@nickname", run.Nickname), ("@character", (long)run.Character), ("@stage", (long)run.Stage),
            ("@survive", run.Survive), ("@kills", (long)(run.Kills ?? 0)), ("@level", (long)(run.Level ?? 0)),
            ("@at", SqlCommands.ToUnixMs(run.ReportedAt)), ("@replay", replay), ("@state", Waiting),
            ("@challenge", (object?)run.Challenge ?? DBNull.Value));
        return Convert.ToInt64(await insert.ExecuteScalarAsync(ct));
    }

    public async Task<QueuedRun?> TakeAsync(string worker, DateTimeOffset now, TimeSpan lease, CancellationToken ct)
    {
        await using var gate = await enterWrite(ct);
        await using var connection = await open(ct);
        long nowMs = SqlCommands.ToUnixMs(now);
        // Choosing and marking the row is one statement, so there is no gap between them. With now
        // at 1,000,000 ms and a five-minute lease, taken_until becomes 1,300,000, and the row can
        // be taken again from 1,300,001 because the comparison is strict. RETURNING gives the
        // updated values, so the first take reports attempts as 1.
        await using var take = SqlCommands.Create(connection, $"""
            UPDATE run_verifications SET state = @taken, taken_by = @worker, taken_until = @until, attempts = attempts + 1
            WHERE id = (SELECT id FROM run_verifications
                        WHERE state = @waiting OR (state = @taken AND taken_until < @now)
                        ORDER BY id LIMIT 1{skipLocked})
            RETURNING id, guid, nickname, character_index, stage_index, survive, kills, level, reported_at, replay, attempts, challenge
            """, ("@taken", Taken), ("@worker", worker), ("@until", nowMs + (long)lease.TotalMilliseconds), ("@waiting", Waiting),
            ("@now", nowMs));
        await using var reader = await take.ExecuteReaderAsync(ct);
        if (!await reader.ReadAsync(ct)) return null;
        // The ordinals follow the RETURNING list above, so the two must change together.
        var run = new RankedRun(reader.GetString(1), reader.GetString(2), (int)reader.GetInt64(3), (int)reader.GetInt64(4),
            reader.GetDouble(5), (int)reader.GetInt64(6), (int)reader.GetInt64(7), SqlCommands.FromUnixMs(reader.GetInt64(8)),
            reader.IsDBNull(11) ? null : reader.GetString(11));
        return new QueuedRun(reader.GetInt64(0), run, (byte[])reader.GetValue(9), (int)reader.GetInt64(10));
    }

    public async Task<bool> FinishAsync(long id, string worker, string verdict, string reason, DateTimeOffset now, CancellationToken ct)
    {
        await using var gate = await enterWrite(ct);
        await using var connection = await open(ct);
        // The WHERE clause is the ownership check: a row retaken by another worker or reset by
        // RerunAsync matches nothing, and the result is false. taken_until is not compared, so a
        // worker past its lease can still finish a row nobody else took. Concurrent workers need
        // distinct names for this to hold.
        await using var finish = SqlCommands.Create(connection, """
            UPDATE run_verifications SET state = @done, verdict = @verdict, reason = @reason, finished_at = @now, taken_until = NULL
            WHERE id = @id AND state = @taken AND taken_by = @worker
            """, ("@done", Done), ("@verdict", verdict), ("@reason", reason), ("@now", SqlCommands.ToUnixMs(now)), ("@id", id),
            ("@taken", Taken), ("@worker", worker));
        return await finish.ExecuteNonQueryAsync(ct) == 1;
    }

    public async Task<IReadOnlyList<VerificationSummary>> ListAsync(int limit, CancellationToken ct)
    {
        await using var connection = await open(ct);
        // Newest first, and without the replay column, so a listing does not load the stored
        // bytes.
        await using var list = SqlCommands.Create(connection, """
            SELECT id, guid, nickname, stage_index, character_index, survive, kills, level, state, attempts, verdict, reason, taken_by
            FROM run_verifications ORDER BY id DESC LIMIT @limit
            """, ("@limit", (long)limit));
        var rows = new List<VerificationSummary>();
        await using var reader = await list.ExecuteReaderAsync(ct);
        while (await reader.ReadAsync(ct))
        {
            rows.Add(new VerificationSummary(reader.GetInt64(0), reader.GetString(1), reader.GetString(2), (int)reader.GetInt64(3),
                (int)reader.GetInt64(4), reader.GetDouble(5), (int)reader.GetInt64(6), (int)reader.GetInt64(7), reader.GetString(8),
                (int)reader.GetInt64(9), reader.IsDBNull(10) ? null : reader.GetString(10), reader.IsDBNull(11) ? null : reader.GetString(11),
                reader.IsDBNull(12) ? null : reader.GetString(12)));
        }
        return rows;
    }

    public async Task<byte[]?> MatchedReplayAsync(long id, CancellationToken ct)
    {
        await using var connection = await open(ct);
        // An unknown id, an unfinished run and any verdict other than matched all give no row,
        // which becomes null.
        await using var read = SqlCommands.Create(connection,
            "SELECT replay FROM run_verifications WHERE id = @id AND state = @done AND verdict = @matched",
            ("@id", id), ("@done", Done), ("@matched", Verdicts.Matched));
        return await read.ExecuteScalarAsync(ct) as byte[];
    }

    public async Task<bool> RerunAsync(long id, CancellationToken ct)
    {
        await using var gate = await enterWrite(ct);
        await using var connection = await open(ct);
        // No state is required here, so even a taken row is reset, and its worker's later
        // FinishAsync returns false. The id, replay and attempts are kept: the row goes ahead of
        // newer waiting ones, and a run finished on attempt 1 is next taken as attempt 2.
        await using var rerun = SqlCommands.Create(connection, """
            UPDATE run_verifications SET state = @waiting, verdict = NULL, reason = NULL, finished_at = NULL,
                taken_by = NULL, taken_until = NULL
            WHERE id = @id
            """, ("@waiting", Waiting), ("@id", id));
        return await rerun.ExecuteNonQueryAsync(ct) == 1;
    }
}
