using System.Runtime.InteropServices;
using System.Numerics;
using Grimvale.Engine.Animation;
using Grimvale.Engine.Scenes;
using Grimvale.Game.Content;
using Grimvale.Game.Core;

namespace Grimvale.Game.Field;

/// <summary>Anything the player's weapons put on the field to hurt zombies: it flies along its up axis,
/// sweeps the stretch flown each frame, hits zombies through the shared damage formula, pushes and
/// debuffs them, and goes when its penetration or lifetime is used up. Tool projectiles derive from it.</summary>
public class PlayerBullet : Behaviour, IAnimationEventReceiver
{
    // Template values.
    public WeaponType weaponType = WeaponType.물리;
    public ElementalType elementalType = ElementalType.무속성;
    public int index;
    private GuardedInt penetrate = GuardedInt.Plain(1);
    private GuardedFloat movementSpeed = GuardedFloat.Plain(4.5f);
    private GuardedFloat size = GuardedFloat.Plain(0.1f);
    private GuardedFloat lifeTime = GuardedFloat.Plain(2.5f);
    private GuardedFloat knockback = GuardedFloat.Plain(0f);
    private GuardedFloat clearHitListCooldown = GuardedFloat.Plain(0f);
    public bool emp;
    public bool customAttack;
    public bool customMove;
    public bool vectorMove;
    private GuardedIntArray debuffIndexes = new(0);
    private GuardedFloatArray debuffDurations = new(0, FloatMaskKind.WholeNumber);
    public string[] objects = [];
    // The zombies hit (by their serial) since the list was last cleared.
    private int[] hitSerials = new int[16];
    private int hitCount;
    public bool headShot;
    private GuardedInt damage = GuardedInt.Plain(1);
    private GuardedInt bossDamage = GuardedInt.Plain(0);
    private GuardedFloat clearHitListTimer = GuardedFloat.Plain(0f);
    private Vector2 moveVector;

    public event Action? hitEvent;
    public event Action? killEvent;

    private ZombieCrowd? crowd;
    private BulletShape shape;
    private bool counted;
    private bool launched;
    private bool removing;

    /// <summary>The pool this projectile goes back to; null for one that is destroyed.</summary>
    internal Tools.ProjectilePool? pool;

    /// <summary>The numbers the template sets, put back before each reuse from the pool.</summary>
    internal static readonly GuardedValues<PlayerBullet> TemplateNumbers = new GuardedValues<PlayerBullet>()
        .Whole(b => ref b.damage)
        .Whole(b => ref b.penetrate)
        .Decimal(b => ref b.movementSpeed)
        .Decimal(b => ref b.size)
        .Decimal(b => ref b.lifeTime)
        .Decimal(b => ref b.knockback)
        .Decimal(b => ref b.clearHitListCooldown)
        .Decimal(b => ref b.clearHitListTimer);

    public int Index => index;
    public int Penetrate { get => penetrate.Value; set => penetrate.Value = value; }
    public float MovementSpeed { get => movementSpeed.Value; set => movementSpeed.Value = value; }
    public float Size { get => size.Value; set => size.Value = value; }
    public float LifeTime { get => lifeTime.Value; set => lifeTime.Value = value; }
    public float Knockback { get => knockback.Value; set => knockback.Value = value; }
    public float ClearHitListCooldown { get => clearHitListCooldown.Value; set => clearHitListCooldown.Value = value; }
    public float ClearHitListTimer { get => clearHitListTimer.Value; set => clearHitListTimer.Value = value; }
    public int Damage { get => damage.Value; set => damage.Value = value; }
    public int BossDamage { get => bossDamage.Value; set => bossDamage.Value = value; }
    public bool IsEMP => emp;
    public Vector2 MoveVector { get => moveVector; set => moveVector = value; }
    public int DebuffCount => debuffIndexes.Length;

    /// <summary>Authored numbers as the template writes them, before the projectile comes up.</summary>
    public void SetDesignerValues(int damage, int penetrate, float movementSpeed, float size, float lifeTime, float knockback = 0f, float clearHitListCooldown = 0f)
    {
        this.damage = GuardedInt.Plain(damage);
        this.penetrate = GuardedInt.Plain(penetrate);
        this.movementSpeed = GuardedFloat.Plain(movementSpeed);
        this.size = GuardedFloat.Plain(size);
        this.lifeTime = GuardedFloat.Plain(lifeTime);
        this.knockback = GuardedFloat.Plain(knockback);
        this.clearHitListCooldown = GuardedFloat.Plain(clearHitListCooldown);
        clearHitListTimer = GuardedFloat.Plain(clearHitListCooldown);
    }

    /// <summary>The debuffs a hit applies, paired by position.</summary>
    public void SetDesignerDebuffs(int[] indexes, float[] durations)
    {
        int n = Math.Min(indexes.Length, durations.Length);
        debuffIndexes = GuardedIntArray.Plain(indexes[..n]);
        debuffDurations = GuardedFloatArray.Plain(durations[..n], FloatMaskKind.WholeNumber);
    }

