using Grimvale.Engine.Maths;
using Grimvale.Game.Battle.Tools;
using Grimvale.Game.Content;
using System.Numerics;
using Grimvale.Engine.Scenes;
using Grimvale.Game.Field;
using Grimvale.Game.Field.Enemies;

namespace Grimvale.Game.Battle;

/// <summary>A built-in player for long headless runs and demos: it steers away from the crowd and towards
/// gems through the joystick, uses the skill when pressed, takes a card from each dialog and leaves the
/// results screen. It reads only what the screen shows and decides without randomness from the game's clock
/// and the run's state, never the host's: a seeded run repeats, in a window as headless. Its
/// <see cref="profile"/> says how well it plays.</summary>
public sealed class BattleAutopilot : Behaviour
{
    public const float DangerRadius = 3.2f;
    public const float GemRadius = 7f;

    public PilotProfile profile = PilotProfile.Expert;

    public IngameManager? manager;
    public Player? player;
    public PlayerController? controller;
    public CardSystem? cardSystem;
    public IRelicChoice? relics;

    /// <summary>How far the pilot goes for a relic chest.</summary>
    public const float ChestRadius = 40f;

    private double relicSince = -1;
    private double resultsSince = -1;
    // Game seconds since the pilot last looked at the field, and what it decided then.
    private float sinceLook = float.MaxValue;
    private Vector2 lastWant;
    private int lastClose;
    private Vector2 heading = new(1f, 0f);
    private bool holding;
    private float wanderAngle;

    /// <summary>Where the virtual finger goes down, canvas units (the joystick floats, any point works).</summary>
    private static readonly Vector2 Anchor = new(540f, 600f);

    protected override void Update()
    {
        if (manager == null || player == null || controller == null) return;
        if (cardSystem != null && cardSystem.IsOpen)
        {
            if (cardSystem.OpenSeconds >= profile.CardWait) TakeCard();
            return;
        }
        if (relics != null && relics.ResultShown)
        {
            if (relicSince < 0) relicSince = scene.Time.UnscaledTime;
            if (scene.Time.UnscaledTime - relicSince >= profile.RelicWait)
            {
                relicSince = -1;
                relics.CloseRelicUI();
            }
            return;
        }
        if (manager.IsGameOver)
        {
            if (resultsSince < 0) resultsSince = scene.Time.UnscaledTime;
            if (scene.Time.UnscaledTime - resultsSince >= profile.ResultsWait)
            {
                resultsSince = -1;
                manager.ToMainmenu();
            }
            return;
        }
        resultsSince = -1;
        if (Time.TimeScale <= 0f) return;
        sinceLook += Time.DeltaTime;
        if (sinceLook >= profile.ReactionSeconds)
        {
            sinceLook = 0f;
            lastWant = Steer(out lastClose);
        }
        var want = lastWant;
        int close = lastClose;
        if (want == Vector2.Zero)
        {
            if (holding) { controller.EndDrag(); holding = false; }
            return;
        }
        if (!holding)
        {
            controller.BeginDrag(Anchor);
            holding = true;
        }
        controller.Drag(Anchor + want * 120f);
        if (profile.SkillCrowd > 0 && close >= profile.SkillCrowd && player.Skill.SkillReady) player.Skill.Skill();
    }

    /// <summary>The score below which a priority pilot spends its reroll: an offer of only the minor passives.</summary>
    public const int RerollBelow = 50;

    private void TakeCard()
    {
        var cs = cardSystem!;
        Span<int> offer = stackalloc int[3];
        for (int slot = 0; slot < 3; slot++) offer[slot] = cs.GetCardIndex(slot);
        int slotTaken = ChooseCard(profile.Cards, offer, CardManager.Instance, out int bestScore);
        if (profile.Rerolls && bestScore < RerollBelow && (CardManager.Instance?.RerollOpportunity ?? 0) > 0)
        {
            cs.PressReroll();
            return;
        }
        cs.Press(slotTaken);
    }

    /// <summary>The slot a pilot takes from an offer by its rule, and the offer's best priority score.</summary>
    public static int ChooseCard(CardRule rule, ReadOnlySpan<int> offer, CardManager? cards, out int bestScore)
    {
        int best = 0;
        bestScore = int.MinValue;
        for (int slot = 0; slot < offer.Length; slot++)
        {
            int score = Priority(offer[slot], cards);
            if (score > bestScore) { bestScore = score; best = slot; }
        }
        if (rule == CardRule.Priority) return best;
        if (rule == CardRule.DamageFirst)
            for (int slot = 0; slot < offer.Length; slot++)
                if (offer[slot] == CardIndex.BasicWeapon || ToolKinds.IsTool(offer[slot])) return slot;
        return 0;
    }

