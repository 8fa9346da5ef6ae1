namespace Grimvale.Game.Equipment;

/// <summary>What came of asking for an upgrade, a star upgrade or scrapping. Only <see cref="Done"/> changed anything.</summary>
public enum UpgradeOutcome
{
    Done,

    /// <summary>No item, or one whose ID lies outside the catalogue.</summary>
    Invalid,

    /// <summary>The item has its highest level (or stars), or its level has no price.</summary>
    AtMaximum,

    NotEnoughGold,

    /// <summary>No material chosen, or it is the target itself.</summary>
    NoMaterial,

    /// <summary>The material is of another slot kind or tier.</summary>
    WrongMaterial,

    /// <summary>The item's tier gives no scrap.</summary>
    NoYield,
}
