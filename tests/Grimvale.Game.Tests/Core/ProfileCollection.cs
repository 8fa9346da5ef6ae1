namespace Grimvale.Game.Tests.Core;

/// <summary>Tests that touch the live player record or the data folder run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProfileCollection
{
    public const string Name = "Profile";
}
