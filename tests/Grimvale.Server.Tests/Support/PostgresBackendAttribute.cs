using System.Reflection;
using Xunit.Sdk;

namespace Grimvale.Server.Tests.Support;

/// <summary>Runs a backend theory against a fresh schema of the PostgreSQL named by GRIMVALE_TEST_PG.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class PostgresBackendAttribute : DataAttribute
{
    public PostgresBackendAttribute()
    {
        if (Backends.PostgresConnection is null && !Backends.InCi)
        {
            Skip = $"PostgreSQL not configured: set {Backends.PostgresVariable} (see .ci/postgres.sh)";
        }
    }

    public override IEnumerable<object[]> GetData(MethodInfo testMethod) => [[Backends.Postgres]];
}
