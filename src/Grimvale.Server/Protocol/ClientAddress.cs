using Microsoft.AspNetCore.Http;

namespace Grimvale.Server.Protocol;

/// <summary>The address a limit counts: the connection's, or the player's as a trusted reverse proxy forwarded it
/// (the forwarded-headers step has already put it in place).</summary>
internal static class ClientAddress
{
    public static string Of(HttpContext context) => context.Connection.RemoteIpAddress?.ToString() ?? "unknown";
}
