using System.Numerics;
using Grimvale.Engine.Physics;
using Grimvale.Engine.Scenes;
using Grimvale.Game.Content;
using Grimvale.Game.Core;

namespace Grimvale.Game.Field.Enemies;

/// <summary>Everything hostile that enemies shoot, throw, spray or carry: it flies along its up axis, sweeps the
/// stretch flown each frame, hurts the player once per hit list, may push zombies aside and is cancelled by the
/// player's EMP shots. It never damages zombies. Fired shots come from and go back to the scene's
/// <see cref="ZombieShots"/> pool; shots carried on an enemy's body live and die with it.</summary>
public sealed class ZombieBullet : Behaviour
{
    // Template values.
    public WeaponType weaponType = WeaponType.마법;
    public ElementalType elementalType = ElementalType.무속성;
    private GuardedInt penetrate = GuardedInt.Plain(1);
    private GuardedFloat movementSpeed = GuardedFloat.Plain(4.5f);
    private GuardedFloat size = GuardedFloat.Plain(0.1f);
    private GuardedFloat lifeTime = GuardedFloat.Plain(2.5f);
    private GuardedFloat knockback = GuardedFloat.Plain(0f);
    private GuardedFloat clearHitListCooldown = GuardedFloat.Plain(0f);
    public bool customAttack;
    public bool customMove;
    public bool blind;
    public bool knockbackZombie;
    public bool empImmune;

    /// <summary>The debuff a hit that lands on the player leaves (−1 for none) and for how long.</summary>
    public int debuff = -1;
    public float debuffTime;

    /// <summary>The kind of enemy that fired it: a beast's shots are a beast's hits.</summary>
    public ZombieType shooterType = ZombieType.미분류;
    public string[] objects = [];
    public readonly List<GameObject> alreadyHitList = new(4);
    public bool headShot;
    private GuardedInt damage = GuardedInt.Plain(1);
    private GuardedFloat clearHitListTimer = GuardedFloat.Plain(0f);

    /// <summary>The authored kind this shot was built from; a pooled shot is reset to it when fired again.</summary>
    public ShotKind? kind;

    /// <summary>Who shot it, for the run report's damage taken ("Ranger shot").</summary>
    public string source = "";

    /// <summary>Degrees per second the look (child 0) turns.</summary>
    public float spin;

    internal ZombieShots? pool;
    internal bool pooled;
    internal int slot = -1;
    private ZombieShots? shots;

    /// <summary>The numbers a shot takes from its kind.</summary>
    private static readonly CopiedValues<ZombieBullet, ShotKind> KindValues = new CopiedValues<ZombieBullet, ShotKind>()
        .Whole(k => k.penetrate, b => ref b.penetrate)
        .Decimal(k => k.movementSpeed, b => ref b.movementSpeed)
        .Decimal(k => k.size, b => ref b.size)
        .Decimal(k => k.lifeTime, b => ref b.lifeTime)
        .Decimal(k => k.knockback, b => ref b.knockback)
        .Decimal(k => k.clearHitListCooldown, b => ref b.clearHitListCooldown)
        .Decimal(k => k.clearHitListCooldown, b => ref b.clearHitListTimer);

    public int Penetrate { get => penetrate.Value; set => penetrate.Value = value; }
    public float MovementSpeed { get => movementSpeed.Value; set => movementSpeed.Value = value; }
    public float Size { get => size.Value; set => size.Value = value; }
    public float LifeTime { get => lifeTime.Value; set => lifeTime.Value = value; }
    public float Knockback { get => knockback.Value; set => knockback.Value = value; }
    public float ClearHitListCooldown { get => clearHitListCooldown.Value; set => clearHitListCooldown.Value = value; }
    public float ClearHitListTimer { get => clearHitListTimer.Value; set => clearHitListTimer.Value = value; }
    public int Damage { get => damage.Value; set => damage.Value = value; }

    /// <summary>Fills the template values from an authored kind (plain: the creation step guards them).</summary>
    public void SetDesignerValues(ShotKind k)
    {
        kind = k;
        weaponType = Enum.TryParse<WeaponType>(k.weaponType, out var w) ? w : WeaponType.마법;
        elementalType = Enum.TryParse<ElementalType>(k.elementalType, out var e) ? e : ElementalType.무속성;
        KindValues.Plain(k, this);
        customAttack = k.customAttack;
        customMove = k.customMove;
        blind = k.blind;
        knockbackZombie = k.knockbackZombie;
        empImmune = k.empImmune;
        debuff = Enum.TryParse<DebuffType>(k.debuff, out var d) && Enum.IsDefined(d) && k.debuffTime > 0f ? (int)d : -1;
        debuffTime = k.debuffTime;
        spin = k.spin;
    }

    protected override void Awake()
    {
        gameObject.name = "ZombieBullet";
        KindValues.Guard(this);
        damage.Initialize();
    }

    /// <summary>Back to the authored values for another flight out of the pool.</summary>
    internal void Rearm()
    {
        alreadyHitList.Clear();
        if (kind != null) KindValues.Set(kind, this);
    }

