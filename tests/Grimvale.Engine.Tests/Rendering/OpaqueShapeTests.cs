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

    /// <summary>A w x h image whose visible pixels are those the predicate keeps.</summary>
    private static RasterImage Shape(int w, int h, Func<int, int, bool> visible)
    {
        var rows = new string[h];
        for (int y = 0; y < h; y++)
        {
            rows[y] = string.Concat(Enumerable.Range(0, w).Select(x => visible(x, y) ? '+' : '.'));
        }
        return Image(rows);
    }

    public static TheoryData<string, float> CutShapes => new()
    {
        // A 2:1 diamond (a ground pane) keeps about half its box, a disc about 0.83, a full box all of it.
        { "diamond", 0.6f },
        { "disc", 0.86f },
        { "box", 1f },
    };

    [Theory]
    [MemberData(nameof(CutShapes))]
    public void Corner_cuts_keep_every_point_a_visible_pixel_tints_and_take_the_empty_corners_off(string name, float mostKept)
    {
        RasterImage image = name switch
        {
            "diamond" => Shape(80, 40, (x, y) => MathF.Abs(x + 0.5f - 40) / 40 + MathF.Abs(y + 0.5f - 20) / 20 <= 1),
            "disc" => Shape(50, 50, (x, y) => (x + 0.5f - 25) * (x + 0.5f - 25) + (y + 0.5f - 25) * (y + 0.5f - 25) <= 24 * 24),
            _ => Shape(30, 20, (_, _) => true),
        };

        CornerCuts cuts = OpaqueShape.Cuts(image);
        var corners = cuts.Corners(image.Width, image.Height);

        Assert.InRange(CornerCuts.Area(corners) / (image.Width * image.Height), 0.4f, mostKept);
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                if (image.AlphaAt(x, y) == 0) continue;
                // Bilinear samples pick the pixel up from half a pixel outside its square; those corners, kept inside
                // the image's own rectangle, must lie in the polygon.
                foreach (var (px, py) in new[] { (x - 0.5f, y - 0.5f), (x + 1.5f, y - 0.5f), (x - 0.5f, y + 1.5f), (x + 1.5f, y + 1.5f) })
                {
                    Assert.True(Inside(corners, Math.Clamp(px, 0, image.Width), Math.Clamp(py, 0, image.Height)), $"{name}: ({px}, {py})");
                }
            }
        }
    }

    [Fact]
    public void A_blank_image_has_no_cuts()
    {
        Assert.True(OpaqueShape.Cuts(Image("....", "....")).IsNone);
    }

    private static bool Inside(System.Numerics.Vector2[] polygon, float x, float y)
    {
        // Convex and in one turning sense: inside means on the same side of every edge (a hair of slack for rounding).
        int sign = 0;
        for (int i = 0; i < polygon.Length; i++)
        {
            var p = polygon[i];
            var q = polygon[(i + 1) % polygon.Length];
            float cross = (q.X - p.X) * (y - p.Y) - (q.Y - p.Y) * (x - p.X);
            if (MathF.Abs(cross) < 1e-3f) continue;
            int s = Math.Sign(cross);
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return true;
    }
}
