using System.Numerics;
using Grimvale.Engine.Animation;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Scenes;
using Grimvale.Game.Content;
using Grimvale.Game.Core;
using Grimvale.Game.Field.Enemies;

namespace Grimvale.Game.Field;

/// <summary>Every enemy on the field: hit points and damage scaled by the stage, the chase after the player
/// (or the nearest decoy), touch damage, hits with dodge and knockback, debuff timers, and a death that
/// drops loot and takes its cascade along. Hits and the death are told through the run's roster.</summary>
public sealed class Zombie : Behaviour
{
    public const int DebuffSlots = 10;
    public const int CrowdRushCount = 300;

    // Designer values (the template fills these).
    public ZombieType type = ZombieType.인간형;
    private GuardedInt maxHp = GuardedInt.Plain(100);
    private GuardedInt damage = GuardedInt.Plain(10);
    private GuardedFloat knockbackPower = GuardedFloat.Plain(10f);
    private GuardedFloat movementSpeed = GuardedFloat.Plain(1f);
    private GuardedInt dodge = GuardedInt.Plain(0);
    // The authored numbers as written, before any guarding rounds them: a pooled zombie comes back with these.
    private (int maxHp, int damage, float knockbackPower, float movementSpeed, int dodge) designer = (100, 10, 10f, 1f, 0);
    public bool hitMotion;
    public bool noKnockback;
    public bool normal;
    public bool boss;
    public Sprite? bossThumbnailSprite;
    public bool noTarget;
    public bool cascade;
    public ObjectPickup dropPickup = new();

    /// <summary>The kind's template name: the run report books the kinds met and the damage they dealt by it.</summary>
    public string kindName = "";

    // Run state.
    private CrowdBody? zombieRigidbody;
    private Animator? zombieAnimator;
    private GuardedInt hp;
    private bool isDead;
    private GuardedFloat bodyTimer;
    private bool stopMove;
    private GuardedFloat movementMultiplier;
    private readonly GuardedFloatArray debuffs = new(DebuffSlots, FloatMaskKind.WholeNumber);
    // False while every debuff is run out, so the frame's countdown skips the slots.
    private bool anyDebuff;
    private RunRoster? roster;
    private bool dash;
    public List<Zombie>? cascadeZombieList;

    /// <summary>This zombie's place in the roster's target list (-1 while off it).</summary>
    internal int targetPlace = -1;
    private bool registered;
    private bool entered;

    // The pool a plain zombie goes back to, and its template's shape to come back in; null for one that is destroyed.
    private ZombiePool? pool;
    private ZombieShape? shape;

    public int MaxHp { get => maxHp.Value; set => maxHp.Value = value; }
    public int Damage { get => damage.Value; set => damage.Value = value; }
    public float KnockbackPower { get => knockbackPower.Value; set => knockbackPower.Value = value; }
    public float MovementSpeed { get => movementSpeed.Value; set => movementSpeed.Value = value; }
    public int Dodge { get => dodge.Value; set => dodge.Value = value; }
    public int Hp { get => hp.Value; set => hp.Value = value; }
    public float BodyTimer { get => bodyTimer.Value; set => bodyTimer.Value = value; }
    public float MovementMultiplier { get => movementMultiplier.Value; set => movementMultiplier.Value = value; }
    public bool StopMove { get => stopMove; set => stopMove = value; }
    public bool Dash { get => dash; set => dash = value; }
    public bool Normal => normal;
    public bool Boss => boss;
    public bool Dead => isDead;
    public CrowdBody? ZombieRigidbody => zombieRigidbody;

    /// <summary>This zombie's arrival in the crowd, new each time it comes in (0 before): what a shot remembers it by.</summary>
    public int Serial => zombieRigidbody?.serial ?? 0;
    public Animator? ZombieAnimator => zombieAnimator;
    public bool IsSlow => GetDebuff((int)DebuffType.슬로우) > 0f;
    public bool IsCantMove => GetDebuff((int)DebuffType.기절) > 0f || GetDebuff((int)DebuffType.석화) > 0f;

    /// <summary>Authored numbers as the template writes them, before the zombie comes up.</summary>
    public void SetDesignerValues(int maxHp, int damage, float knockbackPower, float movementSpeed, int dodge)
    {
        designer = (maxHp, damage, knockbackPower, movementSpeed, dodge);
        this.maxHp = GuardedInt.Plain(maxHp);
        this.damage = GuardedInt.Plain(damage);
        this.knockbackPower = GuardedFloat.Plain(knockbackPower);
        this.movementSpeed = GuardedFloat.Plain(movementSpeed);
        this.dodge = GuardedInt.Plain(dodge);
    }

