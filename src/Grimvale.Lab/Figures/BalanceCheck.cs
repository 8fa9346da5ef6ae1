/*
 * Turns the lab's figures into a list of aims, each with its measured text and a verdict. Check
 * goes through first-stage survival, stage order, the spread between characters, tool dominance
 * and the price of the next characters, and adds one target per case. Nothing stops at an unmet
 * aim, so the list is complete for the figures given.
 */
using System.Globalization;

namespace Grimvale.Lab.Figures;

/// <summary>Holds the lab's figures against the balance the game aims at (docs/balance.md).</summary>
public static class BalanceCheck
{
    public const double FirstStageLow = 5, FirstStageHigh = 12, MedianSpread = 1.5, TopShare = 0.5;
    public const int SecondCharacterRuns = 15, ThirdCharacterRuns = 40;

    /// <param name="cells">Figures per stage × character.</param>
    /// <param name="stageMedians">Median survival in minutes over all of a stage's runs, by stage.</param>
    /// <param name="economy">Runs a player needs to buy each character in turn.</param>
    public static List<BalanceTarget> Check(IReadOnlyList<CellFigures> cells, IReadOnlyList<double> stageMedians,
        IReadOnlyList<int> economy, double capMinutes, Func<int, string> characterName)
    {
        var targets = new List<BalanceTarget>();
        foreach (var c in cells.Where(c => c.Stage == 0))
        {
            double m = c.SurviveMinutes.Median;
            // A capped median is only a lower bound. With a 10 minute cap, a capped median of 10
            // lies between 5 and 12 but counts as unmet, since the true one may be above 12; with
            // a cap of 12 or more the last condition below rejects it.
            bool known = !c.MedianCapped || capMinutes >= FirstStageHigh;
            targets.Add(new($"stage 0, {characterName(c.Character)}: median survival {FirstStageLow}–{FirstStageHigh} min",
                Minutes(m, c.MedianCapped), known && m >= FirstStageLow && m <= FirstStageHigh && !(c.MedianCapped && m >= FirstStageHigh)));
        }
        // Compares direct neighbours with a strict less-than, so equal medians fail, and so does a
        // NaN median from a stage without runs.
        for (int s = 1; s < stageMedians.Count; s++)
            targets.Add(new($"stage {s} shorter than stage {s - 1} (median of all its runs)",
                $"{F(stageMedians[s])} < {F(stageMedians[s - 1])} min", stageMedians[s] < stageMedians[s - 1]));
        foreach (var stage in cells.GroupBy(c => c.Stage))
        {
            var medians = stage.Select(c => c.SurviveMinutes.Median).ToList();
            double lo = medians.Min(), hi = medians.Max();
            // A shortest median of zero gives infinity, hence an unmet aim. Otherwise 9.0 / 6.0
            // gives 1.50, which still passes.
            double ratio = lo > 0 ? hi / lo : double.PositiveInfinity;
            targets.Add(new($"stage {stage.Key}: longest character median ≤ {MedianSpread}× the shortest",
                $"{F(hi)} / {F(lo)} = {ratio.ToString("0.00", CultureInfo.InvariantCulture)}×", ratio <= MedianSpread));
        }
        foreach (var c in cells)
            targets.Add(new($"stage {c.Stage}, {characterName(c.Character)}: no tool above {TopShare:P0} of the damage in the median run",
                c.TopShare.Median.ToString("P0", CultureInfo.InvariantCulture), c.TopShare.Median <= TopShare));
        // Indexed by character; slot 0 only fills the place of the first one, which is not bought.
        // An economy value of int.MaxValue means never and exceeds any aim.
        int[] aims = [0, SecondCharacterRuns, ThirdCharacterRuns];
        for (int i = 1; i < economy.Count && i < aims.Length; i++)
            targets.Add(new($"the gold of median stage-0 runs buys {characterName(i)} within about {aims[i]} runs",
                economy[i] == int.MaxValue ? "never" : economy[i] + " runs", economy[i] <= aims[i]));
        return targets;
    }

    public static string Minutes(double m, bool capped) => (capped ? "≥ " : "") + F(m) + " min";

    private static string F(double v) => v.ToString("0.0", CultureInfo.InvariantCulture);
}
