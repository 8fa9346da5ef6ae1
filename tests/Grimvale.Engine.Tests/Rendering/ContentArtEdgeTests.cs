using Grimvale.Engine.Rendering;

namespace Grimvale.Engine.Tests.Rendering;

/// <summary>A picture whose drawing reaches its canvas edge shows a cut-off outline or a glow with a straight
/// edge. Only pictures meant to fill their canvas may touch it.</summary>
public class ContentArtEdgeTests
{
    /// <summary>Pictures drawn to run off their canvas on purpose, besides the ground panes (which overlap their
    /// neighbours). 9-slice pictures (panels, buttons, bars, tabs) stretch their edges and are left out by their
    /// data-slice.</summary>
    private static readonly HashSet<string> MeantToFill = new(StringComparer.Ordinal)
    {
        "effects/boss_warning",    // a band across the whole screen, running off both sides
        "effects/night_vignette",  // darkens the whole view, corners included
        "projectiles/yoyo_string", // stretched along its length between yoyo and player
        "ui/menu_background",      // the full menu backdrop
    };

    [Theory]
    [MemberData(nameof(ContentArtTests.ArtNames), MemberType = typeof(ContentArtTests))]
    public void No_drawing_runs_into_its_canvas_edge(string name)
    {
        ArtSource source = ArtSource.LoadFolder(ContentArtTests.ArtFolder()).Single(s => s.Name == name);
        ArtInfo info = ArtInfo.Parse(source.SvgText);
        if (!info.Slice.IsEmpty || MeantToFill.Contains(name) || IsGroundPane(name))
        {
            return;
        }

        // Twice the design size, so a thin outline a pixel from the edge is still seen as clear of it; alpha 40
        // catches a glow cut straight as well as an outline.
        RasterImage image = SvgRasterizer.Rasterize(source.SvgText, 2f / info.RasterScale);
        int touching = EdgePixelsAbove(image, 40);
        Assert.True(touching == 0, $"{name}: {touching} edge pixels are drawn; give the drawing room in its generator");
    }

    [Fact]
    public void The_edge_check_sees_a_cut_off_outline_and_passes_a_clear_one()
    {
        const string cut = """<svg xmlns="http://www.w3.org/2000/svg" width="40" height="40" viewBox="0 0 40 40"><circle cx="20" cy="20" r="18" fill="#fff" stroke="#000" stroke-width="6"/></svg>""";
        const string clear = """<svg xmlns="http://www.w3.org/2000/svg" width="40" height="40" viewBox="0 0 40 40"><circle cx="20" cy="20" r="15" fill="#fff" stroke="#000" stroke-width="6"/></svg>""";

        Assert.True(EdgePixelsAbove(SvgRasterizer.Rasterize(cut, 2f), 40) > 0);
        Assert.Equal(0, EdgePixelsAbove(SvgRasterizer.Rasterize(clear, 2f), 40));
    }

    private static bool IsGroundPane(string name) =>
        name.StartsWith("ground/", StringComparison.Ordinal) && name.EndsWith("_pane", StringComparison.Ordinal);

    private static int EdgePixelsAbove(RasterImage image, byte alpha)
    {
        int count = 0;
        for (int x = 0; x < image.Width; x++)
        {
            count += (image.AlphaAt(x, 0) > alpha ? 1 : 0) + (image.AlphaAt(x, image.Height - 1) > alpha ? 1 : 0);
        }
        for (int y = 1; y < image.Height - 1; y++)
        {
            count += (image.AlphaAt(0, y) > alpha ? 1 : 0) + (image.AlphaAt(image.Width - 1, y) > alpha ? 1 : 0);
        }
        return count;
    }
}
