namespace Grimvale.Server.Storage;

/// <summary>Runs waiting for their replay to be played by a verifier, and the verdicts. Any number of workers take
/// from it: a run is taken for a lease, and one whose worker vanished is taken again once the lease runs out.</summary>
public interface IVerificationQueue
{
    Task<long> EnqueueAsync(RankedRun run, byte[] replay, CancellationToken ct);

    /// <summary>The oldest waiting run (or one whose lease ran out), now the worker's until the lease ends; null when none.</summary>
    Task<QueuedRun?> TakeAsync(string worker, DateTimeOffset now, TimeSpan lease, CancellationToken ct);

    /// <summary>Records the verdict of a run the worker holds; false when the run was not (or no longer) the worker's.</summary>
    Task<bool> FinishAsync(long id, string worker, string verdict, string reason, DateTimeOffset now, CancellationToken ct);

    Task<IReadOnlyList<VerificationSummary>> ListAsync(int limit, CancellationToken ct);

    /// <summary>Puts a run back in the queue (its verdict is forgotten); false for an unknown run.</summary>
    Task<bool> RerunAsync(long id, CancellationToken ct);

    /// <summary>The replay of a run whose verdict is matched (what a board row's Watch plays), or null.</summary>
    Task<byte[]?> MatchedReplayAsync(long id, CancellationToken ct);
}

public sealed record QueuedRun(long Id, RankedRun Run, byte[] Replay, int Attempts);

public sealed record VerificationSummary(long Id, string Guid, string Nickname, int Stage, int Character, double Survive, int Kills,
    int Level, string State, int Attempts, string? Verdict, string? Reason, string? TakenBy);

/// <summary>What a verifier found. Only <see cref="Matched"/> ranks a run.</summary>
public static class Verdicts
{
    public const string Matched = "matched";
    public const string Differs = "differs";
    public const string OtherSimulation = "another simulation";
    public const string Damaged = "damaged";
    public const string TimedOut = "timed out";
    public const string Failed = "failed";
}
