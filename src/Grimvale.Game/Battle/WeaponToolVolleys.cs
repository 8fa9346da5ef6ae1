/*
 * Puts out the projectiles of tools 8 to 12. Most shots take the same path: the level picks slot,
 * damage and penetration, Spawn takes the projectile from the player's template slots, and Arm
 * sets its numbers, passing over a null when the slot has no template. Timing is left to the
 * caller: SpearShot and ThrowHammer put out one main projectile per call, while FireAxes puts out
 * its whole row. The hammers share state through the player's hammerObjectList, which ThrowHammer
 * fills and ClearHammers empties, so the clearing belongs before a new volley.
 */
using System.Numerics;
using Grimvale.Engine.Scenes;
using Grimvale.Game.Content;
using Grimvale.Game.Core;
using Grimvale.Game.Field;
using Grimvale.Game.Field.Tools;
using static Grimvale.Game.Battle.ToolShots;

namespace Grimvale.Game.Battle;

/// <summary>The weapon tools' volleys: blades (8), spears (9), hammers (10), axes (11) and the shield (12), with the
/// relic extras of the first four.</summary>
internal static class WeaponToolVolleys
{
    // Tool 8: blades on the direction marker, front (and back), later the two sides; relic blades beside each.
    internal static void FrontBlades(Player player, int level, float angle)
    {
        var at = player.transform.Position;
        var marker = player.directionTransform;
        int slot = ToolPatterns.Slot(CardIndex.GuardianBlades, level);
        bool relic = player.HaveRelic(PlayerToolSpawner.BladeRelic);
        int damage = level * ToolPatterns.DamageFactor(CardIndex.GuardianBlades);
        // Below level 5 Penetrate returns TemplatePenetration, which makes Arm leave the bullet's
        // own value; from level 5 it is 25. The blade gets the marker as parent, the relic blade
        // gets none.
        Arm(Spawn(player, slot, at, Facing(player), marker), damage, ToolPatterns.Penetrate(CardIndex.GuardianBlades, level));
        if (relic) Arm(Spawn(player, ToolPatterns.RelicBladeSlot, at, Facing(player)), level * 25, ToolPatterns.TemplatePenetration);
        if (level >= 3)
        {
            // The back blade takes 25 at levels 3 and 4 too, where the front one still keeps its
            // template's penetration.
            Arm(Spawn(player, slot, at, angle + 180f, marker), damage, 25);
            if (relic) Arm(Spawn(player, ToolPatterns.RelicBladeSlot, at, angle + 180f), level * 25, ToolPatterns.TemplatePenetration);
        }
        if (relic) Hub?.PlaySound(Sound.RelicBlades);
    }

    /// <summary>
    /// Side blades do half the front blade's damage, 100 against 200 at level 4. The level is not
    /// checked here, so the caller decides when they fire.
    /// </summary>
    internal static void SideBlades(Player player, int level, float angle)
    {
        var at = player.transform.Position;
        var marker = player.directionTransform;
        int slot = ToolPatterns.Slot(CardIndex.GuardianBlades, level);
        bool relic = player.HaveRelic(PlayerToolSpawner.BladeRelic);
        for (int side = -1; side <= 1; side += 2)
        {
            Arm(Spawn(player, slot, at, angle + 90f * side, marker), level * 25, 25);
            if (relic) Arm(Spawn(player, ToolPatterns.RelicBladeSlot, at, angle + 90f * side), level * 12, ToolPatterns.TemplatePenetration);
        }
        if (relic) Hub?.PlaySound(Sound.RelicBlades);
    }

    // Tool 9: aimed spears one after another, then with relic 27 three orbiting shots.
    internal static void SpearShot(Player player, int level, float angle)
    {
        // Each spear rolls its own spread of up to 5 degrees and starts where the player stands at
        // that call.
        var shot = Spawn(player, ToolPatterns.Slot(CardIndex.ThrowingSpears, level), player.transform.Position, angle + player.scene.Random.Range(-5f, 5f));
        Arm(shot, level * ToolPatterns.DamageFactor(CardIndex.ThrowingSpears), ToolPatterns.Penetrate(CardIndex.ThrowingSpears, level));
        Hub?.PlaySound(Sound.GunCrack);
    }

