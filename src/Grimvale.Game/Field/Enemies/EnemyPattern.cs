using System.Text.Json;
using System.Text.Json.Serialization;

namespace Grimvale.Game.Field.Enemies;

/// <summary>One attack pattern an enemy kind carries, as zombies.json writes it under "patterns": which behaviour
/// (<see cref="kind"/>, a name of <see cref="EnemyPatterns"/>) and its designer values, by the names the
/// behaviour lists. A boss may carry two.</summary>
public sealed class EnemyPattern
{
    public string kind = "";

    /// <summary>Every other field of the record: the behaviour's designer values by name.</summary>
    [JsonExtensionData]
    public Dictionary<string, JsonElement> Values { get; set; } = new(StringComparer.Ordinal);

    public EnemyPattern() { }

    /// <summary>A pattern written in code: <c>new EnemyPattern("Ranger", new { shot = "Shot_Arrow", damage = 6 })</c>.</summary>
    public EnemyPattern(string kind, object? values = null)
    {
        this.kind = kind;
        if (values == null) return;
        foreach (var p in JsonSerializer.SerializeToElement(values).EnumerateObject()) Values[p.Name] = p.Value.Clone();
    }
}