    /// <summary>The flags a pooled projectile goes back to before each reuse (its numbers are <see cref="TemplateNumbers"/>).</summary>
    internal (bool customMove, bool customAttack, bool vectorMove) TemplateFlags() => (customMove, customAttack, vectorMove);

    internal void RestoreTemplate(in ValueSnapshot numbers, (bool customMove, bool customAttack, bool vectorMove) flags)
    {
        TemplateNumbers.Restore(this, numbers);
        (customMove, customAttack, vectorMove) = flags;
        moveVector = Vector2.Zero;
        hitCount = 0;
    }

    public int GetDebuffIndex(int i) => debuffIndexes.Get(i);
    public void SetDebuffIndex(int i, int v) => debuffIndexes.Set(i, v);
    public float GetDebuffDuration(int i) => debuffDurations.Get(i);
    public void SetDebuffDuration(int i, float v) => debuffDurations.Set(i, v);

    protected override void Awake()
    {
        gameObject.name = "PlayerBullet";
        TemplateNumbers.Guard(this);
        bossDamage.Initialize();
        debuffIndexes.Initialize();
        debuffDurations.Initialize();
        crowd = ZombieCrowd.Of(scene);
        shape = BulletShape.Capture(this);
    }

    // Pooled projectiles are switched off and on again: they count while they are out on the field.
    protected override void OnEnable()
    {
        if (!counted)
        {
            counted = true;
            Crowd.CountProjectile(+1);
            // An EMP shot cancels the enemy shots it meets; they look for it there.
            if (emp) Enemies.ZombieShots.Of(scene).TrackEmp(this, true);
        }
        if (launched) shape.Restore(this);
        launched = true;
        removing = false;
        OnLaunch();
    }

    protected override void OnDisable() => Uncount();

    protected override void OnDestroy() => Uncount();

    private void Uncount()
    {
        if (!counted) return;
        counted = false;
        crowd?.CountProjectile(-1);
        if (emp) Enemies.ZombieShots.Of(scene).TrackEmp(this, false);
    }

    /// <summary>Each time the projectile goes out (the first time and every reuse from the pool), after its
    /// template values are back; the spawner sets its own values after this.</summary>
    protected virtual void OnLaunch() { }

    /// <summary>What the projectile leaves behind when it goes during play (not when the scene unloads).</summary>
    protected internal virtual void OnRemoved() { }

    /// <summary>True from the moment the projectile is told to go until it is out again.</summary>
    public bool Removing => removing;

    /// <summary>Takes the projectile off the field at the end of the frame: back to its pool, or destroyed.</summary>
    public void Remove()
    {
        if (removing || gameObject.IsDestroyed) return;
        removing = true;
        if (pool != null) pool.Release(this);
        else
        {
            OnRemoved();
            scene.Destroy(gameObject);
        }
    }

    protected ZombieCrowd Crowd => crowd ??= ZombieCrowd.Of(scene);

    protected override void Update()
    {
        if (Time.TimeScale <= 0f || removing) return;
        float dt = Time.DeltaTime;
        if (ClearHitListCooldown > 0f)
        {
            ClearHitListTimer -= dt;
            if (ClearHitListTimer <= 0f)
            {
                ClearHitList();
                ClearHitListTimer = ClearHitListCooldown;
            }
        }
        if (LifeTime > 0f)
        {
            LifeTime -= dt;
            if (LifeTime <= 0f) Remove();
        }
        if (!customMove) transform.Position += Up * (MovementSpeed * dt);
        else if (vectorMove) transform.Position += moveVector * (MovementSpeed * dt);
        if (!customAttack) QueueAttackCheck();
    }

    /// <summary>The object's own up axis in the world: the direction of flight.</summary>
    public Vector2 Up => transform.Up;

    /// <summary>The centre of the hit area (child 1), or the object itself.</summary>
    public Vector2 HitCenter => transform.ChildCount > 1 ? transform.GetChild(1).Position : transform.Position;

    public void ClearHitList() => hitCount = 0;

    /// <summary>True when this projectile hit the zombie since its list was last cleared.</summary>
    public bool HasHit(Zombie zombie) => hitSerials.AsSpan(0, hitCount).Contains(zombie.Serial);

    /// <summary>Books the zombie as hit: the sweeps pass it by until the list is cleared.</summary>
    public void MarkHit(Zombie zombie)
    {
        if (hitCount == hitSerials.Length) Array.Resize(ref hitSerials, hitCount * 2);
        hitSerials[hitCount++] = zombie.Serial;
    }

    /// <summary>The zombies hit since the list was last cleared, by their serials.</summary>
    internal ReadOnlySpan<int> HitSerials => hitSerials.AsSpan(0, hitCount);

