namespace Grimvale.Server.Storage;

/// <summary>Picks the store: PostgreSQL when a connection string is given, otherwise SQLite in the data folder.</summary>
public static class GameStoreFactory
{
    public const string SqliteFileName = "server.db";

    public static SqlGameStore Create(string dataDir, string? postgresConnection, TimeProvider clock)
    {
        if (!string.IsNullOrWhiteSpace(postgresConnection))
        {
            return new PostgresGameStore(postgresConnection, clock);
        }
        Directory.CreateDirectory(dataDir);
        return new SqliteGameStore(Path.Combine(dataDir, SqliteFileName), clock);
    }
}