    protected override void Awake()
    {
        gameObject.name = "Zombie";
        zombieRigidbody = gameObject.GetComponent<CrowdBody>();
        zombieAnimator = gameObject.GetComponent<Animator>();
        roster = RunRoster.Of(scene);
        BeginLife();
        dropPickup.Initialize();
    }

    // The run state a zombie starts its life with (built new, or back from the pool).
    private void BeginLife()
    {
        maxHp.Initialize();
        dodge.Initialize();
        damage.Initialize();
        knockbackPower.Initialize();
        movementSpeed.Initialize();
        Hp = MaxHp;
        MovementMultiplier = 1f;
        BodyTimer = 0f;
        debuffs.Fill(0f);
        anyDebuff = false;
        isDead = false;
        stopMove = false;
        dash = false;
        DropCascade();
        registered = false;
        entered = false;
    }

    internal (int maxHp, int damage, float knockbackPower, float movementSpeed, int dodge) DesignerValues => designer;

    /// <summary>Plain zombies go back to a pool; special enemies, bosses and pack members are destroyed.</summary>
    internal bool Poolable => normal && !boss && !cascade;

    /// <summary>The pool built this zombie: it remembers its template's shape to come back in.</summary>
    internal void TakeShape(ZombiePool from)
    {
        pool = from;
        shape = new ZombieShape(this);
    }

    /// <summary>Back from the pool at a place, as a new zombie of its template: it starts again before the next frame.</summary>
    internal void Arrive(Vector2 position)
    {
        shape?.Restore(this);
        BeginLife();
        transform.Position = position;
        gameObject.SetActive(true);
        scene.Restart(gameObject);
    }

    /// <summary>Gone to the pool: it leaves the crowd as a destroyed zombie does at the end of the frame.</summary>
    internal void Withdraw()
    {
        if (entered) Roster.Leave(this, false);
        entered = false;
    }

    // Off the field: back to the pool (switched off at once), or destroyed at the end of the frame.
    private void Go()
    {
        if (pool != null && !scene.IsUnloading)
        {
            gameObject.SetActive(false);
            pool.Release(this);
        }
        else scene.Destroy(gameObject);
    }

    protected override void Start()
    {
        var stage = Stage.Instance;
        // Sane lets through only finite numbers above 0 and below 1000. A multiplier of 0, 1000 or
        // NaN therefore counts as 1, as does a missing stage.
        float balance = stage != null ? Sane(stage.Balance) : 1f;
        float damageBalance = stage != null ? Sane(stage.DamageBalance) : 1f;
        float hpMul = stage != null ? Sane(stage.HPMultiplier) : 1f;
        float damageMul = stage != null ? Sane(stage.DamageMultiplier) : 1f;
        // The cast drops the fraction: 100 hit points at balance 1.5 and multiplier 1.25 make 187.
        // Hp is refilled below because Awake set it from the unscaled maximum.
        MaxHp = (int)(balance * MaxHp * hpMul);
        Damage = (int)(damageBalance * Damage * damageMul);
        Hp = MaxHp;
        if (stage != null && !stage.gameObject.IsDestroyed) transform.SetParent(stage.MapRoot);
        registered = !noTarget;
        entered = true;
        Roster.Enter(this, registered);
        if (kindName.Length > 0) scene.GetService<GameContext>()?.Stats.EnemyKinds.Add(kindName);
    }

    // A tampered or broken multiplier plays as 1 rather than as an unkillable or harmless horde.
    internal static float Sane(float v) => float.IsFinite(v) && v > 0f && v < 1000f ? v : 1f;

    protected override void Update()
    {
        if (Time.TimeScale <= 0f) return;
        float dt = Time.DeltaTime;
        if (BodyTimer > 0f) BodyTimer -= dt;
        if (!anyDebuff) return;
        bool left = false;
        for (int i = 0; i < DebuffSlots; i++)
        {
            float v = debuffs.Get(i);
            if (v <= 0f) continue;
            debuffs.Set(i, v - dt);
            left |= debuffs.Get(i) > 0f;
        }
        anyDebuff = left;
    }

