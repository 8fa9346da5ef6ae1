namespace Grimvale.Server.Storage;

/// <summary>The ranked runs: every plausible run is kept, and per stage and period each player's best one.</summary>
public interface ILeaderboardStore
{
    /// <summary>Keeps a plausible run and makes it the player's best for all time and for its week where it beats
    /// the one there (a tie keeps the earlier run); a challenge's run, on its challenge's board alone.</summary>
    Task RecordAsync(RankedRun run, long weekPeriod, CancellationToken ct);

    /// <summary>The best runs of a stage and period, best first, ties to the earlier report.</summary>
    Task<IReadOnlyList<LeaderboardEntry>> TopAsync(int stage, long period, int limit, CancellationToken ct);

    /// <summary>A player's own row with its rank, or null when the player has no ranked run there.</summary>
    Task<LeaderboardEntry?> FindAsync(int stage, long period, string guid, CancellationToken ct);

    Task<long> CountAsync(int stage, long period, CancellationToken ct);

    /// <summary>Takes a player's runs off the boards (of one stage, or of all); returns how many runs went.</summary>
    Task<int> RemovePlayerAsync(string guid, int? stage, CancellationToken ct);

    /// <summary>When the player first registered, or null for a player the server has never seen.</summary>
    Task<DateTimeOffset?> FirstSeenAsync(string guid, CancellationToken ct);
}

/// <summary>The periods a board covers: all time, or a week numbered by the Unix day of its Monday.</summary>
public static class LeaderboardPeriods
{
    public const long AllTime = -1;
}

/// <summary>One run that passed the plausibility checks; a challenge's run names its challenge and ranks on that
/// challenge's board alone.</summary>
public sealed record RankedRun(string Guid, string Nickname, int Character, int Stage, double Survive, int? Kills, int? Level,
    DateTimeOffset ReportedAt, string? Challenge = null, long? ReplayId = null);

/// <summary>One row of a board: the rank counts from 1.</summary>
/// <summary>One row of a board: the rank counts from 1; ReplayId names its verified replay (none on a local board).</summary>
public sealed record LeaderboardEntry(long Rank, string Guid, string Nickname, int Character, double Survive, DateTimeOffset ReportedAt,
    long? ReplayId = null);
