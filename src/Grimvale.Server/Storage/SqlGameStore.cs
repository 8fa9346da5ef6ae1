/*
 * Keeps settings, players, account codes, mail, run reports and rate limits in SQL, on connections
 * a subclass opens. Each call opens its own connection and disposes it before returning. Calls
 * that change rows, migration aside, enter the write gate first; disposal runs in reverse, so the
 * connection is closed before the next writer gets its turn. MigrateAsync has to run before the
 * other calls can find their tables. Races are settled inside single statements, with ON CONFLICT
 * or RETURNING, and board work goes to a SqlLeaderboard using the same connections and gate.
 */
using System.Data.Common;

namespace Grimvale.Server.Storage;

/// <summary>The store's SQL, shared by SQLite and PostgreSQL; the subclasses supply connections and the schema.</summary>
public abstract class SqlGameStore : IGameStore
{
    private readonly SchemaMigrator migrator;
    private readonly TimeProvider clock;

    private protected SqlGameStore(SchemaMigrator migrator, TimeProvider clock)
    {
        this.migrator = migrator;
        this.clock = clock;
        // The delegates are only stored here. The subclass constructor's body has not run yet, so
        // opening a connection at this point would meet unset fields such as SqliteGameStore's
        // connection string; later calls reach the subclass's overrides.
        Leaderboard = new SqlLeaderboard(OpenAsync, EnterWriteAsync);
    }

    public ILeaderboardStore Leaderboard { get; }

    internal int LatestSchemaVersion => migrator.LatestVersion;

    /// <summary>
    /// Hands over an open connection that the caller owns and must dispose. Writers call it after
    /// EnterWriteAsync, so one that is waiting its turn holds no connection.
    /// </summary>
    protected abstract ValueTask<DbConnection> OpenAsync(CancellationToken ct);

    /// <summary>Held around every write. A store whose database takes one writer at a time (SQLite) queues its
    /// writers here, in order, instead of letting them collide and back off in the database's busy loop.</summary>
    protected virtual ValueTask<WriteGate> EnterWriteAsync(CancellationToken ct) => ValueTask.FromResult(WriteGate.Open);

    public abstract ValueTask DisposeAsync();

    public Task MigrateAsync(CancellationToken ct) => MigrateToAsync(int.MaxValue, ct);

    internal async Task MigrateToAsync(int version, CancellationToken ct)
    {
        await using var connection = await OpenAsync(ct);
        await migrator.MigrateAsync(connection, version, clock.GetUtcNow(), ct);
    }

    internal async Task<int> GetSchemaVersionAsync(CancellationToken ct)
    {
        await using var connection = await OpenAsync(ct);
        return await SchemaMigrator.CurrentVersionAsync(connection, ct);
    }

    public async Task<string?> GetSettingAsync(string key, CancellationToken ct)
    {
        await using var connection = await OpenAsync(ct);
        await using var command = SqlCommands.Create(connection, "SELECT value FROM settings WHERE key = @key", ("@key", key));
        return await command.ExecuteScalarAsync(ct) as string;
    }

    public async Task SetSettingAsync(string key, string value, CancellationToken ct)
    {
        await using var gate = await EnterWriteAsync(ct);
        await using var connection = await OpenAsync(ct);
        await using var command = SqlCommands.Create(connection,
            "INSERT INTO settings (key, value) VALUES (@key, @value) ON CONFLICT (key) DO UPDATE SET value = excluded.value",
            ("@key", key), ("@value", value));
        await command.ExecuteNonQueryAsync(ct);
    }

