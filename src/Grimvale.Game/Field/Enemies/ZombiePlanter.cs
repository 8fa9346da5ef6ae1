using System.Collections;
using Grimvale.Engine.Timing;
using Grimvale.Game.Core;

namespace Grimvale.Game.Field.Enemies;

/// <summary>Fires crosses and rings wherever it stands: every <c>Pattern1Cooldown</c> four shots along the axes;
/// every <c>Pattern2Cooldown</c> it stops and fires waves of eight shots, each wave turned half a step from the
/// last, <c>Pattern2Count</c> waves (a fraction rounds up). A circle on the ground warns of both.</summary>
public sealed class ZombiePlanter : ZombiePattern
{
    /// <summary>How long before a pattern fires its warning circle shows.</summary>
    public const float WarningLead = 0.6f;

    private static readonly WaitForSeconds Pause = new(1f);

    private GuardedInt damage = GuardedInt.Plain(10);
    private GuardedFloat attackRange = GuardedFloat.Plain(4f);
    private GuardedFloat pattern1Cooldown = GuardedFloat.Plain(4f);
    private GuardedFloat pattern1Timer;
    private GuardedFloat pattern2Cooldown = GuardedFloat.Plain(8f);
    private GuardedFloat pattern2Delay = GuardedFloat.Plain(0.5f);
    private GuardedFloat pattern2Count = GuardedFloat.Plain(2f);
    private GuardedFloat pattern2Timer;

    /// <summary>0: the cross shot, 1: the ring shot.</summary>
    public string[] objects = ["", ""];
    public bool startPattern;

    /// <summary>The pose it plays as it fires the cross; empty for none.</summary>
    public string pose = "Skill1";
    public Telegraph? warning;
    private WaitForSeconds? delayWait;

    public int Damage { get => damage.Value; set => damage.Value = value; }
    public float AttackRange { get => attackRange.Value; set => attackRange.Value = value; }
    public float Pattern1Cooldown { get => pattern1Cooldown.Value; set => pattern1Cooldown.Value = value; }
    public float Pattern1Timer { get => pattern1Timer.Value; set => pattern1Timer.Value = value; }
    public float Pattern2Cooldown { get => pattern2Cooldown.Value; set => pattern2Cooldown.Value = value; }
    public float Pattern2Delay { get => pattern2Delay.Value; set => pattern2Delay.Value = value; }
    public float Pattern2Count { get => pattern2Count.Value; set => pattern2Count.Value = value; }
    public float Pattern2Timer { get => pattern2Timer.Value; set => pattern2Timer.Value = value; }

    public static readonly DesignerValues<ZombiePlanter> Values = new DesignerValues<ZombiePlanter>()
        .Shot("shot", p => ref p.objects[0])
        .Shot("shot2", p => ref p.objects[1])
        .Whole("damage", p => ref p.damage)
        .Decimal("pattern1Cooldown", p => ref p.pattern1Cooldown)
        .Decimal("pattern2Cooldown", p => ref p.pattern2Cooldown)
        .Decimal("pattern2Delay", p => ref p.pattern2Delay)
        .Decimal("pattern2Count", p => ref p.pattern2Count)
        .Text("pose", p => ref p.pose);

    /// <summary>The warning circle of both patterns.</summary>
    protected internal override void Build(PatternPieces pieces) => warning = pieces.CircleWarning(1.4f);

    protected override void Awake()
    {
        base.Awake();
        // The range is no designer value: the planter fires wherever it stands.
        attackRange.Initialize();
        Pattern1Timer = Pattern1Cooldown;
        Pattern2Timer = Pattern2Cooldown;
    }

    protected override void ScaleDamage() => Damage = Scaled(Damage);

    protected override void Update()
    {
        if (Paused || zombieScript == null || startPattern) return;
        float dt = Time.DeltaTime;
        if (Pattern1Timer > 0f)
        {
            Pattern1Timer -= dt;
            if (Pattern1Timer <= 0f) FirstSkill();
        }
        if (startPattern) return;
        if (Pattern2Timer > 0f)
        {
            Pattern2Timer -= dt;
            if (Pattern2Timer <= 0f) StartRoutine(Rings());
        }
        if (!startPattern) warning?.Show(Pattern1Timer < WarningLead || Pattern2Timer < WarningLead);
    }

    /// <summary>Four shots along the axes, then a second's pause before the next pattern.</summary>
    public void FirstSkill()
    {
        if (pose.Length > 0) Play(pose);
        for (int a = 0; a < 360; a += 90) Fire(objects[0], a, Damage);
        Pattern1Timer = Pattern1Cooldown;
        StartRoutine(PauseAfter());
    }

    private IEnumerator PauseAfter()
    {
        startPattern = true;
        warning?.Show(false);
        yield return Pause;
        startPattern = false;
    }

    /// <summary>Waves 0, 1, … while the wave number is below <c>Pattern2Count</c>: 2.5 fires three.</summary>
    public IEnumerator Rings()
    {
        if (zombieScript != null) zombieScript.StopMove = true;
        startPattern = true;
        warning?.Show(true);
        Play("Skill2");
        for (int i = 0; i < Pattern2Count; i++)
        {
            float turn = i % 2 == 1 ? 22.5f : 0f;
            for (int j = 0; j < 8; j++) Fire(objects[1], 45f * j + turn, Damage);
            if (delayWait == null || delayWait.Seconds != Pattern2Delay) delayWait = new WaitForSeconds(Pattern2Delay);
            yield return delayWait;
        }
        warning?.Show(false);
        Play("Idle");
        Pattern2Timer = Pattern2Cooldown;
        if (zombieScript != null) zombieScript.StopMove = false;
        yield return Pause;
        startPattern = false;
    }
}
