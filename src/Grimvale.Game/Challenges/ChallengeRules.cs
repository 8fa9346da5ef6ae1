namespace Grimvale.Game.Challenges;

/// <summary>What a challenge may be drawn from: the stages that can be played, the characters and the relics of the
/// game's content. The same content gives the same challenges.</summary>
public sealed record ChallengeRules(int Stages, int Characters, int Relics)
{
    /// <summary>The tool cards (8 to 17, as --tools takes them).</summary>
    public const int FirstToolCard = 8;
    public const int ToolCards = 10;
}
