using Grimvale.Game.Field.Enemies;

namespace Grimvale.Game.Field;

/// <summary>One kind of zombie as zombies.json writes it.</summary>
public sealed class ZombieKind
{
    public string name = "";
    public string animation = "";
    public string type = "인간형";
    public int maxHp = 100;
    public int damage = 10;
    public float knockbackPower = 10f;
    public float movementSpeed = 1f;
    public int dodge;
    public float radius = 0.25f;
    public float drag = 6f;
    public float mass = 1f;
    public float scale = 1f;
    public bool hitMotion = true;
    public bool noKnockback;
    public bool boss;
    public bool cascade;
    public string thumbnail = "";
    public string loot = "";

    /// <summary>The attack patterns of a special enemy or boss; none for a plain zombie.</summary>
    public EnemyPattern[] patterns = [];

    private string? shotSource;

    /// <summary>What the kind's shots are booked under in the run report.</summary>
    public string ShotSource => shotSource ??= name + " shot";
}

/// <summary>A named loot table of loot.json.</summary>
public sealed class LootTable
{
    public string name = "";
    public string[] objects = [];
    public int[] probabilities = [];
}

/// <summary>A group of zombies placed together at offsets from one point.</summary>
public sealed class ZombieGroup
{
    public string name = "";
    public GroupMember[] members = [];
}

public sealed class GroupMember
{
    public string template = "";
    public float x;
    public float y;
}

/// <summary>A scattered ground detail of a pane, in the pane's local units.</summary>
public sealed class PaneDetail
{
    public string sprite = "";
    public float x;
    public float y;
}

/// <summary>One level design as stages.json writes it.</summary>
public sealed class LevelData
{
    public string[] enemys = [];
    public int[] amounts = [];
    public float[] spawnDelays = [];
    public bool[] playerPivots = [];
    public bool[] cascadeOwner = [];
}

/// <summary>One stage template as stages.json writes it.</summary>
public sealed class StageData
{
    public string name = "";
    public int nameIndex;
    public string iconSprite = "";
    public string pane = "";
    public PaneDetail[] details = [];
    public int[] bgmIndexes = [];
    public int[] rewards = [];
    public int energy;
    public bool locked;
    public float hpMultiplier = 1f;
    public float damageMultiplier = 1f;
    public string[] healObjects = [];
    public LevelData[] levels = [];
}

/// <summary>The whole of stages.json: stages and the groups their levels use.</summary>
public sealed class StageFile
{
    public StageData[] stages = [];
    public ZombieGroup[] groups = [];
}

public sealed class ZombieFile
{
    public ZombieKind[] zombies = [];
}

public sealed class LootFile
{
    public LootTable[] tables = [];
}
