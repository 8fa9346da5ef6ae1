namespace Grimvale.Game.Field.Enemies;

/// <summary>One kind of enemy shot as shots.json writes it: its look and its designer values.</summary>
public sealed class ShotKind
{
    public string name = "";
    public string sprite = "";
    public string weaponType = "마법";
    public string elementalType = "무속성";
    public int penetrate = 1;
    public float movementSpeed = 4.5f;
    public float size = 0.1f;
    public float lifeTime = 2.5f;
    public float knockback;
    public float clearHitListCooldown;
    public bool customAttack;
    public bool customMove;
    public bool blind;
    public bool knockbackZombie;
    public bool empImmune;

    /// <summary>The harm a hit on the player leaves behind (a <c>DebuffType</c> name: "슬로우" slows, "기절" stuns),
    /// for <see cref="debuffTime"/> seconds; empty for none.</summary>
    public string debuff = "";
    public float debuffTime;

    /// <summary>Degrees per second the picture turns while it flies (thrown knives, cleavers); the flight keeps its line.</summary>
    public float spin;

    /// <summary>Drawn size in world units of the picture's nominal size.</summary>
    public float scale = 1f;
}

/// <summary>The whole of shots.json.</summary>
public sealed class ShotFile
{
    public ShotKind[] shots = [];
}
