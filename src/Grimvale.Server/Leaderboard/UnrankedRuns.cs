using Microsoft.Extensions.Logging;

namespace Grimvale.Server.Leaderboard;

/// <summary>Counts the runs kept but not ranked, by reason, and logs them as one line of counts at most once a
/// minute: a flood of made-up reports costs the log a line a minute, not a line a report.</summary>
internal sealed class UnrankedRuns(ILogger<UnrankedRuns> log, TimeProvider clock)
{
    public static readonly TimeSpan LogInterval = TimeSpan.FromMinutes(1);

    private readonly long[] counts = new long[LeaderboardRules.Reasons.Count];
    private readonly Lock gate = new();
    private long sinceMs = clock.GetUtcNow().ToUnixTimeMilliseconds();

    public void Count(string reason)
    {
        int index = IndexOf(reason);
        Interlocked.Increment(ref counts[index]);
        long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        long interval = (long)LogInterval.TotalMilliseconds;
        if (now - Volatile.Read(ref sinceMs) < interval) return;
        string? line = null;
        lock (gate)
        {
            if (now - sinceMs < interval) return;
            var parts = new List<string>();
            for (int i = 0; i < counts.Length; i++)
            {
                long n = Interlocked.Exchange(ref counts[i], 0);
                if (n > 0) parts.Add($"{n} {LeaderboardRules.Reasons[i]}");
            }
            line = string.Join(", ", parts);
            Volatile.Write(ref sinceMs, now);
        }
        log.LogInformation("Runs kept but not ranked in the last minute or more: {Counts}", line);
    }

    private static int IndexOf(string reason)
    {
        for (int i = 0; i < LeaderboardRules.Reasons.Count; i++)
        {
            if (ReferenceEquals(LeaderboardRules.Reasons[i], reason) || LeaderboardRules.Reasons[i] == reason) return i;
        }
        throw new ArgumentException("not a reason a run goes unranked", nameof(reason));
    }
}
