/*
 * Serves a player's mail: one request lists what is waiting, the other claims a single mail by id.
 * Both check the guid's shape and then look the player up, so an unregistered guid gets "E" before
 * the mail is read or changed.
 */
using System.Text.Json;
using Grimvale.Server.Hosting;
using Grimvale.Server.Mail;
using Grimvale.Server.Players;
using Grimvale.Server.Storage;
using Microsoft.AspNetCore.Http;

namespace Grimvale.Server.Protocol;

/// <summary>get_mail_list.jsp and recieve_mail.jsp: a registered player's own mail and mail for everyone.</summary>
internal sealed class MailEndpoints(IGameStore store, TimeProvider clock, GameServerOptions options)
{
    public async Task<IResult> ListAsync(HttpContext context)
    {
        var form = await ProtocolForm.ReadAsync(context.Request, context.RequestAborted);
        var guid = form.Text("guid");
        if (!PlayerRules.IsGuid(guid) || await store.FindPlayerAsync(guid!, context.RequestAborted) is null)
        {
            return Reply.Refused();
        }
        // One instant serves both the store's expiry filter and the hours left, so the two cannot
        // disagree.
        var now = clock.GetUtcNow();
        var mail = await store.ListMailForPlayerAsync(guid!, now, options.MailListLimit, context.RequestAborted);
        // The lists are parallel: position i in each describes the same mail, so they must share
        // one order. Ids 7 and 9 give "[7,9]"; no mail gives "[]".
        var reply = new MailListReply(
            ListText.Of(mail.Select(m => m.Id)),
            ListText.Of(mail.Select(m => m.Kind)),
            ListText.Of(mail.Select(m => m.Amount)),
            ListText.Of(mail.Select(m => MailRules.HoursLeft(m.ExpiresAt, now))),
            ListText.Of(mail.Select(m => m.Message)));
        return Reply.Text(JsonSerializer.Serialize(reply));
    }

    public async Task<IResult> ClaimAsync(HttpContext context)
    {
        var form = await ProtocolForm.ReadAsync(context.Request, context.RequestAborted);
        var guid = form.Text("guid");
        var id = form.Number("id", 0, long.MaxValue);
        if (!PlayerRules.IsGuid(guid) || id is null || await store.FindPlayerAsync(guid!, context.RequestAborted) is null)
        {
            return Reply.Refused();
        }
        // The store claims atomically, so of two racing requests from one player just one gets the
        // mail.
        var claimed = await store.ClaimMailAsync(id.Value, guid!, clock.GetUtcNow(), context.RequestAborted);
        if (claimed is null)
        {
            return Reply.Refused();
        }
        return Reply.Text(JsonSerializer.Serialize(new MailReceiveReply(ListText.Of([claimed.Kind]), ListText.Of([claimed.Amount]))));
    }
}
