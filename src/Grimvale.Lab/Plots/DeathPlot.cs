using Grimvale.Lab.Figures;
using Grimvale.Lab.Runs;
using ScottPlot;

namespace Grimvale.Lab.Plots;

/// <summary>What ended the runs of every stage × character, a panel per pilot: the share of runs ended by each
/// enemy kind (by its body or its shot: "Ranger" and "Ranger's shot" are parts of their own), and the share alive
/// at the cap.</summary>
public static class DeathPlot
{
    public static void Draw(string path, IReadOnlyList<RunResult> runs, GameContent content, IReadOnlyList<string> pilots)
    {
        var causes = runs.GroupBy(CellFigures.Cause).OrderBy(g => g.Key == CellFigures.Outlived ? 1 : 0).ThenByDescending(g => g.Count())
            .Select(g => g.Key).ToList();
        Color Colour(int i) => causes[i] == CellFigures.Outlived ? Colors.LightGray : PlotStyle.Many(i);
        var panels = new List<Plot>();
        int rows = 0;
        foreach (string pilot in pilots)
        {
            var cells = SharePlots.Cells(runs.Where(r => r.Run.Pilot == pilot).ToList());
            if (cells.Count == 0) continue;
            rows = Math.Max(rows, cells.Count);
            var shares = cells.Select(cell => causes.Select(c => (double)cell.runs.Count(r => CellFigures.Cause(r) == c) / cell.runs.Count).ToArray()).ToArray();
            panels.Add(StackedShares.Build($"{pilot} pilot: what ended the runs (share of runs)", "% of runs",
                cells.Select(c => SharePlots.Label(c.stage, c.character, content)).ToList(),
                causes.Select(Output.SummaryWriter.CauseName).ToList(), shares, Colour));
        }
        PlotStyle.SavePanels(path, panels, 1, SharePlots.Width, StackedShares.Height(rows));
    }
}
