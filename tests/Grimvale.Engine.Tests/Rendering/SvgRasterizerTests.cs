/*
 * Tests SvgRasterizer: Rasterize turns SVG text into pixels at a scale, and PixelSize works out
 * the pixel dimensions from an ArtInfo, a scale and a largest side.
 */
using Grimvale.Engine.Rendering;

namespace Grimvale.Engine.Tests.Rendering;

public class SvgRasterizerTests
{
    [Theory]
    [InlineData(1f, 50, 30)]
    [InlineData(2f, 100, 60)]
    [InlineData(0.5f, 25, 15)]
    public void Rasterises_the_nominal_canvas_at_the_scale(float scale, int width, int height)
    {
        RasterImage image = SvgRasterizer.Rasterize(SvgFixtures.HalfRed, scale);

        Assert.Equal(width, image.Width);
        Assert.Equal(height, image.Height);
        Assert.True(image.HasVisiblePixels());
        // Column 1 lies in the red left half and the last column in the clear right half, so the
        // drawing must scale along with the canvas.
        Assert.Equal(255, image.AlphaAt(1, height / 2));
        Assert.Equal(0, image.AlphaAt(width - 1, height / 2));
    }

    [Fact]
    public void Pixels_are_premultiplied_rgba()
    {
        string half = """<svg xmlns="http://www.w3.org/2000/svg" width="4" height="4"><rect width="4" height="4" fill="#ff0000" fill-opacity="0.5"/></svg>""";
        RasterImage image = SvgRasterizer.Rasterize(half, 1f);

        byte[] px = image.Rgba[..4];
        // Half of 255 is 127.5, so the range allows for rounding either way.
        Assert.InRange(px[3], 126, 129);
        Assert.InRange(px[0], 126, 129); // red scaled by alpha, not 255
        Assert.Equal(0, px[1]);
        Assert.Equal(0, px[2]);
    }

    [Fact]
    public void Raster_scale_shrinks_pixels_but_not_the_sprite()
    {
        string soft = """<svg xmlns="http://www.w3.org/2000/svg" width="200" height="100" data-raster-scale="0.5"><rect width="200" height="100" fill="#00ff00"/></svg>""";
        ArtInfo info = ArtInfo.Parse(soft);

        // 200 x 100 at scale 1 times the raster scale 0.5 gives 100 x 50 pixels, while info keeps
        // the design width of 200.
        Assert.Equal((100, 50), SvgRasterizer.PixelSize(info, 1f, 4096));
        Assert.Equal(200, info.Width);
    }

    [Fact]
    public void A_picture_too_big_for_a_page_is_shrunk_to_fit_keeping_its_shape()
    {
        ArtInfo info = ArtInfo.Parse(SvgFixtures.HalfRed);

        // At scale 10 the 50 x 30 picture would be 500 x 300; fitting 500 into 100 divides both
        // sides by 5.
        Assert.Equal((100, 60), SvgRasterizer.PixelSize(info, 10f, 100));
    }
}
