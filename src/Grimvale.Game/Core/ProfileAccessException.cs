namespace Grimvale.Game.Core;

/// <summary>The profile exists but cannot be opened (no permission, held by another program). Not damage:
/// nothing was changed, and the game should stop rather than play on a profile it could not read.</summary>
public sealed class ProfileAccessException(string message) : IOException(message);
