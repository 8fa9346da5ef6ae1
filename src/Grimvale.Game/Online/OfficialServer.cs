using System.Net;
using System.Reflection;
namespace Grimvale.Game.Online;

/// <summary>The game's public server, named when a release is built (<c>-p:GrimvaleOfficialServer=https://…</c>; none in
/// a developer's build). With it set and no <c>--server</c> or <c>--offline</c>, the game plays on it, so every
/// player shares its boards; when it does not answer at start the embedded server stands in, as in a build without it.</summary>
public static class OfficialServer
{
    public const string MetadataKey = "GrimvaleOfficialServer";
    public static readonly TimeSpan ProbeTimeout = TimeSpan.FromSeconds(4);

    /// <summary>The address the program's build names (a metadata attribute of the entry assembly), or null.</summary>
    public static string? FromBuild() =>
        (Assembly.GetEntryAssembly()?.GetCustomAttributes<AssemblyMetadataAttribute>() ?? [])
            .FirstOrDefault(a => a.Key == MetadataKey)?.Value is { Length: > 0 } value && value.Trim().Length > 0 ? value.Trim() : null;

    /// <summary>The base address if it is one the game may talk to: an absolute https address, or http to this
    /// machine alone (a test server), with no user name, password, query or fragment. A public server over plain
    /// http would carry the players' transfer codes and save files in the clear, so it is refused.</summary>
    public static string? Check(string address, out string? problem)
    {
        problem = null;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)) { problem = "not an absolute address"; return null; }
        bool local = uri.IsLoopback || IPAddress.TryParse(uri.Host, out var ip) && IPAddress.IsLoopback(ip);
        if (uri.Scheme != Uri.UriSchemeHttps && !(uri.Scheme == Uri.UriSchemeHttp && local)) { problem = "not https (plain http is for this machine alone)"; return null; }
        if (uri.UserInfo.Length > 0 || uri.Query.Length > 0 || uri.Fragment.Length > 0) { problem = "carries a user, a query or a fragment"; return null; }
        return uri.GetLeftPart(UriPartial.Path).TrimEnd('/');
    }

    /// <summary>True when the server answers the version request within <see cref="ProbeTimeout"/> (any reply of the
    /// game's protocol: even "update the game" means it is there).</summary>
    public static bool Answers(string baseAddress, HttpMessageHandler? handler = null)
    {
        using var client = new GameServerClient(baseAddress, ProbeTimeout, handler);
        var request = client.Post(ServerPaths.Version);
        // The client's own timeout ends the request; the count of naps only keeps a stuck one from holding the start.
        int naps = (int)((ProbeTimeout.TotalMilliseconds + 1000) / 20);
        for (int i = 0; i < naps && !request.IsDone; i++) Thread.Sleep(20);
        return request.IsDone && request.Reply.Connected && request.Reply.Status is >= 200 and < 300;
    }

    /// <summary>Where the game plays when the command line names no server: the official server if the build names a
    /// usable one and it answers, else null (the embedded server then starts). Tells why in one line on stderr.</summary>
    public static string? Choose(string? named, Func<string, bool> answers)
    {
        if (named == null) return null;
        string? address = Check(named, out string? problem);
        if (address == null)
        {
            Console.Error.WriteLine($"grimvale: the build's official server \"{named}\" is {problem}; using the built-in server");
            return null;
        }
        if (answers(address)) return address;
        Console.Error.WriteLine($"grimvale: the official server {address} did not answer; using the built-in server");
        return null;
    }
}
