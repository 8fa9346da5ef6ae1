using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Grimvale.Server.Storage;

/// <summary>The store in one SQLite file: the default, and what the desktop game embeds.</summary>
/// <remarks>The file is in WAL mode, so readers never wait for the writer. SQLite takes one writer at a time:
/// this process queues its writers on one gate, in order, rather than letting them collide and sleep in SQLite's
/// busy loop (which is what made the slowest registrations take a second under a crowd); the busy timeout
/// covers another process on the same file (the operator commands). Commits use synchronous=NORMAL, which in
/// WAL mode survives a killed process; only a power cut can lose the last commits, never the file.</remarks>
public sealed class SqliteGameStore : SqlGameStore
{
    public const int BusyTimeoutMs = 5000;

    private readonly string connectionString;
    private readonly SemaphoreSlim writer = new(1, 1);
    private int walChecked;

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
        try
        {
            await connection.OpenAsync(ct);
            // The journal mode is kept in the file: set it once per process.
            string pragmas = Interlocked.Exchange(ref walChecked, 1) == 0
                ? $"PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL; PRAGMA busy_timeout = {BusyTimeoutMs};"
                : $"PRAGMA synchronous = NORMAL; PRAGMA busy_timeout = {BusyTimeoutMs};";
            await using var pragma = SqlCommands.Create(connection, pragmas);
            await pragma.ExecuteNonQueryAsync(ct);
            return connection;
        }
        catch
        {
            await connection.DisposeAsync();
            throw;
        }
    }

    protected override ValueTask<WriteGate> EnterWriteAsync(CancellationToken ct) => WriteGate.EnterAsync(writer, ct);

    public override ValueTask DisposeAsync()
    {
        using var connection = new SqliteConnection(connectionString);
        SqliteConnection.ClearPool(connection);
        return ValueTask.CompletedTask;
    }
}
