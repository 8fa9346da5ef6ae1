using System.Numerics;
using Grimvale.Engine.Scenes;
using Grimvale.Game.Content;
using Grimvale.Game.Core;
using Grimvale.Game.Field;
using Grimvale.Game.Field.Tools;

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

    /// <summary>Volleys whose later shots are still to come.</summary>
    public int VolleysUnderWay => volleys.Count;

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
                if (player.nearstTargetTransform == null || player.nearstTargetTransform.gameObject.IsDestroyed) return;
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
                v.bigShots = level >= 10 ? PickBigShots(player.scene, v.steps) : 0;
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

    private static ResourceManager? Hub => ResourceManager.Instance;

    private static PlayerBullet? Spawn(Player player, int slot, Vector2 at, float angle, Transform? parent = null)
    {
        var slots = player.bulletObjects;
        if (slot < 0 || slot >= slots.Length) return null;
        var scene = player.scene;
        if (!scene.Templates.Contains(slots[slot])) return null;
        return ProjectilePool.Of(scene).SpawnBullet(slots[slot], at, angle, parent);
    }

    private static void Arm(PlayerBullet? bullet, int damage, int penetrate)
    {
        if (bullet == null) return;
        bullet.Damage = damage;
        if (penetrate != ToolPatterns.TemplatePenetration) bullet.Penetrate = penetrate;
    }

    private static float Facing(Player player) => player.directionTransform?.Angle ?? 0f;

    // Tool 8: blades on the direction marker, front (and back), later the two sides; relic blades beside each.
    private static void FrontBlades(Player player, int level, float angle)
    {
        var at = player.transform.Position;
        var marker = player.directionTransform;
        int slot = ToolPatterns.Slot(CardIndex.GuardianBlades, level);
        bool relic = player.HaveRelic(BladeRelic);
        int damage = level * 50;
        Arm(Spawn(player, slot, at, Facing(player), marker), damage, ToolPatterns.Penetrate(CardIndex.GuardianBlades, level));
        if (relic) Arm(Spawn(player, ToolPatterns.RelicBladeSlot, at, Facing(player)), level * 25, ToolPatterns.TemplatePenetration);
        if (level >= 3)
        {
            Arm(Spawn(player, slot, at, angle + 180f, marker), damage, 25);
            if (relic) Arm(Spawn(player, ToolPatterns.RelicBladeSlot, at, angle + 180f), level * 25, ToolPatterns.TemplatePenetration);
        }
        if (relic) Hub?.PlaySound(Sound.RelicBlades);
    }

    private static void SideBlades(Player player, int level, float angle)
    {
        var at = player.transform.Position;
        var marker = player.directionTransform;
        int slot = ToolPatterns.Slot(CardIndex.GuardianBlades, level);
        bool relic = player.HaveRelic(BladeRelic);
        for (int side = -1; side <= 1; side += 2)
        {
            Arm(Spawn(player, slot, at, angle + 90f * side, marker), level * 25, 25);
            if (relic) Arm(Spawn(player, ToolPatterns.RelicBladeSlot, at, angle + 90f * side), level * 12, ToolPatterns.TemplatePenetration);
        }
        if (relic) Hub?.PlaySound(Sound.RelicBlades);
    }

    // Tool 9: aimed spears one after another, then with relic 27 three orbiting shots.
    private static void SpearShot(Player player, int level, float angle)
    {
        var shot = Spawn(player, ToolPatterns.Slot(CardIndex.ThrowingSpears, level), player.transform.Position, angle + player.scene.Random.Range(-5f, 5f));
        Arm(shot, level * 25, 15);
        Hub?.PlaySound(Sound.GunCrack);
    }

    private static void SpearOrbit(Player player, int level)
    {
        float r = player.scene.Random.Range(0f, 360f);
        for (int i = 0; i < 3; i++)
            Arm(Spawn(player, ToolPatterns.RelicOrbitSlot, player.transform.Position, r + 120f * i, player.transform), level * 25, 25);
        Hub?.PlaySound(Sound.OrbitHum);
    }

    // Tool 10: the lying hammers go, then hammers thrown the way the player last moved.
    private static void ClearHammers(Player player)
    {
        var pool = ProjectilePool.Of(player.scene);
        var list = player.hammerObjectList;
        for (int i = 0; i < list.Count; i++)
        {
            var go = list[i];
            var bullet = go.GetComponent<PlayerBullet>();
            if (bullet != null && bullet.pool != null) bullet.Remove();
            else pool.DestroyWithRiders(go);
        }
        list.Clear();
    }

    private static void ThrowHammer(Player player, int level)
    {
        int slot = ToolPatterns.Slot(CardIndex.StormHammers, level);
        var hammer = Spawn(player, slot, player.transform.Position, 0f);
        if (hammer == null) return;
        player.hammerObjectList.Add(hammer.gameObject);
        Arm(hammer, level * 60, 30);
        hammer.MoveVector = player.LastMoveVector;
        if (player.HaveRelic(HammerRelic) && hammer.transform.ChildCount > 2)
        {
            var mount = hammer.transform.GetChild(2);
            var spark = Spawn(player, ToolPatterns.RelicSparkSlot, mount.Position, 0f, mount);
            if (spark != null)
            {
                Arm(spark, level * 10, ToolPatterns.Endless);
                float s = slot == ToolPatterns.Slot(CardIndex.StormHammers, 1) ? 0.5f : slot == ToolPatterns.Slot(CardIndex.StormHammers, 5) ? 0.75f : 1f;
                spark.transform.LocalScale = new Vector2(s, s);
                spark.Size *= s;
            }
        }
        Hub?.PlaySound(Sound.Hammer);
    }

    // Tool 11: a row of axes across the move direction; at level 10 one more behind; relic 24 a row of four.
    private static void FireAxes(Player player, int level)
    {
        int n = ToolPatterns.Count(CardIndex.AxeVolley, level);
        int slot = ToolPatterns.Slot(CardIndex.AxeVolley, level);
        float angle = player.DirectionAngle;
        for (int i = 0; i < n; i++)
        {
            Arm(SpawnInRow(player, slot, ToolPatterns.RowShift(i, n), angle), level * 50, 25);
            Hub?.PlaySound(Sound.Hammer);
        }
        if (level >= 10)
        {
            Arm(Spawn(player, ToolPatterns.BackAxeSlot, player.transform.Position, angle + 180f), level * 50, ToolPatterns.TemplatePenetration);
            Hub?.PlaySound(Sound.Hammer);
        }
        if (!player.HaveRelic(AxeRelic)) return;
        for (int i = 0; i < 4; i++) Arm(SpawnInRow(player, ToolPatterns.RelicAxeSlot, ToolPatterns.RowShift(i, 4), angle), level * 6, 15);
    }

    /// <summary>An object shifted sideways from the player, then turned with its shift about the player by the angle.</summary>
    private static PlayerBullet? SpawnInRow(Player player, int slot, float shift, float angle)
    {
        float a = angle * (MathF.PI / 180f);
        var offset = new Vector2(shift * MathF.Cos(a), shift * MathF.Sin(a));
        return Spawn(player, slot, player.transform.Position + offset, angle);
    }

    // Tool 12: one shield in front, turning with the player, lasting until the next.
    private static void FireShield(Player player, int level, float cooldown)
    {
        var shield = Spawn(player, ToolPatterns.Slot(CardIndex.BulwarkShield, level), player.transform.Position, Facing(player), player.directionTransform);
        Arm(shield, level * 20, ToolPatterns.Penetrate(CardIndex.BulwarkShield, level));
        if (shield != null) shield.LifeTime = cooldown;
    }

    // Tool 13: orbs at random angles; at level 10 four of the twelve are big.
    private int PickBigShots(Scene scene, int shots)
    {
        int n = Math.Min(shots, orbOrder.Length);
        for (int i = 0; i < n; i++) orbOrder[i] = i;
        int mask = 0;
        for (int k = 0; k < ToolPatterns.BigOrbs && k < n; k++)
        {
            int j = scene.Random.Range(k, n);
            (orbOrder[k], orbOrder[j]) = (orbOrder[j], orbOrder[k]);
            mask |= 1 << orbOrder[k];
        }
        return mask;
    }

    private static void OrbShot(Player player, int level, bool big)
    {
        int slot = big ? ToolPatterns.BigOrbSlot : ToolPatterns.Slot(CardIndex.ArcaneOrbs, level);
        Arm(Spawn(player, slot, player.transform.Position, player.scene.Random.Range(0f, 360f)), level * 15, 15);
        Hub?.PlaySound(Sound.Zap);
    }

    // Tool 14: flasks thrown all at once at random whole-degree angles.
    private static void FireFlasks(Player player, int level)
    {
        int n = ToolPatterns.Count(CardIndex.FireFlask, level);
        for (int i = 0; i < n; i++)
        {
            Arm(Spawn(player, ToolPatterns.Slot(CardIndex.FireFlask, level), player.transform.Position, player.scene.Random.Range(0, 360)), level * 8, 1);
            Hub?.PlaySound(Sound.FireBurst);
        }
    }

    // Tool 15: mines dropped around the player's feet one after another.
    private static void PlaceMine(Player player, int level)
    {
        var random = player.scene.Random;
        var at = player.transform.Position + new Vector2(random.Range(-1f, 1f), random.Range(-0.25f, 0.25f));
        Arm(Spawn(player, ToolPatterns.Slot(CardIndex.RuneMines, level), at, 0f), level * 20, ToolPatterns.Endless);
        Hub?.PlaySound(Sound.Shimmer);
    }

    // Tool 16: an aura around the player, grown with the level.
    private static void FireAura(Player player, int level)
    {
        var aura = Spawn(player, ToolPatterns.Slot(CardIndex.HolyAura, level), player.transform.Position, 0f, player.transform);
        if (aura == null) return;
        Arm(aura, level * 6, ToolPatterns.Endless);
        float g = ToolPatterns.AuraGrowth(level);
        aura.Size *= g;
        aura.transform.LocalScale *= g;
    }

    // Tool 17: yoyos thrown one after another; at level 10 three that circle the player.
    private static void ThrowYoyo(Player player, int level)
    {
        var random = player.scene.Random;
        if (level < 10)
        {
            Arm(Spawn(player, ToolPatterns.Slot(CardIndex.SpiritYoyo, level), player.transform.Position, random.Range(0, 360)), level * 33, 15);
        }
        else
        {
            int slot = ToolPatterns.YoyoOrbitSlots[random.Range(0, ToolPatterns.YoyoOrbitSlots.Length)];
            var yoyo = Spawn(player, slot, player.transform.Position, random.Range(0f, 360f), player.transform);
            if (yoyo != null)
            {
                Arm(yoyo, level * 7, 15);
                yoyo.LifeTime = 4f;
                var reach = new Vector2(0f, random.Range(1.5f, 2f));
                var t = yoyo.transform;
                if (t.ChildCount > 0) t.GetChild(0).LocalPosition = reach;
                if (t.ChildCount > 1) t.GetChild(1).LocalPosition = reach;
            }
        }
        Hub?.PlaySound(Sound.MagicOrb);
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