    /// <summary>Weapons first (they clear the crowd), then the passives that keep it alive.</summary>
    public static int Priority(int card, CardManager? cards) => card switch
    {
        CardIndex.BasicWeapon => 90,
        _ when ToolKinds.IsTool(card) => 80 - (cards?.GetPickCards(card) ?? 0),
        CardIndex.Vitality or CardIndex.Toughness => 60,
        CardIndex.Magnet => (cards?.GetPickCards(CardIndex.Magnet) ?? 0) < 2 ? 85 : 40,
        CardIndex.Swiftness => 52,
        CardIndex.Regeneration or CardIndex.Might or CardIndex.QuickHands => 50,
        _ => 30,
    };

    /// <summary>Directions the pilot weighs each frame.</summary>
    private const int Directions = 16;

    private static readonly Vector2[] Compass = BuildCompass();

    private static Vector2[] BuildCompass()
    {
        var dirs = new Vector2[Directions];
        for (int i = 0; i < Directions; i++)
        {
            float a = i * MathF.PI * 2f / Directions;
            dirs[i] = new Vector2(ExactMath.Cos(a), ExactMath.Sin(a));
        }
        return dirs;
    }

    // Per direction: how far the pilot can walk before a zombie blocks the lane, and how crowded the
    // first step would be.
    private readonly float[] clearance = new float[Directions];
    private readonly float[] crowding = new float[Directions];
    // The zombies near enough to weigh, found through the crowd's grid each frame.
    private readonly List<CrowdPlace> near = new(512);

    /// <summary>How far ahead the pilot looks down each lane.</summary>
    public const float LookAhead = 5f;

    /// <summary>The distance the pilot keeps to a boss it fights.</summary>
    public const float BossRange = 3.5f;

    /// <summary>Half the width of a lane: a zombie this close to the line blocks it.</summary>
    public const float LaneHalfWidth = 0.9f;

    /// <summary>Weighs sixteen directions by the open lane ahead (a boss blocks a wider lane), the crowd
    /// around the first step, the nearest drop and how little it turns: it runs along the crowd's edge
    /// and sweeps up drops where the way is open.</summary>
    private Vector2 Steer(out int close)
    {
        var p = player!.transform.Position;
        LookAtScreen(p);
        GatherShots(p);
        close = 0;
        for (int k = 0; k < Directions; k++) { clearance[k] = LookAhead; crowding[k] = 0f; }
        bool any = false;
        var crowd = ZombieCrowd.Of(scene);
        var bossAt = Vector2.Zero;
        float bossDistance = float.MaxValue;
        if (crowd.NearestBoss(p, out var boss) && OnScreen(boss))
        {
            bossAt = boss - p;
            bossDistance = bossAt.Length();
        }
        crowd.Around(p, LookAhead + 1f, near);
        for (int i = 0; i < near.Count; i++)
        {
            var z = near[i];
            if (!OnScreen(z.At)) continue;
            var d = z.At - p;
            float len2 = d.LengthSquared();
            any = true;
            if (len2 < 1.5f * 1.5f) close++;
            float half = z.Boss ? LaneHalfWidth * 2f : LaneHalfWidth;
            for (int k = 0; k < Directions; k++)
            {
                var u = Compass[k];
                float along = Vector2.Dot(d, u);
                if (along > -0.3f)
                {
                    float side = MathF.Abs(d.X * u.Y - d.Y * u.X);
                    if (side < half)
                    {
                        float t = MathF.Max(0f, along - side * 0.5f);
                        if (t < clearance[k]) clearance[k] = t;
                    }
                }
                float a = 1.4f - Vector2.Distance(u * 0.8f, d);
                if (a > 0f) crowding[k] += (z.Boss ? 4f : 1f) * a * a;
            }
        }
        // The nearest drop: gems, and the coins, meat and power-ups lying with them.
        float bestGem = GemRadius * GemRadius;
        var pull = NearestDrop(RunRoster.Of(scene).Gems, p, ref bestGem);
        var other = NearestDrop(RunRoster.Of(scene).OtherDrops, p, ref bestGem);
        if (other != Vector2.Zero) pull = other;
        // A relic chest beats every other drop: the pilot goes for it while it is not too far.
        bool chest = false;
        if (relics != null && relics.NearestChest(p, out var chestAt) && Vector2.DistanceSquared(chestAt, p) < ChestRadius * ChestRadius)
        {
            pull = chestAt - p;
            bestGem = pull.LengthSquared();
            chest = true;
        }
        if (!any && pull == Vector2.Zero)
        {
            // Nothing near: a slow circle keeps the field coming.
            wanderAngle += Time.DeltaTime * 0.4f;
            var wander = new Vector2(ExactMath.Cos(wanderAngle), ExactMath.Sin(wanderAngle));
            heading = Vector2.Normalize(heading * 0.9f + wander * 0.1f);
            return heading;
        }
        var gemDir = pull == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(pull);
        bool healthy = player.Hp * 10 > (player.PlayerStatus?.resultStatus?.MaxHp ?? 0) * 6;
        // A boss that hangs back behind its crowd is sought out while the pilot is healthy, to bring it into range.
        var bossDir = healthy && bossDistance < float.MaxValue && bossDistance > BossRange ? bossAt / bossDistance : Vector2.Zero;
        float gemReach = MathF.Sqrt(bestGem);
        // Healthy, it goes out of its way for drops; hurt, it keeps its distance first.
        float gemWeight = player.Hp * 2 > (player.PlayerStatus?.resultStatus?.MaxHp ?? 0) ? 2f : 1f;
        if (chest) gemWeight *= 4f;
        int best = 0;
        float bestScore = float.MinValue;
        for (int k = 0; k < Directions; k++)
        {
            var u = Compass[k];
            float open = clearance[k];
            // A drop is worth a detour only where the lane is open as far as the drop.
            float gem = open >= MathF.Min(gemReach, 1.5f) ? gemWeight * Vector2.Dot(u, gemDir) : 0f;
            float danger = 6f * DangerAt(p + u * 0.6f) + 3f * DangerAt(p + u * 1.2f);
            float score = MathF.Min(open, 3.5f) - 3f * crowding[k] + gem + Vector2.Dot(u, bossDir) + 0.4f * Vector2.Dot(u, heading) - danger;
            if (score > bestScore) { bestScore = score; best = k; }
        }
        // Out of a warned lane or a shot's path at once; otherwise turning gently keeps the path smooth.
        if (DangerAt(p) > 0f)
        {
            heading = Compass[best];
            return heading;
        }
        var turned = heading * 0.6f + Compass[best] * 0.4f;
        heading = turned.LengthSquared() > 1e-6f ? Vector2.Normalize(turned) : Compass[best];
        return heading;
    }

