/*
 * Keeps a count of failures per address in memory, in a window that opens with the first failure.
 * RecordFailure updates the count and IsBlocked only reads it, both under one lock because they
 * share the dictionary.
 */
namespace Grimvale.Server.Accounts;

/// <summary>Counts wrong import codes per address in a fixed window, so codes cannot be guessed at speed.</summary>
public sealed class ImportThrottle(TimeProvider clock, int failureLimit, TimeSpan window)
{
    private const int PruneAbove = 10_000;
    private readonly Dictionary<string, (DateTimeOffset Start, int Failures)> entries = new();
    private readonly Lock gate = new();

    public bool IsBlocked(string address)
    {
        lock (gate)
        {
            return entries.TryGetValue(address, out var entry)
                && clock.GetUtcNow() - entry.Start < window
                && entry.Failures >= failureLimit;
        }
    }

    public void RecordFailure(string address)
    {
        var now = clock.GetUtcNow();
        lock (gate)
        {
            // Expired entries are swept only above this size, which spares most calls a full scan.
            if (entries.Count > PruneAbove)
            {
                foreach (var stale in entries.Where(e => now - e.Value.Start >= window).Select(e => e.Key).ToList())
                {
                    entries.Remove(stale);
                }
            }
            // Keeping the old start means later failures do not extend a block. With a one-hour
            // window, failures at 10:00 and 10:50 both lapse at 11:00, and one at 11:00 counts as
            // 1 again.
            entries[address] = entries.TryGetValue(address, out var entry) && now - entry.Start < window
                ? (entry.Start, entry.Failures + 1)
                : (now, 1);
        }
    }
}
