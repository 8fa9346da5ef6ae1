using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Grimvale.Server.Storage;

/// <summary>The store in one SQLite file: the default, and what the desktop game embeds.</summary>
public sealed class SqliteGameStore : SqlGameStore
{
    private readonly string connectionString;

    public SqliteGameStore(string databasePath, TimeProvider clock)
        : base(new SchemaMigrator(SqliteMigrations.All, lockSql: null), clock)
    {
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = databasePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
    }

    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken ct)
    {
        var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync(ct);
        // WAL lets mail listing read while a claim writes; the busy timeout makes racing writers wait rather than fail.
        await using var pragma = SqlCommands.Create(connection, "PRAGMA journal_mode = WAL; PRAGMA busy_timeout = 30000;");
        await pragma.ExecuteNonQueryAsync(ct);
        return connection;
    }

    public override ValueTask DisposeAsync()
    {
        using var connection = new SqliteConnection(connectionString);
        SqliteConnection.ClearPool(connection);
        return ValueTask.CompletedTask;
    }
}
