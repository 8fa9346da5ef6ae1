namespace Grimvale.Game.Field;

/// <summary>A zombie met by a crowd sweep, with how far along the sweep it was met.</summary>
public readonly record struct ZombieHit(Zombie zombie, float distance);
