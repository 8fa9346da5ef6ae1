using Grimvale.Engine.Animation;
using Grimvale.Game.Core;

namespace Grimvale.Game.Field.Tools;

/// <summary>A thrown grenade: the throw animation ends in <see cref="Bomb"/>, a blast that hurts everything in reach.</summary>
public sealed class Grenade : PlayerBullet
{
    private GuardedFloat explosionSize = GuardedFloat.Plain(1f);
    public Animator? grenadeAnimator;

    public float ExplosionSize { get => explosionSize.Value; set => explosionSize.Value = value; }

    public void SetDesignerExplosion(float size) => explosionSize = GuardedFloat.Plain(size);

    protected override void Awake()
    {
        base.Awake();
        explosionSize.Initialize();
    }

    protected override void OnLaunch()
    {
        grenadeAnimator ??= gameObject.GetComponent<Animator>();
        grenadeAnimator?.SetBool("Active", false);
        grenadeAnimator?.SetBool("Active", true);
    }

    /// <summary>The end of the throw: the blast, its picture, and the grenade is gone.</summary>
    public void Bomb()
    {
        if (Removing) return;
        Explosion(ExplosionSize, Damage, Sound.GrenadeBlast);
        if (objects.Length > 0) ProjectilePool.Of(scene).Spawn(objects[0], transform.Position);
        Remove();
    }

    public override void OnAnimationEvent(string name)
    {
        if (name == "Bomb") Bomb();
        else base.OnAnimationEvent(name);
    }
}
