namespace Grimvale.Game.Core;

/// <summary>What the menu (or the command line) hands to the next run: the chosen stage, guarded like every
/// number the profile trusts, and the chosen character.</summary>
public sealed class RunChoice
{
    private GuardedInt stage = GuardedInt.Of(0);

    public int Stage { get => stage.Value; set => stage.Value = value; }

    /// <summary>The character the run plays: the menu checked it is owned, the command line's plays unchecked
    /// and unsaved; null plays the profile's saved selection.</summary>
    public int? Character { get; set; }
}
