using Grimvale.Server.Players;
using Grimvale.Server.Storage;
using Grimvale.Server.Hosting;
using Grimvale.Server.Leaderboard;
using Microsoft.AspNetCore.Http;

namespace Grimvale.Server.Protocol;

/// <summary>report_game.jsp: keeps the end of a run; every field is held to its type and a sane range.</summary>
/// <remarks>Stage, character, cards and relics must be ones the game has (<see cref="GameRanges"/>); one address
/// may report only so many runs an hour; a report from a player the server has never seen can never rank and is
/// counted, not kept.</remarks>
internal sealed class RunReportEndpoint(IGameStore store, TimeProvider clock, GameServerOptions options, UnrankedRuns unranked,
    LeaderboardEndpoint boards)
{
    public const string Stored = "OK";
    public const string ReportsByAddress = "report-addr";
    private const int MaxResurrections = 1000;
    private const int MaxKills = (int)(GameRanges.MaxKillsPerSecond * GameRanges.MaxSurviveSeconds) + GameRanges.OpeningCrowd;

    public async Task<IResult> HandleAsync(HttpContext context)
    {
        // A report may carry its run's replay: a larger body than the other paths take, for this path only.
        if (context.Features.Get<Microsoft.AspNetCore.Http.Features.IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } size)
        {
            size.MaxRequestBodySize = options.MaxReportBodyBytes;
        }
        context.Features.Set<Microsoft.AspNetCore.Http.Features.IFormFeature>(new Microsoft.AspNetCore.Http.Features.FormFeature(context.Request,
            new Microsoft.AspNetCore.Http.Features.FormOptions { ValueLengthLimit = (int)options.MaxReportBodyBytes }));
        var form = await ProtocolForm.ReadAsync(context.Request, context.RequestAborted);
        var guid = form.Text("guid");
        var nickname = form.Text("nickname");
        var version = form.Text("version");
        var character = form.Number("character", 0, GameRanges.Characters - 1);
        var resurrection = form.Number("resurrection", 0, MaxResurrections);
        var equip = form.Text("equip");
        var cards = TextRules.IndexList(form.Text("card"), 0, GameRanges.Cards - 1, GameRanges.MaxPicks);
        var relics = TextRules.IndexList(form.Text("relic"), 0, GameRanges.Relics - 1, GameRanges.MaxPicks);
        var stage = form.Number("stage", 0, GameRanges.Stages - 1);
        var survive = form.Decimal("survive", 0, GameRanges.MaxSurviveSeconds);
        // Kills and level came later: a report without them is still a report, ranked on its time alone.
        var kills = form.Text("kills") is null ? (long?)null : form.Number("kills", 0, MaxKills) ?? -1;
        var level = form.Text("level") is null ? (long?)null : form.Number("level", 1, GameRanges.MaxLevel) ?? -1;
        // A challenge's run names its challenge: it ranks on that challenge's board, not the stage's.
        string? challenge = form.Text("challenge");
        long? challengeBoard = ChallengeBoards.PeriodOf(challenge, out var challengeStart, out var challengeEnd);
        if (challenge != null && challengeBoard is null) return Reply.Refused();
        byte[]? replay = null;
        if (form.Text("replay") is { } replayText)
        {
            replay = ReplayBytes(replayText, options.MaxReplayBytes);
            if (replay is null) return Reply.Refused();
        }
        if (!PlayerRules.IsGuid(guid) || !PlayerRules.IsNickname(nickname) || !PlayerRules.IsVersion(version)
            || character is null || resurrection is null || !TextRules.IsFreeText(equip, TextRules.MaxEquipLength)
            || cards is null || relics is null || stage is null || survive is null || kills < 0 || level < 0)
        {
            return Reply.Refused();
        }
        var ct = context.RequestAborted;
        var now = clock.GetUtcNow();
        if (await store.ReserveAsync(ReportsByAddress, ClientAddress.Of(context), now, options.ReportWindow, ct) > options.ReportsPerAddress)
        {
            context.Response.Headers.RetryAfter = ((long)options.ReportWindow.TotalSeconds).ToString(System.Globalization.CultureInfo.InvariantCulture);
            return Reply.Refused(StatusCodes.Status429TooManyRequests);
        }
        var run = new RankedRun(guid!, nickname!, (int)character.Value, (int)stage.Value, survive.Value, (int?)kills, (int?)level, now, challenge);
        var firstSeen = await store.Leaderboard.FirstSeenAsync(run.Guid, ct);
        string? why = LeaderboardRules.WhyNotRanked(run.Survive, run.Kills, run.Level, firstSeen, now,
            options.RankingClockSlack, options.MaxKillsPerSecond);
        if (why == null && challenge != null && !ChallengeBoards.Open(challengeStart, challengeEnd, now)) why = LeaderboardRules.ChallengeClosed;
        // A player the server has never seen can never rank this run: nothing of it is kept, it is only counted.
        if (firstSeen is not null)
        {
            await store.AddRunReportAsync(new RunReport(guid!, nickname!, version!, (int)character.Value, (int)resurrection.Value,
                equip!, cards, relics, (int)stage.Value, survive.Value, now), ct);
        }
        if (why != null)
        {
            unranked.Count(why);
            return Reply.Text(Stored);
        }
        if (options.VerifyRuns)
        {
            // Ranked only once a verifier has played the replay and it did what the report says.
            if (replay is null) unranked.Count(LeaderboardRules.NoReplay);
            else await store.Verifications.EnqueueAsync(run, replay, ct);
            return Reply.Text(Stored);
        }
        await store.Leaderboard.RecordAsync(run, LeaderboardRules.WeekOf(now), ct);
        boards.Forget();
        return Reply.Text(Stored);
    }

    /// <summary>The replay's bytes from Base64 (either alphabet), or null for text that is not Base64 or too large.
    /// The size is judged from the text's length before anything is decoded.</summary>
    public static byte[]? ReplayBytes(string text, int maxBytes)
    {
        if (text.Length == 0 || (long)text.Length * 3 / 4 > maxBytes + 3) return null;
        string standard = text.Replace('-', '+').Replace('_', '/');
        standard = standard.PadRight(standard.Length + (4 - standard.Length % 4) % 4, '=');
        var bytes = new byte[standard.Length * 3 / 4];
        return Convert.TryFromBase64String(standard, bytes, out int written) && written > 0 && written <= maxBytes ? bytes[..written] : null;
    }
}