    public async Task UpsertPlayerAsync(PlayerRecord player, CancellationToken ct)
    {
        await using var gate = await EnterWriteAsync(ct);
        await using var connection = await OpenAsync(ct);
        await using var command = SqlCommands.Create(connection, """
            INSERT INTO players (guid, nickname, version, gold, gem, scrap, equip, first_seen, last_seen)
            VALUES (@guid, @nickname, @version, @gold, @gem, @scrap, @equip, @now, @now)
            ON CONFLICT (guid) DO UPDATE SET nickname = excluded.nickname, version = excluded.version,
                gold = excluded.gold, gem = excluded.gem, scrap = excluded.scrap, equip = excluded.equip,
                last_seen = excluded.last_seen
            """,
            ("@guid", player.Guid), ("@nickname", player.Nickname), ("@version", player.Version),
            ("@gold", player.Gold), ("@gem", player.Gem), ("@scrap", player.Scrap), ("@equip", player.Equip),
            ("@now", SqlCommands.ToUnixMs(player.LastSeen)));
        await command.ExecuteNonQueryAsync(ct);
    }

    public async Task<PlayerRecord?> FindPlayerAsync(string guid, CancellationToken ct)
    {
        await using var connection = await OpenAsync(ct);
        await using var command = SqlCommands.Create(connection,
            "SELECT guid, nickname, version, gold, gem, scrap, equip, last_seen FROM players WHERE guid = @guid",
            ("@guid", guid));
        await using var reader = await command.ExecuteReaderAsync(ct);
        if (!await reader.ReadAsync(ct))
        {
            return null;
        }
        // Columns are read by position, so this order must follow the SELECT list above.
        return new PlayerRecord(reader.GetString(0), reader.GetString(1), reader.GetString(2), reader.GetInt64(3),
            reader.GetInt64(4), reader.GetInt64(5), reader.GetString(6), SqlCommands.FromUnixMs(reader.GetInt64(7)));
    }

    /// <summary>
    /// Makes room, then stores one code; false means code_hash is already taken and its row was
    /// left alone. The trim adds up lengths from the newest code down. With a cap of 100 and new
    /// data of 30 the budget is 70: stored codes of 40, 25 and 20, newest first, have running
    /// totals 40, 65 and 85, so only the third is deleted and the table ends at 95. Sorting by
    /// code_hash as well gives codes created in the same millisecond separate totals, so one can
    /// stay while the other goes.
    /// </summary>
    public async Task<bool> AddAccountCodeAsync(AccountCodeRecord record, long storedCharsCap, CancellationToken ct)
    {
        await using var gate = await EnterWriteAsync(ct);
        await using var connection = await OpenAsync(ct);
        // If a statement throws, disposing the uncommitted transaction rolls the deletes back, so
        // no code is lost to make room for a record that was not stored. A duplicate hash raises
        // no error, and the deletes then still commit.
        await using var transaction = await connection.BeginTransactionAsync(ct);
        // Expired codes are dropped here so save data does not linger past its code's life.
        await using (var purge = SqlCommands.Create(connection, "DELETE FROM account_codes WHERE expires_at <= @now",
            ("@now", SqlCommands.ToUnixMs(record.CreatedAt))))
        {
            purge.Transaction = transaction;
            await purge.ExecuteNonQueryAsync(ct);
        }
        // Over the cap, the oldest codes expire first: keep the newest whose running total leaves room for this one.
        await using (var trim = SqlCommands.Create(connection, """
            DELETE FROM account_codes WHERE code_hash IN (
                SELECT code_hash FROM (
                    SELECT code_hash, SUM(LENGTH(user_data)) OVER (ORDER BY created_at DESC, code_hash) AS running
                    FROM account_codes) kept
                WHERE running > @budget)
            """, ("@budget", Math.Max(0, storedCharsCap - record.UserData.Length))))
        {
            trim.Transaction = transaction;
            await trim.ExecuteNonQueryAsync(ct);
        }
        // No other method here deletes from rate_limits: ReserveAsync restarts an old row in
        // place, so rows for keys that do not come back would pile up without this.
        await using (var prune = SqlCommands.Create(connection, "DELETE FROM rate_limits WHERE window_start <= @old",
            ("@old", SqlCommands.ToUnixMs(record.CreatedAt - RateWindowKeep))))
        {
            prune.Transaction = transaction;
            await prune.ExecuteNonQueryAsync(ct);
        }
        await using var insert = SqlCommands.Create(connection, """
            INSERT INTO account_codes (code_hash, guid, user_data, created_at, expires_at)
            VALUES (@hash, @guid, @data, @created, @expires) ON CONFLICT (code_hash) DO NOTHING
            """,
            ("@hash", record.CodeHash), ("@guid", record.Guid), ("@data", record.UserData),
            ("@created", SqlCommands.ToUnixMs(record.CreatedAt)), ("@expires", SqlCommands.ToUnixMs(record.ExpiresAt)));
        insert.Transaction = transaction;
        bool added = await insert.ExecuteNonQueryAsync(ct) == 1;
        await transaction.CommitAsync(ct);
        return added;
    }

