using Grimvale.Engine.Rendering;

namespace Grimvale.Engine.Tests.Rendering;

public class OpaqueShapeTests
{
    /// <summary>An image from rows of characters: '#' alpha 255, '+' alpha 128, '.' transparent.</summary>
    private static RasterImage Image(params string[] rows)
    {
        int w = rows[0].Length, h = rows.Length;
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                byte a = rows[y][x] switch { '#' => 255, '+' => 128, _ => 0 };
                rgba[(y * w + x) * 4] = a;
                rgba[(y * w + x) * 4 + 3] = a;
            }
        }
        return new RasterImage(w, h, rgba);
    }

    public static TheoryData<string[], PixelRect> Visible => new()
    {
        // One faint pixel in the middle: the box is it plus one transparent pixel each side.
        { [".......", ".......", "...+...", ".......", "......."], new PixelRect(2, 1, 3, 3) },
        // Drawing on the image edge: the margin stops at the edge.
        { ["#......", ".......", "......+"], new PixelRect(0, 0, 7, 3) },
        { ["..#....", "..#....", "......."], new PixelRect(1, 0, 3, 3) },
        // Nothing visible: the whole picture stays.
        { ["....", "...."], new PixelRect(0, 0, 4, 2) },
    };

    [Theory]
    [MemberData(nameof(Visible))]
    public void Visible_bounds_keep_every_visible_pixel_and_one_transparent_pixel_round_them(string[] rows, PixelRect expected)
    {
        Assert.Equal(expected, OpaqueShape.VisibleBounds(Image(rows)));
    }

    public static TheoryData<string[], PixelRect> Cores => new()
    {
        // The larger of the two opaque blocks wins, inset by a pixel on every side.
        {
            [
                "#####.....",
                "#####.####",
                "#####.####",
                "......####",
                "......####",
                "......####",
            ],
            new PixelRect(7, 2, 2, 3)
        },
        // A half-transparent pixel breaks the core.
        { ["#####", "##+##", "#####", "#####", "#####"], new PixelRect(1, 3, 3, 1) },
        // Too thin to keep anything once inset.
        { ["##########", "##########"], default },
        { [".....", ".....", "....."], default },
    };

    [Theory]
    [MemberData(nameof(Cores))]
    public void Opaque_core_is_the_largest_fully_opaque_rectangle_inset_for_filtering(string[] rows, PixelRect expected)
    {
        PixelRect core = OpaqueShape.OpaqueCore(Image(rows));

        Assert.Equal(expected.Area, core.Area);
        if (!expected.IsEmpty) Assert.Equal(expected, core);
    }

    [Fact]
    public void Every_pixel_a_bilinear_sample_inside_the_core_reads_is_opaque()
    {
        RasterImage image = Image(
            "..........",
            ".####.....",
            ".########.",
            ".########.",
            ".########.",
            "..######..",
            "..........");
        PixelRect core = OpaqueShape.OpaqueCore(image);

        Assert.False(core.IsEmpty);
        // A sample anywhere in the core's rectangle reads the pixels its footprint touches: one pixel further out.
        for (int y = core.Y - 1; y <= core.Bottom; y++)
        {
            for (int x = core.X - 1; x <= core.Right; x++)
            {
                Assert.Equal(255, image.AlphaAt(x, y));
            }
        }
    }
}
