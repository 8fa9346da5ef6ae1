namespace Grimvale.Game.Equipment;

/// <summary>What an item's text previews beside its present stats.</summary>
public static class ItemInfoMode
{
    /// <summary>The item as it is.</summary>
    public const int Plain = 0;

    /// <summary>One more upgrade level, with arrows at the stats it raises.</summary>
    public const int Upgrade = 1;

    /// <summary>One more star, with arrows at the stats it raises.</summary>
    public const int Star = 2;
}
