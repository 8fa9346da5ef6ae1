using System.Data.Common;
using Npgsql;

namespace Grimvale.Server.Storage;

/// <summary>The store in a PostgreSQL database, for a server shared by many players.</summary>
public sealed class PostgresGameStore : SqlGameStore
{
    private readonly NpgsqlDataSource dataSource;
    private readonly int poolSize;

    // One lock for the schema's creation and every step, held to the end of the transaction; a table lock could not
    // guard the creation of the table it locks.
    private const string SchemaLock = "SELECT pg_advisory_xact_lock(7302156871)";

    public PostgresGameStore(string connectionString, TimeProvider clock, int poolSize)
        : base(new SchemaMigrator(PostgresMigrations.All, SchemaLock), clock)
    {
        // The pool is this instance's share of the database's connections: what it holds at most, never more.
        var builder = new NpgsqlConnectionStringBuilder(connectionString) { MaxPoolSize = poolSize };
        if (builder.MinPoolSize > poolSize)
        {
            builder.MinPoolSize = poolSize;
        }
        this.poolSize = poolSize;
        dataSource = NpgsqlDataSource.Create(builder);
    }

    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken ct) => await dataSource.OpenConnectionAsync(ct);

    // Every transaction on the codes takes the total's row first, so two of them never hold rows the other waits for.
    private protected override string RowLockSql => " FOR UPDATE";

    private protected override string? LockTransferTotalsSql => "SELECT chars FROM transfer_totals WHERE address = '*' FOR UPDATE";

    /// <summary>The connections the database lets this login open: max_connections less the slots kept for
    /// superusers and for roles allowed the reserved ones, and no more than the role's or the database's own
    /// connection limit. A pool above that would meet "too many clients" under load.</summary>
    public override async Task<string?> CheckPoolAsync(CancellationToken ct)
    {
        await using var connection = await OpenAsync(ct);
        await using var command = SqlCommands.Create(connection, """
            SELECT current_setting('max_connections')::int,
                   current_setting('superuser_reserved_connections')::int,
                   COALESCE(current_setting('reserved_connections', true), '0')::int,
                   (SELECT rolconnlimit FROM pg_roles WHERE rolname = current_user),
                   (SELECT datconnlimit FROM pg_database WHERE datname = current_database())
            """);
        await using var reader = await command.ExecuteReaderAsync(ct);
        await reader.ReadAsync(ct);
        var limits = new ConnectionLimits(reader.GetInt32(0), reader.GetInt32(1), reader.GetInt32(2),
            reader.IsDBNull(3) ? -1 : reader.GetInt32(3), reader.IsDBNull(4) ? -1 : reader.GetInt32(4));
        return limits.ProblemWith(poolSize);
    }

    public override ValueTask DisposeAsync() => dataSource.DisposeAsync();
}

/// <summary>What a PostgreSQL server allows one login to open; -1 is "no limit" for the role and the database.</summary>
public sealed record ConnectionLimits(int MaxConnections, int SuperuserReserved, int Reserved, int RoleLimit, int DatabaseLimit)
{
    public int Available
    {
        get
        {
            int available = MaxConnections - SuperuserReserved - Reserved;
            if (RoleLimit >= 0) available = Math.Min(available, RoleLimit);
            if (DatabaseLimit >= 0) available = Math.Min(available, DatabaseLimit);
            return Math.Max(0, available);
        }
    }

    /// <summary>Null when a pool of that size fits, otherwise the one line that says why not.</summary>
    public string? ProblemWith(int poolSize)
    {
        if (poolSize <= Available)
        {
            return null;
        }
        var why = $"max_connections {MaxConnections} less {SuperuserReserved} superuser_reserved_connections"
            + (Reserved > 0 ? $" and {Reserved} reserved_connections" : "")
            + (RoleLimit >= 0 ? $", the role's CONNECTION LIMIT {RoleLimit}" : "")
            + (DatabaseLimit >= 0 ? $", the database's CONNECTION LIMIT {DatabaseLimit}" : "");
        return $"a pool of {poolSize} connections (--db-pool-size) is more than PostgreSQL allows this server: {Available} ({why})";
    }
}
