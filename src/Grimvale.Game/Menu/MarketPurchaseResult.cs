namespace Grimvale.Game.Menu;

/// <summary>What a purchase did: its outcome, and for an item box the tier drawn and the item won (-1 for none).</summary>
public readonly record struct MarketPurchaseResult(MarketPurchaseOutcome Outcome, int ItemId = -1, int Tier = -1);
