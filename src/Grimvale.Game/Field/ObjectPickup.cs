using Grimvale.Engine.Platform;
using Grimvale.Game.Core;

namespace Grimvale.Game.Field;

/// <summary>A loot table: candidate templates with a weight each (pick one) or one-in-N odds each (pick all).</summary>
public sealed class ObjectPickup
{
    public string[] pickableObjects = [];
    public int[] pickableProbabilitys = [];
    public int[] pickableProbabilitysK = [];

    private readonly List<string> picked = new(4);

    /// <summary>Guards every probability; runs before any pick.</summary>
    public void Initialize()
    {
        var plain = pickableProbabilitys;
        pickableProbabilitys = new int[plain.Length];
        pickableProbabilitysK = new int[plain.Length];
        for (int i = 0; i < plain.Length; i++) SetPickableProbability(i, plain[i]);
    }

    public int GetPickableProbability(int i) => GuardedIntArray.Decode(pickableProbabilitys[i], pickableProbabilitysK[i]);

    public void SetPickableProbability(int i, int value)
    {
        pickableProbabilitysK[i] = ResourceManager.MaskRandom.Range(GuardedIntArray.MaskMin, GuardedIntArray.MaskMaxExclusive);
        pickableProbabilitys[i] = GuardedIntArray.Encode(value, pickableProbabilitysK[i]);
    }

    private int Count => Math.Min(pickableObjects.Length, pickableProbabilitys.Length);

    /// <summary>Index of one candidate drawn by weight, or −1 when every weight is 0.</summary>
    public int PickOneIndex(RandomSource random)
    {
        int total = 0;
        for (int i = 0; i < Count; i++) total += GetPickableProbability(i);
        if (total <= 0) return -1;
        int r = random.Range(0, total);
        int sum = 0;
        for (int i = 0; i < Count; i++)
        {
            sum += GetPickableProbability(i);
            if (sum > r) return i;
        }
        return -1;
    }

    public string? PickOne(RandomSource random)
    {
        int i = PickOneIndex(random);
        return i < 0 ? null : pickableObjects[i];
    }

    /// <summary>Every candidate that comes up on its own one-in-N draw; the list is reused by the next call.</summary>
    public List<string> PickAll(RandomSource random)
    {
        picked.Clear();
        for (int i = 0; i < Count; i++)
            if (random.Range(0, GetPickableProbability(i)) == 0) picked.Add(pickableObjects[i]);
        return picked;
    }

    /// <summary>A fresh copy of the authored table, for each zombie or spawner that holds one.</summary>
    public ObjectPickup Copy() => new() { pickableObjects = pickableObjects, pickableProbabilitys = (int[])pickableProbabilitys.Clone() };
}
