/*
 * Turns one registration form into a player record and hands it to the store, refusing the whole
 * form if a single field fails its check.
 */
using Grimvale.Server.Players;
using Grimvale.Server.Storage;
using Microsoft.AspNetCore.Http;

namespace Grimvale.Server.Protocol;

/// <summary>regist_user.jsp: stores or updates the player with their currencies, worn items and last-seen time.</summary>
internal sealed class RegistrationEndpoint(IGameStore store, TimeProvider clock)
{
    public const string Registered = "OK";

    public async Task<IResult> HandleAsync(HttpContext context)
    {
        var form = await ProtocolForm.ReadAsync(context.Request, context.RequestAborted);
        var guid = form.Text("guid");
        var nickname = form.Text("nickname");
        var version = form.Text("version");
        // Number gives null for a missing, repeated, non-numeric or out-of-range field: 0 passes,
        // while -1 and 2147483648 refuse the registration.
        var gold = form.Number("gold", 0, int.MaxValue);
        var gem = form.Number("gem", 0, int.MaxValue);
        var scrap = form.Number("scrap", 0, int.MaxValue);
        var equip = form.Text("equip");
        if (!PlayerRules.IsGuid(guid) || !PlayerRules.IsNickname(nickname) || !PlayerRules.IsVersion(version)
            || gold is null || gem is null || scrap is null || !TextRules.IsFreeText(equip, TextRules.MaxEquipLength))
        {
            return Reply.Refused();
        }
        // An upsert lets the same request serve first registration and later updates; the
        // last-seen time is the server's, not the game's.
        await store.UpsertPlayerAsync(
            new PlayerRecord(guid!, nickname!, version!, gold.Value, gem.Value, scrap.Value, equip!, clock.GetUtcNow()),
            context.RequestAborted);
        return Reply.Text(Registered);
    }
}
