using Grimvale.Engine.Platform;
using Grimvale.Game.Content;
using Grimvale.Game.Core;

namespace Grimvale.Game.Menu;

/// <summary>An authored market box (or an item pool): its texts, picture, tier frame, price and currency, and, once
/// guarded, the tier weights and the pool its number draws from.</summary>
public sealed class MarketBox
{
    public string name = "name";
    public int nameIndex;
    public int descriptionIndex;
    public GuardedInt id = GuardedInt.Plain(0);
    public string? sprite;
    public GuardedInt grade = GuardedInt.Plain(0);
    public GuardedInt cost = GuardedInt.Plain(0);
    public GoldKind goldKind = GoldKind.골드;
    public BoxType boxType = BoxType.장비;

    /// <summary>For an item pool: one picker per tier, tier t holding the items of grade t + 1.</summary>
    public Pickup[] pickup = [];

    public int[] dummyprobabilities = new int[MarketBoxTable.TierCount];
    public GuardedInt pickupIndex = GuardedInt.Plain(0);

    private CreationStep creation;

    public int ID { get => id.Value; set => id.Value = value; }
    public int Grade { get => grade.Value; set => grade.Value = value; }
    public int Cost { get => cost.Value; set => cost.Value = value; }
    public int PickupIndex { get => pickupIndex.Value; set => pickupIndex.Value = value; }
    public int[] Dummyprobabilities => dummyprobabilities;

    /// <summary>True for a box whose number draws an item from a pool.</summary>
    public bool GivesItem => PickupIndex != MarketBoxTable.NoPool;

    /// <summary>Guards the authored numbers and the box's own pickers, then takes the tier weights and pool of its
    /// number; a number outside the table keeps its authored weights and draws no item. Runs once.</summary>
    public MarketBox Initialize()
    {
        if (!creation.Begin()) return this;
        id.Initialize();
        grade.Initialize();
        cost.Initialize();
        pickupIndex.Initialize();
        foreach (var p in pickup) p.Initialize();
        var (weights, pool) = MarketBoxTable.Of(ID);
        if (weights != null) dummyprobabilities = (int[])weights.Clone();
        PickupIndex = pool;
        return this;
    }

    /// <summary>A tier drawn by the weights, or -1 when they add up to nothing.</summary>
    public static int PickOne(int[] probabilities, RandomSource random)
    {
        int total = 0;
        foreach (int w in probabilities) total += w;
        if (total <= 0) return -1;
        int r = random.Range(0, total);
        int sum = 0;
        for (int t = 0; t < probabilities.Length; t++)
        {
            sum += probabilities[t];
            if (r < sum) return t;
        }
        return -1;
    }
}
