using System.Globalization;
using Grimvale.Lab.Runs;

namespace Grimvale.Lab.Figures;

/// <summary>Holds the lab's figures against the balance the game aims at (docs/balance.md), for each pilot. Each
/// aim is a share or a mean with its 90 % interval: a stage's runs fall in clusters (early deaths, a boss wall),
/// and a median jumps from one cluster to the other between two sets of seeds, where a share or a mean moves
/// only by the runs that changed.</summary>
public static class BalanceCheck
{
    public const double FirstStageLow = 5, FirstStageHigh = 12, MeanSpread = 1.5, TopShare = 0.5;
    public const int SecondCharacterRuns = 15, ThirdCharacterRuns = 40;

    /// <summary>The characters' spread compares their mean survival within the first ten minutes (a longer run counts
    /// ten): a mean over the whole run would hang on the cap the lab was given and on the few runs that outlast
    /// every boss.</summary>
    public const double SpreadHorizon = 10;

    /// <param name="runs">Every run of one pilot.</param>
    /// <param name="cells">That pilot's figures per stage × character.</param>
    public static List<BalanceTarget> Check(string pilot, IReadOnlyList<RunResult> runs, IReadOnlyList<CellFigures> cells,
        GameContent content, double capMinutes, Func<int, string> characterName)
    {
        var targets = new List<BalanceTarget>();
        var byCell = runs.GroupBy(r => (r.Run.Stage, r.Run.Character)).ToDictionary(g => g.Key, g => g.ToList());
        // Stage 0's median between 5 and 12 minutes: at least half the runs alive at 5, at most half at 12.
        foreach (var ((stage, character), list) in byCell.Where(p => p.Key.Stage == 0).OrderBy(p => p.Key.Character))
        {
            var early = AliveAt(list, FirstStageLow, capMinutes);
            targets.Add(new(pilot, $"stage 0, {characterName(character)}: at least half the runs alive at {FirstStageLow:0} min", early,
                early.Percent(), BalanceTarget.Within(early, 0.5, 1)));
            var late = AliveAt(list, FirstStageHigh, capMinutes);
            targets.Add(new(pilot, $"stage 0, {characterName(character)}: at most half the runs alive at {FirstStageHigh:0} min", late,
                double.IsNaN(late.Value) ? "past the cap" : late.Percent(), BalanceTarget.Within(late, 0, 0.5)));
        }
        var stages = runs.Select(r => r.Run.Stage).Distinct().Order().ToList();
        for (int i = 1; i < stages.Count; i++)
        {
            int s = stages[i], before = stages[i - 1];
            if (before != s - 1) continue;
            var earlier = runs.Where(r => r.Run.Stage == before).Select(r => r.SurviveMinutes).ToList();
            var later = runs.Where(r => r.Run.Stage == s).Select(r => r.SurviveMinutes).ToList();
            var outlasts = Intervals.Bootstrap([later, earlier], v => Outlasts(v[0], v[1]), 100 + s);
            targets.Add(new(pilot, $"stage {s} shorter than stage {before}: a run of it outlasts one of stage {before} less than half the time", outlasts,
                outlasts.Percent(), BalanceTarget.Within(outlasts, 0, 0.5)));
        }
        foreach (int s in stages)
        {
            var samples = byCell.Where(p => p.Key.Stage == s).OrderBy(p => p.Key.Character)
                .Select(p => (IReadOnlyList<double>)p.Value.Select(r => r.SurviveMinutes).ToList()).ToList();
            if (samples.Count < 2) continue;
            var ratio = Intervals.Bootstrap(samples, v =>
            {
                var means = v.Select(x => x.Average(m => Math.Min(m, SpreadHorizon))).ToArray();
                return means.Min() > 0 ? means.Max() / means.Min() : double.PositiveInfinity;
            }, 200 + s);
            targets.Add(new(pilot, $"stage {s}: longest character mean survival (within {SpreadHorizon:0} min) ≤ {MeanSpread}× the shortest", ratio, ratio.Text("0.00") + "×",
                BalanceTarget.Within(ratio, 0, MeanSpread)));
        }
        foreach (var ((stage, character), list) in byCell.OrderBy(p => p.Key.Stage).ThenBy(p => p.Key.Character))
        {
            var over = Intervals.Share(list.Count(r => r.TopTool().share > TopShare), list.Count);
            targets.Add(new(pilot, $"stage {stage}, {characterName(character)}: at most half the runs have a tool dealing over {TopShare:P0} of the damage",
                over, over.Percent(), BalanceTarget.Within(over, 0, 0.5)));
        }
        int[] aims = [0, SecondCharacterRuns, ThirdCharacterRuns];
        var stage0 = Enumerable.Range(0, content.CharacterCosts.Length)
            .Select(ch => runs.Where(r => r.Run.Stage == 0 && r.Run.Character == ch).Select(r => (double)r.Gold).ToList()).ToList();
        if (stage0.All(g => g.Count > 0))
            for (int i = 1; i < content.CharacterCosts.Length && i < aims.Length; i++)
            {
                int buy = i;
                // Savings add up the gold of every run: the mean run is the one that counts, not the median.
                var need = Intervals.Bootstrap(stage0.Select(g => (IReadOnlyList<double>)g).ToList(), v =>
                {
                    int r = Economy.RunsToBuy(v.Select(x => x.Average()).ToArray(), content.CharacterCosts)[buy];
                    return r == int.MaxValue ? double.PositiveInfinity : r;
                }, 300 + i);
                targets.Add(new(pilot, $"the mean gold of stage-0 runs buys {characterName(i)} within about {aims[i]} runs", need,
                    need.Text("0") + " runs", BalanceTarget.Within(need, 0, aims[i])));
            }
        return targets;
    }

    /// <summary>The share of runs alive at a minute, with its interval; not known (NaN) past the cap.</summary>
    public static Estimate AliveAt(IReadOnlyList<RunResult> runs, double minute, double capMinutes) =>
        minute > capMinutes + 1e-9 ? new(double.NaN, double.NaN, double.NaN)
            : Intervals.Share(runs.Count(r => !r.Died || r.SurviveMinutes > minute), runs.Count);

    /// <summary>How often a run of the first sample lasts longer than one of the second (a tie counts half).</summary>
    public static double Outlasts(double[] first, double[] second)
    {
        Array.Sort(second);
        double wins = 0;
        foreach (double x in first)
        {
            int below = LowerBound(second, x), notAbove = LowerBound(second, Math.BitIncrement(x));
            wins += below + (notAbove - below) * 0.5;
        }
        return wins / ((double)first.Length * second.Length);
    }

    private static int LowerBound(double[] sorted, double value)
    {
        int lo = 0, hi = sorted.Length;
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            if (sorted[mid] < value) lo = mid + 1; else hi = mid;
        }
        return lo;
    }

    public static string Capped(Estimate m, double capMinutes) =>
        (m.Value >= capMinutes - 1e-9 ? "≥ " : "") + m.Text("0.0");

}
