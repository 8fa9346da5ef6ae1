using Grimvale.Game.Core;

namespace Grimvale.Game.Field.Enemies;

/// <summary>Shoots from a distance and keeps walking: its timer runs on below 0 while the target is out of range,
/// so it fires the moment the target comes within reach.</summary>
public sealed class ZombieRanger : ZombiePattern
{
    public string bulletObject = "";

    /// <summary>The pose it plays as it shoots (the drawn bow); empty for none.</summary>
    public string pose = "Skill1";
    private GuardedInt damage = GuardedInt.Plain(10);
    private GuardedFloat attackRange = GuardedFloat.Plain(4f);
    private GuardedFloat attackCooldown = GuardedFloat.Plain(2f);
    private GuardedFloat attackTimer;

    public int Damage { get => damage.Value; set => damage.Value = value; }
    public float AttackRange { get => attackRange.Value; set => attackRange.Value = value; }
    public float AttackCooldown { get => attackCooldown.Value; set => attackCooldown.Value = value; }
    public float AttackTimer { get => attackTimer.Value; set => attackTimer.Value = value; }

    public static readonly DesignerValues<ZombieRanger> Values = new DesignerValues<ZombieRanger>()
        .Shot("shot", p => ref p.bulletObject)
        .Whole("damage", p => ref p.damage)
        .Decimal("attackRange", p => ref p.attackRange)
        .Decimal("attackCooldown", p => ref p.attackCooldown)
        .Text("pose", p => ref p.pose);

    protected override void Awake()
    {
        base.Awake();
        AttackTimer = 0f;
    }

    protected override void ScaleDamage() => Damage = Scaled(Damage);

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f || zombieScript == null) return;
        AttackTimer -= dt;
        if (AttackTimer > 0f || !InRange(AttackRange)) return;
        if (pose.Length > 0) Play(pose);
        FireAtTarget(bulletObject, Damage, scene.Random.Range(-5, 5));
        AttackTimer = AttackCooldown;
        ResourceManager.Instance?.PlaySound(Sound.ZombieSpit);
    }
}
