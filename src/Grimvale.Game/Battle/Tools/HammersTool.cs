/*
 * Throws a volley step by step and keeps the hammers in the player's hammerObjectList until the
 * next volley. Start first removes the hammers still in that list, then sets one step per hammer;
 * each Fire spawns one, adds it to the list and sets it moving. The list is the link between
 * volleys, so a hammer left out of it would not be cleared here.
 */
using System.Numerics;
using Grimvale.Game.Content;
using Grimvale.Game.Core;
using Grimvale.Game.Field;
using Grimvale.Game.Field.Tools;
using static Grimvale.Game.Battle.ToolShots;

namespace Grimvale.Game.Battle.Tools;

/// <summary>Storm hammers: the lying hammers go, then hammers thrown one every third of a second the way the player
/// last moved; with the hammer relic each carries a spark.</summary>
public sealed class HammersTool : ToolKind
{
    public const int RelicSparkSlot = 39;

    public HammersTool() : base(CardIndex.StormHammers, 4f, Reduction.Weapon, damageFactor: 60, interval: 0.33f) { }

    public override int Count(int level) => level <= 2 ? 1 : level <= 6 ? 2 : 3;
    public override int Slot(int level) => Banded(level, 5, 6, 29);
    public override int Penetrate(int level) => 30;

    public override bool Start(Player player, ref ToolVolley volley, float cooldown)
    {
        ClearHammers(player);
        volley.steps = Count(volley.level);
        // Sets the time to the next step to a full interval, which the other stepped tools do not
        // do in their Start.
        volley.wait = Interval;
        return true;
    }

    private static void ClearHammers(Player player)
    {
        var pool = ProjectilePool.Of(player.scene);
        var list = player.hammerObjectList;
        for (int i = 0; i < list.Count; i++)
        {
            var go = list[i];
            var bullet = go.GetComponent<PlayerBullet>();
            // A bullet that has a pool goes through its own Remove; an object without a bullet or
            // a pool is destroyed through the scene's pool instead.
            if (bullet != null && bullet.pool != null) bullet.Remove();
            else pool.DestroyWithRiders(go);
        }
        // Emptied so that the next volley does not remove the same objects a second time.
        list.Clear();
    }

    public override void Fire(Player player, ref ToolVolley volley, int step)
    {
        int level = volley.level;
        int slot = Slot(level);
        var hammer = Spawn(player, slot, player.transform.Position, 0f);
        if (hammer == null) return;
        player.hammerObjectList.Add(hammer.gameObject);
        Arm(hammer, Damage(level), Penetrate(level));
        // Read at each step, so hammers of one volley can part ways when the player turns between
        // throws.
        hammer.MoveVector = player.LastMoveVector;
        // The spark is mounted on the third child, so a template with fewer children goes without
        // one.
        if (player.HaveRelic(PlayerToolSpawner.HammerRelic) && hammer.transform.ChildCount > 2)
        {
            var mount = hammer.transform.GetChild(2);
            var spark = Spawn(player, RelicSparkSlot, mount.Position, 0f, mount);
            if (spark != null)
            {
                Arm(spark, level * 10, ToolPatterns.Endless);
                // Matches the spark to the hammer's band by its slot: 5 gives 0.5, 6 gives 0.75
                // and 29 gives full size.
                float s = slot == Slot(1) ? 0.5f : slot == Slot(5) ? 0.75f : 1f;
                spark.transform.LocalScale = new Vector2(s, s);
                spark.Size *= s;
            }
        }
        Hub?.PlaySound(Sound.Hammer);
    }
}
