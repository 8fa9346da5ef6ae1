using Grimvale.Lab.Figures;
using Grimvale.Lab.Runs;
using ScottPlot;

namespace Grimvale.Lab.Plots;

/// <summary>What ended the runs of every stage × character, a panel per pilot: the share of runs ended by each
/// enemy kind (by its body or its shot: "Ranger" and "Ranger's shot" are parts of their own), and the share alive
/// at the cap. A cause that ends at least <see cref="OwnPart"/> of some row's runs has a part of its own; the
/// rest are one grey part, "other causes", each under that share in every row (the summary lists them all).</summary>
public static class DeathPlot
{
    public const double OwnPart = 0.08;
    public const string Other = "other causes (each under 8 % of every row)";

    public static void Draw(string path, IReadOnlyList<RunResult> runs, GameContent content, IReadOnlyList<string> pilots)
    {
        var rowsOfRuns = runs.GroupBy(r => (r.Run.Pilot, r.Run.Stage, r.Run.Character)).Select(g => g.ToList()).ToList();
        bool Own(string cause) => cause == CellFigures.Outlived
            || rowsOfRuns.Any(row => row.Count(r => CellFigures.Cause(r) == cause) >= OwnPart * row.Count);
        var owned = runs.Select(CellFigures.Cause).Distinct().ToDictionary(c => c, Own);
        string PartOf(RunResult r) => owned[CellFigures.Cause(r)] ? CellFigures.Cause(r) : Other;
        var causes = runs.GroupBy(PartOf).OrderBy(g => g.Key == CellFigures.Outlived ? 2 : g.Key == Other ? 1 : 0).ThenByDescending(g => g.Count())
            .ThenBy(g => g.Key, StringComparer.Ordinal).Select(g => g.Key).ToList();
        Color Colour(int i) => causes[i] == CellFigures.Outlived ? Colors.LightGray : causes[i] == Other ? Colors.Gray : PlotStyle.Many(i);
        var panels = new List<Plot>();
        int rows = 0;
        foreach (string pilot in pilots)
        {
            var cells = SharePlots.Cells(runs.Where(r => r.Run.Pilot == pilot).ToList());
            if (cells.Count == 0) continue;
            rows = Math.Max(rows, cells.Count);
            var shares = cells.Select(cell => causes.Select(c => (double)cell.runs.Count(r => PartOf(r) == c) / cell.runs.Count).ToArray()).ToArray();
            panels.Add(StackedShares.Build($"{pilot} pilot: what ended the runs (share of runs)", "% of runs",
                cells.Select(c => SharePlots.Label(c.stage, c.character, content)).ToList(),
                causes.Select(c => c == Other ? Other : Output.SummaryWriter.CauseName(c)).ToList(), shares, Colour));
        }
        PlotStyle.SavePanels(path, panels, 1, SharePlots.Width, StackedShares.Height(rows));
    }
}
