/*
 * Build hangs a ring of carried shots on a holder under the enemy, and ScaleDamage later copies
 * the scaled knife damage onto them, so it has to run after Build to reach them. Update turns the
 * ring, counts the cooldown down and starts Volley as a routine. The two share StopMove as a
 * latch: Update sets it before starting the routine and attacks no further while it is set. Volley
 * clears it at its end and restarts the cooldown.
 */
using System.Collections;
using Grimvale.Engine.Maths;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.Timing;
using Grimvale.Game.Core;

namespace Grimvale.Game.Field.Enemies;

/// <summary>Throws volleys and carries knives: when the target is in range it stops ("Skill2") and throws
/// <c>AttackCount</c> shots at it, each after a 0.75 s wind-up with a warning line on the ground; the knives
/// circling its body cut whoever comes close.</summary>
public sealed class ZombiePiggyman : ZombiePattern
{
    public const float ThrowWindUp = 0.75f;
    /// <summary>
    /// Degrees per second: at 150 a full circle takes 2.4 s.
    /// </summary>
    public const float KnifeTurn = 150f;

    private static readonly WaitForSeconds WindUp = new(ThrowWindUp);

    public string bulletObject = "";
    private GuardedInt damage = GuardedInt.Plain(10);
    private GuardedInt knifeDamage = GuardedInt.Plain(10);
    private GuardedFloat attackRange = GuardedFloat.Plain(4f);
    private GuardedFloat attackCooldown = GuardedFloat.Plain(2f);
    private GuardedFloat attackTimer;
    private GuardedInt attackCount = GuardedInt.Plain(3);
    public ZombieBullet[] knifeBulletScripts = [];

    /// <summary>What the knives circle on (turned every frame), and the warning line of a throw.</summary>
    public Transform? knifeTransform;
    public Telegraph? warning;

    public int Damage { get => damage.Value; set => damage.Value = value; }
    public int KnifeDamage { get => knifeDamage.Value; set => knifeDamage.Value = value; }
    public float AttackRange { get => attackRange.Value; set => attackRange.Value = value; }
    public float AttackCooldown { get => attackCooldown.Value; set => attackCooldown.Value = value; }
    public float AttackTimer { get => attackTimer.Value; set => attackTimer.Value = value; }
    public int AttackCount { get => attackCount.Value; set => attackCount.Value = value; }

    /// <summary>The knives' shot template and how many circle the body.</summary>
    public string knifeShot = "";
    public int knifeCount = 8;

    public static readonly DesignerValues<ZombiePiggyman> Values = new DesignerValues<ZombiePiggyman>()
        .Shot("shot", p => ref p.bulletObject)
        .Shot("shot2", p => ref p.knifeShot)
        .Whole("damage", p => ref p.damage)
        .Whole("knifeDamage", p => ref p.knifeDamage)
        .Decimal("attackRange", p => ref p.attackRange)
        .Decimal("attackCooldown", p => ref p.attackCooldown)
        .Whole("attackCount", p => ref p.attackCount)
        .Int("count", p => ref p.knifeCount);

    /// <summary>The knives round the body, evenly spread, and the warning line of a throw.</summary>
    protected internal override void Build(PatternPieces pieces)
    {
        // The shot name, knife count and range are read here, so designer values must be in place
        // before this runs.
        var root = pieces.Root;
        var scene = root.Scene;
        var holder = scene.CreateObject("Knives", root.transform);
        holder.transform.LocalPosition = new System.Numerics.Vector2(0f, 0.3f);
        knifeTransform = holder.transform;
        var knifeKind = pieces.Content.Shot(knifeShot);
        var knives = new List<ZombieBullet>();
        // A null kind or a count of 0 leaves the array empty, and the loop in ScaleDamage then
        // does nothing.
        for (int i = 0; knifeKind != null && i < knifeCount; i++)
        {
            // With 8 knives, i = 2 gives a quarter turn: the knife sits at (0, 0.6) and is turned
            // 90 degrees, pointing outward.
            float a = i * MathF.Tau / knifeCount;
            var knife = scene.CreateObject(knifeShot, holder.transform);
            knife.transform.LocalPosition = new System.Numerics.Vector2(ExactMath.Cos(a), ExactMath.Sin(a)) * 0.6f;
            knife.transform.LocalAngle = a * 180f / MathF.PI;
            knives.Add(EnemyTemplates.CarriedShot(knife, knifeKind, pieces.Sprites));
        }
        knifeBulletScripts = [.. knives];
        warning = pieces.LineWarning(AttackRange);
    }

    protected override void Awake()
    {
        base.Awake();
        // A timer at 0 lets the first volley start as soon as the target is in range.
        AttackTimer = 0f;
    }

    protected override void ScaleDamage()
    {
        // The result overwrites the input, so a second call would scale the already scaled
        // numbers.
        Damage = Scaled(Damage);
        KnifeDamage = Scaled(KnifeDamage);
        for (int i = 0; i < knifeBulletScripts.Length; i++)
        {
            // The knives don't pass through a Fire call that would give them damage and source, so
            // both are set here.
            knifeBulletScripts[i].Damage = KnifeDamage;
            knifeBulletScripts[i].source = shotSource;
        }
    }

    protected override void Update()
    {
        var zombie = zombieScript;
        if (Paused || zombie == null) return;
        float dt = Time.DeltaTime;
        // This stands before the StopMove check, so the knives keep circling during a volley.
        if (knifeTransform != null) knifeTransform.LocalAngle += KnifeTurn * dt;
        if (warning != null && warning.Shown) warning.transform.LocalAngle = AimAngle(transform.Position, Target);
        AttackTimer = CountDown(AttackTimer, dt);
        if (zombie.StopMove || AttackTimer > 0f || !InRange(AttackRange)) return;
        Play("Skill2");
        zombie.StopMove = true;
        StartRoutine(Volley());
    }

    public IEnumerator Volley()
    {
        for (int i = 0; i < AttackCount; i++)
        {
            if (warning != null)
            {
                // Update aims the line only while it is shown, so it is aimed here first and
                // doesn't appear at the last throw's angle.
                warning.transform.LocalAngle = AimAngle(transform.Position, Target);
                warning.Show(true);
            }
            yield return WindUp;
            warning?.Show(false);
            FireAtTarget(bulletObject, Damage);
        }
        Play("Idle");
        if (zombieScript != null) zombieScript.StopMove = false;
        // The cooldown counts from the volley's end: with the defaults, 3 × 0.75 s of wind-up plus
        // 2 s makes about 4.25 s between volley starts.
        AttackTimer = AttackCooldown;
    }
}
