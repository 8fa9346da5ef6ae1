/*
 * Takes the report a game sends at the end of a run, stores it, and then tries to place it on the
 * leaderboard. HandleAsync reads and checks the fields, and one bad field refuses the report
 * before anything is written. RankAsync then applies the stricter plausibility rules; a run that
 * fails them stays stored and the game still gets "OK".
 */
using Grimvale.Server.Players;
using Grimvale.Server.Storage;
using Grimvale.Server.Hosting;
using Grimvale.Server.Leaderboard;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Grimvale.Server.Protocol;

/// <summary>report_game.jsp: keeps the end of a run; every field is held to its type and a sane range.</summary>
internal sealed class RunReportEndpoint(IGameStore store, TimeProvider clock, GameServerOptions options, ILogger<RunReportEndpoint> log)
{
    public const string Stored = "OK";
    private const int MaxCharacter = 199;
    private const int MaxResurrections = 1000;
    private const int MaxCard = 20;
    private const int MaxRelic = 999;
    private const int MaxStage = 999;
    /// <summary>
    /// Limits the entries in each list and, through IndexList, the raw text too: 200 picks allow at
    /// most 1600 characters.
    /// </summary>
    private const int MaxPicks = 200;
    private const double MaxSurviveSeconds = 1e8;
    private const int MaxKills = 100_000_000;
    private const int MaxLevel = 100_000;

    public async Task<IResult> HandleAsync(HttpContext context)
    {
        var form = await ProtocolForm.ReadAsync(context.Request, context.RequestAborted);
        var guid = form.Text("guid");
        var nickname = form.Text("nickname");
        var version = form.Text("version");
        var character = form.Number("character", 0, MaxCharacter);
        var resurrection = form.Number("resurrection", 0, MaxResurrections);
        var equip = form.Text("equip");
        // A missing list is null and refuses the report, but an empty one comes back as empty text
        // and passes, so a run without cards is valid.
        var cards = TextRules.IndexList(form.Text("card"), 0, MaxCard, MaxPicks);
        var relics = TextRules.IndexList(form.Text("relic"), 0, MaxRelic, MaxPicks);
        var stage = form.Number("stage", 0, MaxStage);
        var survive = form.Decimal("survive", 0, MaxSurviveSeconds);
        // Kills and level came later: a report without them is still a report, ranked on its time alone.
        var kills = form.Text("kills") is null ? (long?)null : form.Number("kills", 0, MaxKills) ?? -1;
        // A value that is present but unusable becomes -1, which the check below refuses, while an
        // absent one stays null and passes because null < 0 is false. So "abc" refuses the report
        // and no level at all does not.
        var level = form.Text("level") is null ? (long?)null : form.Number("level", 0, MaxLevel) ?? -1;
        if (!PlayerRules.IsGuid(guid) || !PlayerRules.IsNickname(nickname) || !PlayerRules.IsVersion(version)
            || character is null || resurrection is null || !TextRules.IsFreeText(equip, TextRules.MaxEquipLength)
            || cards is null || relics is null || stage is null || survive is null || kills < 0 || level < 0)
        {
            return Reply.Refused();
        }
        var now = clock.GetUtcNow();
        // Stored before ranking, so the report survives even if the ranking step throws. The int
        // casts cannot overflow because the ranges above are far smaller.
        await store.AddRunReportAsync(new RunReport(guid!, nickname!, version!, (int)character.Value, (int)resurrection.Value,
            equip!, cards, relics, (int)stage.Value, survive.Value, now), context.RequestAborted);
        await RankAsync(new RankedRun(guid!, nickname!, (int)character.Value, (int)stage.Value, survive.Value,
            (int?)kills, (int?)level, now), context.RequestAborted);
        return Reply.Text(Stored);
    }

    private async Task RankAsync(RankedRun run, CancellationToken ct)
    {
        var firstSeen = await store.Leaderboard.FirstSeenAsync(run.Guid, ct);
        // Gives the reason a run is not ranked, or null when it may be; firstSeen is null for a
        // guid the server does not know.
        string? why = LeaderboardRules.WhyNotRanked(run.Survive, run.Kills, run.Level, firstSeen, run.ReportedAt,
            options.RankingClockSlack, options.MaxKillsPerSecond);
        if (why != null)
        {
            log.LogInformation("Run on stage {Stage} kept but not ranked: {Reason}", run.Stage, why);
            return;
        }
        // The week comes from the server's report time; the store updates the all-time best and
        // this week's best from the one call.
        await store.Leaderboard.RecordAsync(run, LeaderboardRules.WeekOf(run.ReportedAt), ct);
    }
}
