namespace Grimvale.Game.Core;

/// <summary>The built-in players, best first. The number is what a replay keeps; the options and the replay name
/// one, the battle's autopilot plays it.</summary>
public enum PilotKind
{
    Expert = 0,
    Casual = 1,
    Novice = 2,
}
