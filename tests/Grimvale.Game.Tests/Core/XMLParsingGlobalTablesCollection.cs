namespace Grimvale.Game.Tests.Core;

/// <summary>Tests that swap the process-wide translation tables run apart from everything else.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class XMLParsingGlobalTablesCollection
{
    public const string Name = "Process-wide translation tables";
}
