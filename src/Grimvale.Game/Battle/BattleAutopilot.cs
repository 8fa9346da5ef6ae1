using System.Numerics;
using Grimvale.Engine.Scenes;
using Grimvale.Game.Field;

namespace Grimvale.Game.Battle;

/// <summary>A built-in player for long headless runs and demos: it steers away from the crowd and towards
/// gems through the joystick, uses the skill when pressed, takes a card from each dialog and leaves the
/// results screen. It reads the field and decides without randomness, so a seeded run repeats.</summary>
public sealed class BattleAutopilot : Behaviour
{
    public const float DangerRadius = 3.2f;
    public const float GemRadius = 7f;
    public float resultsWait = 1.5f;

    public IngameManager? manager;
    public Player? player;
    public PlayerController? controller;
    public CardSystem? cardSystem;

    /// <summary>Real seconds the pilot looks at a card dialog before taking a card; longer in a window so
    /// a watcher can read the offer.</summary>
    public float cardWait = CardSystem.PressGuardSeconds + 0.05f;

    private double resultsSince = -1;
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
            if (cardSystem.OpenSeconds >= cardWait) cardSystem.Press(ChooseCard());
            return;
        }
        if (manager.IsGameOver)
        {
            if (resultsSince < 0) resultsSince = scene.Time.UnscaledTime;
            if (scene.Time.UnscaledTime - resultsSince >= resultsWait)
            {
                resultsSince = -1;
                manager.ToMainmenu();
            }
            return;
        }
        resultsSince = -1;
        if (Time.TimeScale <= 0f) return;
        var want = Steer(out int close);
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
        if (close >= 6 && player.SkillReady) player.Skill();
    }

    /// <summary>Weapons first (they clear the crowd), then the passives that keep it alive.</summary>
    private int ChooseCard()
    {
        if (cardSystem == null) return 0;
        int best = 0, bestScore = int.MinValue;
        for (int slot = 0; slot < 3; slot++)
        {
            int card = cardSystem.GetCardIndex(slot);
            int score = card switch
            {
                0 => 90,
                >= 8 and <= 17 => 80 - (CardManager.Instance?.GetPickCards(card) ?? 0),
                1 or 3 => 60,
                2 or 7 or 19 => 50,
                6 => 45,
                _ => 30,
            };
            if (score > bestScore) { bestScore = score; best = slot; }
        }
        return best;
    }

    private Vector2 Steer(out int close)
    {
        var p = player!.transform.Position;
        var push = Vector2.Zero;
        close = 0;
        var zombies = manager!.ZombieList;
        for (int i = 0; i < zombies.Count; i++)
        {
            var d = p - zombies[i].transform.Position;
            float len2 = d.LengthSquared();
            if (len2 > DangerRadius * DangerRadius || len2 < 1e-6f) continue;
            if (len2 < 1.5f * 1.5f) close++;
            push += d / len2 * (zombies[i].Boss ? 3f : 1f);
        }
        var pull = Vector2.Zero;
        float bestGem = GemRadius * GemRadius;
        var gems = manager.expList;
        for (int i = 0; i < gems.Count; i++)
        {
            var gem = gems[i];
            if (gem == null || gem.gameObject.IsDestroyed) continue;
            var d = gem.transform.Position - p;
            float len2 = d.LengthSquared();
            if (len2 < bestGem) { bestGem = len2; pull = d; }
        }
        var want = push * 1.6f;
        if (pull != Vector2.Zero) want += Vector2.Normalize(pull) * (push.Length() > 1.2f ? 0.3f : 1f);
        if (want.LengthSquared() < 0.01f)
        {
            // Nothing near: a slow circle keeps the field coming.
            wanderAngle += Time.DeltaTime * 0.4f;
            want = new Vector2(MathF.Cos(wanderAngle), MathF.Sin(wanderAngle)) * 0.3f;
        }
        var dir = Vector2.Normalize(want);
        // Turning gently keeps the path smooth through the crowd.
        heading = Vector2.Normalize(heading * 0.7f + dir * 0.3f);
        if (float.IsNaN(heading.X)) heading = dir;
        return heading;
    }
}
