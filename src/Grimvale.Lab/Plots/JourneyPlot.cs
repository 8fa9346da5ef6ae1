/*
 * Lists the points first, each with a function that picks its milestones out of a pilot's journey,
 * then goes over the pilots twice. The first pass finds the right edge of the axis; the second
 * draws the bars, medians and "never" marks, which need that edge to be placed. The bars and the
 * tick labels work out a point's row separately, so a change to one must be made to the other.
 */
using Grimvale.Lab.Figures;
using Grimvale.Lab.Runs;
using ScottPlot;

namespace Grimvale.Lab.Plots;

/// <summary>The journey: for each point (a stage opening, a character bought), the median hours at play the
/// simulated players of each pilot took to get there, with a bar from the lower to the upper quartile; points
/// fewer than half of them reached are marked "never" at the right.</summary>
public static class JourneyPlot
{
    public static void Draw(string path, LabFigures figures, GameContent content)
    {
        var points = new List<(string name, Func<Journey.Result, IEnumerable<Milestone?>> of)>();
        for (int s = 1; s < content.StageCount; s++)
        {
            // The lambda runs after the loop has ended and a for variable is shared by its
            // iterations, so without this copy every point would read index StageCount.
            int stage = s;
            if (ProfileRules.Playable(s, content.StageCount)) points.Add(($"stage {s} opens", j => j.StageOpened.Select(o => o[stage])));
        }
        for (int c = 1; c < content.CharacterCosts.Length; c++)
        {
            int character = c;
            points.Add(($"{content.CharacterNames[c]} bought", j => j.CharacterBought.Select(o => o[character])));
        }
        var plot = PlotStyle.NewPlot("The journey from a new profile: hours at play to each point (median, bar = quartiles)", "hours at play", "");
        var journeys = figures.Pilots.Where(p => p.Journey != null).ToList();
        // Starting at 1 keeps the axis from having no width when no upper quartile is finite.
        double right = 1;
        foreach (var pilot in journeys)
            foreach (var (_, of) in points)
                if (Journey.Spread(of(pilot.Journey!), m => m.PlayHours) is { } q && !double.IsInfinity(q.value.Q3)) right = Math.Max(right, q.value.Q3);
        right *= 1.15;
        for (int k = 0; k < journeys.Count; k++)
        {
            var colour = PlotStyle.Colour(3 + k);
            var xs = new List<double>();
            var ys = new List<double>();
            for (int i = 0; i < points.Count; i++)
            {
                // The first point is on top and the pilots are spread around its row: with 5
                // points and 2 pilots, point 0 is drawn at 3.89 and 4.11.
                double y = points.Count - 1 - i + (k - (journeys.Count - 1) / 2.0) * 0.22;
                var q = Journey.Spread(points[i].of(journeys[k].Journey!), m => m.PlayHours);
                if (q is not { } v || double.IsInfinity(v.value.Median))
                {
                    var never = plot.Add.Text("never", right * 0.97, y);
                    never.LabelFontColor = colour;
                    never.LabelAlignment = Alignment.MiddleRight;
                    if (PlotStyle.Registered) never.LabelFontName = PlotStyle.FontName;
                    continue;
                }
                // With a finite median but an infinite upper quartile, the bar runs to the edge of
                // the plot.
                double hi = double.IsInfinity(v.value.Q3) ? right : v.value.Q3;
                var bar = plot.Add.Line(v.value.Q1, y, hi, y);
                bar.Color = colour;
                bar.LineWidth = 3;
                xs.Add(v.value.Median);
                ys.Add(y);
            }
            var marks = plot.Add.Scatter(xs.ToArray(), ys.ToArray(), colour);
            marks.LineWidth = 0;
            marks.MarkerSize = 11;
            marks.LegendText = journeys[k].Pilot;
        }
        var positions = Enumerable.Range(0, points.Count).Select(i => (double)(points.Count - 1 - i)).ToArray();
        plot.Axes.Left.SetTicks(positions, points.Select(p => p.name).ToArray());
        plot.Axes.SetLimits(0, right, -0.6, points.Count - 0.4);
        plot.ShowLegend(Alignment.LowerRight);
        PlotStyle.Save(plot, path, 1000, Math.Max(380, 120 + points.Count * 70));
    }
}
