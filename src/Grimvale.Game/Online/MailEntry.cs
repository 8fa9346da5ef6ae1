namespace Grimvale.Game.Online;

/// <summary>One mail of the list: its number, reward kind, hours left and message, trimmed.</summary>
public sealed record MailEntry(int Id, int Kind, string Remain, string Message)
{
    /// <summary>The entry's line: the message, then the hours in smaller type.</summary>
    public string Text => Message + " <size=42>(" + Remain + " hr)</size>";
}
