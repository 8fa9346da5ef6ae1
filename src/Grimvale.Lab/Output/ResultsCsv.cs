using System.Globalization;
using System.Text;
using Grimvale.Lab.Runs;

namespace Grimvale.Lab.Output;

/// <summary>runs.csv: one row per run; damage dealt per card and damage taken per enemy kind in columns of their own.</summary>
public static class ResultsCsv
{
    public static string Write(IReadOnlyList<RunResult> runs)
    {
        var cards = Enumerable.Range(0, 21).Where(c => runs.Any(r => c < r.ToolDamage.Length && r.ToolDamage[c] > 0)).ToList();
        var kinds = runs.SelectMany(r => r.DamageTakenBy.Keys).Distinct().Order(StringComparer.Ordinal).ToList();
        var sb = new StringBuilder();
        sb.Append("pilot,stage,character,seed,surviveTime,kills,level,gold,died,killedBy,designAtDeath,bossesMet,bossesDefeated,relics,levelAt");
        foreach (int c in cards) sb.Append(",toolDamage_").Append(c);
        foreach (string k in kinds) sb.Append(",taken_").Append(k.Replace(' ', '_'));
        sb.Append('\n');
        foreach (var r in runs.OrderBy(r => r.Run.Pilot, StringComparer.Ordinal).ThenBy(r => r.Run.Stage).ThenBy(r => r.Run.Character).ThenBy(r => r.Run.Seed))
        {
            sb.Append(CultureInfo.InvariantCulture,
                $"{r.Run.Pilot},{r.Run.Stage},{r.Run.Character},{r.Run.Seed},{r.SurviveTime:0.###},{r.Kills},{r.Level},{r.Gold},{(r.Died ? "true" : "false")},");
            sb.Append(r.KilledBy?.Replace(',', ' ') ?? "").Append(',').Append(r.DesignAtDeath).Append(',')
                .Append(string.Join(';', r.BossesMet)).Append(',').Append(string.Join(';', r.BossesDefeated)).Append(',');
            sb.Append(string.Join(';', r.Relics)).Append(',').Append(string.Join(';', r.LevelAt));
            foreach (int c in cards) sb.Append(',').Append(c < r.ToolDamage.Length ? r.ToolDamage[c] : 0);
            foreach (string k in kinds) sb.Append(',').Append(r.DamageTakenBy.TryGetValue(k, out int d) ? d : 0);
            sb.Append('\n');
        }
        return sb.ToString();
    }
}
