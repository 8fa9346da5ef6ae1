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

    /// <summary>The challenge this run plays (its seed, relics and tools), or null for a run of the player's choosing.</summary>
    public Challenges.Challenge? Challenge { get; private set; }

    private (int stage, int? character) beforeChallenge;

    /// <summary>The next run plays <paramref name="challenge"/>: its stage and character, whatever the menu had chosen
    /// (kept for <see cref="EndChallenge"/>).</summary>
    public void BeginChallenge(Challenges.Challenge challenge)
    {
        if (Challenge == null) beforeChallenge = (Stage, Character);
        Challenge = challenge;
        Stage = challenge.Stage;
        Character = challenge.Character;
    }

    /// <summary>Back in the menu after a challenge: the menu's own stage and character again.</summary>
    public void EndChallenge()
    {
        if (Challenge == null) return;
        Challenge = null;
        (Stage, Character) = beforeChallenge;
    }
}
