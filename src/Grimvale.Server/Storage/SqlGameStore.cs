/*
 * Keeps settings, players, transfer codes, rate counters, mail and run reports in one SQL
 * database, and hands the same connection and write-gate delegates to the leaderboard and the
 * verification queue. Each call opens its own connection; the writing methods, migration aside,
 * first enter the write gate. Transfer codes carry the most state: account_codes holds the data,
 * while transfer_totals holds running character counts per address plus one row, '*', for the
 * whole store, and both change in the same transaction. The schema must be migrated before the
 * other methods are used.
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
        // The delegates are only stored here and called later, but RowLockSql is read while the
        // base constructor runs. An override therefore cannot depend on anything the subclass's
        // constructor body sets.
        Leaderboard = new SqlLeaderboard(OpenAsync, EnterWriteAsync, RowLockSql);
        // With row locks, the queue's selects pass over rows another transaction holds instead of
        // waiting for them; where RowLockSql is empty the suffix is left out as well.
        Verifications = new SqlVerificationQueue(OpenAsync, EnterWriteAsync, RowLockSql == "" ? "" : " FOR UPDATE SKIP LOCKED");
    }

    public ILeaderboardStore Leaderboard { get; }

    public IVerificationQueue Verifications { get; }

    internal int LatestSchemaVersion => migrator.LatestVersion;

    /// <summary>
    /// The caller owns the connection and disposes it; the methods here issue commands on it
    /// straight away, so it has to come back already open.
    /// </summary>
    protected abstract ValueTask<DbConnection> OpenAsync(CancellationToken ct);

    /// <summary>Held around every write. A store whose database takes one writer at a time (SQLite) queues its
    /// writers here, in order, instead of letting them collide and back off in the database's busy loop.</summary>
    protected virtual ValueTask<WriteGate> EnterWriteAsync(CancellationToken ct) => ValueTask.FromResult(WriteGate.Open);

    public abstract ValueTask DisposeAsync();

    /// <summary>
    /// No version exceeds int.MaxValue, so the migrator's upper bound excludes nothing.
    /// </summary>
    public Task MigrateAsync(CancellationToken ct) => MigrateToAsync(int.MaxValue, ct);

    internal async Task MigrateToAsync(int version, CancellationToken ct)
    {
        await using var connection = await OpenAsync(ct);
        // The clock is read once, so all steps applied in this call are recorded with the same
        // applied_at.
        await migrator.MigrateAsync(connection, version, clock.GetUtcNow(), ct);
    }

    /// <summary>Runs one statement outside the store's own methods (for looking at and setting up a database by hand).</summary>
    internal async Task ExecuteAsync(string sql, CancellationToken ct)
    {
        // The gate is taken before the connection, here and in the other writers. Disposal runs in
        // reverse order, so the connection is closed before the next writer is let in, and a
        // waiting writer does not hold a connection.
        await using var gate = await EnterWriteAsync(ct);
        await using var connection = await OpenAsync(ct);
        await using var command = SqlCommands.Create(connection, sql);
        await command.ExecuteNonQueryAsync(ct);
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
        // A missing key gives a null scalar and a stored NULL gives DBNull; the cast turns both
        // into null.
        return await command.ExecuteScalarAsync(ct) as string;
    }

    public async Task SetSettingAsync(string key, string value, CancellationToken ct)
    {
        await using var gate = await EnterWriteAsync(ct);
        await using var connection = await OpenAsync(ct);
        // Insert and overwrite are a single statement, so two callers setting a new key at once do
        // not fail on the primary key; the later one's value stays.
        await using var command = SqlCommands.Create(connection,
            "INSERT INTO settings (key, value) VALUES (@key, @value) ON CONFLICT (key) DO UPDATE SET value = excluded.value",
            ("@key", key), ("@value", value));
        await command.ExecuteNonQueryAsync(ct);
    }

    public async Task UpsertPlayerAsync(PlayerRecord player, CancellationToken ct)
    {
        await using var gate = await EnterWriteAsync(ct);
        await using var connection = await OpenAsync(ct);
        // A new player gets the same time for first_seen and last_seen. The conflict branch leaves
        // first_seen out on purpose: later upserts keep the original time, which the leaderboard's
        // FirstSeenAsync reads. The time comes from the record's LastSeen, not from the store's
        // clock.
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
        // Columns are read by position, so the select list above and these indexes must change
        // together.
        return new PlayerRecord(reader.GetString(0), reader.GetString(1), reader.GetString(2), reader.GetInt64(3),
            reader.GetInt64(4), reader.GetInt64(5), reader.GetString(6), SqlCommands.FromUnixMs(reader.GetInt64(7)));
    }

    /// <summary>Run first in every transaction that adds or takes codes, where the database lets writers run side by
    /// side (PostgreSQL): it takes the total's row, so those transactions queue on one row in one order.</summary>
    private protected virtual string? LockTransferTotalsSql => null;

    /// <summary>Appended to a select whose row the transaction goes on to change: PostgreSQL locks it, SQLite's one
    /// writer needs nothing.</summary>
    private protected virtual string RowLockSql => "";

    /// <summary>Null when the database lets this store open as many connections as its pool may hold.</summary>
    public virtual Task<string?> CheckPoolAsync(CancellationToken ct) => Task.FromResult<string?>(null);

    /// <summary>
    /// Purges expired codes, books the new data's size against the sender's share and then the
    /// whole store, and finally inserts the code. The bookings come before the insert so that a
    /// refused code is not written. Each refusal has its own way out: a full share or store commits
    /// the purge, while a duplicate hash rolls everything back.
    /// </summary>
    public async Task<TransferStoreResult> AddAccountCodeAsync(AccountCodeRecord record, TransferStoreLimits limits, CancellationToken ct)
    {
        await using var gate = await EnterWriteAsync(ct);
        await using var connection = await OpenAsync(ct);
        await using var transaction = await connection.BeginTransactionAsync(ct);
        // Has to precede the purge: otherwise two adds on PostgreSQL could lock code and total
        // rows in different orders and deadlock.
        await LockTransferTotalsAsync(connection, transaction, ct);
        // Expired codes go first, so save data does not linger past its code's life and no longer counts.
        var freed = new SortedDictionary<string, long>(StringComparer.Ordinal);
        await using (var purge = Command(connection, transaction,
            "DELETE FROM account_codes WHERE expires_at <= @now RETURNING address, chars", ("@now", SqlCommands.ToUnixMs(record.CreatedAt))))
        await using (var reader = await purge.ExecuteReaderAsync(ct))
        {
            while (await reader.ReadAsync(ct))
            {
                // Several expired codes of one address are summed into one update: codes of 300
                // and 200 characters give back 500. The totals are changed only after the reader
                // is closed, since a connection may not allow another command while one is open.
                freed[reader.GetString(0)] = freed.GetValueOrDefault(reader.GetString(0)) + reader.GetInt64(1);
            }
        }
        foreach (var (address, chars) in freed)
        {
            await TakeFromTotalsAsync(connection, transaction, address, chars, ct);
        }
        // Length counts UTF-16 units, not bytes. The same number is stored in the code's chars
        // column, so what is given back later equals what was booked here.
        long size = record.UserData.Length;
        // The sender's share, then the whole store: each grows only when it stays within its limit, in one step.
        await using (var share = Command(connection, transaction, """
            INSERT INTO transfer_totals (address, chars) SELECT @address, @chars WHERE @chars <= @share
            ON CONFLICT (address) DO UPDATE SET chars = transfer_totals.chars + excluded.chars
            WHERE transfer_totals.chars + excluded.chars <= @share
            RETURNING chars
            """, ("@address", record.Address), ("@chars", size), ("@share", limits.PerAddressChars)))
        {
            // A null means the statement touched no row because the limit would be passed. With a
            // share of 1000 and 700 already used, 300 more is accepted (1000 <= 1000) and 400 more
            // is refused. The first WHERE covers an address with no row yet, the second an
            // existing one.
            if (await share.ExecuteScalarAsync(ct) is null)
            {
                await transaction.CommitAsync(ct); // the purge stands
                return TransferStoreResult.AddressShareFull;
            }
        }
        await using (var total = Command(connection, transaction,
            "UPDATE transfer_totals SET chars = chars + @chars WHERE address = '*' AND chars + @chars <= @cap RETURNING chars",
            ("@chars", size), ("@cap", limits.TotalChars)))
        {
            // This is an update without an insert, so it relies on the '*' row being there: if it
            // were missing, nothing would match and the add would be reported as StoreFull.
            if (await total.ExecuteScalarAsync(ct) is null)
            {
                // The share was already raised above but the total was not, so only the share is
                // given back. Passing total: true would lower the '*' row by characters it never
                // gained.
                await TakeFromTotalsAsync(connection, transaction, record.Address, size, ct, total: false);
                await transaction.CommitAsync(ct);
                return TransferStoreResult.StoreFull;
            }
        }
        // Removing an old window does not change a limit: ReserveAsync would restart an expired
        // window at 1 anyway, and with the row gone it inserts a fresh one at 1.
        await using (var prune = Command(connection, transaction, "DELETE FROM rate_limits WHERE window_start <= @old",
            ("@old", SqlCommands.ToUnixMs(record.CreatedAt - RateWindowKeep))))
        {
            await prune.ExecuteNonQueryAsync(ct);
        }
        await using var insert = Command(connection, transaction, """
            INSERT INTO account_codes (code_hash, guid, user_data, created_at, expires_at, address, chars)
            VALUES (@hash, @guid, @data, @created, @expires, @address, @chars) ON CONFLICT (code_hash) DO NOTHING
            """,
            ("@hash", record.CodeHash), ("@guid", record.Guid), ("@data", record.UserData),
            ("@created", SqlCommands.ToUnixMs(record.CreatedAt)), ("@expires", SqlCommands.ToUnixMs(record.ExpiresAt)),
            ("@address", record.Address), ("@chars", size));
        // ON CONFLICT DO NOTHING reports zero rows instead of raising an error when the hash is
        // already stored.
        if (await insert.ExecuteNonQueryAsync(ct) != 1)
        {
            // Both totals have been raised for data that was not stored, so they must be undone.
            // The rollback also brings back the purged codes and rate windows, which the next
            // successful add removes again.
            await transaction.RollbackAsync(ct);
            return TransferStoreResult.CodeTaken;
        }
        await transaction.CommitAsync(ct);
        return TransferStoreResult.Added;
    }

    private async Task LockTransferTotalsAsync(DbConnection connection, DbTransaction transaction, CancellationToken ct)
    {
        // Null where the gate already keeps writers apart; the transaction then starts without an
        // extra statement.
        if (LockTransferTotalsSql is { } sql)
        {
            await using var command = Command(connection, transaction, sql);
            await command.ExecuteNonQueryAsync(ct);
        }
    }

    /// <summary>Gives an address's characters back to its share (dropping the row once empty) and to the total.</summary>
    private static async Task TakeFromTotalsAsync(DbConnection connection, DbTransaction transaction, string address, long chars,
        CancellationToken ct, bool total = true)
    {
        // Subtracts in SQL rather than writing back a value read earlier, so the result does not
        // depend on a stale count.
        await using (var share = Command(connection, transaction,
            "UPDATE transfer_totals SET chars = chars - @chars WHERE address = @address", ("@address", address), ("@chars", chars)))
        {
            await share.ExecuteNonQueryAsync(ct);
        }
        // Keeps transfer_totals from collecting a row for each address that ever sent a code.
        // StoredAccountCharsAsync reads a missing row as 0, so dropping it loses nothing.
        await using (var empty = Command(connection, transaction,
            "DELETE FROM transfer_totals WHERE address = @address AND chars <= 0", ("@address", address)))
        {
            await empty.ExecuteNonQueryAsync(ct);
        }
        // False only when the caller has booked the share but not the total; the purge and the
        // import give back to both.
        if (total)
        {
            await using var all = Command(connection, transaction,
                "UPDATE transfer_totals SET chars = chars - @chars WHERE address = '*'", ("@chars", chars));
            await all.ExecuteNonQueryAsync(ct);
        }
    }

    /// <summary>
    /// Ties the command to the transaction, because ADO.NET does not do so by itself and some
    /// providers reject a command without it while one is open. The caller disposes the command.
    /// </summary>
    private static DbCommand Command(DbConnection connection, DbTransaction transaction, string sql, params (string Name, object? Value)[] parameters)
    {
        var command = SqlCommands.Create(connection, sql, parameters);
        command.Transaction = transaction;
        return command;
    }

    /// <summary>Rate windows older than this are dropped when codes are added; no limit uses a longer window.</summary>
    private static readonly TimeSpan RateWindowKeep = TimeSpan.FromDays(1);

    public Task<long> StoredAccountCharsAsync(CancellationToken ct) => StoredAccountCharsAsync(TransferStoreLimits.Everyone, ct);

    public async Task<long> StoredAccountCharsAsync(string address, CancellationToken ct)
    {
        await using var connection = await OpenAsync(ct);
        await using var command = SqlCommands.Create(connection, "SELECT chars FROM transfer_totals WHERE address = @address", ("@address", address));
        // No row means the address holds nothing, because rows are deleted once their count
        // reaches zero.
        return await command.ExecuteScalarAsync(ct) is { } chars ? Convert.ToInt64(chars) : 0;
    }

    /// <summary>
    /// Counts one use of a key within a scope and returns the count including this use. It knows no
    /// limit and does not refuse: the caller compares the result and can undo the use with
    /// ReleaseAsync. The window starts at the first use and does not slide. With a 60 second
    /// window, uses at 0 and 59 seconds return 1 and 2; at 60 the start is &lt;= 60 - 60, so the
    /// count restarts at 1.
    /// </summary>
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
        // Both CASE expressions see the row as it was before the update, so the count and the
        // start always agree on whether the window had expired. Insert and update both return a
        // row, so the scalar is present.
        return Convert.ToInt64(await command.ExecuteScalarAsync(ct));
    }

    public async Task ReleaseAsync(string scope, string key, DateTimeOffset now, TimeSpan window, CancellationToken ct)
    {
        await using var gate = await EnterWriteAsync(ct);
        await using var connection = await OpenAsync(ct);
        // Gives back one use, but only while the window is still running; an expired one will
        // restart at 1 anyway. The count > 0 condition keeps it from going negative, and a missing
        // row is simply left alone.
        await using var command = SqlCommands.Create(connection, """
            UPDATE rate_limits SET count = count - 1
            WHERE scope = @scope AND key = @key AND window_start > @expired AND count > 0
            """,
            ("@scope", scope), ("@key", key), ("@expired", SqlCommands.ToUnixMs(now - window)));
        await command.ExecuteNonQueryAsync(ct);
    }

    public async Task<bool> PingAsync(CancellationToken ct)
    {
        try
        {
            await using var connection = await OpenAsync(ct);
            // A table of ours, not just "SELECT 1": the database must hold the schema, not merely accept connections.
            await using var command = SqlCommands.Create(connection, "SELECT COUNT(*) FROM schema_version");
            // The count must be above zero: a schema_version table without a recorded step means
            // the migration has not got through its first one.
            return Convert.ToInt64(await command.ExecuteScalarAsync(ct)) > 0;
        }
        catch (DbException)
        {
            // Database errors, such as a refused connection or a missing table, become false.
            // Other exceptions, cancellation among them, still reach the caller.
            return false;
        }
    }

    /// <summary>
    /// Hands out the data of a code once: the code is deleted, its size given back to both totals,
    /// and the data returned after the commit. If anything fails before the commit, the code stays
    /// usable.
    /// </summary>
    public async Task<string?> TakeAccountDataAsync(string codeHash, DateTimeOffset now, CancellationToken ct)
    {
        await using var gate = await EnterWriteAsync(ct);
        await using var connection = await OpenAsync(ct);
        await using var transaction = await connection.BeginTransactionAsync(ct);
        await LockTransferTotalsAsync(connection, transaction, ct);
        // One statement, so two imports racing on one code cannot both get the data.
        string userData, address;
        long chars;
        await using (var take = Command(connection, transaction,
            "DELETE FROM account_codes WHERE code_hash = @hash AND expires_at > @now RETURNING user_data, address, chars",
            ("@hash", codeHash), ("@now", SqlCommands.ToUnixMs(now))))
        await using (var reader = await take.ExecuteReaderAsync(ct))
        {
            if (!await reader.ReadAsync(ct))
            {
                // Unknown, expired and already used codes all end here. The transaction is
                // disposed without a commit, which rolls it back; nothing was changed.
                return null;
            }
            (userData, address, chars) = (reader.GetString(0), reader.GetString(1), reader.GetInt64(2));
        }
        // Runs after the reader's block has closed and in the transaction of the delete, so the
        // totals cannot drift from the codes still stored.
        await TakeFromTotalsAsync(connection, transaction, address, chars, ct);
        await transaction.CommitAsync(ct);
        return userData;
    }

    public async Task<long> AddMailAsync(MailRecord mail, CancellationToken ct)
    {
        await using var gate = await EnterWriteAsync(ct);
        await using var connection = await OpenAsync(ct);
        // The id comes from the database through RETURNING, so an id set on the incoming record is
        // not used. A null recipient is stored as NULL, which the reading queries treat as mail
        // for every player.
        await using var command = SqlCommands.Create(connection, """
            INSERT INTO mail (recipient, kind, amount, message, created_at, expires_at)
            VALUES (@recipient, @kind, @amount, @message, @created, @expires) RETURNING id
            """,
            ("@recipient", mail.Recipient), ("@kind", mail.Kind), ("@amount", mail.Amount), ("@message", mail.Message),
            ("@created", SqlCommands.ToUnixMs(mail.CreatedAt)), ("@expires", SqlCommands.ToUnixMs(mail.ExpiresAt)));
        return Convert.ToInt64(await command.ExecuteScalarAsync(ct));
    }

    public async Task<IReadOnlyList<MailRecord>> ListMailForPlayerAsync(string guid, DateTimeOffset now, int limit, CancellationToken ct)
    {
        await using var connection = await OpenAsync(ct);
        // Lists unexpired mail addressed to the player or to everyone, minus what this player has
        // claimed. Claims are kept per player, so one player's claim of a shared mail does not
        // hide it from the others. The lowest ids come first, so a limit cuts off the newest mail.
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
        // Has no expiry or recipient condition, so expired and claimed mail is listed too, newest
        // ids first.
        await using var command = SqlCommands.Create(connection, $"""
            SELECT {MailColumns}, (SELECT COUNT(*) FROM mail_claims c WHERE c.mail_id = m.id)
            FROM mail m ORDER BY m.id DESC LIMIT @limit
            """, ("@limit", (long)limit));
        var list = new List<MailSummary>();
        await using var reader = await command.ExecuteReaderAsync(ct);
        while (await reader.ReadAsync(ct))
        {
            // Index 7 is the claim count, which follows the seven columns of MailColumns (0 to 6);
            // adding a column there shifts it.
            list.Add(new MailSummary(ReadMail(reader), reader.GetInt64(7)));
        }
        return list;
    }

    /// <summary>
    /// Records the claim first and reads the mail afterwards, so the contents go only to the
    /// request whose insert succeeded. The insert selects from mail itself, which puts the
    /// recipient and expiry checks in the same statement as the claim.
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
            // Zero rows covers an unknown id, another player's mail, expired mail and a repeated
            // claim; the caller gets null for each and cannot tell them apart.
            if (await claim.ExecuteNonQueryAsync(ct) != 1)
            {
                return null;
            }
        }
        // Recipient and expiry are not checked again, because the claim already settled both.
        await using var read = SqlCommands.Create(connection, $"SELECT {MailColumns} FROM mail m WHERE m.id = @id", ("@id", mailId));
        await using var reader = await read.ExecuteReaderAsync(ct);
        return await reader.ReadAsync(ct) ? ReadMail(reader) : null;
    }

    public async Task AddRunReportAsync(RunReport report, CancellationToken ct)
    {
        await using var gate = await EnterWriteAsync(ct);
        await using var connection = await OpenAsync(ct);
        // A plain insert with no conflict rule: each call is meant to add a row, so a player's
        // reports accumulate, and CountRunReportsAsync counts them.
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

    public async Task<int> CountRunReportsAsync(string guid, CancellationToken ct)
    {
        await using var connection = await OpenAsync(ct);
        await using var command = SqlCommands.Create(connection, "SELECT COUNT(*) FROM run_reports WHERE guid = @guid", ("@guid", guid));
        return Convert.ToInt32(await command.ExecuteScalarAsync(ct));
    }

    /// <summary>
    /// The order is a contract with ReadMail, which reads by position, and the m. prefix requires
    /// queries to alias the mail table as m.
    /// </summary>
    private const string MailColumns = "m.id, m.recipient, m.kind, m.amount, m.message, m.created_at, m.expires_at";

    /// <summary>
    /// Reads the current row only; the caller advances the reader. The recipient is the one column
    /// tested for NULL, since GetString would fail on it for mail to everyone.
    /// </summary>
    private static MailRecord ReadMail(DbDataReader reader) => new(
        reader.GetInt64(0), reader.IsDBNull(1) ? null : reader.GetString(1), reader.GetInt64(2), reader.GetInt64(3),
        reader.GetString(4), SqlCommands.FromUnixMs(reader.GetInt64(5)), SqlCommands.FromUnixMs(reader.GetInt64(6)));
}