    /// <summary>
    /// One random start angle serves all three shots, keeping them 120 degrees apart: 50 gives 50,
    /// 170 and 290.
    /// </summary>
    internal static void SpearOrbit(Player player, int level)
    {
        float r = player.scene.Random.Range(0f, 360f);
        for (int i = 0; i < 3; i++)
            Arm(Spawn(player, ToolPatterns.RelicOrbitSlot, player.transform.Position, r + 120f * i, player.transform), level * 25, 25);
        Hub?.PlaySound(Sound.OrbitHum);
    }

    // Tool 10: the lying hammers go, then hammers thrown the way the player last moved.
    internal static void ClearHammers(Player player)
    {
        var pool = ProjectilePool.Of(player.scene);
        var list = player.hammerObjectList;
        for (int i = 0; i < list.Count; i++)
        {
            var go = list[i];
            var bullet = go.GetComponent<PlayerBullet>();
            // Only a bullet that has a pool can go back through Remove; any other object is
            // destroyed.
            if (bullet != null && bullet.pool != null) bullet.Remove();
            else pool.DestroyWithRiders(go);
        }
        list.Clear();
    }

    internal static void ThrowHammer(Player player, int level)
    {
        int slot = ToolPatterns.Slot(CardIndex.StormHammers, level);
        var hammer = Spawn(player, slot, player.transform.Position, 0f);
        // Without a hammer there is nothing to list, arm or hang a spark on, and no sound plays.
        if (hammer == null) return;
        player.hammerObjectList.Add(hammer.gameObject);
        Arm(hammer, level * ToolPatterns.DamageFactor(CardIndex.StormHammers), ToolPatterns.Penetrate(CardIndex.StormHammers, level));
        hammer.MoveVector = player.LastMoveVector;
        // The spark hangs on the third child, so a template with fewer children goes without.
        if (player.HaveRelic(PlayerToolSpawner.HammerRelic) && hammer.transform.ChildCount > 2)
        {
            var mount = hammer.transform.GetChild(2);
            var spark = Spawn(player, ToolPatterns.RelicSparkSlot, mount.Position, 0f, mount);
            if (spark != null)
            {
                Arm(spark, level * 10, ToolPatterns.Endless);
                // The slot stands for the level band: level 7 shares its slot with level 5 and
                // gives 0.75, level 10 gives 1.
                float s = slot == ToolPatterns.Slot(CardIndex.StormHammers, 1) ? 0.5f : slot == ToolPatterns.Slot(CardIndex.StormHammers, 5) ? 0.75f : 1f;
                spark.transform.LocalScale = new Vector2(s, s);
                spark.Size *= s;
            }
        }
        Hub?.PlaySound(Sound.Hammer);
    }

    // Tool 11: a row of axes across the move direction; at level 10 one more behind; relic 24 a row of four.
    internal static void FireAxes(Player player, int level)
    {
        int n = ToolPatterns.Count(CardIndex.AxeVolley, level);
        int slot = ToolPatterns.Slot(CardIndex.AxeVolley, level);
        float angle = player.DirectionAngle;
        // RowShift centres the row on the player: three axes stand at -0.5, 0 and 0.5.
        for (int i = 0; i < n; i++)
        {
            Arm(SpawnInRow(player, slot, ToolPatterns.RowShift(i, n), angle), level * ToolPatterns.DamageFactor(CardIndex.AxeVolley), ToolPatterns.Penetrate(CardIndex.AxeVolley, level));
            Hub?.PlaySound(Sound.Hammer);
        }
        if (level >= 10)
        {
            Arm(Spawn(player, ToolPatterns.BackAxeSlot, player.transform.Position, angle + 180f), level * 50, ToolPatterns.TemplatePenetration);
            Hub?.PlaySound(Sound.Hammer);
        }
        if (!player.HaveRelic(PlayerToolSpawner.AxeRelic)) return;
        for (int i = 0; i < 4; i++) Arm(SpawnInRow(player, ToolPatterns.RelicAxeSlot, ToolPatterns.RowShift(i, 4), angle), level * 6, 15);
    }

    // Tool 12: one shield in front, turning with the player, lasting until the next.
    internal static void FireShield(Player player, int level, float cooldown)
    {
        var shield = Spawn(player, ToolPatterns.Slot(CardIndex.BulwarkShield, level), player.transform.Position, Facing(player), player.directionTransform);
        Arm(shield, level * ToolPatterns.DamageFactor(CardIndex.BulwarkShield), ToolPatterns.Penetrate(CardIndex.BulwarkShield, level));
        // Arm accepts a null shield, but this assignment does not. A cooldown of 8 gives a shield
        // of 8 seconds.
        if (shield != null) shield.LifeTime = cooldown;
    }
}
