using System.Data.Common;
using Npgsql;

namespace Grimvale.Server.Storage;

/// <summary>The store in a PostgreSQL database, for a server shared by many players.</summary>
public sealed class PostgresGameStore : SqlGameStore
{
    private readonly NpgsqlDataSource dataSource;

    // One lock for the schema's creation and every step, held to the end of the transaction; a table lock could not
    // guard the creation of the table it locks.
    private const string SchemaLock = "SELECT pg_advisory_xact_lock(7302156871)";

    public PostgresGameStore(string connectionString, TimeProvider clock)
        : base(new SchemaMigrator(PostgresMigrations.All, SchemaLock), clock)
    {
        dataSource = NpgsqlDataSource.Create(connectionString);
    }

    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken ct) => await dataSource.OpenConnectionAsync(ct);

    public override ValueTask DisposeAsync() => dataSource.DisposeAsync();
}
