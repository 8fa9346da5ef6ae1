namespace Grimvale.Game.Core;

/// <summary>What the menu hands to the next run: the chosen stage (guarded like every number the profile
/// trusts) and a character picked for the run outside the profile's own selection (the command line's), if any.
/// The character the player picks in the menu is the profile's saved selection, which the run reads there.</summary>
public sealed class RunChoice
{
    private GuardedInt stage = GuardedInt.Of(0);

    public int Stage { get => stage.Value; set => stage.Value = value; }

    /// <summary>Played without the ownership check and not saved; null plays the profile's selection.</summary>
    public int? Character { get; set; }
}
