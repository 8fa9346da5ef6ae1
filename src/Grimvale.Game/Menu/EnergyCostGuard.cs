namespace Grimvale.Game.Menu;

/// <summary>A stage's energy cost must be an ordinary price: at least one point and no more than a full bar.
/// Anything else means the stage record was tampered with or broken, and the stage is not started.</summary>
public static class EnergyCostGuard
{
    public const int MaxCost = 100;

    public static bool IsSane(int energy) => energy >= 1 && energy <= MaxCost;
}
