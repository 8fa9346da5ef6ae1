using System.Numerics;
using Grimvale.Engine.Animation;
using Grimvale.Engine.Scenes;
using Grimvale.Game.Content;
using Grimvale.Game.Core;

namespace Grimvale.Game.Field.Enemies;

/// <summary>Aims, charges and sprays: when the target comes into range it stops, shows its aiming line on the
/// ground while it winds up ("Skill1"), then charges at eight times its speed to the line's far end and
/// recovers ("Skill1-2"). Between charges, while it walks, it sprays three shots in random directions.</summary>
public sealed class ZombieArmadillo : ZombiePattern
{
    /// <summary>How fast the charge runs, in multiples of the walking speed.</summary>
    public const float ChargeFactor = 8f;

    public string bulletObject = "";

    /// <summary>The aiming line: turned toward the target; child 0 is the line, its child 0 the far end.</summary>
    public Transform? dangerLineOuterTransform;
    public Animator? dangerLineAnimator;
    public Telegraph? warning;

    private GuardedFloat attackRange = GuardedFloat.Plain(4f);
    private GuardedFloat attackCooldown = GuardedFloat.Plain(2f);
    private GuardedFloat attackTimer;
    private GuardedInt autoDamage = GuardedInt.Plain(5);
    private GuardedFloat autoAttackCooldown = GuardedFloat.Plain(2f);
    private GuardedFloat autoAttackTimer;
    public Vector2 targetVector;
    public bool startAttack;

    /// <summary>How far the charge runs (the length of its aiming line), world units.</summary>
    public float chargeLength = 4f;

    public static readonly DesignerValues<ZombieArmadillo> Values = new DesignerValues<ZombieArmadillo>()
        .Shot("shot", p => ref p.bulletObject)
        .Decimal("attackRange", p => ref p.attackRange)
        .Decimal("attackCooldown", p => ref p.attackCooldown)
        .Whole("autoDamage", p => ref p.autoDamage)
        .Decimal("autoAttackCooldown", p => ref p.autoAttackCooldown)
        .Float("chargeLength", p => ref p.chargeLength);

    public float AttackRange { get => attackRange.Value; set => attackRange.Value = value; }
    public float AttackCooldown { get => attackCooldown.Value; set => attackCooldown.Value = value; }
    public float AttackTimer { get => attackTimer.Value; set => attackTimer.Value = value; }
    public int AutoDamage { get => autoDamage.Value; set => autoDamage.Value = value; }
    public float AutoAttackCooldown { get => autoAttackCooldown.Value; set => autoAttackCooldown.Value = value; }
    public float AutoAttackTimer { get => autoAttackTimer.Value; set => autoAttackTimer.Value = value; }

    /// <summary>The aiming line on the ground, as long as the charge, with its far end and its warning.</summary>
    protected internal override void Build(PatternPieces pieces)
    {
        var root = pieces.Root;
        var scene = root.Scene;
        var outer = scene.CreateObject("DangerLine", root.transform);
        var line = scene.CreateObject("Line", outer.transform);
        line.transform.LocalScale = new Vector2(1f, chargeLength / 4f);
        var renderer = FieldTemplates.AddSprite(line, pieces.Sprites, "zombies/armadillo_line", SortingLayers.GroundDetail);
        renderer.flat = true;
        var animator = line.AddComponent<Animator>();
        animator.controller = pieces.Content.Animation("armadillo_line");
        animator.target = renderer;
        scene.CreateObject("End", line.transform).transform.LocalPosition = new Vector2(0f, 4f);
        var telegraph = outer.AddComponent<Telegraph>();
        telegraph.toggleObject = false;
        telegraph.length = chargeLength;
        telegraph.halfWidth = 0.35f;
        dangerLineOuterTransform = outer.transform;
        dangerLineAnimator = animator;
        warning = telegraph;
    }

    protected override void Awake()
    {
        base.Awake();
        AttackTimer = 0f;
        AutoAttackTimer = 0f;
    }

    protected override void ScaleDamage() => AutoDamage = Scaled(AutoDamage);

    protected override void Update()
    {
        var zombie = zombieScript;
        if (Paused || zombie == null) return;
        float dt = Time.DeltaTime;
        AttackTimer = CountDown(AttackTimer, dt);
        PatternStep(zombie, dt);
        if (zombie.StopMove) return;
        AutoAttackTimer = CountDown(AutoAttackTimer, dt);
        if (AutoAttackTimer <= 0f) AutoAttack();
    }

    /// <summary>Three shots in random directions.</summary>
    public void AutoAttack()
    {
        for (int i = 0; i < 3; i++) Fire(bulletObject, scene.Random.Range(0f, 360f), AutoDamage);
        AutoAttackTimer = AutoAttackCooldown;
    }

    private void PatternStep(Zombie zombie, float dt)
    {
        if (!zombie.StopMove)
        {
            if (AttackTimer > 0f || !InRange(AttackRange)) return;
            Play("Skill1");
            dangerLineAnimator?.Play("Skill1");
            warning?.Show(true);
            zombie.StopMove = true;
            AimLine();
            return;
        }
        if (!startAttack)
        {
            AimLine();
            return;
        }
        if (!zombie.Dash && PlayerScript?.HaveRelic(RelicIndex.DivinePoisonBrew) == true)
        {
            // The divine poison brew cleared the dash mid-charge: the armadillo stumbles and is stunned.
            EndCharge();
            zombie.Debuff(1, 1f);
            return;
        }
        var from = transform.Position;
        float step = zombie.MovementSpeed * dt * ChargeFactor;
        var to = targetVector - from;
        float len = to.Length();
        transform.Position = len <= step ? targetVector : from + to / len * step;
        ZombieCrowd.Of(scene).Moved(zombie);
        if (Vector2.Distance(transform.Position, targetVector) <= 0.005f) EndCharge();
    }

    private void EndCharge()
    {
        startAttack = false;
        Play("Skill1-2");
        dangerLineAnimator?.Play("Skill1-2");
        warning?.Show(false);
    }

    private void AimLine()
    {
        if (dangerLineOuterTransform != null) dangerLineOuterTransform.LocalAngle = AimAngle(transform.Position, Target);
    }

    /// <summary>Where the aiming line ends: the charge's end point.</summary>
    public Vector2 LineEnd
    {
        get
        {
            var line = dangerLineOuterTransform;
            if (line == null || line.ChildCount == 0 || line.GetChild(0).ChildCount == 0) return transform.Position;
            return line.GetChild(0).GetChild(0).Position;
        }
    }

    /// <summary>The wind-up is over: the charge starts toward the far end of the line.</summary>
    public void StartAttack()
    {
        startAttack = true;
        if (zombieScript != null) zombieScript.Dash = true;
        targetVector = LineEnd;
        dangerLineAnimator?.Play("Skill1-1");
    }

    /// <summary>The recovery is over: walking again, the next charge after the cooldown. <c>Dash</c> stays set.</summary>
    public void EndAttack()
    {
        if (zombieScript != null) zombieScript.StopMove = false;
        AttackTimer = AttackCooldown;
    }

    public override void OnAnimationEvent(string name)
    {
        if (name == "StartAttack") StartAttack();
        else if (name == "EndAttack") EndAttack();
    }
}
