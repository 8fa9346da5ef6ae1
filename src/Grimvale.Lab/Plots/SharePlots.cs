/*
 * Turns run results into two charts of stacked percentages, with one bar per stage and character
 * pair found in the runs. Both drawing methods group the runs with Cells, choose the parts to
 * show, compute a matrix indexed by cell and part, and pass it to StackedShares.Draw. Labels and
 * part names must therefore keep the order of the matrix. The two charts weigh runs differently:
 * damage dealt is a mean of per-run shares, while damage taken is pooled per cell.
 */
using Grimvale.Lab.Runs;
using Grimvale.Lab.Output;

namespace Grimvale.Lab.Plots;

/// <summary>Each damage source's share of the damage dealt, and each enemy kind's share of the damage taken,
/// averaged over the runs of every stage × character.</summary>
public static class SharePlots
{
    public const int MostKinds = 11;

    public static void DrawToolShares(string path, IReadOnlyList<RunResult> runs, GameContent content)
    {
        var cells = Cells(runs);
        // The length test must come before the read, since a report may list fewer than 21 cards
        // or none.
        var cards = Enumerable.Range(0, 21).Where(c => runs.Any(r => c < r.ToolDamage.Length && r.ToolDamage[c] > 0)).ToList();
        // Runs weigh equally here: shares of 50 % and 10 % average to 30 %, whatever the damage
        // totals. A run without damage counts as 0, which leaves its bar short of 100 %.
        var shares = cells.Select(cell => cards.Select(c => cell.runs.Average(r => Share(r.ToolDamage, c))).ToArray()).ToArray();
        StackedShares.Draw(path, "Share of the damage dealt, by weapon and tool (mean over runs)", "% of damage dealt",
            cells.Select(c => Label(c.stage, c.character, content)).ToList(), cards.Select(c => content.CardNames[c]).ToList(), shares);
    }

    public static void DrawDamageTaken(string path, IReadOnlyList<RunResult> runs, GameContent content)
    {
        var cells = Cells(runs);
        // Kinds are ranked over all the runs, not per cell, so that a part means the same kind in
        // every bar.
        var totals = runs.SelectMany(r => r.DamageTakenBy).GroupBy(p => p.Key).Select(g => (kind: g.Key, total: g.Sum(p => (long)p.Value)))
            .OrderByDescending(k => k.total).ToList();
        var kinds = totals.Take(MostKinds).Select(k => k.kind).ToList();
        // With 12 kinds the 11 largest keep their names and the last falls into "other"; with 11
        // or fewer there is no such part.
        bool other = totals.Count > MostKinds;
        var parts = other ? kinds.Append("other").ToList() : kinds;
        var shares = cells.Select(cell =>
        {
            // Pooling lets heavy runs count for more: 90 of 100 in one run and 0 of 300 in another
            // give 90 / 400 = 22.5 %.
            double all = cell.runs.Sum(r => r.DamageTakenBy.Values.Sum());
            return parts.Select(k => all <= 0 ? 0 : k == "other" && other
                ? cell.runs.Sum(r => r.DamageTakenBy.Where(p => !kinds.Contains(p.Key)).Sum(p => p.Value)) / all
                : cell.runs.Sum(r => r.DamageTakenBy.TryGetValue(k, out int d) ? d : 0) / all).ToArray();
        }).ToArray();
        StackedShares.Draw(path, "Share of the damage taken, by enemy kind and shot", "% of damage taken",
            cells.Select(c => Label(c.stage, c.character, content)).ToList(), parts, shares);
    }

    private static List<(int stage, int character, List<RunResult> runs)> Cells(IReadOnlyList<RunResult> runs) =>
        runs.GroupBy(r => (r.Run.Stage, r.Run.Character)).OrderBy(g => g.Key.Stage).ThenBy(g => g.Key.Character)
            .Select(g => (g.Key.Stage, g.Key.Character, g.ToList())).ToList();

    private static string Label(int stage, int character, GameContent content) => $"stage {stage} {SummaryWriter.Name(content, character)}";

    private static double Share(long[] damage, int card)
    {
        long total = damage.Sum();
        return total <= 0 || card >= damage.Length ? 0 : (double)damage[card] / total;
    }
}
