using System.Reflection;
using Xunit.Sdk;

namespace Grimvale.Server.Tests.Support;

/// <summary>Runs a backend theory against a fresh SQLite file.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class SqliteBackendAttribute : DataAttribute
{
    public override IEnumerable<object[]> GetData(MethodInfo testMethod) => [[Backends.Sqlite]];
}
