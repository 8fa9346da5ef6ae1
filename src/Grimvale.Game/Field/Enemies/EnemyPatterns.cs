using Grimvale.Engine.Scenes;

namespace Grimvale.Game.Field.Enemies;

/// <summary>Every enemy behaviour by the name zombies.json gives it under "patterns". A new behaviour is one
/// <see cref="ZombiePattern"/> class (its designer values listed in it, its pieces built by its <c>Build</c>), one
/// line here and its data; the content check reads these names and each behaviour's value names.</summary>
public static class EnemyPatterns
{
    private static readonly Dictionary<string, PatternKind> kinds = new(StringComparer.Ordinal)
    {
        ["Pig"] = PatternKind.Of(ZombiePig.Values),
        ["Armadillo"] = PatternKind.Of(ZombieArmadillo.Values),
        ["Balloona"] = PatternKind.Of(ZombieBalloona.Values),
        ["Piggyman"] = PatternKind.Of(ZombiePiggyman.Values),
        ["Planter"] = PatternKind.Of(ZombiePlanter.Values),
        ["Ranger"] = PatternKind.Of(ZombieRanger.Values),
        ["Upgrade"] = PatternKind.Of(ZombieUpgrade.Values),
    };

    /// <summary>The names a pattern may give.</summary>
    public static IReadOnlyCollection<string> Names => kinds.Keys;

    /// <summary>The behaviour of a name, or null for a name no behaviour has.</summary>
    public static PatternKind? Find(string name) => kinds.GetValueOrDefault(name);
}

/// <summary>One enemy behaviour: the component it adds and the designer values the data may give it.</summary>
public sealed class PatternKind
{
    private readonly Func<GameObject, EnemyPattern, PatternPieces, ZombiePattern> add;

    private PatternKind(IDesignerValues values, Func<GameObject, EnemyPattern, PatternPieces, ZombiePattern> add)
    {
        Values = values;
        this.add = add;
    }

    public IDesignerValues Values { get; }

    public static PatternKind Of<T>(DesignerValues<T> values) where T : ZombiePattern, new() =>
        new(values, (root, data, pieces) =>
        {
            var pattern = root.AddComponent<T>();
            pattern.designer = values;
            values.Read(data, pattern, "zombies.json", data.kind);
            pattern.Build(pieces);
            return pattern;
        });

    /// <summary>Adds the behaviour to a zombie template being built (its root still inactive), with its values and pieces.</summary>
    public ZombiePattern Add(GameObject root, EnemyPattern data, PatternPieces pieces) => add(root, data, pieces);
}
