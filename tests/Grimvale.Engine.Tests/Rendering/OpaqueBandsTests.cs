/*
 * Checks the rectangles that OpaqueBands.Of finds inside one picture of an atlas page. Figure
 * builds the round test picture, and the tests ask that each band stays clear of pixels that are
 * not fully opaque, that the bands stack without gaps, and that together they beat the single
 * rectangle of OpaqueShape.OpaqueCore. A picture with no opaque pixel gives null, not an empty
 * array.
 */
using Grimvale.Engine.Rendering;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Grimvale.Engine.Tests.Rendering;

public class OpaqueBandsTests
{
    // A page with a figure the size of a zombie at (10, 6): an opaque disc with a soft rim, and a notch of
    // half-transparent pixels in it.
    private static (AtlasPage Page, XnaRectangle Source) Figure()
    {
        const int w = 140, h = 130;
        var rgba = new byte[w * h * 4];
        var source = new XnaRectangle(10, 6, 120, 112);
        for (int y = source.Y; y < source.Bottom; y++)
            for (int x = source.X; x < source.Right; x++)
            {
                // Distances run from pixel centres, hence the halves. The centre (70, 62) is the
                // middle of the source: 10 + 120 / 2 and 6 + 112 / 2.
                float dx = x + 0.5f - 70, dy = y + 0.5f - 62, d = MathF.Sqrt(dx * dx + dy * dy);
                byte a = d < 48 ? (byte)255 : d < 54 ? (byte)120 : (byte)0;
                // The notch lies well inside the disc, in columns 68 to 70 and rows 30 to 49.
                // Alpha 200 is visible yet not opaque, so a band that tested only for visibility
                // would fail.
                if (x >= 68 && x < 71 && y >= 30 && y < 50) a = 200;
                rgba[(y * w + x) * 4 + 3] = a;
            }
        return (new AtlasPage(w, h, rgba), source);
    }

    [Fact]
    public void Every_bilinear_sample_inside_a_band_reads_only_opaque_pixels()
    {
        var (page, source) = Figure();

        var bands = OpaqueBands.Of(page, source)!;

        Assert.NotEmpty(bands);
        foreach (var b in bands)
        {
            Assert.True(source.Contains(b), $"{b} lies in the picture");
            // A sample anywhere in the band reads the pixels from one before its first to one past its last.
            for (int y = b.Y - 1; y <= b.Bottom; y++)
                for (int x = b.X - 1; x <= b.Right; x++)
                    Assert.Equal(255, page.Rgba[(y * page.Width + x) * 4 + 3]);
        }
    }

    [Fact]
    public void The_bands_meet_and_cover_far_more_of_a_round_figure_than_its_core()
    {
        var (page, source) = Figure();
        // The crop makes the core's position relative to the source, while bands use page
        // coordinates; only the core's size is used below.
        var core = OpaqueShape.OpaqueCore(OpaqueShape.Crop(new RasterImage(page.Width, page.Height, page.Rgba),
            new PixelRect(source.X, source.Y, source.Width, source.Height)));

        var bands = OpaqueBands.Of(page, source)!;

        // Adding the areas counts no pixel twice, because the loop below requires each band to
        // start on the row where the previous one ended.
        long area = bands.Sum(b => (long)b.Width * b.Height);
        Assert.True(area > 1.4 * core.Width * core.Height, $"bands {area} px, core {core.Width * core.Height} px");
        for (int i = 1; i < bands.Length; i++) Assert.Equal(bands[i - 1].Bottom, bands[i].Y);
    }

    [Fact]
    public void A_picture_with_nothing_opaque_has_no_bands()
    {
        var page = new AtlasPage(16, 16, new byte[16 * 16 * 4]);

        Assert.Null(OpaqueBands.Of(page, new XnaRectangle(2, 2, 12, 12)));
    }
}