    protected override void OnDestroy()
    {
        if (entered) Roster.Leave(this, !isDead && registered);
        if (!scene.IsUnloaded) DropCascade();
    }

    // The list of a leader that fell or left goes back to the roster for the next leader.
    private void DropCascade()
    {
        if (cascadeZombieList == null) return;
        Roster.GiveBackCascade(cascadeZombieList);
        cascadeZombieList = null;
    }

    public float GetDebuff(int index) => index >= 0 && index < DebuffSlots ? debuffs.Get(index) : 0f;

    public void SetDebuff(int index, float value)
    {
        if (index < 0 || index >= DebuffSlots) return;
        debuffs.Set(index, value);
        if (debuffs.Get(index) > 0f) anyDebuff = true;
    }

    public void Debuff(DebuffType index, float duration) => Debuff((int)index, duration);

    /// <summary>Starts or lengthens a debuff of at most 2 s; bosses shrug every debuff off.</summary>
    public void Debuff(int index, float duration)
    {
        // A duration over 2 is refused, not shortened, so 2.5 leaves the debuff as it was.
        if (duration > 2f || boss || index < 0 || index >= DebuffSlots) return;
        // Durations do not add up; the longer one wins. With 0.5 s left a new 1.2 s debuff sets
        // 1.2, while with 1.5 s left it changes nothing.
        if (GetDebuff(index) > duration) return;
        SetDebuff(index, duration);
    }

    private RunRoster Roster => roster ??= RunRoster.Of(scene);

    private IFieldPlayer? PlayerScript => Roster.Player;

    public Vector2 TargetVector => NearestDecoy(out var at) ? at : PlayerScript?.transform.Position ?? transform.Position;

    /// <summary>
    /// Same order of choice as TargetVector, but it prefers the player's physics body position,
    /// which Move needs for its physics step. With neither decoy nor player the target is the
    /// zombie's own position.
    /// </summary>
    public Vector2 TargetVectorR =>
        NearestDecoy(out var at) ? at : PlayerScript is { } p ? (p.PlayerRigidbody?.position ?? p.transform.Position) : transform.Position;

    private bool NearestDecoy(out Vector2 at)
    {
        at = default;
        var decoys = Roster.Decoys;
        if (decoys.Count == 0) return false;
        var me = transform.Position;
        float best = float.MaxValue;
        bool found = false;
        for (int i = 0; i < decoys.Count; i++)
        {
            var d = decoys[i];
            if (d == null || d.IsDestroyed) continue;
            var p = d.transform.Position;
            float dist = Vector2.Distance(me, p);
            // Strictly nearer replaces, so the first of equally distant decoys wins.
            if (dist < best) { best = dist; at = p; found = true; }
        }
        return found;
    }

    public bool StopDash()
    {
        // Clears the dash and reports whether there was one, so a repeated call returns false.
        if (!dash) return false;
        dash = false;
        return true;
    }

    /// <summary>One physics step of the chase: a kinematic move toward the target, unless stunned, stopped or flying.</summary>
    public void Move()
    {
        var body = zombieRigidbody;
        if (body == null || IsCantMove || StopMove) return;
        float speed = MovementSpeed;
        if (speed <= 0f) return;
        var v = body.velocity;
        // Any speed of 0.01 or more on either axis means the zombie is still being thrown by a
        // knockback, and the chase waits until that has died down.
        if (v.X >= 0.01f || v.X <= -0.01f || v.Y >= 0.01f || v.Y <= -0.01f) return;
        var target = TargetVectorR;
        speed *= MovementMultiplier;
        if (IsSlow) speed *= 0.75f;
        // The crowd bonus is added after the multiplier and the slow, so neither reduces it. A
        // speed of 2 when slowed, with a player speed of 3, gives 1.5 + 3 = 4.5.
        if (Roster.Zombies.Count >= CrowdRushCount && PlayerScript?.PlayerStatus?.resultStatus is { } r)
            speed += r.MovementSpeed;
        var from = body.position;
        float step = speed * Time.FixedDeltaTime;
        var to = target - from;
        float len = to.Length();
        // Landing on the target when it is within one step prevents overshooting, and it also
        // keeps a distance of zero from reaching the division.
        body.MovePosition(len <= step ? target : from + to / len * step);
        if (transform.ChildCount > 0)
        {
            // Only child 0 is turned, not the root. A target straight above or below gets the
            // unmirrored side.
            var face = target.X - from.X < 0f ? ResourceManager.reverseRotation : ResourceManager.zeroRotation;
            var child = transform.GetChild(0);
            child.LocalAngle = face.angle;
            child.LocalMirrored = face.mirrored;
        }
    }

