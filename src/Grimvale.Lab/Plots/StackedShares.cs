using ScottPlot;

namespace Grimvale.Lab.Plots;

/// <summary>Horizontal bars of shares stacked to 100 %, one bar per row, a legend entry per part, each segment
/// of 5 % or more labelled with its percentage.</summary>
public static class StackedShares
{
    public const double LabelFrom = 0.05;

    /// <param name="rows">Row labels, top to bottom.</param>
    /// <param name="parts">Part names, in stacking order.</param>
    /// <param name="shares">shares[row][part], each row summing to 1 (or 0 for a row with nothing).</param>
    /// <param name="colour">The colour of a part by its index in <paramref name="parts"/>.</param>
    public static Plot Build(string title, string xLabel, IReadOnlyList<string> rows, IReadOnlyList<string> parts, double[][] shares, Func<int, Color> colour)
    {
        var plot = PlotStyle.NewPlot(title, xLabel, "");
        var bars = new List<Bar>();
        var labels = new List<(double x, double y, string text)>();
        for (int r = 0; r < rows.Count; r++)
        {
            double at = 0;
            double position = rows.Count - 1 - r;
            for (int p = 0; p < parts.Count; p++)
            {
                double v = shares[r][p] * 100;
                if (v <= 0) continue;
                bars.Add(new Bar { Position = position, ValueBase = at, Value = at + v, FillColor = colour(p), Size = 0.8 });
                if (shares[r][p] >= LabelFrom) labels.Add((at + v / 2, position, $"{v:0}%"));
                at += v;
            }
        }
        var plottable = plot.Add.Bars(bars);
        plottable.Horizontal = true;
        foreach (var (x, y, text) in labels)
        {
            var label = plot.Add.Text(text, x, y);
            // Dark on a pale box reads on every segment's colour, the pale grey of the survivors' too.
            label.LabelFontColor = Colors.Black;
            label.LabelBackgroundColor = Colors.White.WithAlpha(0.75);
            label.LabelBold = true;
            label.LabelFontSize = 12;
            label.LabelAlignment = Alignment.MiddleCenter;
            if (PlotStyle.Registered) label.LabelFontName = PlotStyle.FontName;
        }
        var positions = Enumerable.Range(0, rows.Count).Select(r => (double)(rows.Count - 1 - r)).ToArray();
        plot.Axes.Left.SetTicks(positions, rows.ToArray());
        plot.Axes.SetLimits(0, 100, -0.6, rows.Count - 0.4);
        plot.Legend.ManualItems.Clear();
        for (int p = 0; p < parts.Count; p++) plot.Legend.ManualItems.Add(new LegendItem { LabelText = parts[p], FillColor = colour(p) });
        plot.ShowLegend(Edge.Right);
        return plot;
    }

    public static int Height(int rows) => Math.Max(420, 110 + rows * 40);
}