    private ZombieShots Shots => shots ??= ZombieShots.Of(scene);

    protected override void OnEnable() => Shots.Track(this, true);

    protected override void OnDisable() => Shots.Track(this, false);

    protected override void OnDestroy() => Shots.Track(this, false);

    /// <summary>Ends the shot: back into the pool when it came from there, else destroyed.</summary>
    public void Remove()
    {
        if (gameObject.IsDestroyed) return;
        if (pool != null && pooled) pool.Release(this);
        else scene.Destroy(gameObject);
    }

    protected override void Update()
    {
        if (Time.TimeScale <= 0f) return;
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
        float life = LifeTime;
        if (life > 0f && life < 999f)
        {
            LifeTime = life - dt;
            if (life - dt <= 0f)
            {
                Remove();
                return;
            }
        }
        if (spin != 0f && transform.ChildCount > 0) transform.GetChild(0).LocalAngle += spin * dt;
        if (!customMove) transform.Position += Up * (MovementSpeed * dt);
        if (!customAttack) AttackCheck();
    }

    /// <summary>The object's own up axis in the world: the direction of flight.</summary>
    public Vector2 Up => transform.Up;

    /// <summary>The centre of the hit area (child 1), or the object itself.</summary>
    public Vector2 HitCenter => transform.ChildCount > 1 ? transform.GetChild(1).Position : transform.Position;

    public void ClearHitList() => alreadyHitList.Clear();

    /// <summary>Sweeps back over this frame's flight: the player, then an EMP shot that cancels it, then the zombies
    /// it pushes, each in the order the sweep meets them.</summary>
    public void AttackCheck()
    {
        if (Penetrate <= 0)
        {
            Remove();
            return;
        }
        var origin = HitCenter;
        var back = -Up;
        float distance = MovementSpeed * Time.DeltaTime;
        float r = Size;
        var player = RunRoster.Of(scene).Player;
        float tPlayer = float.MaxValue;
        if (player != null && !alreadyHitList.Contains(player.transform.gameObject))
        {
            PlayerCircle(player, out var pc, out float pr);
            if (!new CircleSweep(origin, r, back, distance).Hits(pc, pr, out tPlayer)) tPlayer = float.MaxValue;
        }
        float tEmp = float.MaxValue;
        PlayerBullet? emp = empImmune ? null : Shots.NearestEmp(origin, r, back, distance, out tEmp);
        if (emp != null && tEmp <= tPlayer)
        {
            emp.Penetrate -= 1;
            Shots.CountCancelled();
            ResourceManager.Instance?.PlaySound(Sound.Crackle);
            Remove();
            return;
        }
        if (player != null && tPlayer < float.MaxValue)
        {
            int dealt = (int)(Damage * scene.Random.Range(0.8f, 1.2f));
            int taken = PlayerDamage.Hit(scene, player, source, dealt, weaponType, elementalType, shooterType);
            // What a hit leaves behind lands only with the hit: a dodge, an immunity or invincibility take both.
            if (taken > 0 && debuff >= 0 && player.Hp > 0) player.Debuff(debuff, debuffTime);
            player.Knockback(origin, Knockback);
            if (blind) Shots.TellBlinded();
            Penetrate -= 1;
            alreadyHitList.Add(player.transform.gameObject);
            if (Penetrate <= 0)
            {
                Remove();
                return;
            }
        }
        if (knockbackZombie) PushZombies(origin, r, back, distance);
    }

    private void PushZombies(Vector2 origin, float r, Vector2 back, float distance)
    {
        var crowd = ZombieCrowd.Of(scene);
        var hits = crowd.RentHits();
        try
        {
            crowd.CircleCast(origin, r, back, distance, hits);
            for (int i = 0; i < hits.Count; i++)
            {
                var zombie = hits[i].zombie;
                if (zombie.Dead || alreadyHitList.Contains(zombie.gameObject)) continue;
                zombie.Knockback(PushOrigin(origin, zombie.transform.Position), Knockback * 2f);
                alreadyHitList.Add(zombie.gameObject);
            }
        }
        finally
        {
            crowd.ReturnHits(hits);
        }
    }

    /// <summary>The point a pushed zombie is pushed away from: on the axis along which it lies farther from the
    /// shot's centre, so a zombie beside the shot goes sideways and one ahead or behind goes up or down.</summary>
    public static Vector2 PushOrigin(Vector2 center, Vector2 zombie) =>
        MathF.Abs(zombie.X - center.X) >= MathF.Abs(zombie.Y - center.Y) ? new Vector2(center.X, zombie.Y) : new Vector2(zombie.X, center.Y);

    /// <summary>The player's body circle: its collider, or a small circle at its feet.</summary>
    public static void PlayerCircle(IFieldPlayer player, out Vector2 center, out float radius)
    {
        if (player.PlayerCollider is CircleCollider2D c)
        {
            center = c.WorldCenter;
            radius = c.radius * MathF.Abs(player.transform.LossyScale.X);
            return;
        }
        center = player.transform.Position;
        radius = 0.25f;
    }
}
