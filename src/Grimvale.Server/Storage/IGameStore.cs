namespace Grimvale.Server.Storage;

/// <summary>Everything the server keeps: players, transfer codes, mail with its claims, run reports, settings.</summary>
public interface IGameStore : IAsyncDisposable
{
    /// <summary>Brings the schema up to the newest version; safe to call on every start.</summary>
    Task MigrateAsync(CancellationToken ct);

    Task<string?> GetSettingAsync(string key, CancellationToken ct);

    Task SetSettingAsync(string key, string value, CancellationToken ct);

    Task UpsertPlayerAsync(PlayerRecord player, CancellationToken ct);

    Task<PlayerRecord?> FindPlayerAsync(string guid, CancellationToken ct);

    /// <summary>Stores save data under a code hash. Expired codes go first; then the data must fit the sender's share
    /// and the whole store, both kept as running totals (nothing is summed). A code that has not expired is never
    /// dropped to make room: a full store refuses instead.</summary>
    Task<TransferStoreResult> AddAccountCodeAsync(AccountCodeRecord record, TransferStoreLimits limits, CancellationToken ct);

    /// <summary>Total characters of save data waiting under live codes.</summary>
    Task<long> StoredAccountCharsAsync(CancellationToken ct);

    /// <summary>Characters of save data one address (its limit key) has waiting under live codes.</summary>
    Task<long> StoredAccountCharsAsync(string address, CancellationToken ct);

    /// <summary>Counts one more event for (scope, key) in a fixed window that starts with its first event, in one
    /// step, and returns the count including this one: callers refuse above their limit. Held in the database, so
    /// every server instance on it shares the count.</summary>
    Task<long> ReserveAsync(string scope, string key, DateTimeOffset now, TimeSpan window, CancellationToken ct);

    /// <summary>Gives back one reserved event of the current window (an attempt that turned out not to count).</summary>
    Task ReleaseAsync(string scope, string key, DateTimeOffset now, TimeSpan window, CancellationToken ct);

    /// <summary>True when the database answers.</summary>
    Task<bool> PingAsync(CancellationToken ct);

    /// <summary>Returns the save data of a live code and retires the code in the same step; null for an unknown, used or expired code.</summary>
    Task<string?> TakeAccountDataAsync(string codeHash, DateTimeOffset now, CancellationToken ct);

    Task<long> AddMailAsync(MailRecord mail, CancellationToken ct);

    /// <summary>The player's unexpired, unclaimed mail (personal and for everyone), oldest first.</summary>
    Task<IReadOnlyList<MailRecord>> ListMailForPlayerAsync(string guid, DateTimeOffset now, int limit, CancellationToken ct);

    /// <summary>All mail with its claim count, newest first, for the operator.</summary>
    Task<IReadOnlyList<MailSummary>> ListAllMailAsync(int limit, CancellationToken ct);

    /// <summary>Claims one mail for one player atomically; null when it is not theirs, expired or already claimed by them.</summary>
    Task<MailRecord?> ClaimMailAsync(long mailId, string guid, DateTimeOffset now, CancellationToken ct);

    Task AddRunReportAsync(RunReport report, CancellationToken ct);

    Task<int> CountRunReportsAsync(string guid, CancellationToken ct);

    /// <summary>The ranked runs and the boards built from them.</summary>
    ILeaderboardStore Leaderboard { get; }

    /// <summary>Runs waiting for a verifier to play their replay, and the verdicts.</summary>
    IVerificationQueue Verifications { get; }
}
