/*
 * Sets up a field run without a window for the other tests: a scene with a seeded random source,
 * authored content, registered templates, a hub and a run controller. Tests place enemies with
 * Spawn, optionally add a player, and move time on with Frame or Run; nothing happens between
 * those calls. The fixture's numbers are chosen so that results can be worked out by hand, and
 * many tests depend on them. The hub is also stored in a static field, so two of these scenes must
 * not be in use at the same time.
 */
using System.Numerics;
using Grimvale.Engine.Platform;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.Timing;
using Grimvale.Game.Battle;
using Grimvale.Game.Content;
using Grimvale.Game.Core;
using Grimvale.Game.Field;
using Grimvale.Game.Field.Enemies;

namespace Grimvale.Game.Tests.Field;

/// <summary>A headless scene with the field's templates from a small authored fixture, a run controller,
/// a hub with the gem catalogue and, when asked, a player that only stands there.</summary>
internal sealed class FieldTestScene
{
    /// <summary>
    /// The fixed seed makes the random draws of a test repeat from run to run.
    /// </summary>
    public Scene Scene { get; } = new("field", new GameClock(), new RandomSource(1));
    public IngameManager Manager { get; }
    public RunRoster Roster => RunRoster.Of(Scene);
    public ResourceManager Hub { get; }
    public FieldContent Content { get; }

    /// <summary>Animations from the shipped folder, so animation events fire as in the game.</summary>
    public static readonly string ShippedAnimations = Path.Combine(AppContext.BaseDirectory, "animations");

    /// <param name="context">The game's context, for a test that reads the run report's counters.</param>
    /// <param name="animationFolder">Where the animations come from; none by default.</param>
    public FieldTestScene(GameContext? context = null, string animationFolder = "/nonexistent")
    {
        // Registered before anything else is created, so that the objects made below can already
        // find it.
        if (context != null) Scene.SetService(context);
        Content = new FieldContent(Stages(), Zombies(), Loot(), animationFolder, Shots());
        Scene.SetService(Content);
        FieldTemplates.Register(Scene.Templates, Content, new SpriteLibrary());
        var hubObject = Scene.CreateObject("Hub");
        // The hub stays off: it serves as a holder for the catalogues filled below, and its own
        // start-up does not run.
        hubObject.SetActive(false);
        Hub = hubObject.AddComponent<ResourceManager>();
        FieldTemplates.FillCatalogues(Hub, Content);
        // A static shared by all scenes: the newest test scene replaces the hub of the one before.
        // Test classes that build this scene share one collection, which xUnit runs one test after
        // another.
        ResourceManager.Instance = Hub;
        // Created last and on an active object, when content, templates and hub are in place for
        // it.
        Manager = Scene.CreateObject("IngameManager").AddComponent<IngameManager>();
    }

    /// <summary>A player object that never starts: it has a stat block and a position, nothing else runs.</summary>
    public Player AddPlayer(Vector2 at, float movementSpeed = 1f, float magnet = 0f, int maxHp = 100)
    {
        var go = Scene.CreateObject("Player");
        // Staying off is what keeps the player from starting, so the fields a start would fill are
        // set by hand here. A test that needs another one must set it as well.
        go.SetActive(false);
        go.Transform.Position = at;
        var player = go.AddComponent<Player>();
        var status = new PlayerStatus().Initialize();
        status.resultStatus!.MovementSpeed = movementSpeed;
        status.resultStatus.Magnet = magnet;
        status.resultStatus.MaxHp = maxHp;
        status.resultStatus.Atk = 100;
        player.playerStatusScript = status;
        player.Hp = maxHp;
        player.Level = 1;
        player.Exp = 0;
        player.Effects.Cleaning = 0;
        // The run controller is how the rest of the field reaches the player; without this line
        // the object would stand in the scene unknown to it.
        Manager.PlayerScript = player;
        return player;
    }

    /// <summary>
    /// The template must carry a Zombie on its root object; for any other template the result is
    /// null despite the mark.
    /// </summary>
    public Zombie Spawn(string template, Vector2 at) => Scene.Instantiate(template, at).GetComponent<Zombie>()!;

    public void Frame(float seconds = 1f / 60f) => Scene.Tick(seconds);

    /// <summary>
    /// Time moves in whole frames, and the number of frames is rounded to the nearest: 0.45 s at 60
    /// frames a second gives 27 ticks. A span shorter than half a frame runs none at all.
    /// </summary>
    public void Run(float seconds, float frame = 1f / 60f)
    {
        int frames = (int)MathF.Round(seconds / frame);
        for (int i = 0; i < frames; i++) Scene.Tick(frame);
    }

    /// <summary>
    /// Looks through whole object trees and gathers the matches in one list. Roots already
    /// destroyed are passed over, because they can still be listed in the scene.
    /// </summary>
    public int Count<T>() where T : class
    {
        var list = new List<T>();
        foreach (var root in Scene.Roots)
            if (!root.IsDestroyed) root.GetComponentsInChildren(list);
        return list.Count;
    }

