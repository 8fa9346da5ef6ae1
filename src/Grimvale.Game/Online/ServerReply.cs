namespace Grimvale.Game.Online;

/// <summary>What one post brought back: the trimmed reply text, or nothing when the server could not be reached.</summary>
public sealed class ServerReply
{
    /// <summary>The server's word for refused or failed.</summary>
    public const string Refusal = "E";

    public static readonly ServerReply Unreachable = new(false, "");

    public ServerReply(bool connected, string text, int status = 200, TimeSpan? retryAfter = null)
    {
        Connected = connected;
        Text = text;
        Status = status;
        RetryAfter = retryAfter;
    }

    /// <summary>The HTTP status the reply came with (429: too many of these requests for now).</summary>
    public int Status { get; }

    /// <summary>How long the server asked to wait before asking again, when it said.</summary>
    public TimeSpan? RetryAfter { get; }

    /// <summary>Refused because too many such requests came in a while; trying again at once cannot help.</summary>
    public bool IsRateLimited => IsRefusal && Status == 429;

    /// <summary>False on a transport error (no connection, a timeout, a broken reply, or no server at all).</summary>
    public bool Connected { get; }

    public string Text { get; }

    /// <summary>The body as bytes, for a read of a file (a replay); null when refused, too large or not connected.</summary>
    public byte[]? Bytes { get; init; }

    /// <summary>The file read was larger than the caller allows.</summary>
    public bool TooLarge { get; init; }

    public bool IsRefusal => Connected && Text == Refusal;

    /// <summary>Connected and not "E".</summary>
    public bool IsAnswer => Connected && Text != Refusal;
}
