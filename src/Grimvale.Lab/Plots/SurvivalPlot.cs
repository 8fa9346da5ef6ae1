/*
 * Draws survival curves in two arrangements that share Line, which adds one group's curve and its
 * legend text, and Finish, which sets the axes and the half-way mark. Both fit the end of the time
 * axis to the runs before any curve is made, because the curve is computed up to that end.
 */
using Grimvale.Lab.Figures;
using Grimvale.Lab.Runs;
using ScottPlot;

namespace Grimvale.Lab.Plots;

/// <summary>The share of runs still alive against minutes: per stage a panel per pilot with a line per character,
/// and across stages a panel per stage with a line per pilot.</summary>
public static class SurvivalPlot
{
    public static void Draw(string path, int stage, IReadOnlyList<RunResult> runs, GameContent content, double capMinutes, IReadOnlyList<string> pilots)
    {
        // Taken over all pilots, so the panels side by side have the same axis: with a cap of 10
        // and a longest run of 7.2 minutes it ends at 8.
        double end = PlotStyle.FittedMinutes(runs.Select(r => r.SurviveMinutes), capMinutes);
        var panels = new List<Plot>();
        foreach (string pilot in pilots)
        {
            var mine = runs.Where(r => r.Run.Pilot == pilot).ToList();
            if (mine.Count == 0) continue;
            var plot = PlotStyle.NewPlot($"Stage {stage}, {pilot} pilot: share of runs still alive", "minutes of the run", "share of runs alive");
            int k = 0;
            // The colour follows the character's number and so holds in every panel, while the
            // stroke follows the place among the lines drawn here.
            foreach (var group in mine.GroupBy(r => r.Run.Character).OrderBy(g => g.Key))
                Line(plot, group.ToList(), end, PlotStyle.Colour(group.Key), k++, content.CharacterNames[group.Key]);
            Finish(plot, end);
            panels.Add(plot);
        }
        PlotStyle.SavePanels(path, panels, panels.Count, 720, 520);
    }

    public static void DrawPilots(string path, IReadOnlyList<RunResult> runs, double capMinutes, IReadOnlyList<string> pilots)
    {
        var panels = new List<Plot>();
        foreach (var stage in runs.GroupBy(r => r.Run.Stage).OrderBy(g => g.Key))
        {
            double end = PlotStyle.FittedMinutes(stage.Select(r => r.SurviveMinutes), capMinutes);
            var plot = PlotStyle.NewPlot($"Stage {stage.Key}: share alive by pilot (every character)", "minutes of the run", "share of runs alive");
            int k = 0;
            foreach (string pilot in pilots)
            {
                var mine = stage.Where(r => r.Run.Pilot == pilot).ToList();
                if (mine.Count > 0) Line(plot, mine, end, PlotStyle.Colour(3 + k), k, pilot);
                // Counts pilots without runs in this stage too, so a pilot keeps its colour and
                // stroke from stage to stage.
                k++;
            }
            Finish(plot, end);
            panels.Add(plot);
        }
        PlotStyle.SavePanels(path, panels, 2, 720, 480);
    }

    private static void Line(Plot plot, List<RunResult> runs, double end, Color colour, int place, string name)
    {
        var (xs, ys) = SurvivalCurve.Of(runs, end);
        var line = plot.Add.Scatter(xs, ys, colour);
        // The share stays level until a run ends, so the points are joined by steps; sloping lines
        // would show shares that never occurred.
        line.ConnectStyle = ConnectStyle.StepHorizontal;
        line.MarkerSize = 0;
        (line.LinePattern, line.LineWidth) = PlotStyle.Stroke(place);
        double median = Quartiles.Of(runs.Select(r => r.SurviveMinutes)).Median;
        line.LegendText = $"{name} (median {median:0.0} min, {runs.Count} runs)";
    }

    private static void Finish(Plot plot, double end)
    {
        // A curve meets this line at about its median survival time.
        plot.Add.HorizontalLine(0.5, 1, Colors.Gray, LinePattern.Dashed);
        plot.Axes.SetLimits(0, end, 0, 1.05);
        plot.ShowLegend(Alignment.LowerLeft);
    }
}
