using System.Text.Json;

namespace Grimvale.Game.Field.Enemies;

/// <summary>One attack pattern an enemy kind carries, as zombies.json writes it under "patterns": which behaviour
/// (<see cref="kind"/>, a name of <see cref="EnemyPatterns"/>) and its designer values, by the names the
/// behaviour lists. A boss may carry two.</summary>
public sealed class EnemyPattern : DesignerRecord
{
    public string kind = "";

    public EnemyPattern() { }

    /// <summary>A pattern written in code: <c>new EnemyPattern("Ranger", new { shot = "Shot_Arrow", damage = 6 })</c>.</summary>
    public EnemyPattern(string kind, object? values = null)
    {
        this.kind = kind;
        if (values == null) return;
        foreach (var p in JsonSerializer.SerializeToElement(values).EnumerateObject()) Values[p.Name] = p.Value.Clone();
    }
}
