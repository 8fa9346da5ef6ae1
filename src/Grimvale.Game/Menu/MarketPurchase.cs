using Grimvale.Engine.Platform;
using Grimvale.Game.Content;
using Grimvale.Game.Core;
using Grimvale.Game.Equipment;

namespace Grimvale.Game.Menu;

/// <summary>The market's till: checks that the player can pay and that the box can give, then takes the price and
/// hands over the content together in one save. A purchase that cannot complete takes nothing.</summary>
/// <remarks>The tier and the item are drawn before paying, so a tier without items in the box's pool or a full
/// store refuses the purchase instead of taking the price for nothing. A box paid by an advertisement counts as
/// paid: the menu only asks once the advertisement has paid its reward.</remarks>
public sealed class MarketPurchase
{
    private readonly MarketBox[] pools;
    private readonly int catalogueSize;
    private readonly RandomSource random;

    public MarketPurchase(MarketBox[] pools, int catalogueSize, RandomSource random)
    {
        this.pools = pools;
        this.catalogueSize = catalogueSize;
        this.random = random;
    }

    public MarketPurchaseResult Buy(MarketBox box, Data data)
    {
        if (!CanAfford(box, data)) return new(MarketPurchaseOutcome.NotAffordable);
        int item = -1, tier = -1;
        if (box.GivesItem)
        {
            if (data.Inventory.IsFull) return new(MarketPurchaseOutcome.StoreFull);
            tier = MarketBox.PickOne(box.Dummyprobabilities, random);
            item = Draw(box.PickupIndex, tier);
            if (item < 0) return new(MarketPurchaseOutcome.NothingToDraw, -1, tier);
        }
        Pay(box, data);
        if (item >= 0)
        {
            var won = new Item().Initialize();
            won.ID = item;
            data.Inventory.AddItem(won);
        }
        else if (box.ID == MarketBoxTable.EnergyBox) data.Energy += MarketBoxTable.EnergyAmount;
        else if (box.ID == MarketBoxTable.GoldBox) data.Gold += MarketBoxTable.GoldAmount;
        Data.Save();
        return new(MarketPurchaseOutcome.Bought, item, tier);
    }

    /// <summary>Whether the player's balance of the box's currency covers its price; an advertisement always does.</summary>
    public static bool CanAfford(MarketBox box, Data data) => box.goldKind switch
    {
        GoldKind.골드 => data.Gold - box.Cost >= 0,
        GoldKind.젬 => data.Gem - box.Cost >= 0,
        GoldKind.스크랩 => data.Scrap - box.Cost >= 0,
        GoldKind.AD => true,
        _ => false,
    };

    /// <summary>An item of the tier drawn from the pool, or -1 when the pool has none (or no such tier).</summary>
    public int Draw(int pool, int tier)
    {
        if (pool < 0 || pool >= pools.Length || tier < 0 || tier >= pools[pool].pickup.Length) return -1;
        int id = pools[pool].pickup[tier].PickOne(random);
        return id >= 0 && id < catalogueSize ? id : -1;
    }

    private static void Pay(MarketBox box, Data data)
    {
        switch (box.goldKind)
        {
            case GoldKind.골드: data.Gold -= box.Cost; break;
            case GoldKind.젬: data.Gem -= box.Cost; break;
            case GoldKind.스크랩: data.Scrap -= box.Cost; break;
        }
    }
}
