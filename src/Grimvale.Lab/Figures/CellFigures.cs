using Grimvale.Lab.Runs;

namespace Grimvale.Lab.Figures;

/// <summary>The figures of one stage × character × pilot: survival as a distribution (quartiles with intervals,
/// the share ended early, the share alive at set minutes), what ended the runs, level, kills, gold, bosses, and
/// the strongest tool's share of the damage and the basic weapon's.</summary>
public sealed record CellFigures(int Stage, int Character, string Pilot, int Runs, int Deaths,
    Estimate SurviveQ1, Estimate SurviveMedian, Estimate SurviveQ3, Estimate EndedEarly, Estimate?[] AliveAt,
    IReadOnlyList<(string cause, Estimate share)> Causes,
    Quartiles Level, Quartiles Kills, Quartiles Gold, Estimate GoldMedian, Estimate TopShareMedian, int TopCard,
    Quartiles BasicShare, double BossesMet, double BossesDefeated, bool MedianCapped)
{
    /// <summary>A run that ends before this is an early death.</summary>
    public const double EarlyMinutes = 3;

    /// <summary>The minutes at which the share of runs alive is given.</summary>
    public static readonly double[] AliveMinutes = [5, 10, 15];

    /// <summary>The cause of a run alive at the cap.</summary>
    public const string Outlived = "alive at the cap";

    /// <summary>The cause of a death the report names nothing for.</summary>
    public const string Unnamed = "unnamed";

    public Quartiles SurviveMinutes => new(SurviveQ1.Value, SurviveMedian.Value, SurviveQ3.Value);

    public static CellFigures Of(int stage, int character, IReadOnlyList<RunResult> runs, double capMinutes, string pilot = "expert")
    {
        var minutes = runs.Select(r => r.SurviveMinutes).ToList();
        // A seed of its own per cell (fixed: the same runs give the same intervals).
        int seed = 1 + stage * 7919 + character * 104729 + pilot.Sum(ch => ch);
        var tops = runs.Select(r => r.TopTool()).ToList();
        // The tool that is strongest most often names the median run's strongest.
        int topCard = tops.Where(t => t.card >= 0).GroupBy(t => t.card).OrderByDescending(g => g.Count()).ThenBy(g => g.Key)
            .Select(g => g.Key).DefaultIfEmpty(-1).First();
        var median = Intervals.Median(minutes, seed);
        var alive = AliveMinutes.Select(m => m <= capMinutes + 1e-9
            ? (Estimate?)Intervals.Share(runs.Count(r => !r.Died || r.SurviveMinutes > m), runs.Count) : null).ToArray();
        var causes = runs.GroupBy(Cause).Select(g => (cause: g.Key, share: Intervals.Share(g.Count(), runs.Count)))
            .OrderByDescending(c => c.share.Value).ThenBy(c => c.cause, StringComparer.Ordinal).ToList();
        return new CellFigures(stage, character, pilot, runs.Count, runs.Count(r => r.Died),
            Intervals.Quantile(minutes, 0.25, seed), median, Intervals.Quantile(minutes, 0.75, seed),
            Intervals.Share(runs.Count(r => r.Died && r.SurviveMinutes < EarlyMinutes), runs.Count), alive, causes,
            Quartiles.Of(runs.Select(r => (double)r.Level)), Quartiles.Of(runs.Select(r => (double)r.Kills)),
            Quartiles.Of(runs.Select(r => (double)r.Gold)), Intervals.Median(runs.Select(r => (double)r.Gold).ToList(), seed),
            Intervals.Median(tops.Select(t => t.share).ToList(), seed), topCard,
            Quartiles.Of(runs.Select(r => r.BasicWeaponShare())),
            runs.Count == 0 ? 0 : runs.Average(r => r.BossesMet.Length), runs.Count == 0 ? 0 : runs.Average(r => r.BossesDefeated.Length),
            median.Value >= capMinutes - 1e-9);
    }

    /// <summary>What ended a run: its killer's source id ("Ranger shot"), or alive at the cap, or unnamed.</summary>
    public static string Cause(RunResult r) => !r.Died ? Outlived : r.KilledBy ?? Unnamed;
}
