namespace Grimvale.Game.Challenges;

/// <summary>How long a challenge lasts: a UTC day, or an ISO week (Monday to Sunday, UTC).</summary>
public enum ChallengeKind
{
    Daily,
    Weekly,
}
