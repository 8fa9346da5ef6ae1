namespace Grimvale.Game.Core;

/// <summary>A translation document is missing or unreadable; the game cannot start without its texts.</summary>
public sealed class TranslationException : Exception
{
    public TranslationException(string message, Exception? inner = null) : base(message, inner) { }
}
