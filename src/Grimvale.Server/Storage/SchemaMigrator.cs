/*
 * Brings a database schema up to a requested version. MigrateAsync first makes sure the
 * schema_version table exists, then walks the given steps, and for each one takes the lock, looks
 * for its version row, runs its SQL if the row is absent, and records it. Because each step
 * commits separately, a failed run keeps the finished steps and a later run resumes after them.
 * CurrentVersionAsync reads back what was recorded and needs that table to exist.
 */
using System.Data.Common;

namespace Grimvale.Server.Storage;

/// <summary>Applies numbered schema steps in order, each in its own transaction, and records them in schema_version.</summary>
internal sealed class SchemaMigrator(IReadOnlyList<Migration> migrations, string? lockSql)
{
    public IReadOnlyList<Migration> Migrations { get; } = migrations;

    /// <summary>
    /// Takes the last entry, not the highest, so the list has to be in ascending version order; an
    /// empty list gives 0.
    /// </summary>
    public int LatestVersion => Migrations.Count == 0 ? 0 : Migrations[^1].Version;

    public async Task MigrateAsync(DbConnection connection, int upToVersion, DateTimeOffset now, CancellationToken ct)
    {
        // Two servers starting on an empty database would both create the table at once, and one of them fail:
        // the creation waits for the same lock as the steps.
        await using (var creating = await connection.BeginTransactionAsync(ct))
        {
            await LockAsync(connection, creating, ct);
            await using var create = SqlCommands.Create(connection,
                "CREATE TABLE IF NOT EXISTS schema_version (version BIGINT PRIMARY KEY, applied_at BIGINT NOT NULL)");
            create.Transaction = creating;
            await create.ExecuteNonQueryAsync(ct);
            await creating.CommitAsync(ct);
        }

        foreach (var migration in Migrations)
        {
            // Stops at the first step beyond the target, which also relies on ascending order:
            // with steps 1, 2, 3 and a target of 2, step 3 is not looked at.
            if (migration.Version > upToVersion)
            {
                break;
            }
            await using var transaction = await connection.BeginTransactionAsync(ct);
            // Two servers starting on one database must not run the same step twice.
            await LockAsync(connection, transaction, ct);
            await using var check = SqlCommands.Create(connection,
                "SELECT COUNT(*) FROM schema_version WHERE version = @version", ("@version", (long)migration.Version));
            check.Transaction = transaction;
            // Checked only after the lock is held: a server that waited while another ran the step
            // finds the row here, and commits just to end its transaction.
            if (Convert.ToInt64(await check.ExecuteScalarAsync(ct)) > 0)
            {
                await transaction.CommitAsync(ct);
                continue;
            }
            await using var step = SqlCommands.Create(connection, migration.Sql);
            step.Transaction = transaction;
            await step.ExecuteNonQueryAsync(ct);
            await using var record = SqlCommands.Create(connection,
                "INSERT INTO schema_version (version, applied_at) VALUES (@version, @now)",
                ("@version", (long)migration.Version), ("@now", SqlCommands.ToUnixMs(now)));
            record.Transaction = transaction;
            await record.ExecuteNonQueryAsync(ct);
            await transaction.CommitAsync(ct);
        }
    }

    private async Task LockAsync(DbConnection connection, DbTransaction transaction, CancellationToken ct)
    {
        // Nothing releases the lock explicitly, so lockSql needs to take one that ends with its
        // transaction.
        if (lockSql is null) return;
        await using var lockCommand = SqlCommands.Create(connection, lockSql);
        lockCommand.Transaction = transaction;
        await lockCommand.ExecuteNonQueryAsync(ct);
    }

    public static async Task<int> CurrentVersionAsync(DbConnection connection, CancellationToken ct)
    {
        await using var command = SqlCommands.Create(connection, "SELECT COALESCE(MAX(version), 0) FROM schema_version");
        return Convert.ToInt32(await command.ExecuteScalarAsync(ct));
    }
}
