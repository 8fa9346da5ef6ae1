/*
 * Gives the shared SQL store its PostgreSQL connections and schema steps, and owns the data source
 * they come from.
 */
using System.Data.Common;
using Npgsql;

namespace Grimvale.Server.Storage;

/// <summary>The store in a PostgreSQL database, for a server shared by many players.</summary>
public sealed class PostgresGameStore : SqlGameStore
{
    private readonly NpgsqlDataSource dataSource;

    /// <summary>
    /// The lock makes a second starting server wait until the first commits its step, while plain
    /// reads go on.
    /// </summary>
    public PostgresGameStore(string connectionString, TimeProvider clock)
        : base(new SchemaMigrator(PostgresMigrations.All, "LOCK TABLE schema_version IN EXCLUSIVE MODE"), clock)
    {
        dataSource = NpgsqlDataSource.Create(connectionString);
    }

    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken ct) => await dataSource.OpenConnectionAsync(ct);

    public override ValueTask DisposeAsync() => dataSource.DisposeAsync();
}
