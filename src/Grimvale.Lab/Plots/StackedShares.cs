/*
 * Draws a matrix of shares as horizontal stacked bars and saves the picture through PlotStyle.
 * Draw lays each row's segments end to end, then sets ticks and limits, and fills the legend by
 * hand from the part names. Segments and legend entries are matched only by calling Colour with
 * the same part index.
 */
using ScottPlot;

namespace Grimvale.Lab.Plots;

/// <summary>Horizontal bars of shares stacked to 100 %, one bar per row, a legend entry per part.</summary>
public static class StackedShares
{
    /// <param name="rows">Row labels, top to bottom.</param>
    /// <param name="parts">Part names, in stacking order.</param>
    /// <param name="shares">shares[row][part], each row summing to 1 (or 0 for a row with nothing).</param>
    public static void Draw(string path, string title, string xLabel, IReadOnlyList<string> rows, IReadOnlyList<string> parts, double[][] shares)
    {
        var plot = PlotStyle.NewPlot(title, xLabel, "");
        var bars = new List<Bar>();
        for (int r = 0; r < rows.Count; r++)
        {
            double at = 0;
            // The axis grows upwards, so the first row gets the highest position: three rows sit
            // at 2, 1 and 0. The tick positions below repeat this formula and must change with it.
            double position = rows.Count - 1 - r;
            for (int p = 0; p < parts.Count; p++)
            {
                double v = shares[r][p] * 100;
                if (v <= 0) continue;
                // Value is the segment's end, not its length: shares of 0.5 and 0.3 span 0 to 50
                // and 50 to 80.
                bars.Add(new Bar
                {
                    Position = position,
                    ValueBase = at,
                    Value = at + v,
                    FillColor = Colour(p),
                    Label = v >= 8 ? $"{v:0}%" : "",
                    Size = 0.8,
                });
                at += v;
            }
        }
        var plottable = plot.Add.Bars(bars);
        plottable.Horizontal = true;
        plottable.ValueLabelStyle.ForeColor = Colors.White;
        plottable.ValueLabelStyle.Bold = true;
        plottable.ValueLabelStyle.FontSize = 12;
        plottable.ValueLabelStyle.FontName = PlotStyle.FontName;
        var positions = Enumerable.Range(0, rows.Count).Select(r => (double)(rows.Count - 1 - r)).ToArray();
        plot.Axes.Left.SetTicks(positions, rows.ToArray());
        // Bars reach 0.4 either side of their position, so these limits leave a margin of 0.2
        // beyond the outermost ones.
        plot.Axes.SetLimits(0, 100, -0.6, rows.Count - 0.4);
        plot.Legend.ManualItems.Clear();
        for (int p = 0; p < parts.Count; p++) plot.Legend.ManualItems.Add(new LegendItem { LabelText = parts[p], FillColor = Colour(p) });
        plot.ShowLegend(Edge.Right);
        // The height grows by 46 per row once it passes the minimum: seven rows still get 420,
        // eight get 448.
        PlotStyle.Save(plot, path, 1100, Math.Max(420, 80 + rows.Count * 46));
    }

    private static Color Colour(int i) => i < 10 ? PlotStyle.Colour(i) : new ScottPlot.Palettes.Tsitsulin().GetColor(i);
}
