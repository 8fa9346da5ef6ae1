using System.Numerics;
using Grimvale.Engine.Scenes;
using Grimvale.Game.Content;
using Grimvale.Game.Core;
using Grimvale.Game.Field;
using Grimvale.Game.Battle.Tools;
using Grimvale.Game.Field.Tools;
using static Grimvale.Game.Battle.ToolShots;

namespace Grimvale.Game.Battle;

/// <summary>The player's tools: starts the volley of a tool whose clock ran out (what it fires is its
/// <see cref="ToolKind"/> in <see cref="ToolKinds"/>), fires the steps of volleys spread over time, and puts out the
/// grenade and pipe-bomb pickups. Volleys under way are plain records, so firing builds nothing once the projectile
/// pools are warm.</summary>
public sealed class PlayerToolSpawner : IToolSpawner
{
    public const int BladeRelic = RelicIndex.BladeShard;
    public const int AxeRelic = RelicIndex.TwinAxehead;
    public const int HammerRelic = RelicIndex.ThunderCore;
    public const int SpearRelic = RelicIndex.WhirlingSpearhead;

    private readonly List<ToolVolley> volleys = new(16);

    public void Tool(Player player, int index)
    {
        var cards = CardManager.Instance;
        var tool = ToolKinds.Of(index);
        if (cards == null || tool == null) return;
        int level = cards.GetPickCards(index);
        if (level < 1 || level > cards.GetMaxLevel(index) || player.GetToolTimer(index) > 0f) return;
        var r = player.R;
        float cooldown = tool.Cooldown(r.WeaponCooldownReduce, r.MagicCooldownReduce);
        player.SetToolTimer(index, cooldown);
        var v = new ToolVolley { tool = tool, level = level, steps = 1 };
        if (tool.Start(player, ref v, cooldown) && Advance(player, ref v)) volleys.Add(v);
    }

    public void Tick(Player player, float dt)
    {
        for (int i = 0; i < volleys.Count; i++)
        {
            var v = volleys[i];
            v.wait -= dt;
            // Removing an entry moves the next one into its place, so the index steps back to
            // avoid skipping it.
            if (Advance(player, ref v)) volleys[i] = v;
            else volleys.RemoveAt(i--);
        }
    }

    /// <summary>Fires every step that is due; false once the volley is done.</summary>
    private static bool Advance(Player player, ref ToolVolley v)
    {
        while (v.wait <= 0f && v.step < v.steps)
        {
            v.tool.Fire(player, ref v, v.step);
            v.step++;
            v.wait += v.tool.Interval;
        }
        return v.step < v.steps;
    }

    public void ShootGrenade(Player player, int count)
    {
        // Read once, so all grenades fan out from the same facing.
        float facing = Facing(player);
        for (int i = 0; i < count; i++)
        {
            var grenade = Spawn(player, ToolPatterns.GrenadeSlot, player.transform.Position, facing + ToolPatterns.GrenadeFanAngle(i));
            // Damage grows with the player's level: 60 at level 4. A spawn that returns null is
            // passed over and the rest still fly.
            if (grenade != null) grenade.Damage = player.Level * 15;
        }
    }

    public void ShootPipeBomb(Player player, int count)
    {
        var bomb = Spawn(player, ToolPatterns.PipeBombSlot, player.transform.Position, player.scene.Random.Range(0f, 360f));
        if (bomb == null) return;
        bomb.Damage = player.Level * 15;
        var decoys = ToolField.Decoys(player.scene);
        // The bomb joins the scene's decoys; the check keeps an object that is already listed from
        // being entered twice.
        if (decoys != null && !decoys.Contains(bomb.gameObject)) decoys.Add(bomb.gameObject);
    }
}
