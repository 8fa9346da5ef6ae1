namespace Grimvale.Engine.Hosting.Replays;

public enum ReplayProblem
{
    NotAReplay,
    Truncated,
    Damaged,
    OtherFormat,
    /// <summary>Recorded by a build whose simulation differs (or by a format this build cannot check).</summary>
    OtherBuild,
}

/// <summary>A replay file that cannot be played, and why, in words a player can act on.</summary>
public sealed class ReplayFormatException(ReplayProblem problem, string message) : Exception(message)
{
    public ReplayProblem Problem { get; } = problem;
}
