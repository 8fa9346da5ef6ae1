using Grimvale.Server.Hosting;
using Grimvale.Server.Players;
using Grimvale.Server.Storage;
using Microsoft.AspNetCore.Http;

namespace Grimvale.Server.Protocol;

/// <summary>regist_user.jsp: stores or updates the player with their currencies, worn items and last-seen time.</summary>
/// <remarks>One address may bring only so many new players an hour (a flood of made-up identities is what it
/// stops); a player already known registers again freely, as the game does at every start.</remarks>
internal sealed class RegistrationEndpoint(IGameStore store, TimeProvider clock, GameServerOptions options)
{
    public const string Registered = "OK";
    public const string NewPlayersByAddress = "regist-addr";

    public async Task<IResult> HandleAsync(HttpContext context)
    {
        var form = await ProtocolForm.ReadAsync(context.Request, context.RequestAborted);
        var guid = form.Text("guid");
        var nickname = form.Text("nickname");
        var version = form.Text("version");
        var gold = form.Number("gold", 0, int.MaxValue);
        var gem = form.Number("gem", 0, int.MaxValue);
        var scrap = form.Number("scrap", 0, int.MaxValue);
        var equip = form.Text("equip");
        if (!PlayerRules.IsGuid(guid) || !PlayerRules.IsNickname(nickname) || !PlayerRules.IsVersion(version)
            || gold is null || gem is null || scrap is null || !TextRules.IsFreeText(equip, TextRules.MaxEquipLength))
        {
            return Reply.Refused();
        }
        var ct = context.RequestAborted;
        var now = clock.GetUtcNow();
        if (await store.FindPlayerAsync(guid!, ct) is null
            && await store.ReserveAsync(NewPlayersByAddress, ClientAddress.Of(context), now, options.NewPlayerWindow, ct) > options.NewPlayersPerAddress)
        {
            context.Response.Headers.RetryAfter = ((long)options.NewPlayerWindow.TotalSeconds).ToString(System.Globalization.CultureInfo.InvariantCulture);
            return Reply.Refused(StatusCodes.Status429TooManyRequests);
        }
        await store.UpsertPlayerAsync(
            new PlayerRecord(guid!, nickname!, version!, gold.Value, gem.Value, scrap.Value, equip!, now), ct);
        return Reply.Text(Registered);
    }
}