    /// <summary>How dangerous a point is: inside a warning on the ground (a charge line, a ring circle) or on the
    /// path of an enemy shot about to pass.</summary>
    private float DangerAt(Vector2 point)
    {
        float danger = profile.ReadsWarnings && EnemyWarnings.Of(scene).Covers(point, 0.3f) ? 1f : 0f;
        for (int i = 0; i < nearShots.Count; i++)
        {
            var (at, up) = nearShots[i];
            var rel = point - at;
            float along = Vector2.Dot(rel, up);
            if (along < -0.3f || along > 3f) continue;
            float side = MathF.Abs(rel.X * up.Y - rel.Y * up.X);
            if (up == Vector2.Zero) side = rel.Length();
            if (side < 0.45f) danger += 0.6f;
        }
        return danger;
    }

    // The enemy shots near the pilot this frame: where they are and where they fly (zero for carried ones).
    private readonly List<(Vector2 at, Vector2 up)> nearShots = new(64);

    private void GatherShots(Vector2 p)
    {
        nearShots.Clear();
        if (!profile.ReadsShots) return;
        var flying = ZombieShots.Of(scene).Flying;
        for (int i = 0; i < flying.Count; i++)
        {
            var shot = flying[i];
            var at = shot.transform.Position;
            if (Vector2.DistanceSquared(at, p) > 16f || !OnScreen(at)) continue;
            nearShots.Add((at, shot.customMove ? Vector2.Zero : shot.Up));
        }
    }

    /// <summary>The width of the screen over its height: the game's portrait canvas, whatever the window.</summary>
    public const float ScreenAspect = 1080f / 1920f;

    /// <summary>How far past the screen's edge a thing still shows (a zombie half in view).</summary>
    public const float EdgeMargin = 0.3f;

    private Vector2 viewCenter, viewHalf;

    /// <summary>Where the screen is this frame: the camera's view, its width from the game's canvas (not the
    /// window's), so what the pilot sees is the same on every host.</summary>
    private void LookAtScreen(Vector2 p)
    {
        var camera = Engine.Rendering.Camera2D.Main(scene);
        float height = camera?.viewHeight ?? 10f;
        viewCenter = camera?.transform.Position ?? p;
        viewHalf = new Vector2(height * 0.5f * ScreenAspect + EdgeMargin, height * 0.5f + EdgeMargin);
    }

    private bool OnScreen(Vector2 at) => MathF.Abs(at.X - viewCenter.X) <= viewHalf.X && MathF.Abs(at.Y - viewCenter.Y) <= viewHalf.Y;

    private Vector2 NearestDrop(List<DropItem> drops, Vector2 p, ref float best)
    {
        var pull = Vector2.Zero;
        for (int i = 0; i < drops.Count; i++)
        {
            var drop = drops[i];
            if (drop == null || drop.gameObject.IsDestroyed) continue;
            if (!OnScreen(drop.transform.Position)) continue;
            var d = drop.transform.Position - p;
            float len2 = d.LengthSquared();
            if (len2 < best) { best = len2; pull = d; }
        }
        return pull;
    }
}
