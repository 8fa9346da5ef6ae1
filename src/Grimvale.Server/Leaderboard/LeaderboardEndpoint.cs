using System.Text.Json;
using Grimvale.Server.Hosting;
using Grimvale.Server.Players;
using Grimvale.Server.Storage;
using Microsoft.AspNetCore.Http;

namespace Grimvale.Server.Leaderboard;

/// <summary>GET /api/leaderboard?stage=N&amp;period=week|all&amp;guid=G: a stage's best runs as JSON, with the asking
/// player's own row and rank even when it is outside the top; &amp;challenge=ID in place of the period gives the
/// board of that daily or weekly challenge.</summary>
/// <remarks>The top of a board and its total are the same for every asker: each instance keeps them for
/// <see cref="GameServerOptions.BoardCacheTime"/> (a run ranked here empties them at once), so a crowd of askers
/// costs the database only their own rows, each a lookup by key and a range within one second's runs.</remarks>
internal sealed class LeaderboardEndpoint(IGameStore store, TimeProvider clock, GameServerOptions options)
{
    public const string Path = "/api/leaderboard";
    public const int Top = 100;
    private const int MaxStage = GameRanges.Stages - 1;

    public async Task<IResult> HandleAsync(HttpContext context)
    {
        var query = context.Request.Query;
        if (!int.TryParse(query["stage"], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int stage)
            || stage > MaxStage)
        {
            return Results.Json(new { error = "stage must be a number from 0 to " + MaxStage }, statusCode: StatusCodes.Status400BadRequest);
        }
        string period = query["period"].ToString() is { Length: > 0 } p ? p : "all";
        // A challenge's board: its id stands for the period (the stage is the challenge's).
        long? challengeBoard = null;
        if (query["challenge"].ToString() is { Length: > 0 } challenge)
        {
            challengeBoard = ChallengeBoards.PeriodOf(challenge, out _, out _);
            if (challengeBoard is null) return Results.Json(new { error = "challenge is not a challenge id" }, statusCode: StatusCodes.Status400BadRequest);
            period = challenge;
        }
        else if (period is not ("all" or "week"))
        {
            return Results.Json(new { error = "period must be week or all" }, statusCode: StatusCodes.Status400BadRequest);
        }
        string? guid = query["guid"].ToString() is { Length: > 0 } g ? g : null;
        if (guid != null && !PlayerRules.IsGuid(guid))
        {
            return Results.Json(new { error = "guid is not a player identifier" }, statusCode: StatusCodes.Status400BadRequest);
        }
        long week = LeaderboardRules.WeekOf(clock.GetUtcNow());
        long key = challengeBoard ?? (period == "week" ? week : LeaderboardPeriods.AllTime);
        var ct = context.RequestAborted;
        var (top, total) = await TopAndTotalAsync(stage, key, ct);
        var me = guid == null ? null : await store.Leaderboard.FindAsync(stage, key, guid, ct);
        return Results.Json(new LeaderboardReply(stage, period, LeaderboardRules.WeekStart(week).ToString("yyyy-MM-dd"), total,
            top.Select(e => Row(e, guid)).ToArray(), me == null ? null : Row(me, guid)), JsonOptions);
    }

    private readonly System.Collections.Concurrent.ConcurrentDictionary<(int Stage, long Period), CachedBoard> cache = new();

    private async Task<(IReadOnlyList<LeaderboardEntry> Top, long Total)> TopAndTotalAsync(int stage, long period, CancellationToken ct)
    {
        var now = clock.GetUtcNow();
        if (cache.TryGetValue((stage, period), out var kept) && now < kept.Until) return (kept.Top, kept.Total);
        var top = await store.Leaderboard.TopAsync(stage, period, Top, ct);
        long total = await store.Leaderboard.CountAsync(stage, period, ct);
        if (options.BoardCacheTime > TimeSpan.Zero) cache[(stage, period)] = new CachedBoard(top, total, now + options.BoardCacheTime);
        return (top, total);
    }

    /// <summary>A run was ranked or taken off here: every board is read afresh.</summary>
    public void Forget() => cache.Clear();

    private sealed record CachedBoard(IReadOnlyList<LeaderboardEntry> Top, long Total, DateTimeOffset Until);

    // A player's identifier is what claims their mail: it never leaves the server, the asker learns only which row is theirs.
    private static LeaderboardRow Row(LeaderboardEntry e, string? asker) =>
        new(e.Rank, e.Nickname, Math.Round(e.Survive, 2), e.Character, asker != null && e.Guid == asker, e.ReplayId);

    private static readonly JsonSerializerOptions JsonOptions = new(JsonSerializerDefaults.Web);
}

internal sealed record LeaderboardReply(int Stage, string Period, string WeekStart, long Total, LeaderboardRow[] Entries, LeaderboardRow? Me);

/// <summary>A row as the game reads it; Mine marks the asking player's own row, Replay names the run's verified
/// replay for GET /api/replay/{id} (null on a board of runs ranked without one).</summary>
internal sealed record LeaderboardRow(long Rank, string Nickname, double Survive, int Character, bool Mine, long? Replay);
