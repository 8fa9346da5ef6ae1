namespace Grimvale.Game.Core;

/// <summary>What the menu tells the player after a damaged profile: what happened and where the damaged file lies.</summary>
public sealed record ProfileRecovery(ProfileRecoveryKind Kind, string DamagedPath);
