namespace Grimvale.Game.Field.Tools;

/// <summary>One projectile template of tools.json: its behaviour, picture and authored numbers.</summary>
public sealed class ToolTemplateData
{
    public string name = "";

    /// <summary>"" (a plain projectile), Grenade, PipeBomb, Atomic, Boomerang, Kawinka, Hammer, Mine, Molotov, Spear,
    /// Sword, Yoyo, or Lying (a lying hammer, no projectile).</summary>
    public string behaviour = "";

    public string sprite = "";
    public string animation = "";
    public string layer = "Projectile";
    public float scale = 1f;

    /// <summary>Where the picture and the hit centre sit, from the object's origin along its axes.</summary>
    public float[] picture = [0f, 0f];
    public float[] hitCenter = [0f, 0f];

    public string weaponType = "물리";
    public string element = "무속성";

    /// <summary>The card the damage counts for; −1 for the pickup weapons.</summary>
    public int index = -1;

    public int damage = 1;
    public int penetrate = 1;
    public float speed = 4.5f;
    public float size = 0.1f;
    public float lifeTime = 2.5f;
    public float knockback;
    public float clearHitListCooldown;
    public bool customMove;
    public bool customAttack;
    public bool vectorMove;
    public int[] debuffs = [];
    public float[] debuffDurations = [];
    public string[] objects = [];

    /// <summary>Molotov split, Spear explosion, Sword slash.</summary>
    public bool flag;

    public float explosionSize = 1f;
    public float readyTime;

    /// <summary>A sound played each time the projectile goes out, on top of the tool's own; −1 none.</summary>
    public int launchSound = -1;

    /// <summary>A lying hammer's trigger radius.</summary>
    public float radius = 0.3f;
}

/// <summary>tools.json: the player's template slots (by slot number) and the templates they name.</summary>
public sealed class ToolFile
{
    public string[] slots = [];
    public ToolTemplateData[] templates = [];
}
