using System.Numerics;
using Grimvale.Engine.Maths;
using Grimvale.Engine.Scenes;
using Grimvale.Game.Content;
using Grimvale.Game.Core;
using Grimvale.Game.Field;
using Grimvale.Game.Field.Tools;

namespace Grimvale.Game.Battle;

/// <summary>How the tools put a projectile out: from the player's template slot, out of the pool, armed with the
/// damage and penetration of its level.</summary>
internal static class ToolShots
{
    internal static ResourceManager? Hub => ResourceManager.Instance;

    internal static PlayerBullet? Spawn(Player player, int slot, Vector2 at, float angle, Transform? parent = null)
    {
        var slots = player.bulletObjects;
        if (slot < 0 || slot >= slots.Length) return null;
        var scene = player.scene;
        if (!scene.Templates.Contains(slots[slot])) return null;
        return ProjectilePool.Of(scene).SpawnBullet(slots[slot], at, angle, parent);
    }

    internal static void Arm(PlayerBullet? bullet, int damage, int penetrate)
    {
        if (bullet == null) return;
        bullet.Damage = damage;
        if (penetrate != ToolPatterns.TemplatePenetration) bullet.Penetrate = penetrate;
    }

    internal static float Facing(Player player) => player.directionTransform?.Angle ?? 0f;

    /// <summary>An object shifted sideways from the player, then turned with its shift about the player by the angle.</summary>
    internal static PlayerBullet? SpawnInRow(Player player, int slot, float shift, float angle)
    {
        float a = angle * (MathF.PI / 180f);
        var offset = new Vector2(shift * ExactMath.Cos(a), shift * ExactMath.Sin(a));
        return Spawn(player, slot, player.transform.Position + offset, angle);
    }
}
