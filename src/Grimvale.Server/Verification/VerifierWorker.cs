using Grimvale.Server.Leaderboard;
using Grimvale.Server.Storage;
using Microsoft.Extensions.Logging;

namespace Grimvale.Server.Verification;

/// <summary>Takes runs from the queue one at a time, plays each, records the verdict and ranks a run that matched.
/// Runs in the server (SQLite: the one worker) or as a process of its own (`verify work`, any number beside any
/// number of servers on one PostgreSQL).</summary>
public sealed class VerifierWorker(IGameStore store, ReplayVerifier verifier, TimeProvider clock, string name, ILogger log)
{
    /// <summary>A worker that vanishes mid-run leaves it for another once this much more than a child may take has passed.</summary>
    public static readonly TimeSpan Lease = TimeSpan.FromMinutes(5);

    public static readonly TimeSpan IdleWait = TimeSpan.FromMilliseconds(250);

    /// <summary>Called after a run was ranked, so a server can read its boards afresh.</summary>
    public Action? Ranked { get; init; }

    /// <summary>Verifies one waiting run; false when none was waiting.</summary>
    public async Task<bool> VerifyOneAsync(CancellationToken ct)
    {
        var queued = await store.Verifications.TakeAsync(name, clock.GetUtcNow(), Lease, ct);
        if (queued is null) return false;
        var (verdict, reason) = await verifier.VerifyAsync(queued, ct);
        if (!await store.Verifications.FinishAsync(queued.Id, name, verdict, reason, clock.GetUtcNow(), ct))
        {
            return true; // the lease ran out and another worker has it now
        }
        if (verdict == Verdicts.Matched)
        {
            await store.Leaderboard.RecordAsync(queued.Run with { ReplayId = queued.Id }, LeaderboardRules.WeekOf(queued.Run.ReportedAt), ct);
            Ranked?.Invoke();
        }
        log.LogDebug("Run {Id}: {Verdict}", queued.Id, verdict);
        return true;
    }

    public async Task RunAsync(CancellationToken ct)
    {
        while (!ct.IsCancellationRequested)
        {
            bool worked;
            try
            {
                worked = await VerifyOneAsync(ct);
            }
            catch (OperationCanceledException) when (ct.IsCancellationRequested)
            {
                return;
            }
            catch (Exception e) when (e is System.Data.Common.DbException or IOException or System.ComponentModel.Win32Exception or InvalidOperationException)
            {
                log.LogWarning("Verifier {Name} could not verify a run: {Error}", name, e.GetType().Name);
                worked = false;
            }
            if (!worked)
            {
                try { await Task.Delay(IdleWait, clock, ct); } catch (OperationCanceledException) { return; }
            }
        }
    }
}
