/*
 * Gives a test its own storage. CreateAsync makes a temporary folder for either backend and, for
 * PostgreSQL, a schema with a connection string scoped to it. Options and OpenStore pass the same
 * folder and connection to a server and to a direct store, so both work on the same rows.
 * DisposeAsync drops the schema through the unscoped connection and then deletes the folder.
 */
using Grimvale.Server.Hosting;
using Grimvale.Server.Storage;
using Npgsql;

namespace Grimvale.Server.Tests.Support;

/// <summary>An empty database of one backend: a temporary folder for SQLite, a private schema in PostgreSQL.</summary>
internal sealed class TestDatabase : IAsyncDisposable
{
    /// <summary>
    /// Set together with schema and null for SQLite, so DisposeAsync tests only this one before
    /// using both.
    /// </summary>
    private readonly string? adminConnection;
    private readonly string? schema;

    private TestDatabase(string dataDir, string? postgresConnection, string? adminConnection, string? schema)
    {
        DataDir = dataDir;
        PostgresConnection = postgresConnection;
        this.adminConnection = adminConnection;
        this.schema = schema;
    }

    public string DataDir { get; }

    public string? PostgresConnection { get; }

    public static async Task<TestDatabase> CreateAsync(string backend)
    {
        var dataDir = Directory.CreateTempSubdirectory("grimvale-server-test-").FullName;
        if (backend == Backends.Sqlite)
        {
            return new TestDatabase(dataDir, null, null, null);
        }
        var connection = Backends.PostgresConnection
            ?? throw new InvalidOperationException($"{Backends.PostgresVariable} is not set; CI must start PostgreSQL with .ci/postgres.sh");
        // The leading letter and the hyphen-free "N" format give a name that needs no quotes in
        // the SQL, where one starting with a digit would.
        var schema = "t" + Guid.NewGuid().ToString("N");
        await ExecuteAsync(connection, $"CREATE SCHEMA {schema}");
        // With the search path set, unqualified table names resolve inside this schema, which
        // keeps tests that share one PostgreSQL database apart.
        var scoped = new NpgsqlConnectionStringBuilder(connection) { SearchPath = schema }.ToString();
        return new TestDatabase(dataDir, scoped, connection, schema);
    }

    public GameServerOptions Options(TimeProvider clock) =>
        new() { Url = "http://127.0.0.1:0", DataDir = DataDir, PostgresConnection = PostgresConnection, Clock = clock };

    /// <summary>A second handle on the same data, for looking behind the server's back.</summary>
    public SqlGameStore OpenStore(TimeProvider clock) => GameStoreFactory.Create(DataDir, PostgresConnection, clock);

    public async ValueTask DisposeAsync()
    {
        if (adminConnection is not null)
        {
            await ExecuteAsync(adminConnection, $"DROP SCHEMA {schema} CASCADE");
        }
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
            // A pooled SQLite handle may still be closing; the folder is in the temp area anyway.
        }
    }

    private static async Task ExecuteAsync(string connectionString, string sql)
    {
        await using var connection = new NpgsqlConnection(connectionString);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        await command.ExecuteNonQueryAsync();
    }
}