    /// <summary>Rate windows older than this are dropped when codes are added; no limit uses a longer window.</summary>
    private static readonly TimeSpan RateWindowKeep = TimeSpan.FromDays(1);

    /// <summary>
    /// SUM over no rows is NULL, which Convert.ToInt64 would reject as DBNull, hence the COALESCE
    /// to 0. Expired codes still count until AddAccountCodeAsync purges them.
    /// </summary>
    public async Task<long> StoredAccountCharsAsync(CancellationToken ct)
    {
        await using var connection = await OpenAsync(ct);
        await using var command = SqlCommands.Create(connection, "SELECT COALESCE(SUM(LENGTH(user_data)), 0) FROM account_codes");
        return Convert.ToInt64(await command.ExecuteScalarAsync(ct));
    }

    public async Task<long> ReserveAsync(string scope, string key, DateTimeOffset now, TimeSpan window, CancellationToken ct)
    {
        await using var gate = await EnterWriteAsync(ct);
        await using var connection = await OpenAsync(ct);
        // One statement: racing requests each get their own count, so no more than the limit ever pass.
        await using var command = SqlCommands.Create(connection, """
            INSERT INTO rate_limits (scope, key, window_start, count) VALUES (@scope, @key, @now, 1)
            ON CONFLICT (scope, key) DO UPDATE SET
                count = CASE WHEN rate_limits.window_start <= @expired THEN 1 ELSE rate_limits.count + 1 END,
                window_start = CASE WHEN rate_limits.window_start <= @expired THEN @now ELSE rate_limits.window_start END
            RETURNING count
            """,
            ("@scope", scope), ("@key", key), ("@now", SqlCommands.ToUnixMs(now)), ("@expired", SqlCommands.ToUnixMs(now - window)));
        return Convert.ToInt64(await command.ExecuteScalarAsync(ct));
    }

    /// <summary>
    /// Gives back one use taken by ReserveAsync. The window test is the exact opposite of the reset
    /// test there, so a window that has run out is left alone; this needs the same window length in
    /// both calls. The test on count stops extra releases from taking it below zero.
    /// </summary>
    public async Task ReleaseAsync(string scope, string key, DateTimeOffset now, TimeSpan window, CancellationToken ct)
    {
        await using var gate = await EnterWriteAsync(ct);
        await using var connection = await OpenAsync(ct);
        await using var command = SqlCommands.Create(connection, """
            UPDATE rate_limits SET count = count - 1
            WHERE scope = @scope AND key = @key AND window_start > @expired AND count > 0
            """,
            ("@scope", scope), ("@key", key), ("@expired", SqlCommands.ToUnixMs(now - window)));
        await command.ExecuteNonQueryAsync(ct);
    }

    /// <summary>
    /// False means a database error or an empty schema_version table. Only DbException is turned
    /// into false; cancellation and other exceptions reach the caller.
    /// </summary>
    public async Task<bool> PingAsync(CancellationToken ct)
    {
        try
        {
            await using var connection = await OpenAsync(ct);
            // A table of ours, not just "SELECT 1": the database must hold the schema, not merely accept connections.
            await using var command = SqlCommands.Create(connection, "SELECT COUNT(*) FROM schema_version");
            return Convert.ToInt64(await command.ExecuteScalarAsync(ct)) > 0;
        }
        catch (DbException)
        {
            return false;
        }
    }

