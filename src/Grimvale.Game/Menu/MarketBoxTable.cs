namespace Grimvale.Game.Menu;

/// <summary>What each box number holds: the tier weights (tier 0 = grade 1 "F" up to tier 6 = grade 7 "AA", in
/// percent) and the item pool it draws from, or the fixed content of the boxes that give no item.</summary>
public static class MarketBoxTable
{
    public const int TierCount = 7;

    /// <summary>No item pool: the box gives no item.</summary>
    public const int NoPool = -1;

    public const int EnergyBox = 10;
    public const int GoldBox = 11;
    public const int EnergyAmount = 20;
    public const int GoldAmount = 10000;

    /// <summary>The boxes paid by watching advertisement slot 0, 1 and 2.</summary>
    public static readonly IReadOnlyList<int> AdBoxes = [9, 12, 13];

    public static readonly int[] W0 = [60, 25, 10, 4, 1, 0, 0];
    public static readonly int[] W1 = [0, 60, 25, 10, 4, 1, 0];
    public static readonly int[] W2 = [0, 0, 60, 25, 10, 4, 1];
    public static readonly int[] W3 = [0, 0, 30, 45, 15, 7, 3];
    public static readonly int[] C3 = [0, 0, 0, 100, 0, 0, 0];
    public static readonly int[] C4 = [0, 0, 0, 0, 100, 0, 0];
    public static readonly int[] C5 = [0, 0, 0, 0, 0, 100, 0];

    /// <summary>The tier weights of a box number and its item pool; null weights for a number outside the table.</summary>
    public static (int[]? weights, int pool) Of(int box) => box switch
    {
        0 => (W0, 0),
        1 => (W1, 0),
        2 => (W2, 0),
        3 => (W3, 0),
        9 or 10 or 11 or 12 or 13 => (new int[TierCount], NoPool),
        14 => (C3, 0),
        15 => (C4, 0),
        16 => (C5, 0),
        >= 17 and <= 26 => ((box - 17) % 2 == 0 ? W2 : W3, 1 + (box - 17) / 2),
        _ => (null, NoPool),
    };

    /// <summary>The advertisement slot that pays for a box, or -1.</summary>
    public static int AdSlot(int box)
    {
        for (int i = 0; i < AdBoxes.Count; i++)
            if (AdBoxes[i] == box) return i;
        return -1;
    }
}
