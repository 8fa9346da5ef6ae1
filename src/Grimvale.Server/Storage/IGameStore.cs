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

    /// <summary>Stores save data under a code hash; false when that hash is already taken.</summary>
    Task<bool> AddAccountCodeAsync(AccountCodeRecord record, CancellationToken ct);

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
}