    /// <summary>
    /// Null covers an unknown, used or expired code without telling them apart. A code that expires
    /// exactly at now is refused, which matches the purge in AddAccountCodeAsync, where expires_at
    /// &lt;= now is deleted.
    /// </summary>
    public async Task<string?> TakeAccountDataAsync(string codeHash, DateTimeOffset now, CancellationToken ct)
    {
        await using var gate = await EnterWriteAsync(ct);
        await using var connection = await OpenAsync(ct);
        // One statement, so two imports racing on one code cannot both get the data.
        await using var command = SqlCommands.Create(connection,
            "DELETE FROM account_codes WHERE code_hash = @hash AND expires_at > @now RETURNING user_data",
            ("@hash", codeHash), ("@now", SqlCommands.ToUnixMs(now)));
        return await command.ExecuteScalarAsync(ct) as string;
    }

    /// <summary>
    /// Returns the id the database assigned, by which ClaimMailAsync finds the mail. A null
    /// recipient is stored as NULL, which the list and claim queries treat as mail for every
    /// player.
    /// </summary>
    public async Task<long> AddMailAsync(MailRecord mail, CancellationToken ct)
    {
        await using var gate = await EnterWriteAsync(ct);
        await using var connection = await OpenAsync(ct);
        await using var command = SqlCommands.Create(connection, """
            INSERT INTO mail (recipient, kind, amount, message, created_at, expires_at)
            VALUES (@recipient, @kind, @amount, @message, @created, @expires) RETURNING id
            """,
            ("@recipient", mail.Recipient), ("@kind", mail.Kind), ("@amount", mail.Amount), ("@message", mail.Message),
            ("@created", SqlCommands.ToUnixMs(mail.CreatedAt)), ("@expires", SqlCommands.ToUnixMs(mail.ExpiresAt)));
        return Convert.ToInt64(await command.ExecuteScalarAsync(ct));
    }

    /// <summary>
    /// The limit applies after the filters, so expired or already claimed mail does not use up
    /// places. The lowest ids come first, so the mail added earliest is not crowded out by newer
    /// mail.
    /// </summary>
    public async Task<IReadOnlyList<MailRecord>> ListMailForPlayerAsync(string guid, DateTimeOffset now, int limit, CancellationToken ct)
    {
        await using var connection = await OpenAsync(ct);
        await using var command = SqlCommands.Create(connection, $"""
            SELECT {MailColumns} FROM mail m
            WHERE (m.recipient = @guid OR m.recipient IS NULL) AND m.expires_at > @now
              AND NOT EXISTS (SELECT 1 FROM mail_claims c WHERE c.mail_id = m.id AND c.guid = @guid)
            ORDER BY m.id LIMIT @limit
            """,
            ("@guid", guid), ("@now", SqlCommands.ToUnixMs(now)), ("@limit", (long)limit));
        var list = new List<MailRecord>();
        await using var reader = await command.ExecuteReaderAsync(ct);
        while (await reader.ReadAsync(ct))
        {
            list.Add(ReadMail(reader));
        }
        return list;
    }

    public async Task<IReadOnlyList<MailSummary>> ListAllMailAsync(int limit, CancellationToken ct)
    {
        await using var connection = await OpenAsync(ct);
        await using var command = SqlCommands.Create(connection, $"""
            SELECT {MailColumns}, (SELECT COUNT(*) FROM mail_claims c WHERE c.mail_id = m.id)
            FROM mail m ORDER BY m.id DESC LIMIT @limit
            """, ("@limit", (long)limit));
        var list = new List<MailSummary>();
        await using var reader = await command.ExecuteReaderAsync(ct);
        while (await reader.ReadAsync(ct))
        {
            // Index 7 is the claim count, right after the seven MailColumns at 0 to 6; adding a
            // column there moves it.
            list.Add(new MailSummary(ReadMail(reader), reader.GetInt64(7)));
        }
        return list;
    }

