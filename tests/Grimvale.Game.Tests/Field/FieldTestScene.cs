using System.Numerics;
using Grimvale.Engine.Platform;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.Timing;
using Grimvale.Game.Battle;
using Grimvale.Game.Content;
using Grimvale.Game.Core;
using Grimvale.Game.Field;

namespace Grimvale.Game.Tests.Field;

/// <summary>A headless scene with the field's templates from a small authored fixture, a run controller,
/// a hub with the gem catalogue and, when asked, a player that only stands there.</summary>
internal sealed class FieldTestScene
{
    public Scene Scene { get; } = new("field", new GameClock(), new RandomSource(1));
    public IngameManager Manager { get; }
    public ResourceManager Hub { get; }
    public FieldContent Content { get; }

    /// <param name="context">The game's context, for a test that reads the run report's counters.</param>
    public FieldTestScene(GameContext? context = null)
    {
        if (context != null) Scene.SetService(context);
        Content = new FieldContent(Stages(), Zombies(), Loot(), "/nonexistent");
        Scene.SetService(Content);
        FieldTemplates.Register(Scene.Templates, Content, new SpriteLibrary());
        var hubObject = Scene.CreateObject("Hub");
        hubObject.SetActive(false);
        Hub = hubObject.AddComponent<ResourceManager>();
        FieldTemplates.FillCatalogues(Hub, Content);
        ResourceManager.Instance = Hub;
        Manager = Scene.CreateObject("IngameManager").AddComponent<IngameManager>();
    }

    /// <summary>A player object that never starts: it has a stat block and a position, nothing else runs.</summary>
    public Player AddPlayer(Vector2 at, float movementSpeed = 1f, float magnet = 0f, int maxHp = 100)
    {
        var go = Scene.CreateObject("Player");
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
        player.Cleaning = 0;
        Manager.playerScript = player;
        return player;
    }

    public Zombie Spawn(string template, Vector2 at) => Scene.Instantiate(template, at).GetComponent<Zombie>()!;

    public void Frame(float seconds = 1f / 60f) => Scene.Tick(seconds);

    public void Run(float seconds, float frame = 1f / 60f)
    {
        int frames = (int)MathF.Round(seconds / frame);
        for (int i = 0; i < frames; i++) Scene.Tick(frame);
    }

    public int Count<T>() where T : class
    {
        var list = new List<T>();
        foreach (var root in Scene.Roots)
            if (!root.IsDestroyed) root.GetComponentsInChildren(list);
        return list.Count;
    }

    private static ZombieFile Zombies() => new()
    {
        zombies =
        [
            new ZombieKind { name = "Z", maxHp = 100, damage = 10, movementSpeed = 1f, radius = 0.05f, loot = "One" },
            new ZombieKind { name = "Pack", maxHp = 100, radius = 0.05f, cascade = true, loot = "One" },
            new ZombieKind { name = "Idle", maxHp = 100, radius = 0.05f, movementSpeed = 0f },
            new ZombieKind { name = "Dodger", maxHp = 100, radius = 0.05f, dodge = 100 },
            new ZombieKind { name = "Boss", maxHp = 1000, radius = 0.5f, boss = true, mass = 20f },
        ],
    };

    private static LootFile Loot() => new()
    {
        tables = [new LootTable { name = "One", objects = ["Gem_Small"], probabilities = [1] }],
    };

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
