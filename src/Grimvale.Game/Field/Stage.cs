using System.Collections;
using System.Numerics;
using Grimvale.Engine.Maths;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.Timing;
using Grimvale.Game.Core;

namespace Grimvale.Game.Field;

/// <summary>The battlefield of a run: the difficulty numbers zombies read, the endless 3 by 3 diamond of
/// ground panes that follows the player, and the wave routine that walks the level designs.</summary>
public sealed class Stage : Behaviour
{
    private static Stage? instance;

    /// <summary>The live stage of the running battle.</summary>
    public static Stage? Instance { get => instance; private set => instance = value; }

    private static readonly WaitForSeconds FirstWait = new(5f);

    // Designer data (the stage template fills these).
    public int nameIndex;
    public Sprite? iconSprite;
    public int[] bgmIndexes = [];
    public int[] rewards = [];
    public int[] rewardsK = [];
    public int energy;
    public string[] healObjects = [];
    public LevelDesign[] levels = [];
    private GuardedFloat hpMultiplier = GuardedFloat.Plain(1f);
    private GuardedFloat damageMultiplier = GuardedFloat.Plain(1f);

    // Run state.
    private GuardedFloat balance = GuardedFloat.Plain(1f);
    private GuardedFloat damageBalance = GuardedFloat.Plain(1f);
    private GuardedInt level;
    private GuardedInt tempLevel;
    public Transform? markerTransform;
    public GameObject? paneObject;
    public readonly Transform?[] paneTransforms = new Transform?[9];

    private Vector2 m0, m1, m2, m3;
    private bool set;

    public int NameIndex => nameIndex;
    public Sprite? IconSprite => iconSprite;
    public int[] BGMIndexes => bgmIndexes;
    public int Energy => energy;
    public int[] RewardArray => rewards;
    public float HPMultiplier { get => hpMultiplier.Value; set => hpMultiplier.Value = value; }
    public float DamageMultiplier { get => damageMultiplier.Value; set => damageMultiplier.Value = value; }
    public float Balance { get => balance.Value; set => balance.Value = value; }
    public float DamageBalance { get => damageBalance.Value; set => damageBalance.Value = value; }
    public int Level { get => level.Value; set => level.Value = value; }
    public int TempLevel { get => tempLevel.Value; set => tempLevel.Value = value; }

    /// <summary>Half the pane's width and height along the diamond's axes (from the markers).</summary>
    public float HalfX => (m0.X - m1.X) * 0.5f;
    public float HalfY => (m2.Y - m3.Y) * 0.5f;
    private float W => m2.X - m3.X;
    private float H => m0.Y - m1.Y;

    /// <summary>The designer multipliers, as the template sets them before the stage comes up.</summary>
    public void SetDesignerMultipliers(float hp, float damage)
    {
        hpMultiplier = GuardedFloat.Plain(hp);
        damageMultiplier = GuardedFloat.Plain(damage);
    }

    public int GetReward(int index) => index >= 0 && index < rewards.Length ? GuardedInt.Decode(rewards[index], rewardsK[index]) : 0;

    public void SetReward(int index, int value)
    {
        if (index < 0 || index >= rewards.Length) return;
        rewardsK[index] = ResourceManager.MaskRandom.Range(GuardedInt.MaskMin, GuardedInt.MaskMaxExclusive);
        rewards[index] = GuardedInt.Encode(value, rewardsK[index]);
    }

    protected override void Awake()
    {
        Instance = this;
        foreach (var l in levels) l.Initialize();
        Balance = 0.35f;
        DamageBalance = 1f;
        Level = 0;
        TempLevel = 0;
        hpMultiplier.Initialize();
        damageMultiplier.Initialize();
        var plain = rewards;
        rewardsK = new int[plain.Length];
        for (int i = 0; i < plain.Length; i++) SetReward(i, plain[i]);
        var map = transform.GetChild(0);
        markerTransform = map.GetChild(0);
        paneObject = map.GetChild(1).gameObject;
        SetUp();
    }

    protected override void Start() => StartRoutine(SpawnStart());

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The map root: child 0 of the stage; panes and zombies live under it.</summary>
    public Transform MapRoot => transform.GetChild(0);

