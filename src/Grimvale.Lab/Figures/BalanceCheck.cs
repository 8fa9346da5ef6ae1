using System.Globalization;
using Grimvale.Lab.Runs;

namespace Grimvale.Lab.Figures;

/// <summary>Holds the lab's figures against the balance the game aims at (docs/balance.md). Every aim is read on
/// the 90 % interval of its measure, for each pilot.</summary>
public static class BalanceCheck
{
    public const double FirstStageLow = 5, FirstStageHigh = 12, MedianSpread = 1.5, TopShare = 0.5;
    public const int SecondCharacterRuns = 15, ThirdCharacterRuns = 40;

    /// <param name="runs">Every run of one pilot.</param>
    /// <param name="cells">That pilot's figures per stage × character.</param>
    public static List<BalanceTarget> Check(string pilot, IReadOnlyList<RunResult> runs, IReadOnlyList<CellFigures> cells,
        GameContent content, double capMinutes, Func<int, string> characterName)
    {
        var targets = new List<BalanceTarget>();
        var byCell = runs.GroupBy(r => (r.Run.Stage, r.Run.Character)).ToDictionary(g => g.Key, g => g.Select(r => r.SurviveMinutes).ToList());
        // A median at the cap says only "at least the cap": the upper bound is unknown beyond it.
        foreach (var c in cells.Where(c => c.Stage == 0).OrderBy(c => c.Character))
        {
            var m = c.SurviveMedian;
            // Runs alive at the cap lasted at least the cap: an interval that reaches it has no known top.
            var verdict = BalanceTarget.Within(m.High >= capMinutes - 1e-9 ? m with { High = double.PositiveInfinity } : m, FirstStageLow, FirstStageHigh);
            targets.Add(new(pilot, $"stage 0, {characterName(c.Character)}: median survival {FirstStageLow}–{FirstStageHigh} min", m,
                Capped(m, capMinutes) + " min", verdict));
        }
        var stages = runs.Select(r => r.Run.Stage).Distinct().Order().ToList();
        for (int i = 1; i < stages.Count; i++)
        {
            int s = stages[i], before = stages[i - 1];
            if (before != s - 1) continue;
            var earlier = runs.Where(r => r.Run.Stage == before).Select(r => r.SurviveMinutes).ToList();
            var later = runs.Where(r => r.Run.Stage == s).Select(r => r.SurviveMinutes).ToList();
            var gap = Intervals.Bootstrap([earlier, later], v => Intervals.MedianOf(v[0]) - Intervals.MedianOf(v[1]), 100 + s);
            targets.Add(new(pilot, $"stage {s} shorter than stage {before} (median of all its runs)", gap,
                $"{F(Intervals.MedianOf(earlier.ToArray()))} − {F(Intervals.MedianOf(later.ToArray()))} = {gap.Text("0.0")} min",
                BalanceTarget.Within(gap, 1e-9, double.PositiveInfinity)));
        }
        foreach (int s in stages)
        {
            var samples = byCell.Where(p => p.Key.Stage == s).OrderBy(p => p.Key.Character).Select(p => (IReadOnlyList<double>)p.Value).ToList();
            if (samples.Count < 2) continue;
            var ratio = Intervals.Bootstrap(samples, v =>
            {
                var medians = v.Select(Intervals.MedianOf).ToArray();
                return medians.Min() > 0 ? medians.Max() / medians.Min() : double.PositiveInfinity;
            }, 200 + s);
            targets.Add(new(pilot, $"stage {s}: longest character median ≤ {MedianSpread}× the shortest", ratio, ratio.Text("0.00") + "×",
                BalanceTarget.Within(ratio, 0, MedianSpread)));
        }
        foreach (var c in cells.OrderBy(c => c.Stage).ThenBy(c => c.Character))
            targets.Add(new(pilot, $"stage {c.Stage}, {characterName(c.Character)}: no tool above {TopShare:P0} of the damage in the median run",
                c.TopShareMedian, c.TopShareMedian.Percent(), BalanceTarget.Within(c.TopShareMedian, 0, TopShare)));
        int[] aims = [0, SecondCharacterRuns, ThirdCharacterRuns];
        var stage0 = Enumerable.Range(0, content.CharacterCosts.Length)
            .Select(ch => runs.Where(r => r.Run.Stage == 0 && r.Run.Character == ch).Select(r => (double)r.Gold).ToList()).ToList();
        if (stage0.All(g => g.Count > 0))
            for (int i = 1; i < content.CharacterCosts.Length && i < aims.Length; i++)
            {
                int buy = i;
                var need = Intervals.Bootstrap(stage0.Select(g => (IReadOnlyList<double>)g).ToList(), v =>
                {
                    int r = Economy.RunsToBuy(v.Select(Intervals.MedianOf).ToArray(), content.CharacterCosts)[buy];
                    return r == int.MaxValue ? double.PositiveInfinity : r;
                }, 300 + i);
                targets.Add(new(pilot, $"the gold of median stage-0 runs buys {characterName(i)} within about {aims[i]} runs", need,
                    need.Text("0") + " runs", BalanceTarget.Within(need, 0, aims[i])));
            }
        return targets;
    }

    public static string Capped(Estimate m, double capMinutes) =>
        (m.Value >= capMinutes - 1e-9 ? "≥ " : "") + m.Text("0.0");

    private static string F(double v) => v.ToString("0.0", CultureInfo.InvariantCulture);
}
