using Grimvale.Engine.Platform;
using Grimvale.Game.Core;

namespace Grimvale.Game.Menu;

/// <summary>A weighted picker over item IDs: one per tier of a market item pool.</summary>
public sealed class Pickup
{
    public GuardedIntArray pickableIndexes = new(0);
    public GuardedIntArray pickableProbabilitys = new(0);

    private CreationStep creation;

    /// <summary>Copies of authored candidates and their weights, waiting for <see cref="Initialize"/>.</summary>
    public static Pickup Plain(int[] indexes, int[] probabilities) => new()
    {
        pickableIndexes = GuardedIntArray.Plain((int[])indexes.Clone()),
        pickableProbabilitys = GuardedIntArray.Plain((int[])probabilities.Clone()),
    };

    /// <summary>Guards the authored candidates and weights; runs once.</summary>
    public Pickup Initialize()
    {
        if (!creation.Begin()) return this;
        pickableIndexes.Initialize();
        pickableProbabilitys.Initialize();
        return this;
    }

    public int Count => pickableIndexes.Length;

    public int GetPickableIndex(int index) => pickableIndexes.Get(index);
    public void SetPickableIndex(int index, int value) => pickableIndexes.Set(index, value);
    public int GetPickableProbability(int index) => pickableProbabilitys.Get(index);
    public void SetPickableProbability(int index, int value) => pickableProbabilitys.Set(index, value);

    /// <summary>One candidate drawn by weight, or -1 when there is none to draw (no candidates, or no weight).</summary>
    public int PickOne(RandomSource random)
    {
        int total = 0;
        for (int i = 0; i < pickableProbabilitys.Length; i++) total += GetPickableProbability(i);
        if (total <= 0) return -1;
        int r = random.Range(0, total);
        int sum = 0;
        for (int i = 0; i < Count; i++)
        {
            sum += GetPickableProbability(i);
            if (r < sum) return GetPickableIndex(i);
        }
        return -1;
    }

    /// <summary>Each candidate in order, taken with a chance of one in its weight (weights 0 and 1 always take it).</summary>
    public List<int> PickAll(RandomSource random)
    {
        var list = new List<int>();
        for (int i = 0; i < Count; i++)
        {
            if (random.Range(0, GetPickableProbability(i)) == 0) list.Add(GetPickableIndex(i));
        }
        return list;
    }
}
