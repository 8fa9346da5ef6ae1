using System.Collections;

namespace Grimvale.Game.Online;

/// <summary>What the server's answer says of this game's version.</summary>
public enum VersionStanding
{
    /// <summary>No answer: the server is out of reach.</summary>
    Unreachable,

    /// <summary>An answer, but either version is not a number: nothing can be decided.</summary>
    Unreadable,

    Current,

    /// <summary>The server knows a later version.</summary>
    Outdated,
}

/// <summary>The one place the client asks the server for the latest version and judges its own by it: the mail
/// list, the version line and every held exchange go through <see cref="Ask"/>.</summary>
public sealed class VersionGate
{
    private readonly GameServerClient client;
    private readonly string gameVersion;

    public VersionGate(GameServerClient client, string gameVersion)
    {
        this.client = client;
        this.gameVersion = gameVersion;
    }

    /// <summary>The standing the last <see cref="Ask"/> found.</summary>
    public VersionStanding Standing { get; private set; } = VersionStanding.Unreachable;

    /// <summary>The server's version, as it wrote it (empty without an answer).</summary>
    public string Latest { get; private set; } = "";

    /// <summary>A routine step: posts the version request and, once answered, sets <see cref="Standing"/>.</summary>
    public IEnumerator Ask()
    {
        var version = client.Post(ServerPaths.Version);
        yield return version;
        Judge(version.Reply);
    }

    /// <summary>Judges an answer to the version request.</summary>
    public VersionStanding Judge(ServerReply reply)
    {
        Latest = reply.Connected ? reply.Text : "";
        Standing = !reply.Connected ? VersionStanding.Unreachable
            : VersionText.IsOutdated(gameVersion, reply.Text) switch
            {
                null => VersionStanding.Unreadable,
                true => VersionStanding.Outdated,
                false => VersionStanding.Current,
            };
        return Standing;
    }
}
