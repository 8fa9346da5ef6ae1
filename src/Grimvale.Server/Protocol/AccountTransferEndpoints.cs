using Grimvale.Server.Accounts;
using Grimvale.Server.Hosting;
using Grimvale.Server.Players;
using Grimvale.Server.Storage;
using Microsoft.AspNetCore.Http;

namespace Grimvale.Server.Protocol;

/// <summary>export_data.jsp and import_data.jsp: moving a save to another device with a one-time code.</summary>
internal sealed class AccountTransferEndpoints(IGameStore store, TimeProvider clock, GameServerOptions options, ImportThrottle throttle)
{
    private const int CodeAttempts = 4;

    public async Task<IResult> ExportAsync(HttpContext context)
    {
        var form = await ProtocolForm.ReadAsync(context.Request, context.RequestAborted);
        var guid = form.Text("guid");
        var userData = form.Text("userData");
        if (!PlayerRules.IsGuid(guid) || !SaveDataRules.IsSaveData(userData, options.MaxUserDataChars))
        {
            return Reply.Refused();
        }
        var now = clock.GetUtcNow();
        for (var attempt = 0; attempt < CodeAttempts; attempt++)
        {
            var code = AccountCode.Generate();
            var record = new AccountCodeRecord(AccountCode.Hash(code), guid!, userData!, now, now + options.AccountCodeLifetime);
            if (await store.AddAccountCodeAsync(record, context.RequestAborted))
            {
                return Reply.Text(code);
            }
        }
        return Reply.Refused(StatusCodes.Status500InternalServerError);
    }

    public async Task<IResult> ImportAsync(HttpContext context)
    {
        var address = context.Connection.RemoteIpAddress?.ToString() ?? "unknown";
        if (throttle.IsBlocked(address))
        {
            return Reply.Refused(StatusCodes.Status429TooManyRequests);
        }
        var form = await ProtocolForm.ReadAsync(context.Request, context.RequestAborted);
        var code = AccountCode.Normalize(form.Text("code"));
        var userData = code is null
            ? null
            : await store.TakeAccountDataAsync(AccountCode.Hash(code), clock.GetUtcNow(), context.RequestAborted);
        if (userData is null)
        {
            throttle.RecordFailure(address);
            return Reply.Refused();
        }
        return Reply.Text(userData);
    }
}
