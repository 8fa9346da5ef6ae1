using System.Numerics;
using Grimvale.Engine.Scenes;
using Grimvale.Game.Content;
using Grimvale.Game.Core;
using Grimvale.Game.Field;
using Grimvale.Game.Field.Tools;
using static Grimvale.Game.Battle.ToolShots;
using static Grimvale.Game.Battle.WeaponToolVolleys;
using static Grimvale.Game.Battle.MagicToolVolleys;

namespace Grimvale.Game.Battle;

/// <summary>The player's tools: each volley around the player with the counts, slots, angles, damage and sounds of
/// its level, spread over time where a tool's shots follow one another; the relic extras of tools 8 to 11; and the
/// grenade and pipe-bomb pickups. Volleys under way are plain records, so firing builds nothing once the
/// projectile pools are warm.</summary>
public sealed class PlayerToolSpawner : IToolSpawner
{
    public const int BladeRelic = RelicIndex.BladeShard;
    public const int AxeRelic = RelicIndex.TwinAxehead;
    public const int HammerRelic = RelicIndex.ThunderCore;
    public const int SpearRelic = RelicIndex.WhirlingSpearhead;

    private struct Volley
    {
        public int tool;
        public int level;
        public int step;
        public int steps;
        public float wait;
        public float angle;
        public int bigShots;
    }

    private readonly List<Volley> volleys = new(16);
    private readonly int[] orbOrder = new int[12];

    public void Tool(Player player, int index)
    {
        var cards = CardManager.Instance;
        if (cards == null || !ToolPatterns.IsTool(index)) return;
        int level = cards.GetPickCards(index);
        if (level < 1 || level > cards.GetMaxLevel(index) || player.GetToolTimer(index) > 0f) return;
        var r = player.R;
        float cooldown = ToolPatterns.Cooldown(index, r.WeaponCooldownReduce, r.MagicCooldownReduce);
        player.SetToolTimer(index, cooldown);
        var v = new Volley { tool = index, level = level, steps = 1 };
        switch (index)
        {
            case CardIndex.GuardianBlades:
                v.angle = player.DirectionAngle;
                v.steps = level >= 7 ? 2 : 1;
                break;
            case CardIndex.ThrowingSpears:
                if (player.nearstTargetTransform == null || Player.Gone(player.nearstTargetTransform)) return;
                v.angle = ToolField.AngleTowards(player.transform.Position, player.nearstTargetTransform.Position);
                v.steps = ToolPatterns.Count(CardIndex.ThrowingSpears, level) + (player.HaveRelic(SpearRelic) ? 1 : 0);
                break;
            case CardIndex.StormHammers:
                ClearHammers(player);
                v.steps = ToolPatterns.Count(CardIndex.StormHammers, level);
                v.wait = ToolPatterns.Interval(CardIndex.StormHammers);
                break;
            case CardIndex.AxeVolley: FireAxes(player, level); return;
            case CardIndex.BulwarkShield: FireShield(player, level, cooldown); return;
            case CardIndex.ArcaneOrbs:
                v.steps = ToolPatterns.Count(CardIndex.ArcaneOrbs, level);
                v.bigShots = level >= 10 ? PickBigShots(player.scene, v.steps, orbOrder) : 0;
                break;
            case CardIndex.FireFlask: FireFlasks(player, level); return;
            case CardIndex.RuneMines: v.steps = ToolPatterns.Count(CardIndex.RuneMines, level); break;
            case CardIndex.HolyAura: FireAura(player, level); return;
            case CardIndex.SpiritYoyo: v.steps = level >= 10 ? 3 : ToolPatterns.Count(CardIndex.SpiritYoyo, level); break;
        }
        if (Advance(player, ref v)) volleys.Add(v);
    }

    public void Tick(Player player, float dt)
    {
        for (int i = 0; i < volleys.Count; i++)
        {
            var v = volleys[i];
            v.wait -= dt;
            if (Advance(player, ref v)) volleys[i] = v;
            else volleys.RemoveAt(i--);
        }
    }

    /// <summary>Fires every step that is due; false once the volley is done.</summary>
    private bool Advance(Player player, ref Volley v)
    {
        while (v.wait <= 0f && v.step < v.steps)
        {
            Fire(player, ref v, v.step);
            v.step++;
            v.wait += v.tool == CardIndex.GuardianBlades ? 0.5f : v.tool == CardIndex.ThrowingSpears ? 0.1f : ToolPatterns.Interval(v.tool);
        }
        return v.step < v.steps;
    }

    private void Fire(Player player, ref Volley v, int step)
    {
        switch (v.tool)
        {
            case CardIndex.GuardianBlades:
                if (step == 0) FrontBlades(player, v.level, v.angle);
                else SideBlades(player, v.level, v.angle);
                if (step == v.steps - 1) Hub?.PlaySound(Sound.BladeSwish);
                break;
            case CardIndex.ThrowingSpears:
                if (step < ToolPatterns.Count(CardIndex.ThrowingSpears, v.level)) SpearShot(player, v.level, v.angle);
                else SpearOrbit(player, v.level);
                break;
            case CardIndex.StormHammers: ThrowHammer(player, v.level); break;
            case CardIndex.ArcaneOrbs: OrbShot(player, v.level, (v.bigShots & (1 << step)) != 0); break;
            case CardIndex.RuneMines: PlaceMine(player, v.level); break;
            case CardIndex.SpiritYoyo: ThrowYoyo(player, v.level); break;
        }
    }

    public void ShootGrenade(Player player, int count)
    {
        float facing = Facing(player);
        for (int i = 0; i < count; i++)
        {
            var grenade = Spawn(player, ToolPatterns.GrenadeSlot, player.transform.Position, facing + ToolPatterns.GrenadeFanAngle(i));
            if (grenade != null) grenade.Damage = player.Level * 15;
        }
    }

    public void ShootPipeBomb(Player player, int count)
    {
        var bomb = Spawn(player, ToolPatterns.PipeBombSlot, player.transform.Position, player.scene.Random.Range(0f, 360f));
        if (bomb == null) return;
        bomb.Damage = player.Level * 15;
        var decoys = ToolField.Decoys(player.scene);
        if (decoys != null && !decoys.Contains(bomb.gameObject)) decoys.Add(bomb.gameObject);
    }
}