    /// <summary>A physics contact with the player: hurts and pushes it at most once a second.</summary>
    public void TouchPlayer(IFieldPlayer player)
    {
        if (isDead || BodyTimer > 0f) return;
        PlayerDamage.Hit(scene, player, kindName, Damage, WeaponType.물리, ElementalType.무속성, type);
        player.Knockback(transform.Position, KnockbackPower);
        BodyTimer = 1f;
    }

    /// <summary>A boss walking into a plain zombie throws it aside.</summary>
    public void Shove(Zombie other)
    {
        if (!boss || other.boss || other.isDead) return;
        other.Knockback(transform.Position, KnockbackPower * 2f);
    }

    public void Knockback(Vector2 position, float value)
    {
        if (value == 0f || noKnockback || zombieRigidbody == null) return;
        // Sets the velocity instead of adding to it, so a new push replaces the one before. Move
        // then holds back while this velocity lasts.
        zombieRigidbody.velocity = Field.Knockback.Velocity(transform.Position, position, value);
    }

    /// <summary>Takes one hit; true when it killed. A hit that leaves exactly 0 does not kill.</summary>
    public bool Hit(int damage, WeaponType type, int toolIndex)
    {
        // Zero damage is let through and still rolls the dodge and reports a hit; only negative
        // damage is refused.
        if (damage < 0 || isDead) return false;
        var roster = Roster;
        // The draw starts at 0, so a Dodge of 0 can never succeed. A dodged hit is reported with
        // damage -1 and leaves Hp alone.
        if (scene.Random.Range(0, 100) < Dodge)
        {
            zombieAnimator?.Play("Dodge");
            roster.TellHit(new ZombieHitEvent(this, -1, type, toolIndex, transform.Position, dodged: true, killed: false, 0f, 0f));
            return false;
        }
        // Health shares before and after the hit; the one before is worked out for bosses only. A
        // boss with 150 of 200 that takes 50 reports 0.75 and 0.5. Math.Max avoids dividing by
        // zero when scaling has cut MaxHp to 0.
        float start = boss ? Hp / (float)Math.Max(1, MaxHp) : 0f;
        Hp -= damage;
        bool killed = Hp < 0;
        float end = killed ? 0f : Hp / (float)Math.Max(1, MaxHp);
        // Told before Die runs, so listeners get the killing hit ahead of the death event. Hp can
        // still be negative at this point.
        roster.TellHit(new ZombieHitEvent(this, damage, type, toolIndex, transform.Position, dodged: false, killed, start, end));
        if (killed)
        {
            Hp = 0;
            Die();
            return true;
        }
        if (hitMotion) zombieAnimator?.Play("Hit");
        return false;
    }

    /// <summary>Takes the zombies gathered since the last owner: they fall when this one does.</summary>
    public void CascadeOwner() => cascadeZombieList = Roster.GetCascadeZombieList();

    /// <summary>Leaves the field without dying: no drops, missions or sounds (taken along by a cascade owner's
    /// death, swallowed).</summary>
    public void Vanish()
    {
        if (isDead || gameObject.IsDestroyed || !gameObject.ActiveInHierarchy) return;
        isDead = true;
        if (registered) Roster.RemoveZombie(this);
        ZombieCrowd.Of(scene).Fallen(this);
        Go();
    }

    public void Die()
    {
        if (isDead) return;
        isDead = true;
        var roster = Roster;
        if (registered) roster.RemoveZombie(this);
        ZombieCrowd.Of(scene).Fallen(this);
        var at = transform.Position;
        var drops = dropPickup.PickAll(scene.Random);
        for (int i = 0; i < drops.Count; i++)
        {
            if (!scene.Templates.Contains(drops[i])) continue;
            var offset = new Vector2(scene.Random.Range(-0.1f, 0.1f), scene.Random.Range(-0.1f, 0.1f));
            DropPool.Of(scene).Spawn(drops[i], at + offset);
        }
        roster.TellDeath(new ZombieDeathEvent(this, at));
        if (cascadeZombieList != null)
        {
            for (int i = 0; i < cascadeZombieList.Count; i++) cascadeZombieList[i]?.Vanish();
            DropCascade();
        }
        Go();
    }
}
