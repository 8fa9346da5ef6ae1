namespace Grimvale.Game.Core;

public enum ProfileRecoveryKind
{
    /// <summary>The newest copy failed; an older one was loaded.</summary>
    OlderRestored,

    /// <summary>Every copy failed; a new profile was begun.</summary>
    NewBegun,
}
