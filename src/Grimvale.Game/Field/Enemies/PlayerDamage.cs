using Grimvale.Engine.Scenes;
using Grimvale.Game.Content;
using Grimvale.Game.Core;

namespace Grimvale.Game.Field.Enemies;

/// <summary>Hurts the player on behalf of an enemy's body or shot and books what the hit really took
/// (after immunities, dodge and guard) under that source for the run report.</summary>
public static class PlayerDamage
{
    /// <summary>Returns the hit points the hit took.</summary>
    public static int Hit(Scene scene, IFieldPlayer player, string source, int damage, WeaponType weaponType, ElementalType elementalType, ZombieType zombieType)
    {
        int before = player.Hp;
        var stats = scene.GetService<GameContext>()?.Stats;
        // A fatal hit ends the run inside the call: the run's record, written then, reads its source from here.
        if (stats != null && source.Length > 0) stats.RunHitBy = source;
        player.Hit(damage, weaponType, elementalType, zombieType);
        if (stats != null) stats.RunHitBy = null;
        int taken = before - player.Hp;
        if (taken <= 0 || source.Length == 0 || stats == null) return taken;
        stats.AddDamageTaken(source, taken);
        // The hit that took the last hit points of the first run names its end.
        if (before > 0 && player.Hp <= 0 && stats.KilledBy == null) stats.KilledBy = source;
        if (before > 0 && player.Hp <= 0) stats.RunKilledBy = source;
        return taken;
    }
}