    /// <summary>The base hit test: sweeps back over this frame's flight and hits zombies nearest the sweep's start first.</summary>
    public void AttackCheck()
    {
        if (Penetrate <= 0)
        {
            Remove();
            return;
        }
        var hits = Crowd.RentHits();
        try
        {
            Crowd.CircleCast(HitCenter, Size, SweepDirection, MovementSpeed * Time.DeltaTime, hits, HitSerials);
            TakeHits(CollectionsMarshal.AsSpan(hits));
        }
        finally
        {
            Crowd.ReturnHits(hits);
        }
    }

    private Vector2 SweepDirection => vectorMove ? moveVector : -Up;

    // The frame's own hit test of a plain shot: its sweep waits with the other shots' and its hits come after every
    // object has updated (ZombieCrowd.RunSweeps), in the order the shots updated.
    private void QueueAttackCheck()
    {
        if (Penetrate <= 0)
        {
            Remove();
            return;
        }
        Crowd.QueueSweep(this, HitCenter, Size, SweepDirection, MovementSpeed * Time.DeltaTime);
    }

    /// <summary>Hits the zombies a sweep met, nearest first, until the penetration is used up; zombies that fell or
    /// were hit since the sweep are passed by.</summary>
    internal void TakeHits(ReadOnlySpan<ZombieHit> hits)
    {
        for (int i = 0; i < hits.Length; i++)
        {
            var zombie = hits[i].zombie;
            if (zombie.Dead || !zombie.isActiveAndEnabled || HasHit(zombie)) continue;
            int dealt = (int)(scene.Random.Range(0.8f, 1.2f) * CalculateDamage(Damage, weaponType, elementalType, zombie.Boss));
            if (zombie.Hit(dealt, weaponType, index)) killEvent?.Invoke();
            zombie.Knockback(transform.Position, Knockback);
            ApplyDebuffs(zombie);
            Penetrate -= 1;
            MarkHit(zombie);
            hitEvent?.Invoke();
            if (Penetrate <= 0)
            {
                Remove();
                return;
            }
        }
    }

    private void ApplyDebuffs(Zombie zombie)
    {
        for (int d = 0; d < debuffIndexes.Length; d++) zombie.Debuff(GetDebuffIndex(d), GetDebuffDuration(d));
    }

    /// <summary>An area hit around the hit centre with this projectile's own damage; dead zombies are not skipped.</summary>
    public void Explosion(float size, int damage, int soundIndex)
    {
        var found = Crowd.RentZombies();
        try
        {
            Crowd.OverlapCircle(HitCenter, size, found);
            for (int i = 0; i < found.Count; i++)
            {
                var zombie = found[i];
                int dealt = (int)(scene.Random.Range(0.8f, 1.2f) * CalculateDamage(Damage, weaponType, elementalType, zombie.Boss));
                zombie.Hit(dealt, weaponType, index);
                zombie.Knockback(transform.Position, Knockback);
                ApplyDebuffs(zombie);
            }
        }
        finally
        {
            Crowd.ReturnZombies(found);
        }
        _ = damage;
        ResourceManager.Instance?.PlaySound(soundIndex);
    }

    public void PlaySound(int index) => ResourceManager.Instance?.PlaySound(index);

    /// <summary>Animation events "PlaySound N" of projectile templates play hub sound N.</summary>
    public virtual void OnAnimationEvent(string name)
    {
        const string prefix = "PlaySound ";
        if (name.StartsWith(prefix, StringComparison.Ordinal) &&
            int.TryParse(name.AsSpan(prefix.Length), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int sound))
            PlaySound(sound);
    }

    /// <summary>The shared damage formula against the run's player stats.</summary>
    public int CalculateDamage(int damage, WeaponType weaponType, ElementalType elementalType, bool boss) =>
        CalculateDamage(damage, weaponType, elementalType, boss, RunRoster.Of(scene).Player?.PlayerStatus?.resultStatus);

    /// <summary>Weapon-type and element bonuses times the attack percentage, then the boss bonus; no random spread.</summary>
    public static int CalculateDamage(int damage, WeaponType weaponType, ElementalType elementalType, bool boss, PlayerStatus? r)
    {
        if (r == null) return damage;
        float f = 1f;
        if (weaponType == WeaponType.마법) f = 1f + r.MagicDamage;
        else if (weaponType == WeaponType.물리) f = 1f + r.WeaponDamage;
        f += elementalType switch
        {
            ElementalType.나무 => r.TreeDamage,
            ElementalType.땅 => r.GroundDamage,
            ElementalType.번개 => r.LightningDamage,
            ElementalType.물 => r.WaterDamage,
            ElementalType.불 => r.FireDamage,
            ElementalType.검 => r.SwordDamage,
            ElementalType.창 => r.SpearDamage,
            ElementalType.망치 => r.HammerDamage,
            ElementalType.도끼 => r.AxeDamage,
            ElementalType.방패 => r.ShieldDamage,
            _ => 0f,
        };
        int v = (int)(f * damage * (r.Atk / 100f));
        if (boss) v = (int)((1f + r.BossDamage) * v);
        return v;
    }
}
