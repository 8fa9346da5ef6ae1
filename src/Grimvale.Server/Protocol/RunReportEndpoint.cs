using Grimvale.Server.Players;
using Grimvale.Server.Storage;
using Microsoft.AspNetCore.Http;

namespace Grimvale.Server.Protocol;

/// <summary>report_game.jsp: keeps the end of a run; every field is held to its type and a sane range.</summary>
internal sealed class RunReportEndpoint(IGameStore store, TimeProvider clock)
{
    public const string Stored = "OK";
    private const int MaxCharacter = 199;
    private const int MaxResurrections = 1000;
    private const int MaxCard = 20;
    private const int MaxRelic = 999;
    private const int MaxStage = 999;
    private const int MaxPicks = 200;
    private const double MaxSurviveSeconds = 1e8;

    public async Task<IResult> HandleAsync(HttpContext context)
    {
        var form = await ProtocolForm.ReadAsync(context.Request, context.RequestAborted);
        var guid = form.Text("guid");
        var nickname = form.Text("nickname");
        var version = form.Text("version");
        var character = form.Number("character", 0, MaxCharacter);
        var resurrection = form.Number("resurrection", 0, MaxResurrections);
        var equip = form.Text("equip");
        var cards = TextRules.IndexList(form.Text("card"), 0, MaxCard, MaxPicks);
        var relics = TextRules.IndexList(form.Text("relic"), 0, MaxRelic, MaxPicks);
        var stage = form.Number("stage", 0, MaxStage);
        var survive = form.Decimal("survive", 0, MaxSurviveSeconds);
        if (!PlayerRules.IsGuid(guid) || !PlayerRules.IsNickname(nickname) || !PlayerRules.IsVersion(version)
            || character is null || resurrection is null || !TextRules.IsFreeText(equip, TextRules.MaxEquipLength)
            || cards is null || relics is null || stage is null || survive is null)
        {
            return Reply.Refused();
        }
        await store.AddRunReportAsync(new RunReport(guid!, nickname!, version!, (int)character.Value, (int)resurrection.Value,
            equip!, cards, relics, (int)stage.Value, survive.Value, clock.GetUtcNow()), context.RequestAborted);
        return Reply.Text(Stored);
    }
}