    /// <summary>
    /// Null means nothing was claimed: the mail is missing, meant for another player, expired, or
    /// already claimed by this one. The SELECT yields no row in the first three cases and the key
    /// blocks the last, so each ends in zero affected rows. Mail for everyone gets one claim row
    /// per player, so one claim leaves it open to the rest.
    /// </summary>
    public async Task<MailRecord?> ClaimMailAsync(long mailId, string guid, DateTimeOffset now, CancellationToken ct)
    {
        await using var gate = await EnterWriteAsync(ct);
        await using var connection = await OpenAsync(ct);
        // The claim row's key (mail, player) is what makes a claim count once, even for racing requests.
        await using (var claim = SqlCommands.Create(connection, """
            INSERT INTO mail_claims (mail_id, guid, claimed_at)
            SELECT m.id, @guid, @now FROM mail m
            WHERE m.id = @id AND (m.recipient = @guid OR m.recipient IS NULL) AND m.expires_at > @now
            ON CONFLICT (mail_id, guid) DO NOTHING
            """, ("@id", mailId), ("@guid", guid), ("@now", SqlCommands.ToUnixMs(now))))
        {
            if (await claim.ExecuteNonQueryAsync(ct) != 1)
            {
                return null;
            }
        }
        await using var read = SqlCommands.Create(connection, $"SELECT {MailColumns} FROM mail m WHERE m.id = @id", ("@id", mailId));
        await using var reader = await read.ExecuteReaderAsync(ct);
        return await reader.ReadAsync(ct) ? ReadMail(reader) : null;
    }

    public async Task AddRunReportAsync(RunReport report, CancellationToken ct)
    {
        await using var gate = await EnterWriteAsync(ct);
        await using var connection = await OpenAsync(ct);
        await using var command = SqlCommands.Create(connection, """
            INSERT INTO run_reports (guid, nickname, version, character_index, resurrection, equip, cards, relics,
                stage_index, survive, reported_at)
            VALUES (@guid, @nickname, @version, @character, @resurrection, @equip, @cards, @relics, @stage, @survive, @at)
            """,
            ("@guid", report.Guid), ("@nickname", report.Nickname), ("@version", report.Version),
            ("@character", (long)report.Character), ("@resurrection", (long)report.Resurrection), ("@equip", report.Equip),
            ("@cards", report.Cards), ("@relics", report.Relics), ("@stage", (long)report.Stage),
            ("@survive", report.Survive), ("@at", SqlCommands.ToUnixMs(report.ReportedAt)));
        await command.ExecuteNonQueryAsync(ct);
    }

    /// <summary>
    /// COUNT is a 64-bit value; Convert.ToInt32 throws on overflow instead of wrapping.
    /// </summary>
    public async Task<int> CountRunReportsAsync(string guid, CancellationToken ct)
    {
        await using var connection = await OpenAsync(ct);
        await using var command = SqlCommands.Create(connection, "SELECT COUNT(*) FROM run_reports WHERE guid = @guid", ("@guid", guid));
        return Convert.ToInt32(await command.ExecuteScalarAsync(ct));
    }

    /// <summary>
    /// A query that uses this must alias mail as m, and ReadMail depends on the order of the
    /// columns.
    /// </summary>
    private const string MailColumns = "m.id, m.recipient, m.kind, m.amount, m.message, m.created_at, m.expires_at";

    /// <summary>
    /// Only recipient may be NULL in the mail table, so only it is checked first; GetString would
    /// throw on a NULL.
    /// </summary>
    private static MailRecord ReadMail(DbDataReader reader) => new(
        reader.GetInt64(0), reader.IsDBNull(1) ? null : reader.GetString(1), reader.GetInt64(2), reader.GetInt64(3),
        reader.GetString(4), SqlCommands.FromUnixMs(reader.GetInt64(5)), SqlCommands.FromUnixMs(reader.GetInt64(6)));
}
