using Grimvale.Game.Core;

namespace Grimvale.Game.Battle;

/// <summary>How a pilot takes its card from the level-up dialog.</summary>
public enum CardRule
{
    /// <summary>Weapons first, then the passives that keep it alive, by a scored list.</summary>
    Priority,

    /// <summary>The first weapon or tool offered, else the first card.</summary>
    DamageFirst,

    /// <summary>Whatever card is on the left.</summary>
    FirstOffered,
}

/// <summary>What a built-in player can do: how often it looks at the field, what it notices, how it picks
/// cards and how long it sits on a dialog. Every wait is in the game's own clock (frame time, the same in a
/// window and headless, and in a replay), so a pilot's run repeats on every host. Every pilot sees only the
/// screen: the zombies, bosses and drops in the camera's view, and the arrow of a relic chest.</summary>
/// <param name="ReactionSeconds">Game seconds between two looks at the field; between them it keeps its heading (0: every frame).</param>
/// <param name="ReadsWarnings">It steps out of the warnings drawn on the ground (charge lines, ring circles).</param>
/// <param name="ReadsShots">It steps off the path of an enemy shot about to pass.</param>
/// <param name="Rerolls">It spends the run's reroll on an offer with nothing it wants.</param>
/// <param name="SkillCrowd">Zombies within arm's reach before it uses the skill (0: never uses it).</param>
/// <param name="CardWait">Seconds it looks at a card offer before taking one (the dialog takes no press before its guard).</param>
/// <param name="RelicWait">Seconds it looks at the relic roulette's result before closing it.</param>
/// <param name="ResultsWait">Seconds on the results screen before it leaves.</param>
public sealed record PilotProfile(
    PilotKind Kind,
    float ReactionSeconds,
    bool ReadsWarnings,
    bool ReadsShots,
    CardRule Cards,
    bool Rerolls,
    int SkillCrowd,
    float CardWait,
    float RelicWait,
    float ResultsWait)
{
    /// <summary>Plays as well as the autopilot can: looks every frame, reads warnings and shots, scores the
    /// cards, rerolls a poor offer, uses the skill in a crowd.</summary>
    public static readonly PilotProfile Expert = new(PilotKind.Expert, 0f, true, true, CardRule.Priority, true, 6,
        CardSystem.PressGuardSeconds + 0.05f, 0.5f, 1.5f);

    /// <summary>A player who knows the game a little: looks four times a second, steps out of ground warnings
    /// but not shots, takes the first weapon offered, never rerolls, uses the skill only when surrounded.</summary>
    public static readonly PilotProfile Casual = new(PilotKind.Casual, 0.25f, true, false, CardRule.DamageFirst, false, 10,
        1f, 1f, 1.5f);

    /// <summary>A first-time player: looks twice a second, reads neither warnings nor shots, takes the card on
    /// the left, never rerolls, never uses the skill.</summary>
    public static readonly PilotProfile Novice = new(PilotKind.Novice, 0.5f, false, false, CardRule.FirstOffered, false, 0,
        1.5f, 1.5f, 1.5f);

    public static PilotProfile Of(PilotKind kind) => kind switch
    {
        PilotKind.Casual => Casual,
        PilotKind.Novice => Novice,
        _ => Expert,
    };

    /// <summary>The command line's name of a pilot (expert, casual, novice).</summary>
    public static string NameOf(PilotKind kind) => kind.ToString().ToLowerInvariant();

    public static bool TryParse(string name, out PilotKind kind)
    {
        foreach (var k in Enum.GetValues<PilotKind>())
            if (NameOf(k) == name) { kind = k; return true; }
        kind = PilotKind.Expert;
        return false;
    }
}
