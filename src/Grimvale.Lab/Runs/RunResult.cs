namespace Grimvale.Lab.Runs;

/// <summary>What one run's report told: its end, its damage by source and its level minute by minute.</summary>
public sealed record RunResult(LabRun Run, double SurviveTime, int Kills, int Level, int Gold, bool Died)
{
    /// <summary>Damage dealt per card index: 0 the basic weapon, the tools at their cards.</summary>
    public long[] ToolDamage { get; init; } = [];

    /// <summary>The cards that are tools, as the report names them.</summary>
    public int[] ToolCards { get; init; } = [];

    public int[] Relics { get; init; } = [];

    /// <summary>Damage the player took, by enemy kind and by enemy shot.</summary>
    public IReadOnlyDictionary<string, int> DamageTakenBy { get; init; } = new Dictionary<string, int>();

    /// <summary>The enemy kind ("Ranger") or shot ("Ranger shot") whose hit ended the run; null for a run alive
    /// at the cap (or ended by nothing the report names).</summary>
    public string? KilledBy { get; init; }

    /// <summary>The level design the stage was playing when the run ended (-1 when alive).</summary>
    public int DesignAtDeath { get; init; } = -1;

    /// <summary>Boss kinds met and killed, in order.</summary>
    public string[] BossesMet { get; init; } = [];
    public string[] BossesDefeated { get; init; } = [];

    /// <summary>The enemy kind behind the end of the run: the killer with its " shot" taken off.</summary>
    public string? KillerKind => KilledBy is { } k && k.EndsWith(" shot", StringComparison.Ordinal) ? k[..^5] : KilledBy;

    /// <summary>The level after each whole minute: [0] after one minute.</summary>
    public int[] LevelAt { get; init; } = [];

    public double SurviveMinutes => SurviveTime / 60.0;

    /// <summary>The share of all damage dealt (the basic weapon's included) by the run's strongest tool, and
    /// which card that was; (-1, 0) when no tool hit.</summary>
    public (int card, double share) TopTool()
    {
        long total = ToolDamage.Sum();
        int best = -1;
        foreach (int i in ToolCards)
        {
            if (i < 0 || i >= ToolDamage.Length || ToolDamage[i] <= 0) continue;
            // A tie goes to the lower card, whatever order the report lists the tools in.
            if (best < 0 || ToolDamage[i] > ToolDamage[best] || (ToolDamage[i] == ToolDamage[best] && i < best)) best = i;
        }
        return best < 0 || total <= 0 ? (-1, 0) : (best, (double)ToolDamage[best] / total);
    }

    /// <summary>The basic weapon's share of all damage dealt.</summary>
    public double BasicWeaponShare()
    {
        long total = ToolDamage.Sum();
        return total <= 0 || ToolDamage.Length == 0 ? 0 : (double)ToolDamage[0] / total;
    }

    /// <summary>The level the player had at a given minute, or null when the run was over by then.</summary>
    public int? LevelAtMinute(int minute)
    {
        if (minute <= 0) return 1;
        return minute <= LevelAt.Length ? LevelAt[minute - 1] : null;
    }
}
