/*
 * Runs an enemy's cycle of walk, rush and spit from two timers, StopMove and a coroutine rather
 * than from animation events. In each unpaused frame Update turns the ring and swallows touching
 * zombies, whatever the state, then either counts the rush down or waits for cooldown and range.
 * When the rush ends it plants the body and starts Spit, which works through ballonaObjectList,
 * the list that Swallow fills. Spit then restores the mass and clears StopMove, which lets the
 * next rush begin.
 */
using System.Collections;
using Grimvale.Engine.Maths;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.Timing;
using Grimvale.Game.Core;

namespace Grimvale.Game.Field.Enemies;

/// <summary>Rushes, swallows and spits: plain zombies it touches are swallowed and circle it on its ring as
/// shots; when the target is in range it rushes for three seconds ("Skill1"), then plants itself ("Skill1-1")
/// and spits the swallowed ones back at the target, 0.3 s apart.</summary>
public sealed class ZombieBalloona : ZombiePattern
{
    public const float RingTurn = 120f;
    public const float RushSeconds = 3f;
    public const float RushMultiplier = 1.5f;
    public const float SpitInterval = 0.3f;

    /// <summary>A planted Balloona does not give way to the crowd.</summary>
    private const float PlantedMass = 1e6f;

    /// <summary>
    /// One wait object is shared by all spit steps, so no step allocates its own.
    /// </summary>
    private static readonly WaitForSeconds SpitWait = new(SpitInterval);

    private GuardedInt damage = GuardedInt.Plain(10);
    private GuardedFloat attackRange = GuardedFloat.Plain(4f);
    private GuardedFloat attackCooldown = GuardedFloat.Plain(2f);
    private GuardedFloat attackTimer;
    private GuardedFloat patternTimer;

    /// <summary>0: the spat shot, 1: the orbiting shot.</summary>
    public string[] objects = ["", ""];
    public Transform? circleTransform;
    public Transform? targetSpotTransform;
    public Telegraph? warning;
    /// <summary>
    /// Holds the orbiting shots in the order they were swallowed. An entry stays until Spit ends,
    /// even if its shot is gone sooner.
    /// </summary>
    public readonly List<ZombieBullet> ballonaObjectList = new();
    private float massBefore = 1f;
    private readonly List<Zombie> touching = new(8);

    public int Damage { get => damage.Value; set => damage.Value = value; }
    public float AttackRange { get => attackRange.Value; set => attackRange.Value = value; }
    public float AttackCooldown { get => attackCooldown.Value; set => attackCooldown.Value = value; }
    public float AttackTimer { get => attackTimer.Value; set => attackTimer.Value = value; }
    public float PatternTimer { get => patternTimer.Value; set => patternTimer.Value = value; }

    /// <summary>
    /// The two shot names are written straight into objects, so that array must keep at least two
    /// entries.
    /// </summary>
    public static readonly DesignerValues<ZombieBalloona> Values = new DesignerValues<ZombieBalloona>()
        .Shot("shot", p => ref p.objects[0])
        .Shot("shot2", p => ref p.objects[1])
        .Whole("damage", p => ref p.damage)
        .Decimal("attackRange", p => ref p.attackRange)
        .Decimal("attackCooldown", p => ref p.attackCooldown);

    /// <summary>The ring the swallowed circle on, its four spots and the warning circle.</summary>
    protected internal override void Build(PatternPieces pieces)
    {
        var root = pieces.Root;
        var scene = root.Scene;
        var ring = scene.CreateObject("Ring", root.transform);
        ring.transform.LocalPosition = new System.Numerics.Vector2(0f, 0.35f);
        var renderer = FieldTemplates.AddSprite(ring, pieces.Sprites, "zombies/swallower_ring", SortingLayers.Shadow);
        var animator = ring.AddComponent<Grimvale.Engine.Animation.Animator>();
        animator.controller = pieces.Content.Animation("swallower_ring");
        animator.target = renderer;
        var spots = scene.CreateObject("Spots", ring.transform);
        for (int a = 0; a < 360; a += 90)
        {
            // At a = 90 the spot lands at (0, 1.04). The spots are children of the ring, so they
            // turn with it.
            float r = a * MathF.PI / 180f;
            scene.CreateObject("Spot", spots.transform).transform.LocalPosition = new System.Numerics.Vector2(ExactMath.Cos(r), ExactMath.Sin(r)) * 1.04f;
        }
        circleTransform = ring.transform;
        targetSpotTransform = spots.transform;
        warning = pieces.CircleWarning(1.6f);
    }

