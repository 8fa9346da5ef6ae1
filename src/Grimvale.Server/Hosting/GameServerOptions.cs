using Microsoft.Extensions.Logging;

namespace Grimvale.Server.Hosting;

/// <summary>How one server instance runs; the defaults are the ones the game is played with.</summary>
public sealed record GameServerOptions
{
    /// <summary>Address to listen on; port 0 picks a free port.</summary>
    public string Url { get; init; } = "http://127.0.0.1:0";

    /// <summary>Folder of the SQLite file when no PostgreSQL connection string is given.</summary>
    public required string DataDir { get; init; }

    public string? PostgresConnection { get; init; }

    /// <summary>The most PostgreSQL connections this instance keeps open. N instances on one database need
    /// N × this within what the database allows (docs/server.md has the sum); the server refuses to start when
    /// this alone is more.</summary>
    public int DatabasePoolSize { get; init; } = DefaultDatabasePoolSize;

    public const int DefaultDatabasePoolSize = 30;

    /// <summary>Where the operator reads /metrics (and /healthz); null serves no metrics. Never the game's address:
    /// the counters are for the operator's network.</summary>
    public string? MetricsUrl { get; init; }

    /// <summary>Scrapes within this time of the last one get the same text instead of a new rendering.</summary>
    public TimeSpan MetricsRenderInterval { get; init; } = TimeSpan.FromSeconds(1);

    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Answered by the version request until an operator sets one: the version this build was made as.</summary>
    public string DefaultLatestVersion { get; init; } = BuildVersion.Text;

    /// <summary>Save data is URL-safe Base64 of the save file; 256 KiB of text is far above any real save.</summary>
    public int MaxUserDataChars { get; init; } = 256 * 1024;

    public long MaxRequestBodyBytes { get; init; } = 320 * 1024;

    public TimeSpan AccountCodeLifetime { get; init; } = TimeSpan.FromDays(14);

    /// <summary>Wrong import codes allowed from one address per window before imports from it are refused.</summary>
    public int ImportFailureLimit { get; init; } = 5;

    public TimeSpan ImportFailureWindow { get; init; } = TimeSpan.FromMinutes(15);

    /// <summary>Exports one registered player may make per window.</summary>
    public int ExportsPerGuid { get; init; } = 3;

    /// <summary>Exports one address may make per window.</summary>
    public int ExportsPerAddress { get; init; } = 10;

    public TimeSpan ExportWindow { get; init; } = TimeSpan.FromHours(1);

    /// <summary>Save data kept under live codes in all. 256 MiB of text holds about 3,000 real profiles. At the cap
    /// new exports are refused (503) until codes are used or expire: a code a player is waiting on is never dropped.</summary>
    public long MaxStoredTransferChars { get; init; } = 256L * 1024 * 1024;

    /// <summary>Save data one address (an IPv6 /64) may keep waiting under live codes: 4 MiB, about 48 real
    /// profiles, so filling the store takes at least 64 networks.</summary>
    public long MaxStoredTransferCharsPerAddress { get; init; } = 4L * 1024 * 1024;

    /// <summary>What a refusal for a full transfer store tells the client to wait.</summary>
    public TimeSpan TransferStoreFullRetryAfter { get; init; } = TimeSpan.FromMinutes(10);

    /// <summary>Reverse proxies whose X-Forwarded-For names the player's address; empty: the connection's own
    /// address counts (every player behind an untrusted proxy would share one).</summary>
    public IReadOnlyList<System.Net.IPAddress> TrustedProxies { get; init; } = [];

    public int MailListLimit { get; init; } = 100;

    /// <summary>How much longer than the player has been registered a ranked run may last: clocks differ a little.</summary>
    public TimeSpan RankingClockSlack { get; init; } = TimeSpan.FromMinutes(2);

    /// <summary>More kills per second of survival than this no stage can spawn; such a run is kept but not ranked.</summary>
    public double MaxKillsPerSecond { get; init; } = Leaderboard.GameRanges.MaxKillsPerSecond;

    /// <summary>Rank a run only once a verifier has played its replay and it reproduced the report (the stand-alone
    /// server); false ranks every plausible run at once (the game's own embedded server: a local board).</summary>
    public bool VerifyRuns { get; init; }

    /// <summary>When set, this instance runs one verifier worker of its own (the way with SQLite).</summary>
    public Verification.VerifierSettings? Verifier { get; init; }

    /// <summary>The largest replay a report may carry: ten minutes of play are a few KiB to a few hundred.</summary>
    public int MaxReplayBytes { get; init; } = 512 * 1024;

    /// <summary>A run report's body may be this large (its replay travels in Base64): only the report's path.</summary>
    public long MaxReportBodyBytes { get; init; } = 768 * 1024;

    /// <summary>How long an instance keeps a board's top and total before it reads them again.</summary>
    public TimeSpan BoardCacheTime { get; init; } = TimeSpan.FromSeconds(1);

    /// <summary>New players one address (an IPv6 /64) may register per window; known players register freely.</summary>
    public int NewPlayersPerAddress { get; init; } = 20;

    public TimeSpan NewPlayerWindow { get; init; } = TimeSpan.FromHours(1);

    /// <summary>Run reports one address may send per window: far more than anyone plays, far fewer than a flood.</summary>
    public int ReportsPerAddress { get; init; } = 120;

    public TimeSpan ReportWindow { get; init; } = TimeSpan.FromHours(1);

    /// <summary>Console logging for the stand-alone server; the embedded server stays quiet.</summary>
    public bool ConsoleLogging { get; init; }

    public Action<ILoggingBuilder>? ConfigureLogging { get; init; }
}
