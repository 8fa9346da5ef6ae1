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

    public static void Save(Plot plot, string path, int width = Width, int height = Height) => plot.SavePng(path, width, height);
}
