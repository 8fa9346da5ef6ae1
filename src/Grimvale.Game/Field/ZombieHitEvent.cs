using System.Numerics;
using Grimvale.Game.Content;

namespace Grimvale.Game.Field;

/// <summary>One hit on a zombie as the roster tells it: who was hit, by how much and by which weapon and tool,
/// where, whether it was dodged or killed, and the share of hit points before and after.</summary>
public readonly struct ZombieHitEvent
{
    public ZombieHitEvent(Zombie zombie, int damage, WeaponType weapon, int tool, Vector2 position, bool dodged, bool killed,
        float hpBefore, float hpAfter)
    {
        Zombie = zombie;
        Damage = damage;
        Weapon = weapon;
        Tool = tool;
        Position = position;
        Dodged = dodged;
        Killed = killed;
        HpBefore = hpBefore;
        HpAfter = hpAfter;
    }

    public Zombie Zombie { get; }

    /// <summary>Hit points taken; -1 for a dodge.</summary>
    public int Damage { get; }

    public WeaponType Weapon { get; }

    /// <summary>The card index of the tool that hit, or -1 for none.</summary>
    public int Tool { get; }

    public Vector2 Position { get; }

    public bool Dodged { get; }

    public bool Killed { get; }

    /// <summary>Hit points over maximum before the hit (bosses only; 0 otherwise).</summary>
    public float HpBefore { get; }

    /// <summary>Hit points over maximum after the hit.</summary>
    public float HpAfter { get; }

    public bool Boss => Zombie.Boss;
}
