/*
 * Holds the battlefield's data as parsed from JSON and answers lookups by name. Load reads the
 * data folder's files and passes them to the constructor, which indexes loot tables and groups by
 * name. Animator controllers and the member arrays of groups are instead made on first request and
 * then kept as long as the instance lives. FieldTemplates shares one instance as a scene service,
 * and its template builders draw on it.
 */
using System.Text.Json;
using Grimvale.Engine.Animation;
using Grimvale.Game.Field.Enemies;

namespace Grimvale.Game.Field;

/// <summary>The battlefield's authored content: stages, zombie kinds, groups, loot tables and animations.</summary>
public sealed class FieldContent
{
    /// <summary>
    /// The data classes expose public fields, which the serializer skips by default; without
    /// IncludeFields each object would silently keep its initial values.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly Dictionary<string, AnimatorController> animations = new(StringComparer.Ordinal);
    private readonly string animationFolder;

    public StageFile Stages { get; }
    public ZombieFile Zombies { get; }
    public Dictionary<string, LootTable> Loot { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, ZombieGroup> Groups { get; } = new(StringComparer.Ordinal);
    public ShotFile Shots { get; }

    public FieldContent(StageFile stages, ZombieFile zombies, LootFile loot, string animationFolder, ShotFile? shots = null)
    {
        Stages = stages;
        Zombies = zombies;
        Shots = shots ?? new ShotFile();
        this.animationFolder = animationFolder;
        // Assigning through the indexer lets the last table or group of a repeated name win, where
        // Add would throw.
        foreach (var t in loot.tables) Loot[t.name] = t;
        foreach (var g in stages.groups) Groups[g.name] = g;
    }

    /// <summary>An enemy shot kind by template name, or null.</summary>
    public ShotKind? Shot(string name)
    {
        // A plain scan in file order, so the first of two shots with the same name wins, unlike
        // loot tables and groups.
        foreach (var k in Shots.shots)
            if (k.name == name) return k;
        return null;
    }

    /// <summary>Reads stages.json, zombies.json, loot.json and shots.json under the content root's data folder.</summary>
    public static FieldContent Load(string contentRoot)
    {
        string data = Path.Combine(contentRoot, "data");
        return new FieldContent(
            Read<StageFile>(Path.Combine(data, "stages.json")),
            Read<ZombieFile>(Path.Combine(data, "zombies.json")),
            Read<LootFile>(Path.Combine(data, "loot.json")),
            Path.Combine(contentRoot, "animations"),
            Read<ShotFile>(Path.Combine(data, "shots.json")));
    }

    public static T Read<T>(string path) where T : new()
    {
        // A missing file, or one holding just a JSON null, yields an object with its initial
        // values; malformed JSON still throws.
        if (!File.Exists(path)) return new T();
        return JsonSerializer.Deserialize<T>(File.ReadAllText(path), Options) ?? new T();
    }

    /// <summary>An animator controller of the animations folder by file name, loaded once; null when missing.</summary>
    public AnimatorController? Animation(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (animations.TryGetValue(name, out var c)) return c;
        string path = Path.Combine(animationFolder, name + ".json");
        // A miss is not remembered, so a file added later is found, at the cost of a disk check
        // per request.
        if (!File.Exists(path)) return null;
        c = AnimatorController.Parse(File.ReadAllText(path), name);
        animations[name] = c;
        return c;
    }

    /// <summary>
    /// Keyed by the group object itself, as ZombieGroup defines no equality of its own; two groups
    /// of equal name keep separate entries.
    /// </summary>
    private readonly Dictionary<ZombieGroup, (string template, System.Numerics.Vector2 offset)[]> members = new();

    /// <summary>A group's members with their offsets, built once.</summary>
    public (string template, System.Numerics.Vector2 offset)[] GroupMembersOf(ZombieGroup group)
    {
        // Callers receive the cached array, not a copy: writing to it changes the group for later
        // callers, and edits to group.members after the first call go unnoticed.
        if (members.TryGetValue(group, out var m)) return m;
        m = new (string, System.Numerics.Vector2)[group.members.Length];
        for (int i = 0; i < m.Length; i++) m[i] = (group.members[i].template, new System.Numerics.Vector2(group.members[i].x, group.members[i].y));
        members[group] = m;
        return m;
    }

    /// <summary>A loot table as a fresh pickup, or an empty one.</summary>
    public ObjectPickup Pickup(string table) =>
        Loot.TryGetValue(table, out var t)
            ? new ObjectPickup { pickableObjects = t.objects, pickableProbabilitys = (int[])t.probabilities.Clone() }
            : new ObjectPickup();
}
