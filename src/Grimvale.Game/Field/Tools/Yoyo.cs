using System.Numerics;
using Grimvale.Game.Core;

namespace Grimvale.Game.Field.Tools;

/// <summary>A yoyo on a string: thrown out for half a second, it hangs there for about a second and then comes
/// back to the player twice as fast, hitting again what it hit on the way out.</summary>
public sealed class Yoyo : PlayerBullet
{
    public const float OutSeconds = 0.5f;
    public const float StringScale = 10.5f;

    private GuardedFloat yoyoTimer = GuardedFloat.Plain(0f);
    private int phase;

    public float YoyoTimer { get => yoyoTimer.Value; set => yoyoTimer.Value = value; }

    /// <summary>0 outward, 1 hanging, 2 coming back.</summary>
    public int Phase => phase;

    protected override void Awake()
    {
        base.Awake();
        yoyoTimer.Initialize();
    }

    protected override void OnLaunch()
    {
        YoyoTimer = OutSeconds;
        phase = 0;
        RefershYoyoState();
    }

    protected override void Update()
    {
        base.Update();
        float dt = Time.DeltaTime;
        if (dt <= 0f || Time.TimeScale <= 0f || Removing) return;
        if (phase == 0)
        {
            if (YoyoTimer > 0f)
            {
                transform.Position += Up * (MovementSpeed * dt);
                YoyoTimer -= dt;
                RefershYoyoState();
                return;
            }
            phase = 1;
        }
        if (phase == 1)
        {
            if (YoyoTimer < 1f)
            {
                YoyoTimer += dt;
                RefershYoyoState();
                return;
            }
            ClearHitList();
            phase = 2;
        }
        var owner = ToolField.Owner(scene);
        var home = owner?.transform.Position ?? transform.Position;
        var at = transform.Position;
        float step = MovementSpeed * 2f * dt;
        float distance = Vector2.Distance(at, home);
        transform.Position = distance <= step ? home : at + (home - at) / distance * step;
        RefershYoyoState();
        if (Vector2.Distance(transform.Position, home) < 0.005f) Remove();
    }

    /// <summary>Points the string at the player and stretches it over the distance.</summary>
    public void RefershYoyoState()
    {
        if (transform.ChildCount == 0 || transform.GetChild(0).ChildCount < 2) return;
        var line = transform.GetChild(0).GetChild(1);
        var owner = ToolField.Owner(scene);
        if (owner == null) return;
        var p = owner.transform.Position;
        var y = transform.Position;
        line.Angle = ToolField.AngleTowards(y, p);
        line.LocalScale = new Vector2(1f, Vector2.Distance(p, y) * StringScale);
    }
}
