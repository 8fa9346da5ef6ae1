using System.Numerics;
using Grimvale.Engine.Physics;
using Grimvale.Engine.Scenes;
using Grimvale.Game.Content;

namespace Grimvale.Game.Field;

/// <summary>The player as the field sees it: where it stands, its stats, and what a zombie's touch does to it.
/// The battle's player implements it; the field never needs more.</summary>
public interface IFieldPlayer
{
    Transform transform { get; }

    Rigidbody2D? PlayerRigidbody { get; }

    Collider2D? PlayerCollider { get; }

    /// <summary>Hit points left (the run report books what each enemy took off).</summary>
    int Hp { get; }

    /// <summary>The character's stat block; its result holds the combined stats.</summary>
    PlayerStatus? PlayerStatus { get; }

    /// <summary>1 while the cleaner pulls every drop in.</summary>
    int Cleaning { get; }

    /// <summary>The run's relics as a collected chest asks them; null without relics.</summary>
    IRelicChest? RelicChest { get; }

    bool HaveRelic(int index);

    void Hit(int damage, WeaponType weaponType, ElementalType elementalType, ZombieType zombieType);

    void Knockback(Vector2 position, float value);

    /// <summary>A harmful effect (a <c>DebuffType</c> value) for some seconds, unless a ward takes it.</summary>
    void Debuff(int index, float duration);

    void CheckInvincibility(float time, bool effect);
}
