/*
 * Spawns the shots of the five magic tools. Each firing method picks a slot, a position and an
 * angle for the level, then hands what Spawn returns to Arm with a damage that grows with the
 * level and a penetration value. FireFlasks and FireAura produce their whole volley in one call,
 * while OrbShot, PlaceMine and ThrowYoyo make one shot per call, so repeating and spacing them is
 * up to the caller. For orbs, PickBigShots works out beforehand which shots are big, and OrbShot
 * takes that choice as a flag.
 */
using System.Numerics;
using Grimvale.Engine.Scenes;
using Grimvale.Game.Content;
using Grimvale.Game.Core;
using Grimvale.Game.Field;
using Grimvale.Game.Field.Tools;
using static Grimvale.Game.Battle.ToolShots;

namespace Grimvale.Game.Battle;

/// <summary>The magic tools' volleys: orbs (13), flasks (14), mines (15), the aura (16) and yoyos (17).</summary>
internal static class MagicToolVolleys
{
    // Tool 13: orbs at random angles; at level 10 four of the twelve are big.
    internal static int PickBigShots(Scene scene, int shots, int[] orbOrder)
    {
        // The caller's array is scratch space, refilled with 0 to n - 1 on each call; shots beyond
        // its length never get a bit.
        int n = Math.Min(shots, orbOrder.Length);
        for (int i = 0; i < n; i++) orbOrder[i] = i;
        int mask = 0;
        for (int k = 0; k < ToolPatterns.BigOrbs && k < n; k++)
        {
            // A partial shuffle: drawing from k upwards skips the indexes already picked, so no
            // shot is chosen twice.
            int j = scene.Random.Range(k, n);
            (orbOrder[k], orbOrder[j]) = (orbOrder[j], orbOrder[k]);
            // Bit i stands for shot i, so picks 5 and 2 give 32 + 4 = 36. Indexes must stay below
            // 32, as an int shift wraps there.
            mask |= 1 << orbOrder[k];
        }
        return mask;
    }

    internal static void OrbShot(Player player, int level, bool big)
    {
        // Only the slot depends on big; damage and penetration follow the level either way.
        int slot = big ? ToolPatterns.BigOrbSlot : ToolPatterns.Slot(CardIndex.ArcaneOrbs, level);
        Arm(Spawn(player, slot, player.transform.Position, player.scene.Random.Range(0f, 360f)), level * ToolPatterns.DamageFactor(CardIndex.ArcaneOrbs), ToolPatterns.Penetrate(CardIndex.ArcaneOrbs, level));
        Hub?.PlaySound(Sound.Zap);
    }

    // Tool 14: flasks thrown all at once at random whole-degree angles.
    internal static void FireFlasks(Player player, int level)
    {
        int n = ToolPatterns.Count(CardIndex.FireFlask, level);
        for (int i = 0; i < n; i++)
        {
            Arm(Spawn(player, ToolPatterns.Slot(CardIndex.FireFlask, level), player.transform.Position, player.scene.Random.Range(0, 360)), level * ToolPatterns.DamageFactor(CardIndex.FireFlask), ToolPatterns.Penetrate(CardIndex.FireFlask, level));
            Hub?.PlaySound(Sound.FireBurst);
        }
    }

    // Tool 15: mines dropped around the player's feet one after another.
    internal static void PlaceMine(Player player, int level)
    {
        var random = player.scene.Random;
        // The spread is four times as wide as it is high: 2 units by 0.5.
        var at = player.transform.Position + new Vector2(random.Range(-1f, 1f), random.Range(-0.25f, 0.25f));
        Arm(Spawn(player, ToolPatterns.Slot(CardIndex.RuneMines, level), at, 0f), level * ToolPatterns.DamageFactor(CardIndex.RuneMines), ToolPatterns.Penetrate(CardIndex.RuneMines, level));
        Hub?.PlaySound(Sound.Shimmer);
    }

    // Tool 16: an aura around the player, grown with the level.
    internal static void FireAura(Player player, int level)
    {
        var aura = Spawn(player, ToolPatterns.Slot(CardIndex.HolyAura, level), player.transform.Position, 0f, player.transform);
        if (aura == null) return;
        Arm(aura, level * ToolPatterns.DamageFactor(CardIndex.HolyAura), ToolPatterns.Penetrate(CardIndex.HolyAura, level));
        float g = ToolPatterns.AuraGrowth(level);
        // Size and scale grow by the same factor, on top of what the slot gave, so they stay in
        // proportion.
        aura.Size *= g;
        aura.transform.LocalScale *= g;
    }

    // Tool 17: yoyos thrown one after another; at level 10 three that circle the player.
    internal static void ThrowYoyo(Player player, int level)
    {
        var random = player.scene.Random;
        if (level < 10)
        {
            Arm(Spawn(player, ToolPatterns.Slot(CardIndex.SpiritYoyo, level), player.transform.Position, random.Range(0, 360)), level * ToolPatterns.DamageFactor(CardIndex.SpiritYoyo), ToolPatterns.Penetrate(CardIndex.SpiritYoyo, level));
        }
        else
        {
            int slot = ToolPatterns.YoyoOrbitSlots[random.Range(0, ToolPatterns.YoyoOrbitSlots.Length)];
            var yoyo = Spawn(player, slot, player.transform.Position, random.Range(0f, 360f), player.transform);
            if (yoyo != null)
            {
                // The orbiting yoyo uses its own numbers instead of the pattern tables: at level
                // 10 the damage is 70.
                Arm(yoyo, level * 7, 15);
                yoyo.LifeTime = 4f;
                // Drawn once and shared, so both children sit equally far out.
                var reach = new Vector2(0f, random.Range(1.5f, 2f));
                var t = yoyo.transform;
                if (t.ChildCount > 0) t.GetChild(0).LocalPosition = reach;
                if (t.ChildCount > 1) t.GetChild(1).LocalPosition = reach;
            }
        }
        Hub?.PlaySound(Sound.MagicOrb);
    }
}
