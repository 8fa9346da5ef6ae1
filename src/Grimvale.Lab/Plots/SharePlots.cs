/*
 * Draws two figures along the same path: the parts are chosen over the runs of all pilots, so a
 * part keeps its index and colour from panel to panel; Cells then groups one pilot's runs into
 * rows, and StackedShares turns the shares[row][part] table into a panel. The two weigh runs
 * differently. Damage dealt is a mean of each run's own shares, while damage taken is summed over
 * the row before dividing, so a run that took more counts for more.
 */
using Grimvale.Lab.Output;
using Grimvale.Lab.Runs;

namespace Grimvale.Lab.Plots;

/// <summary>Each damage source's share of the damage dealt, and each enemy kind's share of the damage taken,
/// averaged over the runs of every stage × character, a panel per pilot.</summary>
public static class SharePlots
{
    public const int Width = 1300;

    public static void DrawToolShares(string path, IReadOnlyList<RunResult> runs, GameContent content, IReadOnlyList<string> pilots)
    {
        // Keeps the cards that did damage in at least one run. The arrays may differ in length,
        // hence the bound check, and Max throws on an empty list, so there must be a run.
        var cards = Enumerable.Range(0, runs.Max(r => r.ToolDamage.Length)).Where(c => runs.Any(r => c < r.ToolDamage.Length && r.ToolDamage[c] > 0)).ToList();
        var panels = new List<ScottPlot.Plot>();
        // Panels of one image share a height, so the pilot with the most rows sets it.
        int rows = 0;
        foreach (string pilot in pilots)
        {
            var cells = Cells(runs.Where(r => r.Run.Pilot == pilot).ToList());
            if (cells.Count == 0) continue;
            rows = Math.Max(rows, cells.Count);
            // Runs that dealt 90 of 100 and 0 of 900 with a card average to 45 %, not the 9 % of
            // the pooled damage.
            var shares = cells.Select(cell => cards.Select(c => cell.runs.Average(r => Share(r.ToolDamage, c))).ToArray()).ToArray();
            panels.Add(StackedShares.Build($"{pilot} pilot: share of the damage dealt by weapon and tool (mean over runs)", "% of damage dealt",
                cells.Select(c => Label(c.stage, c.character, content)).ToList(), cards.Select(content.CardName).ToList(), shares, PlotStyle.Many));
        }
        PlotStyle.SavePanels(path, panels, 1, Width, StackedShares.Height(rows));
    }

    /// <summary>Every enemy kind that hurt the player, its body and its shots together (the death causes plot tells
    /// them apart), named as drawn: nothing is lumped into "other".</summary>
    public static void DrawDamageTaken(string path, IReadOnlyList<RunResult> runs, GameContent content, IReadOnlyList<string> pilots)
    {
        // Cuts the five characters of " shot", so "Ranger shot" and "Ranger" fall under one kind.
        static string Kind(string source) => source.EndsWith(" shot", StringComparison.Ordinal) ? source[..^5] : source;
        var kinds = runs.SelectMany(r => r.DamageTakenBy).GroupBy(p => Kind(p.Key)).Select(g => (kind: g.Key, total: g.Sum(p => (long)p.Value)))
            .OrderByDescending(k => k.total).Select(k => k.kind).ToList();
        var panels = new List<ScottPlot.Plot>();
        int rows = 0;
        foreach (string pilot in pilots)
        {
            var cells = Cells(runs.Where(r => r.Run.Pilot == pilot).ToList());
            if (cells.Count == 0) continue;
            rows = Math.Max(rows, cells.Count);
            var shares = cells.Select(cell =>
            {
                // When nobody in the row was hurt the total is 0; the shares are then set to 0
                // instead of dividing by it, and the row has no bar.
                double all = cell.runs.Sum(r => r.DamageTakenBy.Values.Sum(v => (double)v));
                return kinds.Select(k => all <= 0 ? 0 : cell.runs.Sum(r => r.DamageTakenBy.Where(p => Kind(p.Key) == k).Sum(p => (double)p.Value)) / all).ToArray();
            }).ToArray();
            panels.Add(StackedShares.Build($"{pilot} pilot: share of the damage taken, by enemy kind (its body and its shots)", "% of damage taken",
                cells.Select(c => Label(c.stage, c.character, content)).ToList(), kinds.Select(EnemyNames.Kind).ToList(), shares, PlotStyle.Many));
        }
        PlotStyle.SavePanels(path, panels, 1, Width, StackedShares.Height(rows));
    }

    /// <summary>
    /// Only pairs that have runs get a cell, so a cell's list is never empty and can be averaged or
    /// divided by its count.
    /// </summary>
    public static List<(int stage, int character, List<RunResult> runs)> Cells(IReadOnlyList<RunResult> runs) =>
        runs.GroupBy(r => (r.Run.Stage, r.Run.Character)).OrderBy(g => g.Key.Stage).ThenBy(g => g.Key.Character)
            .Select(g => (g.Key.Stage, g.Key.Character, g.ToList())).ToList();

    public static string Label(int stage, int character, GameContent content) => $"stage {stage} {SummaryWriter.Name(content, character)}";

    private static double Share(long[] damage, int card)
    {
        // A run without damage, or whose array ends before this card, counts as 0 in the mean and
        // is not left out.
        long total = damage.Sum();
        return total <= 0 || card >= damage.Length ? 0 : (double)damage[card] / total;
    }
}
