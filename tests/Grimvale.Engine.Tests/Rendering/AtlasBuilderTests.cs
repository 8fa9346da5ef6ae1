/*
 * Checks how AtlasBuilder turns SVG sources into pages of pixels and the regions that describe
 * them. Build is run on small fixtures, and the tests read the page bytes back through Pixel to
 * compare them with the region data or with a picture rasterized on its own. Covered are sizes in
 * both sprite spaces, the padding, the trimming of world pictures, the way a trimmed region is
 * placed on a Sprite, and broken or missing input.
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
        // The square of 50 design pixels is 0.5 world units wide, which at 200 pixels per unit
        // makes 100 pixels. The Ui square is scaled by the canvas instead, 40 * 0.5 = 20 pixels,
        // and its drawn size stays 40.
        SpriteAtlas atlas = AtlasBuilder.Build(Sources, new AtlasScale(PixelsPerUnit: 200, CanvasScale: 0.5f));

        AtlasRegion red = atlas["drops/red"];
        Assert.Equal((100, 100), (red.Width, red.Height));
        Assert.Equal((0.5f, 0.5f), (red.SizeX, red.SizeY));
        AtlasRegion blue = atlas["ui/blue"];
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
            Assert.True(r.X + r.Width + AtlasBuilder.Padding <= page.Width && r.Y + r.Height + AtlasBuilder.Padding <= page.Height);
            // Probes outward from two opposite corners and the middle of the left edge, at every
            // step of the padding. The repeated edge lets filtered sampling at the border mix in
            // the sprite's own colour and not a neighbour's.
            for (int p = 1; p <= AtlasBuilder.Padding; p++)
            {
                Assert.Equal(Pixel(page, r.X, r.Y), Pixel(page, r.X - p, r.Y - p));
                Assert.Equal(Pixel(page, r.X + r.Width - 1, r.Y + r.Height - 1), Pixel(page, r.X + r.Width - 1 + p, r.Y + r.Height - 1 + p));
                Assert.Equal(Pixel(page, r.X, r.Y + r.Height / 2), Pixel(page, r.X - p, r.Y + r.Height / 2));
            }
        }
        // Pixel has red in its lowest byte, so the mask picks out red alone.
        Assert.Equal(0xffu, Pixel(atlas.Pages[0], atlas["drops/red"].X + 10, atlas["drops/red"].Y + 10) & 0xffu);
    }

    [Fact]
    public void World_pictures_keep_only_their_visible_box_and_ui_or_sliced_pictures_their_whole_rectangle()
    {
        // In World space like the first blob, so only its data-slice can be what keeps its
        // rectangle whole.
        const string sliced = """<svg xmlns="http://www.w3.org/2000/svg" width="100" height="120" data-slice="10 10 10 10"><circle cx="40" cy="50" r="25" fill="#8fbf6a"/></svg>""";
        ArtSource[] sources = [new("zombies/blob", SpriteSpace.World, SvgFixtures.Blob), new("ui/blob", SpriteSpace.Ui, SvgFixtures.Blob), new("effects/sliced", SpriteSpace.World, sliced)];
        var scale = new AtlasScale(100, 1);
        SpriteAtlas atlas = AtlasBuilder.Build(sources, scale);
        // Scale 1 matches the atlas's 100 pixels per unit, so the two can be compared pixel for
        // pixel.
        RasterImage whole = SvgRasterizer.Rasterize(SvgFixtures.Blob, 1f);

        AtlasRegion blob = atlas["zombies/blob"];
        Assert.True(blob.IsTrimmed);
        // The raster size still tells the picture before trimming, and drawn size and pivot refer
        // to that whole picture as well.
        Assert.Equal((100, 120), (blob.RasterWidth, blob.RasterHeight));
        Assert.Equal((1f, 0.5f, 0.9f), (blob.SizeX, blob.PivotX, blob.PivotY));
        Assert.Equal(1.2f, blob.SizeY, 4);
        // The disc spans 15..65 x 25..75; a pixel of margin beyond its antialiased rim.
        Assert.InRange(blob.Trim.Left, 12, 14);
        Assert.InRange(blob.Width, 52, 56);
        AtlasPage page = atlas.Pages[blob.Page];
        for (int y = 0; y < whole.Height; y++)
        {
            for (int x = 0; x < whole.Width; x++)
            {
                // Position inside the stored box: with a Trim.Left of 13, column 15 of the picture
                // is column 2 of the box. A pixel outside the box must be entirely zero, so
                // trimming may drop nothing that was drawn.
                int sx = x - blob.Trim.Left, sy = y - blob.Trim.Top;
                bool stored = sx >= 0 && sy >= 0 && sx < blob.Width && sy < blob.Height;
                uint expected = BitConverter.ToUInt32(whole.Rgba, (y * whole.Width + x) * 4);
                if (stored) Assert.Equal(expected, Pixel(page, blob.X + sx, blob.Y + sy));
                else Assert.Equal(0u, expected);
            }
        }
        Assert.All(new[] { atlas["ui/blob"], atlas["effects/sliced"] }, r =>
        {
            Assert.False(r.IsTrimmed);
            // The raster size is filled in even without trimming, so it is cleared before the
            // other fields are compared with their defaults.
            Assert.Equal(default, r.Trim with { RasterWidth = 0, RasterHeight = 0 });
        });
    }

    [Fact]
    public void A_trimmed_sprite_turns_about_the_same_pivot_and_keeps_its_pixel_scale()
    {
        SpriteAtlas atlas = AtlasBuilder.Build([new ArtSource("zombies/blob", SpriteSpace.World, SvgFixtures.Blob)], new AtlasScale(100, 1));
        AtlasRegion r = atlas["zombies/blob"];
        var sprite = new Sprite(r.Name, new(r.SizeX, r.SizeY), new(r.PivotX, r.PivotY), r.Slice);

        SpriteLibraryLoader.Place(sprite, r, null);

        // The stored box's corner lies as far from the pivot as that pixel of the whole picture does.
        Assert.Equal(r.PivotX * 100 - r.Trim.Left, sprite.Origin.X, 3);
        // The pivot lies at 0.9 * 120 = 108 rows down the whole picture; with a Trim.Top of 23 the
        // origin would be 85.
        Assert.Equal(r.PivotY * 120 - r.Trim.Top, sprite.Origin.Y, 3);
        Assert.Equal(new Microsoft.Xna.Framework.Vector2(100, 120), sprite.RasterSize);
        Assert.Equal(new Microsoft.Xna.Framework.Rectangle(r.X, r.Y, r.Width, r.Height), sprite.Source);
        // The whole 100 pixel width over 1 unit. Dividing the narrower stored width by that unit
        // would draw the sprite at the wrong size.
        Assert.Equal(100f, sprite.PixelsPerUnit);
        Assert.True(sprite.Core.Width > 20 && sprite.Core.Height > 20);
        // Core is measured in page pixels, like Source, and has to stay within it.
        Assert.True(sprite.Core.Left >= r.X && sprite.Core.Right <= r.X + r.Width && sprite.Core.Top >= r.Y && sprite.Core.Bottom <= r.Y + r.Height);
    }

    /// <summary>
    /// The cases are XML that breaks off, a root element that is not svg, and a pivot that cannot
    /// be read.
    /// </summary>
    [Theory]
    [InlineData("<svg width='10' height='10'><rect")]
    [InlineData("<g width='10' height='10'/>")]
    [InlineData("<svg width='10' height='10' data-pivot='middle'/>")]
    public void A_file_that_does_not_parse_is_named_in_the_error(string svg)
    {
        // Good sources come first, so the message has to name the one that failed and not just any
        // source.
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
    /// Rows are packed without gaps at four bytes a pixel, so in a page 64 wide the pixel (3, 2)
    /// starts at byte (2 * 64 + 3) * 4 = 524. On a little-endian machine red is the lowest byte and
    /// alpha the highest.
    /// </summary>
    private static uint Pixel(AtlasPage page, int x, int y) => BitConverter.ToUInt32(page.Rgba, (y * page.Width + x) * 4);
}
