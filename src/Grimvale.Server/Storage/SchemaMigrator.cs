/*
 * Brings a schema up to a chosen version. MigrateAsync creates the bookkeeping table, then gives
 * each step a transaction that takes the optional lock, looks for the step's row and, if there is
 * none, runs the SQL and adds the row. A failure leaves earlier steps committed, so the next call
 * resumes at the one that failed.
 */
using System.Data.Common;

namespace Grimvale.Server.Storage;

/// <summary>Applies numbered schema steps in order, each in its own transaction, and records them in schema_version.</summary>
internal sealed class SchemaMigrator(IReadOnlyList<Migration> migrations, string? lockSql)
{
    public IReadOnlyList<Migration> Migrations { get; } = migrations;

    /// <summary>
    /// Takes the last entry as the highest, so the list must be in ascending order; an empty list
    /// gives 0.
    /// </summary>
    public int LatestVersion => Migrations.Count == 0 ? 0 : Migrations[^1].Version;

    public async Task MigrateAsync(DbConnection connection, int upToVersion, DateTimeOffset now, CancellationToken ct)
    {
        await using (var create = SqlCommands.Create(connection,
            "CREATE TABLE IF NOT EXISTS schema_version (version BIGINT PRIMARY KEY, applied_at BIGINT NOT NULL)"))
        {
            await create.ExecuteNonQueryAsync(ct);
        }

        foreach (var migration in Migrations)
        {
            // With steps 1, 2 and 3 and a limit of 2, the loop ends at 3.
            if (migration.Version > upToVersion)
            {
                break;
            }
            await using var transaction = await connection.BeginTransactionAsync(ct);
            if (lockSql is not null)
            {
                // Two servers starting on one database must not run the same step twice.
                await using var lockCommand = SqlCommands.Create(connection, lockSql);
                lockCommand.Transaction = transaction;
                await lockCommand.ExecuteNonQueryAsync(ct);
            }
            // Must follow the lock: a server that had to wait then sees the row the other one
            // committed and skips the step.
            await using var check = SqlCommands.Create(connection,
                "SELECT COUNT(*) FROM schema_version WHERE version = @version", ("@version", (long)migration.Version));
            check.Transaction = transaction;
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
            // The schema change and its row commit together, so a step is not left applied but
            // unrecorded.
            await transaction.CommitAsync(ct);
        }
    }

    public static async Task<int> CurrentVersionAsync(DbConnection connection, CancellationToken ct)
    {
        // An empty table gives 0, but the table must already exist, so MigrateAsync has to run
        // first.
        await using var command = SqlCommands.Create(connection, "SELECT COALESCE(MAX(version), 0) FROM schema_version");
        return Convert.ToInt32(await command.ExecuteScalarAsync(ct));
    }
}
