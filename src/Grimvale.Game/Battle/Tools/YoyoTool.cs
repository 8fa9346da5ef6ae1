/*
 * Sends out one yoyo per step, with two separate behaviours split at level 10. Below it Fire
 * throws a free yoyo from Slot with the usual damage; at level 10 it spawns one parented to the
 * player from OrbitSlots, with its own damage, life and reach.
 */
using System.Numerics;
using Grimvale.Game.Content;
using Grimvale.Game.Core;
using static Grimvale.Game.Battle.ToolShots;

namespace Grimvale.Game.Battle.Tools;

/// <summary>Spirit yoyo: yoyos thrown one after another; at level 10 three that circle the player.</summary>
public sealed class YoyoTool : ToolKind
{
    public static readonly int[] OrbitSlots = [33, 34, 35];

    public YoyoTool() : base(CardIndex.SpiritYoyo, 2f, Reduction.Magic, damageFactor: 33, interval: 0.2f) { }

    public override int Count(int level) => level <= 2 ? 1 : level <= 6 ? 2 : 3;

    /// <summary>The thrown yoyos' slot; at level 10 they come from <see cref="OrbitSlots"/>.</summary>
    public override int Slot(int level) => ToolPatterns.Band(level) == 1 ? 17 : 18;

    public override int Penetrate(int level) => 15;

    public override bool Start(Player player, ref ToolVolley volley, float cooldown)
    {
        volley.steps = volley.level >= 10 ? 3 : Count(volley.level);
        return true;
    }

    public override void Fire(Player player, ref ToolVolley volley, int step)
    {
        int level = volley.level;
        var random = player.scene.Random;
        if (level < 10)
        {
            Arm(Spawn(player, Slot(level), player.transform.Position, random.Range(0, 360)), Damage(level), Penetrate(level));
        }
        else
        {
            // Drawn anew at each step, so one volley can use the same slot more than once.
            int slot = OrbitSlots[random.Range(0, OrbitSlots.Length)];
            var yoyo = Spawn(player, slot, player.transform.Position, random.Range(0f, 360f), player.transform);
            if (yoyo != null)
            {
                // The orbiting yoyos do not use Damage: at level 10 they do 70 each, where the
                // factor of 33 would give 330.
                Arm(yoyo, level * 7, 15);
                // Longer than the two-second base cooldown, so yoyos of one volley can still be
                // out when the next begins.
                yoyo.LifeTime = 4f;
                // Both children get the same distance, drawn once per yoyo. The child counts are
                // checked because a template may have fewer than two.
                var reach = new Vector2(0f, random.Range(1.5f, 2f));
                var t = yoyo.transform;
                if (t.ChildCount > 0) t.GetChild(0).LocalPosition = reach;
                if (t.ChildCount > 1) t.GetChild(1).LocalPosition = reach;
            }
        }
        Hub?.PlaySound(Sound.MagicOrb);
    }
}
