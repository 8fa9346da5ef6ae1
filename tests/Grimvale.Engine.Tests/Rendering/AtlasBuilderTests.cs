/*
 * Tests AtlasBuilder.Build from SVG text to finished pages: region sizes and pivots, the pixels
 * around each sprite, the error for a broken picture and the empty atlas. The tests share the
 * three small pictures in Sources and differ in the AtlasScale they pass.
 */
using Grimvale.Engine.Rendering;

namespace Grimvale.Engine.Tests.Rendering;

public class AtlasBuilderTests
{
    private static readonly ArtSource[] Sources =
    [
        new("drops/red", SpriteSpace.World, SvgFixtures.Square(50, "#ff0000")),
        new("ui/blue", SpriteSpace.Ui, SvgFixtures.Square(40, "#0000ff")),
        new("effects/half", SpriteSpace.World, SvgFixtures.HalfRed),
    ];

    [Fact]
    public void Regions_carry_pixel_size_drawn_size_and_pivot_per_space()
    {
        SpriteAtlas atlas = AtlasBuilder.Build(Sources, new AtlasScale(PixelsPerUnit: 200, CanvasScale: 0.5f));

        AtlasRegion red = atlas["drops/red"];
        // World art counts 100 SVG px to a unit: 50 px is 0.5 units, and at 200 pixels per unit
        // that takes 100 pixels.
        Assert.Equal((100, 100), (red.Width, red.Height));
        Assert.Equal((0.5f, 0.5f), (red.SizeX, red.SizeY));
        AtlasRegion blue = atlas["ui/blue"];
        // UI art keeps its SVG size as its drawn size, 40, while the canvas scale of 0.5 reduces
        // only its pixels, to 20.
        Assert.Equal((20, 20), (blue.Width, blue.Height));
        Assert.Equal((40f, 40f), (blue.SizeX, blue.SizeY));
        Assert.Equal((0.5f, 0.9f), (atlas["effects/half"].PivotX, atlas["effects/half"].PivotY));
    }

    [Fact]
    public void Page_pixels_hold_each_sprite_with_its_edges_extruded_into_the_padding()
    {
        SpriteAtlas atlas = AtlasBuilder.Build(Sources, new AtlasScale(100, 1));

        foreach (AtlasRegion r in atlas.Regions)
        {
            AtlasPage page = atlas.Pages[r.Page];
            Assert.True(r.X >= AtlasBuilder.Padding && r.Y >= AtlasBuilder.Padding);
            // The padding must lie inside the page on all four sides, which also keeps the pixel
            // reads below within the page.
            Assert.True(r.X + r.Width + AtlasBuilder.Padding <= page.Width && r.Y + r.Height + AtlasBuilder.Padding <= page.Height);
            for (int p = 1; p <= AtlasBuilder.Padding; p++)
            {
                // Each step outwards must repeat the nearest sprite pixel, checked on two corner
                // diagonals and the middle of the left edge, so a sample just outside the region
                // still finds the sprite's own colour.
                Assert.Equal(Pixel(page, r.X, r.Y), Pixel(page, r.X - p, r.Y - p));
                Assert.Equal(Pixel(page, r.X + r.Width - 1, r.Y + r.Height - 1), Pixel(page, r.X + r.Width - 1 + p, r.Y + r.Height - 1 + p));
                Assert.Equal(Pixel(page, r.X, r.Y + r.Height / 2), Pixel(page, r.X - p, r.Y + r.Height / 2));
            }
        }
        // On a little-endian machine the lowest byte of the value is the first one stored, red.
        Assert.Equal(0xffu, Pixel(atlas.Pages[0], atlas["drops/red"].X + 10, atlas["drops/red"].Y + 10) & 0xffu);
    }

    [Theory]
    [InlineData("<svg width='10' height='10'><rect")]
    [InlineData("<g width='10' height='10'/>")]
    [InlineData("<svg width='10' height='10' data-pivot='middle'/>")]
    public void A_file_that_does_not_parse_is_named_in_the_error(string svg)
    {
        // The broken picture comes after three good ones, so the message has to pick out the right
        // name.
        ArtSource[] broken = [.. Sources, new("zombies/broken", SpriteSpace.World, svg)];

        var e = Assert.Throws<InvalidDataException>(() => AtlasBuilder.Build(broken, new AtlasScale(100, 1)));

        Assert.Contains("zombies/broken", e.Message);
    }

    [Fact]
    public void No_art_gives_an_empty_atlas()
    {
        SpriteAtlas atlas = AtlasBuilder.Build([], new AtlasScale(100, 1));

        Assert.Empty(atlas.Pages);
        Assert.Empty(atlas.Regions);
        Assert.False(atlas.Contains("ui/panel"));
    }

    /// <summary>
    /// Rows are stored top down with 4 bytes per pixel: on a page 256 wide, (2, 1) starts at byte
    /// (256 + 2) * 4 = 1032.
    /// </summary>
    private static uint Pixel(AtlasPage page, int x, int y) => BitConverter.ToUInt32(page.Rgba, (y * page.Width + x) * 4);
}
