/*
 * Runs a throw in two stages: OnLaunch resets the state, the "Bomb" animation event ends the
 * flight and lights the fuse, and Update burns it down to the explosion. The bomb leaves the decoy
 * list when it bursts, and OnRemoved covers the other ways it can go.
 */
using Grimvale.Engine.Animation;
using Grimvale.Game.Core;

namespace Grimvale.Game.Field.Tools;

/// <summary>A thrown decoy: zombies go for it while its fuse burns, then it bursts.</summary>
public sealed class PipeBomb : PlayerBullet
{
    public const float FuseSeconds = 5f;

    private GuardedFloat explosionSize = GuardedFloat.Plain(1f);
    private GuardedFloat readyTime = GuardedFloat.Plain(FuseSeconds);
    public Animator? pipeBombAnimator;
    private bool fusing;
    private float fuseLeft;

    public float ExplosionSize { get => explosionSize.Value; set => explosionSize.Value = value; }
    public float ReadyTime { get => readyTime.Value; set => readyTime.Value = value; }

    /// <summary>True while the fuse burns (after the throw).</summary>
    public bool Fusing => fusing;

    public void SetDesignerExplosion(float size) => explosionSize = GuardedFloat.Plain(size);

    protected override void Awake()
    {
        base.Awake();
        explosionSize.Initialize();
        readyTime.Initialize();
    }

    protected override void OnLaunch()
    {
        fusing = false;
        ReadyTime = FuseSeconds;
        pipeBombAnimator ??= gameObject.GetComponent<Animator>();
        // Nothing else here lowers Active, so a reused bomb may still have it set; it is dropped
        // first so that raising it counts as a change.
        pipeBombAnimator?.SetBool("Active", false);
        pipeBombAnimator?.SetBool("Active", true);
    }

    /// <summary>The end of the throw: it lies still and the fuse starts.</summary>
    public void Bomb()
    {
        // A repeated event must not refill a burning fuse, nor may a bomb that is already leaving
        // light one.
        if (fusing || Removing) return;
        customMove = true;
        fusing = true;
        fuseLeft = ReadyTime;
    }

    protected override void Update()
    {
        base.Update();
        float dt = Time.DeltaTime;
        if (!fusing || dt <= 0f || Removing) return;
        fuseLeft -= dt;
        if (fuseLeft > 0f) return;
        fusing = false;
        Explosion(ExplosionSize, Damage, Sound.GrenadeBlast);
        if (objects.Length > 0) ProjectilePool.Of(scene).Spawn(objects[0], transform.Position);
        // OnRemoved runs only when the pool clears up at the end of the frame, so the decoy is
        // dropped here at once. Removing an entry that is already gone does nothing, which lets
        // OnRemoved repeat the call.
        ToolField.Decoys(scene).Remove(gameObject);
        Remove();
    }

    protected internal override void OnRemoved() => ToolField.Decoys(scene).Remove(gameObject);

    public override void OnAnimationEvent(string name)
    {
        if (name == "Bomb") Bomb();
        else base.OnAnimationEvent(name);
    }
}
