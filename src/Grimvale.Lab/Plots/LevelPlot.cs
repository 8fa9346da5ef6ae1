using Grimvale.Lab.Figures;
using Grimvale.Lab.Runs;
using ScottPlot;

namespace Grimvale.Lab.Plots;

/// <summary>Per stage, a panel per pilot: the median level at each minute of the runs still alive then, one line
/// per character, and under the axis how many runs each median is taken over (the survivors: a line that climbs
/// as runs end may only show who is left).</summary>
public static class LevelPlot
{
    public static void Draw(string path, int stage, IReadOnlyList<RunResult> runs, GameContent content, double capMinutes, IReadOnlyList<string> pilots)
    {
        double end = PlotStyle.FittedMinutes(runs.Select(r => r.SurviveMinutes), capMinutes);
        var panels = new List<Plot>();
        foreach (string pilot in pilots)
        {
            var mine = runs.Where(r => r.Run.Pilot == pilot).ToList();
            if (mine.Count == 0) continue;
            var plot = PlotStyle.NewPlot($"Stage {stage}, {pilot} pilot: median level of the runs alive", "minutes of the run", "level (median)");
            var groups = mine.GroupBy(r => r.Run.Character).OrderBy(g => g.Key).ToList();
            double top = Math.Max(2, groups.SelectMany(g => MedianLevels(g.ToList(), (int)end).levels).DefaultIfEmpty(0).Max());
            double band = top * 0.075;
            int k = 0;
            foreach (var group in groups)
            {
                var list = group.ToList();
                var (xs, ys) = MedianLevels(list, (int)end);
                var colour = PlotStyle.Colour(group.Key);
                if (xs.Length > 0)
                {
                    var line = plot.Add.Scatter(xs, ys, colour);
                    (line.LinePattern, line.LineWidth) = PlotStyle.Stroke(k);
                    line.MarkerSize = 6;
                    line.LegendText = content.CharacterNames[group.Key];
                }
                // The runs alive at each minute, in the character's colour, one row each below the axis.
                double y = -band * (k + 1);
                var label = plot.Add.Text(content.CharacterNames[group.Key][..Math.Min(3, content.CharacterNames[group.Key].Length)], -end * 0.04, y);
                Style(label, colour, Alignment.MiddleRight);
                for (int m = 0; m <= (int)end; m++)
                {
                    int alive = Alive(list, m);
                    Style(plot.Add.Text(alive.ToString(System.Globalization.CultureInfo.InvariantCulture), m, y), colour, Alignment.MiddleCenter);
                }
                k++;
            }
            plot.Add.HorizontalLine(0, 1, Colors.Gray);
            var ticks = Enumerable.Range(0, 6).Select(i => Math.Round(top * 1.1 * i / 5)).Distinct().ToArray();
            plot.Axes.Left.SetTicks(ticks, ticks.Select(t => t.ToString("0", System.Globalization.CultureInfo.InvariantCulture)).ToArray());
            var minutes = Enumerable.Range(0, (int)end + 1).Where(m => end <= 10 || m % 2 == 0).Select(m => (double)m).ToArray();
            plot.Axes.Bottom.SetTicks(minutes, minutes.Select(m => m.ToString("0", System.Globalization.CultureInfo.InvariantCulture)).ToArray());
            plot.Axes.SetLimits(-end * 0.13, end + 0.3, -band * (groups.Count + 0.7), top * 1.12);
            plot.XLabel("minutes of the run (numbers under the axis: runs still alive)");
            plot.ShowLegend(Alignment.UpperLeft);
            panels.Add(plot);
        }
        PlotStyle.SavePanels(path, panels, panels.Count, 720, 560);
    }

    private static void Style(ScottPlot.Plottables.Text text, Color colour, Alignment alignment)
    {
        text.LabelFontColor = colour;
        text.LabelFontSize = 12;
        text.LabelBold = true;
        text.LabelAlignment = alignment;
        if (PlotStyle.Registered) text.LabelFontName = PlotStyle.FontName;
    }

    /// <summary>Runs alive at a minute (those that reached it).</summary>
    public static int Alive(IReadOnlyList<RunResult> runs, int minute) => runs.Count(r => r.LevelAtMinute(minute).HasValue);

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
