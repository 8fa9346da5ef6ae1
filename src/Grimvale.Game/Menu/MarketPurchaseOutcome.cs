namespace Grimvale.Game.Menu;

/// <summary>How a market purchase ended.</summary>
public enum MarketPurchaseOutcome
{
    /// <summary>Paid and received, in one save.</summary>
    Bought,

    /// <summary>The player has too little of the box's currency; nothing changed.</summary>
    NotAffordable,

    /// <summary>The store has no free slot for the item; nothing changed.</summary>
    StoreFull,

    /// <summary>The drawn tier holds no item of the box's pool; nothing changed.</summary>
    NothingToDraw,
}