    protected override void Awake()
    {
        base.Awake();
        // Zero counts as ready, so the first rush waits only for a target in range.
        AttackTimer = 0f;
        PatternTimer = 0f;
    }

    /// <summary>
    /// Start calls this once. It overwrites Damage with the scaled value, so a second call would
    /// scale it again.
    /// </summary>
    protected override void ScaleDamage() => Damage = Scaled(Damage);

    protected override void Update()
    {
        var zombie = zombieScript;
        if (Paused || zombie == null) return;
        float dt = Time.DeltaTime;
        if (circleTransform != null) circleTransform.LocalAngle += RingTurn * dt;
        SwallowTouching(zombie);
        // While the rush lasts, Update returns inside this block, so the attack cooldown set at
        // its start stands still and begins to run only once the rush is over.
        if (PatternTimer > 0f)
        {
            PatternTimer -= dt;
            if (PatternTimer > 0f) return;
            zombie.MovementMultiplier = 1f;
            Plant(zombie, true);
            zombie.StopMove = true;
            Play("Skill1-1");
            StartRoutine(Spit());
            return;
        }
        AttackTimer = CountDown(AttackTimer, dt);
        // StopMove stays set while Spit runs, which keeps a new rush from starting even if the
        // cooldown has run out.
        if (AttackTimer > 0f || zombie.StopMove || !InRange(AttackRange)) return;
        Play("Skill1");
        zombie.MovementMultiplier = RushMultiplier;
        PatternTimer = RushSeconds;
        AttackTimer = AttackCooldown;
    }

    /// <summary>
    /// Calls must come in pairs, on then off: a second "on" would save the planted mass as
    /// massBefore, and the body would stay heavy after "off".
    /// </summary>
    private void Plant(Zombie zombie, bool on)
    {
        var body = zombie.ZombieRigidbody;
        if (body == null) return;
        if (on)
        {
            massBefore = body.mass;
            body.mass = PlantedMass;
            body.velocity = System.Numerics.Vector2.Zero;
        }
        else body.mass = massBefore;
    }

    private void SwallowTouching(Zombie self)
    {
        var body = self.ZombieRigidbody;
        if (body == null) return;
        var crowd = ZombieCrowd.Of(scene);
        crowd.OverlapCircle(transform.Position, body.radius, touching);
        for (int i = 0; i < touching.Count; i++)
        {
            var other = touching[i];
            if (other != self && other.Normal && !other.Dead) Swallow(other);
        }
        // The list is reused each frame; emptying it keeps no hold on zombies that have vanished.
        touching.Clear();
    }

    /// <summary>A plain zombie goes down the maw and comes round the ring as a shot; it drops nothing.</summary>
    public void Swallow(Zombie other)
    {
        if (!other.Normal || other.Dead) return;
        var spots = targetSpotTransform;
        var at = spots != null && spots.ChildCount > 0 ? spots.GetChild(scene.Random.Range(0, spots.ChildCount)).Position : transform.Position;
        var shot = Shots.Fire(objects[1], at, 0f, Damage, shotSource);
        // When no shot comes back the zombie still vanishes, but nothing is listed, so nothing is
        // spat for it.
        if (shot != null)
        {
            if (circleTransform != null) shot.transform.SetParent(circleTransform);
            ballonaObjectList.Add(shot);
        }
        other.Vanish();
    }

    /// <summary>Spits the swallowed ones back one by one, then walks on.</summary>
    public IEnumerator Spit()
    {
        warning?.Show(ballonaObjectList.Count > 0);
        // Update goes on swallowing during the waits and may append to the list. Reading Count
        // afresh each turn spits those too, where a foreach would throw.
        for (int i = 0; i < ballonaObjectList.Count; i++)
        {
            // Makes up for the cooldown that runs off during the wait. With a cooldown of 2 s and
            // three swallowed, 0.9 s is added and about 0.9 s runs off, so roughly 2 s remain when
            // it walks again.
            AttackTimer += SpitInterval;
            yield return SpitWait;
            FireAtTarget(objects[0], Damage);
            // The orbiting shot may have ended on its own by now; the spat one is fired either
            // way.
            var orbiting = ballonaObjectList[i];
            if (!orbiting.gameObject.IsDestroyed) orbiting.Remove();
        }
        ballonaObjectList.Clear();
        warning?.Show(false);
        Play("Idle");
        if (zombieScript != null)
        {
            Plant(zombieScript, false);
            zombieScript.StopMove = false;
        }
    }
}
