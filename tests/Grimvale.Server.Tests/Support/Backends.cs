namespace Grimvale.Server.Tests.Support;

/// <summary>Names of the stores a backend test runs against.</summary>
internal static class Backends
{
    public const string Sqlite = "sqlite";
    public const string Postgres = "postgres";
    public const string PostgresVariable = "GRIMVALE_TEST_PG";

    public static string? PostgresConnection => Environment.GetEnvironmentVariable(PostgresVariable) is { Length: > 0 } s ? s : null;

    /// <summary>CI must prove the PostgreSQL store, so there a missing database fails instead of skipping.</summary>
    public static bool InCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);
}
