using Grimvale.Server.Accounts;
using Grimvale.Server.Hosting;
using Grimvale.Server.Players;
using Grimvale.Server.Storage;
using Microsoft.AspNetCore.Http;

namespace Grimvale.Server.Protocol;

/// <summary>export_data.jsp and import_data.jsp: moving a save to another device with a one-time code.</summary>
/// <remarks>Every limit is counted in the database in one step before the work it guards, so racing requests and
/// several server instances on one database share it.</remarks>
internal sealed class AccountTransferEndpoints(IGameStore store, TimeProvider clock, GameServerOptions options, ServerMetrics metrics)
{
    public const string ImportFailures = "import-fail";
    public const string ExportsByGuid = "export-guid";
    public const string ExportsByAddress = "export-addr";
    private const int CodeAttempts = 4;

    public async Task<IResult> ExportAsync(HttpContext context)
    {
        var ct = context.RequestAborted;
        var form = await ProtocolForm.ReadAsync(context.Request, ct);
        var guid = form.Text("guid");
        var userData = form.Text("userData");
        if (!PlayerRules.IsGuid(guid) || !SaveDataRules.IsSaveData(userData, options.MaxUserDataChars)
            || await store.FindPlayerAsync(guid!, ct) is null)
        {
            return Reply.Refused();
        }
        var now = clock.GetUtcNow();
        var address = ClientAddress.Of(context);
        if (await store.ReserveAsync(ExportsByGuid, guid!, now, options.ExportWindow, ct) > options.ExportsPerGuid
            || await store.ReserveAsync(ExportsByAddress, address, now, options.ExportWindow, ct) > options.ExportsPerAddress)
        {
            // The window began at most this long ago: the player is told the longest wait, not asked to retry now.
            context.Response.Headers.RetryAfter = ((long)options.ExportWindow.TotalSeconds).ToString(System.Globalization.CultureInfo.InvariantCulture);
            return Reply.Refused(StatusCodes.Status429TooManyRequests);
        }
        var limits = new TransferStoreLimits(options.MaxStoredTransferChars, options.MaxStoredTransferCharsPerAddress);
        for (var attempt = 0; attempt < CodeAttempts; attempt++)
        {
            var code = AccountCode.Generate();
            var record = new AccountCodeRecord(AccountCode.Hash(code), guid!, userData!, now, now + options.AccountCodeLifetime, address);
            switch (await store.AddAccountCodeAsync(record, limits, ct))
            {
                case TransferStoreResult.Added:
                    return Reply.Text(code);
                case TransferStoreResult.StoreFull:
                case TransferStoreResult.AddressShareFull:
                    // Full: the codes already given out are kept; this export waits until some are used or expire.
                    metrics.TransferStoreFull();
                    context.Response.Headers.RetryAfter = ((long)options.TransferStoreFullRetryAfter.TotalSeconds)
                        .ToString(System.Globalization.CultureInfo.InvariantCulture);
                    return Reply.Refused(StatusCodes.Status503ServiceUnavailable);
            }
        }
        return Reply.Refused(StatusCodes.Status500InternalServerError);
    }

    public async Task<IResult> ImportAsync(HttpContext context)
    {
        var ct = context.RequestAborted;
        var address = ClientAddress.Of(context);
        var now = clock.GetUtcNow();
        // The attempt is counted as a wrong code before the lookup and given back when the code was right.
        if (await store.ReserveAsync(ImportFailures, address, now, options.ImportFailureWindow, ct) > options.ImportFailureLimit)
        {
            context.Response.Headers.RetryAfter = ((long)options.ImportFailureWindow.TotalSeconds).ToString(System.Globalization.CultureInfo.InvariantCulture);
            return Reply.Refused(StatusCodes.Status429TooManyRequests);
        }
        var form = await ProtocolForm.ReadAsync(context.Request, ct);
        var code = AccountCode.Normalize(form.Text("code"));
        var userData = code is null ? null : await store.TakeAccountDataAsync(AccountCode.Hash(code), now, ct);
        if (userData is null)
        {
            return Reply.Refused();
        }
        await store.ReleaseAsync(ImportFailures, address, now, options.ImportFailureWindow, CancellationToken.None);
        return Reply.Text(userData);
    }
}
