using Grimvale.Engine.Rendering.Text;
using ScottPlot;

namespace Grimvale.Lab.Plots;

/// <summary>The lab's look: the game's own Latin font (ScottPlot draws no text without a registered font file
/// on a machine without fontconfig), a palette, and the size every plot is saved at.</summary>
public static class PlotStyle
{
    public const string FontName = "GrimvaleLab";
    public const int Width = 900, Height = 540;
    private static bool registered;

    public static bool Registered => registered;

    /// <summary>Registers the font the game finds (DejaVu Sans on Linux); false when the machine has none.</summary>
    public static bool RegisterFont()
    {
        if (registered) return true;
        string? file = new FontLocator().FindLatin(bold: false);
        if (file == null) return false;
        Fonts.AddFontFile(FontName, file);
        registered = true;
        return true;
    }

    public static Plot NewPlot(string title, string x, string y)
    {
        var plot = new Plot();
        if (registered) plot.Font.Set(FontName);
        plot.Title(title);
        plot.XLabel(x);
        plot.YLabel(y);
        return plot;
    }

    public static Color Colour(int i) => new ScottPlot.Palettes.Category10().GetColor(i);

    // Category20 without its two greys: grey is kept for the runs alive at the cap and for "other".
    private static readonly int[] Coloured = [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 16, 17, 18, 19];

    /// <summary>Colours for many parts (enemy kinds, tools): eighteen distinct ones (no grey), then another palette.</summary>
    public static Color Many(int i) => i < Coloured.Length ? new ScottPlot.Palettes.Category20().GetColor(Coloured[i]) : new ScottPlot.Palettes.Tsitsulin().GetColor(i);

    /// <summary>A line's pattern and width by its place, so lines lying on one another stay told apart: the first
    /// is wide and solid, the next narrower and dashed, then dotted, each drawn over the one before.</summary>
    public static (LinePattern pattern, float width) Stroke(int i) => (i % 3) switch
    {
        0 => (LinePattern.Solid, 6f),
        1 => (LinePattern.Dashed, 3.5f),
        _ => (LinePattern.Dotted, 2.5f),
    };

    /// <summary>Several plots in one PNG, row by row.</summary>
    public static void SavePanels(string path, IReadOnlyList<Plot> plots, int columns, int panelWidth, int panelHeight)
    {
        int rows = (plots.Count + columns - 1) / columns;
        var info = new SkiaSharp.SKImageInfo(columns * panelWidth, Math.Max(1, rows) * panelHeight);
        using var surface = SkiaSharp.SKSurface.Create(info);
        surface.Canvas.Clear(SkiaSharp.SKColors.White);
        for (int i = 0; i < plots.Count; i++)
        {
            byte[] png = plots[i].GetImage(panelWidth, panelHeight).GetImageBytes();
            using var panel = SkiaSharp.SKImage.FromEncodedData(png);
            surface.Canvas.DrawImage(panel, i % columns * panelWidth, i / columns * panelHeight, new SkiaSharp.SKSamplingOptions(SkiaSharp.SKFilterMode.Nearest));
        }
        using var image = surface.Snapshot();
        using var data = image.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }

    /// <summary>The x axis's end: the cap when a run reached it, else a little past the longest run.</summary>
    public static double FittedMinutes(IEnumerable<double> minutes, double capMinutes)
    {
        double longest = minutes.DefaultIfEmpty(0).Max();
        return longest >= capMinutes - 1e-9 ? capMinutes : Math.Min(capMinutes, Math.Ceiling(longest * 2 + 1) / 2);
    }

    public static void Save(Plot plot, string path, int width = Width, int height = Height) => plot.SavePng(path, width, height);
}
