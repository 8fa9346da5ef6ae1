namespace Grimvale.Game.Content;

/// <summary>Authored content is broken: the message names the file, the record and what is missing.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string message) : base(message) { }

    public ContentException(string message, Exception inner) : base(message, inner) { }
}
