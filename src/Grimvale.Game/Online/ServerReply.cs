namespace Grimvale.Game.Online;

/// <summary>What one post brought back: the trimmed reply text, or nothing when the server could not be reached.</summary>
public sealed class ServerReply
{
    /// <summary>The server's word for refused or failed.</summary>
    public const string Refusal = "E";

    public static readonly ServerReply Unreachable = new(false, "");

    public ServerReply(bool connected, string text)
    {
        Connected = connected;
        Text = text;
    }

    /// <summary>False on a transport error (no connection, a timeout, a broken reply, or no server at all).</summary>
    public bool Connected { get; }

    public string Text { get; }

    public bool IsRefusal => Connected && Text == Refusal;

    /// <summary>Connected and not "E".</summary>
    public bool IsAnswer => Connected && Text != Refusal;
}
