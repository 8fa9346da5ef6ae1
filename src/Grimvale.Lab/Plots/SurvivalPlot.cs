/*
 * Draws the survival chart of one stage from runs the caller has already grouped by character.
 * SurvivalCurve.Of turns each group into points, and the group key picks both the line's colour
 * and its name, so it must be a valid index into CharacterNames.
 */
using Grimvale.Lab.Figures;
using Grimvale.Lab.Runs;
using ScottPlot;

namespace Grimvale.Lab.Plots;

/// <summary>Per stage: the share of runs still alive against minutes, one step line per character.</summary>
public static class SurvivalPlot
{
    public static void Draw(string path, int stage, IReadOnlyList<IGrouping<int, RunResult>> byCharacter, GameContent content, double capMinutes)
    {
        var plot = PlotStyle.NewPlot($"Stage {stage}: runs still alive", "minutes", "share of runs alive");
        foreach (var group in byCharacter)
        {
            var runs = group.ToList();
            var (xs, ys) = SurvivalCurve.Of(runs, capMinutes);
            var line = plot.Add.Scatter(xs, ys, PlotStyle.Colour(group.Key));
            // The share changes only when a run ends, so steps hold it level between points where
            // slanted lines would show values that never occurred.
            line.ConnectStyle = ConnectStyle.StepHorizontal;
            line.MarkerSize = 0;
            line.LineWidth = 3;
            double median = Quartiles.Of(runs.Select(r => r.SurviveMinutes)).Median;
            line.LegendText = $"{content.CharacterNames[group.Key]} (median {median:0.0} min, {runs.Count} runs)";
        }
        // A curve meets this line where half of its runs are over.
        plot.Add.HorizontalLine(0.5, 1, Colors.Gray, LinePattern.Dashed);
        plot.Axes.SetLimits(0, capMinutes, 0, 1.05);
        plot.ShowLegend(Alignment.LowerLeft);
        PlotStyle.Save(plot, path);
    }
}
