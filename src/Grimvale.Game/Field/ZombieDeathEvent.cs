using System.Numerics;

namespace Grimvale.Game.Field;

/// <summary>A zombie fell (its loot already lies on the field): who, whether a boss, and where.</summary>
public readonly struct ZombieDeathEvent
{
    public ZombieDeathEvent(Zombie zombie, Vector2 position)
    {
        Zombie = zombie;
        Position = position;
    }

    public Zombie Zombie { get; }

    public Vector2 Position { get; }

    public bool Boss => Zombie.Boss;
}
