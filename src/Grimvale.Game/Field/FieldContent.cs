using System.Text.Json;
using Grimvale.Engine.Animation;
using Grimvale.Game.Content;
using Grimvale.Game.Field.Enemies;

namespace Grimvale.Game.Field;

/// <summary>The battlefield's authored content: stages, zombie kinds, groups, loot tables and animations.</summary>
public sealed class FieldContent
{
    // Every animation file read in this process, by path: the field's kinds and the player's effects share them, and
    // a scene loaded again parses none. A controller is data the animators only read.
    private static readonly Dictionary<string, AnimatorController> animations = new(StringComparer.Ordinal);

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
        foreach (var k in Shots.shots)
            if (k.debuff.Length > 0 && !(Enum.TryParse<DebuffType>(k.debuff, out var d) && Enum.IsDefined(d)))
                throw new ContentException($"shots.json: shot \"{k.name}\" leaves an unknown debuff \"{k.debuff}\"");
        this.animationFolder = animationFolder;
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

    /// <exception cref="ContentException">The file is missing or not of its shape; the message names it.</exception>
    public static T Read<T>(string path) where T : new() => ContentFile.Deserialize<T>(path);

    /// <summary>An animator controller of the animations folder by file name, loaded once; null when there is no
    /// such file (a kind without an animation plays its sprite).</summary>
    /// <exception cref="ContentException">The file is not an animation; the message names it.</exception>
    public AnimatorController? Animation(string name) => string.IsNullOrEmpty(name) ? null : Animation(animationFolder, name);

    /// <summary>An animation of <paramref name="folder"/>, read once per process; null when there is no such file.</summary>
    public static AnimatorController? Animation(string folder, string name)
    {
        string path = Path.Combine(folder, name + ".json");
        lock (animations)
        {
            if (animations.TryGetValue(path, out var c)) return c;
            if (!File.Exists(path)) return null;
            c = ContentFile.Parse(path, text => AnimatorController.Parse(text, name));
            animations[path] = c;
            return c;
        }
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
