using Grimvale.Server.Hosting;

namespace Grimvale.Server.Storage;

/// <summary>Picks the store: PostgreSQL when a connection string is given, otherwise SQLite in the data folder.</summary>
public static class GameStoreFactory
{
    public const string SqliteFileName = "server.db";

    /// <summary>poolSize is how many PostgreSQL connections the store may hold at once.</summary>
    public static SqlGameStore Create(string dataDir, string? postgresConnection, TimeProvider clock,
        int poolSize = GameServerOptions.DefaultDatabasePoolSize)
    {
        if (!string.IsNullOrWhiteSpace(postgresConnection))
        {
            return new PostgresGameStore(postgresConnection, clock, poolSize);
        }
        Directory.CreateDirectory(dataDir);
        return new SqliteGameStore(Path.Combine(dataDir, SqliteFileName), clock);
    }
}
