namespace Grimvale.Game.Field.Enemies;

/// <summary>One attack pattern an enemy kind carries, as zombies.json writes it under "patterns": which
/// component (<see cref="kind"/>) and its designer values. A boss may carry two.</summary>
public sealed class EnemyPattern
{
    /// <summary>"Pig", "Armadillo", "Balloona", "Piggyman", "Planter", "Ranger" or "Upgrade".</summary>
    public string kind = "";

    /// <summary>The shot template (the Balloona's spat shot, the Planter's cross shot).</summary>
    public string shot = "";

    /// <summary>The second shot template (the Balloona's orbiting shot, the Planter's ring shot, the Piggyman's knives).</summary>
    public string shot2 = "";

    public int damage = 10;
    public int knifeDamage = 10;
    public int autoDamage = 5;
    public float attackRange = 4f;
    public float attackCooldown = 2f;
    public float autoAttackCooldown = 2f;
    public int attackCount = 3;
    public float pattern1Cooldown = 4f;
    public float pattern2Cooldown = 8f;
    public float pattern2Delay = 0.5f;
    public float pattern2Count = 2f;

    /// <summary>Shots in the pig's burst ring, knives round the Piggyman.</summary>
    public int count = 8;

    /// <summary>The pose the Ranger and the Planter's cross play as they fire; empty for none (a boss whose
    /// "Skill1" is a charge's wind-up).</summary>
    public string pose = "Skill1";

    /// <summary>How far the armadillo's charge runs (the length of its aiming line), world units.</summary>
    public float chargeLength = 4f;
}