    private void SetUp()
    {
        m0 = markerTransform!.GetChild(0).LocalPosition;
        m1 = markerTransform.GetChild(1).LocalPosition;
        m2 = markerTransform.GetChild(2).LocalPosition;
        m3 = markerTransform.GetChild(3).LocalPosition;
        var pane = paneObject!.transform;
        paneTransforms[4] = pane;
        Vector2 p = pane.Position;
        float hx = HalfX, hy = HalfY;
        for (int i = 0; i < 9; i++)
        {
            if (i == 4) continue;
            float c = i % 3, e = i / 3;
            var at = new Vector2(p.X + hx * (e - c) + W * (1 - c), p.Y + hy * (2 - e - c) + H * (1 - c));
            for (int k = 0; k < 2 && healObjects.Length > 0; k++)
            {
                string heal = healObjects[scene.Random.Range(0, healObjects.Length)];
                float r1 = scene.Random.Range(MathF.Min(m0.X, m1.X), MathF.Max(m0.X, m1.X));
                float r2 = scene.Random.Range(MathF.Min(m3.Y, m2.Y), MathF.Max(m3.Y, m2.Y));
                if (scene.Templates.Contains(heal)) scene.Instantiate(heal, at + new Vector2(r1, r2));
            }
            var copy = scene.Instantiate(paneObject.tag, at, 0f, false, MapRoot);
            paneTransforms[i] = copy.transform;
        }
        set = true;
    }

    /// <summary>Grid slot (0 to 8) of the pane nearest to a world position; ties keep the centre, then the lower slot.</summary>
    public int GetPaneIndex(Vector2 position)
    {
        Vector2 r = paneObject!.transform.ChildCount > 0 ? paneObject.transform.GetChild(0).LocalPosition : Vector2.Zero;
        int best = 4;
        float bestD = Vector2.Distance(paneTransforms[4]!.Position - r, position);
        for (int i = 0; i < 9; i++)
        {
            if (i == 4) continue;
            float d = Vector2.Distance(paneTransforms[i]!.Position - r, position);
            if (d < bestD) { bestD = d; best = i; }
        }
        return best;
    }

    private static readonly int[][] FarLines = [[6, 7, 8], [2, 5, 8], [0, 3, 6], [0, 1, 2]];
    private static readonly int[][] NearLines = [[0, 1, 2], [0, 3, 6], [2, 5, 8], [6, 7, 8]];
    private static readonly int[][] MiddleLines = [[3, 4, 5], [1, 4, 7], [1, 4, 7], [3, 4, 5]];

    /// <summary>Recentres the grid on the entered slot (1, 3, 5 or 7): the far line of panes jumps past the
    /// near line, and lying drops on it travel along, mirrored through their pane's centre.</summary>
    public void MoveMap(int index)
    {
        int line = index switch { 1 => 0, 3 => 1, 5 => 2, 7 => 3, _ => -1 };
        if (line < 0 || !set) return;
        int[] far = FarLines[line], near = NearLines[line], middle = MiddleLines[line];
        var s = new Vector2(HalfX * (index / 3 - index % 3), HalfY * (2 - index / 3 - index % 3));
        var roster = RunRoster.Of(scene);
        CarryDrops(roster.Coins, far, near, s);
        CarryDrops(roster.Gems, far, near, s);
        CarryDrops(roster.OtherDrops, far, near, s);
        for (int j = 0; j < 3; j++)
        {
            paneTransforms[far[j]]!.Position = paneTransforms[near[j]]!.Position + s;
            (paneTransforms[near[j]], paneTransforms[far[j]]) = (paneTransforms[far[j]], paneTransforms[near[j]]);
        }
        for (int j = 0; j < 3; j++)
            (paneTransforms[middle[j]], paneTransforms[far[j]]) = (paneTransforms[far[j]], paneTransforms[middle[j]]);
    }

