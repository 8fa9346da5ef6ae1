using System.Numerics;
using Grimvale.Game.Core;

namespace Grimvale.Game.Field.Enemies;

/// <summary>Grows stronger every five seconds: it stops to power up ("Upgrade"), gains half its maximum hit points
/// (above the maximum if need be) and a fifth of its size.</summary>
public sealed class ZombieUpgrade : ZombiePattern
{
    public const float Interval = 5f;
    public const float Growth = 0.2f;

    private GuardedFloat upgradeTimer;

    public static readonly DesignerValues<ZombieUpgrade> Values = new();

    public float UpgradeTimer { get => upgradeTimer.Value; set => upgradeTimer.Value = value; }

    protected override void Awake()
    {
        base.Awake();
        UpgradeTimer = 0f;
    }

    protected override void ScaleDamage() { }

    protected override void Update()
    {
        if (Paused || zombieScript == null) return;
        UpgradeTimer += Time.DeltaTime;
        if (UpgradeTimer < Interval) return;
        Play("Upgrade");
        zombieScript.StopMove = true;
        UpgradeTimer = 0f;
    }

    public void Upgrade()
    {
        var zombie = zombieScript;
        if (zombie == null) return;
        zombie.Hp += zombie.MaxHp / 2;
        var scale = transform.LocalScale;
        var grown = scale + new Vector2(Growth, Growth);
        transform.LocalScale = grown;
        // The body in the crowd grows with the picture.
        if (zombie.ZombieRigidbody is { } body && scale.X > 0f) body.radius *= grown.X / scale.X;
        zombie.StopMove = false;
    }

    public override void OnAnimationEvent(string name)
    {
        if (name == "Upgrade") Upgrade();
    }
}
