using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Http;

namespace Grimvale.Server.Protocol;

/// <summary>The address a limit counts: the connection's, or the player's as a trusted reverse proxy forwarded it
/// (the forwarded-headers step has already put it in place).</summary>
internal static class ClientAddress
{
    public static string Of(HttpContext context) => Key(context.Connection.RemoteIpAddress);

    /// <summary>One key per player's network: an IPv4 address reached over IPv6 (::ffff:a.b.c.d) is the IPv4 address,
    /// and an IPv6 address counts by its /64, the block one home or phone is handed, so walking through the 2^64
    /// addresses of one's own block does not make a new player of each.</summary>
    public static string Key(IPAddress? address)
    {
        if (address is null)
        {
            return "unknown";
        }
        if (address.IsIPv4MappedToIPv6)
        {
            address = address.MapToIPv4();
        }
        if (address.AddressFamily != AddressFamily.InterNetworkV6)
        {
            return address.ToString();
        }
        Span<byte> bytes = stackalloc byte[16];
        address.TryWriteBytes(bytes, out _);
        bytes[8..].Clear();
        return new IPAddress(bytes).ToString() + "/64";
    }
}
