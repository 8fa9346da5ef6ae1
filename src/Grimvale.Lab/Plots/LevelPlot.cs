using Grimvale.Lab.Figures;
using Grimvale.Lab.Runs;

namespace Grimvale.Lab.Plots;

/// <summary>Per stage: the median level at each minute of the runs still alive then, one line per character.</summary>
public static class LevelPlot
{
    public static void Draw(string path, int stage, IReadOnlyList<IGrouping<int, RunResult>> byCharacter, GameContent content, double capMinutes)
    {
        var plot = PlotStyle.NewPlot($"Stage {stage}: level against time (median of the runs alive)", "minutes", "level");
        double top = 2;
        foreach (var group in byCharacter)
        {
            var (xs, ys) = MedianLevels(group.ToList(), (int)capMinutes);
            if (xs.Length == 0) continue;
            var line = plot.Add.Scatter(xs, ys, PlotStyle.Colour(group.Key));
            line.LineWidth = 3;
            line.MarkerSize = 7;
            line.LegendText = content.CharacterNames[group.Key];
            top = Math.Max(top, ys.Max());
        }
        plot.Axes.SetLimits(0, capMinutes, 0, top * 1.1);
        plot.ShowLegend(ScottPlot.Alignment.UpperLeft);
        PlotStyle.Save(plot, path);
    }

    /// <summary>Minute by minute while at least a quarter of the runs (and at least one) are alive.</summary>
    public static (double[] minutes, double[] levels) MedianLevels(IReadOnlyList<RunResult> runs, int capMinutes)
    {
        var xs = new List<double>();
        var ys = new List<double>();
        int needed = Math.Max(1, (runs.Count + 3) / 4);
        for (int m = 0; m <= capMinutes; m++)
        {
            var levels = runs.Select(r => r.LevelAtMinute(m)).Where(l => l.HasValue).Select(l => (double)l!.Value).ToList();
            if (levels.Count < needed) break;
            xs.Add(m);
            ys.Add(Quartiles.Of(levels).Median);
        }
        return (xs.ToArray(), ys.ToArray());
    }
}
