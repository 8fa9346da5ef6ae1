/*
 * Counts down an arming delay, then tests a circle around the hit centre for zombies on each
 * running frame. The first frame that finds one sets off the explosion, spawns the burn if a
 * template is set, and removes the mine. Awake keeps the authored delay so that OnLaunch can
 * restore it for the next launch.
 */
using Grimvale.Game.Core;

namespace Grimvale.Game.Field.Tools;

/// <summary>A mine: it arms for a while, then the first zombie that steps on it sets off a blast and a smaller
/// lingering burn.</summary>
public sealed class Mine : PlayerBullet
{
    private GuardedFloat explosionSize = GuardedFloat.Plain(1f);
    private GuardedFloat readyTime = GuardedFloat.Plain(0f);
    private float armingSeconds;

    public float ExplosionSize { get => explosionSize.Value; set => explosionSize.Value = value; }
    public float ReadyTime { get => readyTime.Value; set => readyTime.Value = value; }

    public void SetDesignerMine(float explosion, float ready)
    {
        explosionSize = GuardedFloat.Plain(explosion);
        readyTime = GuardedFloat.Plain(ready);
    }

    protected override void Awake()
    {
        base.Awake();
        explosionSize.Initialize();
        readyTime.Initialize();
        armingSeconds = ReadyTime;
    }

    /// <summary>
    /// The countdown uses up ReadyTime itself, so without this reset a reused mine would go out
    /// already armed.
    /// </summary>
    protected override void OnLaunch() => ReadyTime = armingSeconds;

    protected override void Update()
    {
        base.Update();
        float dt = Time.DeltaTime;
        if (dt <= 0f || Time.TimeScale <= 0f || Removing) return;
        if (ReadyTime > 0f)
        {
            ReadyTime -= dt;
            return;
        }
        var found = Crowd.RentZombies();
        try
        {
            if (Crowd.OverlapCircle(HitCenter, Size, found) == 0) return;
        }
        finally
        {
            Crowd.ReturnZombies(found);
        }
        Explosion(ExplosionSize, 0, Sound.MineBlast);
        if (objects.Length > 0)
        {
            var burn = ProjectilePool.Of(scene).SpawnBullet(objects[0], transform.Position);
            // Integer division: a mine damage of 150 gives a burn of 10, and one of 14 gives 0.
            if (burn != null) burn.Damage = Damage / 15;
        }
        Remove();
    }
}