    /// <summary>
    /// Each kind isolates one trait: Idle has speed 0 and stays where it is put, Dodger has a dodge
    /// of 100, Pack cascades, and Boss has 1000 health so that a quarter is an even 250. The
    /// cooldowns of 100 s keep one attack out of the way while a short test watches another.
    /// </summary>
    private static ZombieFile Zombies() => new()
    {
        zombies =
        [
            new ZombieKind { name = "Z", maxHp = 100, damage = 10, movementSpeed = 1f, radius = 0.05f, loot = "One" },
            new ZombieKind { name = "Pack", maxHp = 100, radius = 0.05f, cascade = true, loot = "One" },
            new ZombieKind { name = "Idle", maxHp = 100, radius = 0.05f, movementSpeed = 0f },
            new ZombieKind { name = "Dodger", maxHp = 100, radius = 0.05f, dodge = 100 },
            new ZombieKind { name = "Boss", maxHp = 1000, radius = 0.5f, boss = true, mass = 20f },
            Special("Armadillo", "armadillo", new EnemyPattern("Armadillo", new { shot = "Shot_T", attackRange = 3f, attackCooldown = 5f, autoAttackCooldown = 100f, chargeLength = 4f })),
            Special("ArmadilloBoss", "armadillo", new EnemyPattern("Armadillo", new { shot = "Shot_T", attackRange = 3f, attackCooldown = 5f, autoAttackCooldown = 100f, chargeLength = 4f }), boss: true),
            Special("Balloona", "swallower", new EnemyPattern("Balloona", new { shot = "Shot_T", shot2 = "Shot_Orbit", damage = 5, attackRange = 3f, attackCooldown = 8f }), radius: 0.3f),
            Special("Planter", "planter", new EnemyPattern("Planter", new { shot = "Shot_T", shot2 = "Shot_T", pattern1Cooldown = 100f, pattern2Cooldown = 0.1f, pattern2Delay = 0.2f, pattern2Count = 2.5f })),
            Special("Ranger", "ranger", new EnemyPattern("Ranger", new { shot = "Shot_T", damage = 5, attackRange = 3f, attackCooldown = 2f })),
            Special("Pig", "pig", new EnemyPattern("Pig", new { shot = "Shot_T", count = 6, damage = 5 })),
            Special("Upgrader", "upgrader", new EnemyPattern("Upgrade")),
            Special("Piggyman", "piggyman", new EnemyPattern("Piggyman", new { shot = "Shot_Slow", shot2 = "Shot_Orbit", damage = 4, knifeDamage = 3, attackRange = 3f, attackCooldown = 5f, attackCount = 3, count = 2 })),
            Special("PigPack", "pig", new EnemyPattern("Pig", new { shot = "Shot_T", count = 6, damage = 5 }), cascade: true),
        ],
    };

    /// <summary>
    /// Hit motion is off for these kinds, so that a hit does not cut off an animation whose events
    /// the pattern waits for. The shipped data keeps the same rule for charging and growing kinds.
    /// </summary>
    private static ZombieKind Special(string name, string animation, EnemyPattern pattern, bool boss = false, float radius = 0.05f, bool cascade = false) =>
        new() { name = name, animation = animation, maxHp = 100, damage = 1, movementSpeed = 1f, radius = radius, hitMotion = false, boss = boss, cascade = cascade, patterns = [pattern] };

    /// <summary>
    /// Speeds and lives give easy distances: Shot_T at speed 4 for 5 s covers 20 units. The shots
    /// with customMove get no speed here, and a life of 999 s outlasts the tests.
    /// </summary>
    private static ShotFile Shots() => new()
    {
        shots =
        [
            new ShotKind { name = "Shot_T", movementSpeed = 4f, size = 0.1f, lifeTime = 5f },
            new ShotKind { name = "Shot_Slow", movementSpeed = 1f, size = 0.1f, lifeTime = 5f },
            new ShotKind { name = "Shot_Immune", movementSpeed = 4f, size = 0.1f, lifeTime = 5f, empImmune = true },
            new ShotKind { name = "Shot_Orbit", customMove = true, lifeTime = 999f, penetrate = 1000, size = 0.1f },
            new ShotKind { name = "Shot_Still", customMove = true, lifeTime = 999f, penetrate = 2, size = 0.3f },
            new ShotKind { name = "Shot_StillCooling", customMove = true, lifeTime = 999f, penetrate = 2, size = 0.3f, clearHitListCooldown = 0.5f },
            new ShotKind { name = "Shot_Pusher", movementSpeed = 4f, size = 0.3f, lifeTime = 5f, knockback = 2f, knockbackZombie = true },
        ],
    };

    /// <summary>
    /// One object with the full weight makes the table's outcome certain: the kinds with this loot
    /// can only draw Gem_Small.
    /// </summary>
    private static LootFile Loot() => new()
    {
        tables = [new LootTable { name = "One", objects = ["Gem_Small"], probabilities = [1] }],
    };

    /// <summary>
    /// Twelve levels are just enough to tell the first two from the ten that repeat. Level 0 has an
    /// amount of 0, to exercise a level that spawns nothing; the others spawn one Idle with a delay
    /// of 1 s.
    /// </summary>
    private static StageFile Stages()
    {
        var levels = new LevelData[12];
        for (int i = 0; i < levels.Length; i++)
            levels[i] = new LevelData { enemys = ["Idle"], amounts = [i == 0 ? 0 : 1], spawnDelays = [1f] };
        return new StageFile
        {
            stages = [new StageData { name = "Stage_T", pane = "ground/stage0_pane", bgmIndexes = [2, 3], rewards = [10, 20], levels = levels }],
            groups = [new ZombieGroup { name = "Trio", members = [new() { template = "Z", x = 1f }, new() { template = "Z", x = -1f }, new() { template = "Z", y = 2f }] }],
        };
    }
}