    private void CarryDrops(List<DropItem> list, int[] far, int[] near, Vector2 s)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var drop = list[i];
            if (drop == null || drop.gameObject.IsDestroyed)
            {
                list.RemoveAt(i--);
                continue;
            }
            var e = drop.transform.Position;
            int p = GetPaneIndex(e);
            for (int j = 0; j < 3; j++)
            {
                if (p != far[j]) continue;
                drop.transform.Position = s + paneTransforms[p]!.Position - e + paneTransforms[near[j]]!.Position;
                break;
            }
        }
    }

    /// <summary>Which design a level number plays: past the last one, the last ten repeat for ever.</summary>
    public static int DesignIndex(int level, int designs) =>
        level < designs ? level : designs - 10 + level % 10;

    /// <summary>Grows the difficulty at the start of level L.</summary>
    public void BeginLevel(int l)
    {
        Balance += MathF.Sqrt(l) / 20f * (l / 20f);
        DamageBalance += l / 20f * 0.1f;
        TempLevel = DesignIndex(l, levels.Length);
    }

    /// <summary>The wave routine: level after level, each entry spawned its amount of times with its delay.</summary>
    public IEnumerator SpawnStart()
    {
        yield return FirstWait;
        while (true)
        {
            BeginLevel(Level);
            // The next wave announces itself.
            if (Level > 0) ResourceManager.Instance?.PlaySound(Sound.ZombieGroan);
            var design = levels.Length > 0 ? levels[TempLevel] : null;
            if (design == null) yield break;
            bool spawned = false;
            for (int j = 0; j < design.enemys.Length; j++)
            {
                int amount = design.GetAmount(j);
                for (int k = 0; k < amount; k++)
                {
                    SpawnEntry(design, j);
                    spawned = true;
                    float delay = design.GetSpawnDelay(j);
                    if (delay > 0f) yield return Wait(delay);
                    else yield return null;
                }
            }
            Level += 1;
            // A stage whose cycle spawns nothing must not stall the frame.
            if (!spawned) yield return null;
        }
    }

    // One wait per delay the designs use, made once: the routine yields them again and again.
    private readonly Dictionary<float, WaitForSeconds> waits = new();

    private WaitForSeconds Wait(float seconds)
    {
        if (!waits.TryGetValue(seconds, out var wait)) waits[seconds] = wait = new WaitForSeconds(seconds);
        return wait;
    }

    private IFieldPlayer? FindPlayer() => RunRoster.Of(scene).Player;

    /// <summary>One spawn of entry j of a design: a zombie or each member of a group.</summary>
    public void SpawnEntry(LevelDesign design, int j)
    {
        string name = design.enemys[j];
        if (!scene.Templates.Contains(name)) return;
        var player = FindPlayer();
        Vector2 playerAt = player != null ? player.transform.Position : Vector2.Zero;
        bool pivot = design.playerPivots[j];
        if (FieldTemplates.IsGroup(scene, name))
        {
            Vector2 basePoint = SpawnPoint(player);
            var members = FieldTemplates.GroupMembers(scene, name);
            for (int k = 0; k < members.Length; k++)
            {
                var at = (pivot ? playerAt : basePoint) + members[k].offset;
                if (scene.Templates.Contains(members[k].template)) ZombiePool.Of(scene).Spawn(members[k].template, at);
            }
            return;
        }
        var go = ZombiePool.Of(scene).Spawn(name, pivot ? playerAt : SpawnPoint(player));
        if (design.cascadeOwner[j]) go.GetComponent<Zombie>()?.CascadeOwner();
    }

    /// <summary>A spawn point under the player (child 3's children), chosen uniformly; a ring around the
    /// player when the player carries none.</summary>
    private Vector2 SpawnPoint(IFieldPlayer? player)
    {
        if (player == null) return Vector2.Zero;
        var t = player.transform;
        if (t.ChildCount > 3 && t.GetChild(3).ChildCount > 0)
        {
            var points = t.GetChild(3);
            return points.GetChild(scene.Random.Range(0, points.ChildCount)).Position;
        }
        float a = scene.Random.Range(0f, MathF.PI * 2f);
        return t.Position + new Vector2(ExactMath.Cos(a) * 6.5f, ExactMath.Sin(a) * 6.5f);
    }
}
