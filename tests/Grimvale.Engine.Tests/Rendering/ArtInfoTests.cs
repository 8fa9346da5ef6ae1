/*
 * Tests how ArtInfo.Parse reads an SVG root: its size, pivot, slice insets and raster scale, the
 * defaults for what is absent, and the roots it refuses with a FormatException.
 */
using Grimvale.Engine.Rendering;

namespace Grimvale.Engine.Tests.Rendering;

public class ArtInfoTests
{
    [Fact]
    public void Reads_size_pivot_slice_and_raster_scale_from_the_root()
    {
        ArtInfo info = ArtInfo.Parse(
            """<svg xmlns="http://www.w3.org/2000/svg" width="120px" height="80" data-pivot="0.25 0.75" data-slice="10 12 14 16" data-raster-scale="0.5"/>""");

        // The width carries a px suffix and the height does not; both must read as plain numbers.
        Assert.Equal(new ArtInfo(120, 80, 0.25f, 0.75f, new SliceInsets(10, 12, 14, 16), 0.5f), info);
    }

    [Fact]
    public void Defaults_to_a_centred_pivot_and_the_view_box_size()
    {
        ArtInfo info = ArtInfo.Parse("""<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 64 32"><circle r="3"/></svg>""");

        Assert.Equal(new ArtInfo(64, 32, 0.5f, 0.5f, default, 1f), info);
    }

    /// <summary>
    /// One fault per row: no size at all, a raster scale of 2, insets of 6 + 6 on a 10 px side, a
    /// pivot with one number, and a root that is not svg.
    /// </summary>
    [Theory]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg"/>""")]
    [InlineData("""<svg width="10" height="10" data-raster-scale="2"/>""")]
    [InlineData("""<svg width="10" height="10" data-slice="6 0 6 0"/>""")]
    [InlineData("""<svg width="10" height="10" data-pivot="0.5"/>""")]
    [InlineData("""<g width="10" height="10"/>""")]
    public void Rejects_roots_the_pipeline_cannot_place(string svg)
    {
        Assert.Throws<FormatException>(() => ArtInfo.Parse(svg));
    }
}
