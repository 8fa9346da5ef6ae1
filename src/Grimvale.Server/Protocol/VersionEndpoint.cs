using Grimvale.Server.Hosting;
using Grimvale.Server.Storage;
using Microsoft.AspNetCore.Http;

namespace Grimvale.Server.Protocol;

/// <summary>version.jsp: the latest version text, as the operator last set it.</summary>
internal sealed class VersionEndpoint(IGameStore store, GameServerOptions options)
{
    public async Task<IResult> HandleAsync(HttpContext context)
    {
        var version = await store.GetSettingAsync(SettingKeys.LatestVersion, context.RequestAborted);
        return Reply.Text(version ?? options.DefaultLatestVersion);
    }
}
