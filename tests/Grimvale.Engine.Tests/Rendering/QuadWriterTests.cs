/*
 * Checks the vertices QuadWriter produces for sprites, without drawing anything. Each quad is four
 * vertices in Written, ordered top-left, top-right, bottom-left, bottom-right, and the tests read
 * them back through Corners and Uvs. Add places a whole picture and AddPiece a four-cornered part
 * of it, while RepeatLast and DropLastIfOutside act on the quad added last, so they must follow
 * the Add they concern.
 */
using Grimvale.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Grimvale.Engine.Tests.Rendering;

public class QuadWriterTests
{
    // A 256 x 128 page (texture coordinates come out exact); the picture is the 32 x 16 pixels at (64, 32).
    private const float TexelW = 1f / 256, TexelH = 1f / 128;
    /// <summary>
    /// On this page the picture spans u from 64/256 = 0.25 to 96/256 = 0.375, and v from 32/128 =
    /// 0.25 to 48/128 = 0.375. The flip tests rely on these same two numbers.
    /// </summary>
    private static readonly XnaRectangle Source = new(64, 32, 32, 16);

    /// <summary>
    /// Quad n starts at vertex n * 4. The slice is copied to an array because LINQ cannot run over
    /// a span.
    /// </summary>
    private static (float X, float Y)[] Corners(QuadWriter w, int quad) =>
        w.Written.Slice(quad * 4, 4).ToArray().Select(v => (v.Position.X, v.Position.Y)).ToArray();

    private static (float U, float V)[] Uvs(QuadWriter w) =>
        w.Written.Slice(0, 4).ToArray().Select(v => (v.TextureCoordinate.X, v.TextureCoordinate.Y)).ToArray();

    [Fact]
    public void PlacesAScaledPictureAboutItsOrigin()
    {
        var w = new QuadWriter();
        // The origin is in unscaled picture pixels, so the left edge is 100 - 5 * 2 = 90 and the
        // top is 50 - 10 * 3 = 20. The size becomes 64 by 48, which puts the far corner at (154,
        // 68).
        w.Add(TexelW, TexelH, new XnaVector2(100, 50), Source, XnaColor.White, 0f, new XnaVector2(5, 10), new XnaVector2(2, 3), SpriteEffects.None);
        // Top-left, top-right, bottom-left, bottom-right.
        // The origin, 5 px right and 10 px down of the corner, lands on the position.
        Assert.Equal(new[] { (90f, 20f), (154f, 20f), (90f, 68f), (154f, 68f) }, Corners(w, 0));
        Assert.Equal(new[] { (0.25f, 0.25f), (0.375f, 0.25f), (0.25f, 0.375f), (0.375f, 0.375f) }, Uvs(w));
    }

    [Fact]
    public void TurnsAboutTheOriginClockwiseOnScreen()
    {
        var w = new QuadWriter();
        // With y pointing down, a positive angle turns clockwise: the offset (32, 0) becomes (0,
        // 32), and (0, 16) becomes (-16, 0). The sine and cosine are rounded, so the checks allow
        // a tolerance.
        w.Add(TexelW, TexelH, new XnaVector2(100, 50), Source, XnaColor.White, MathF.PI / 2, new XnaVector2(0, 0), XnaVector2.One, SpriteEffects.None);
        var c = Corners(w, 0);
        // The top edge, 32 px to the right unturned, now runs 32 px down from the origin; the left edge runs left.
        Assert.Equal(100f, c[0].X, 3);
        Assert.Equal(50f, c[0].Y, 3);
        Assert.Equal(100f, c[1].X, 3);
        Assert.Equal(82f, c[1].Y, 3);
        Assert.Equal(84f, c[2].X, 3);
        Assert.Equal(50f, c[2].Y, 3);
    }

    [Theory]
    [InlineData(SpriteEffects.FlipHorizontally, 0.375f, 0.25f, 0.25f, 0.375f)]
    [InlineData(SpriteEffects.FlipVertically, 0.25f, 0.375f, 0.375f, 0.25f)]
    [InlineData(SpriteEffects.FlipHorizontally | SpriteEffects.FlipVertically, 0.375f, 0.25f, 0.375f, 0.25f)]
    public void FlipsSwapTheTextureEdges(SpriteEffects effects, float left, float right, float top, float bottom)
    {
        var w = new QuadWriter();
        w.Add(TexelW, TexelH, XnaVector2.Zero, Source, XnaColor.White, 0f, XnaVector2.Zero, XnaVector2.One, effects);
        // A flip leaves the vertex order alone and exchanges only texture coordinates, so the
        // first vertex of a horizontally flipped quad carries the right edge, u = 0.375.
        Assert.Equal(new[] { (left, top), (right, top), (left, bottom), (right, bottom) }, Uvs(w));
    }

    [Fact]
    public void AFlashRepeatsTheQuadInItsOwnColour()
    {
        var w = new QuadWriter();
        // Turn, scale, origin and flip are all set, so a repeat that lost the turn, scale or
        // origin would land elsewhere. The corners are compared without tolerance.
        w.Add(TexelW, TexelH, new XnaVector2(7, 9), Source, XnaColor.Red, 0.3f, new XnaVector2(4, 4), new XnaVector2(1.5f, 1.5f), SpriteEffects.FlipHorizontally);
        w.RepeatLast(XnaColor.White);
        Assert.Equal(2, w.Count);
        Assert.Equal(Corners(w, 0), Corners(w, 1));
        Assert.All(w.Written.Slice(0, 4).ToArray(), v => Assert.Equal(XnaColor.Red, v.Color));
        Assert.All(w.Written.Slice(4, 4).ToArray(), v => Assert.Equal(XnaColor.White, v.Color));
    }

    [Fact]
    public void GrowsPastItsFirstArray()
    {
        var w = new QuadWriter();
        // A thousand quads need 4000 vertices. Reading the first quad as well as the last shows
        // that growing keeps what was already written.
        for (int i = 0; i < 1000; i++)
            w.Add(TexelW, TexelH, new XnaVector2(i, 0), Source, XnaColor.White, 0f, XnaVector2.Zero, XnaVector2.One, SpriteEffects.None);
        Assert.Equal(1000, w.Count);
        Assert.Equal((999f, 0f), Corners(w, 999)[0]);
        Assert.Equal((0f, 0f), Corners(w, 0)[0]);
    }

    [Theory]
    // A corner just inside any edge keeps the quad; wholly beside an edge drops it.
    [InlineData(-31f, 10f, false)]
    [InlineData(-33f, 10f, true)]
    [InlineData(99f, 10f, false)]
    [InlineData(101f, 10f, true)]
    [InlineData(10f, -17f, true)]
    [InlineData(10f, 49f, false)]
    [InlineData(10f, 51f, true)]
    public void DropsOnlyQuadsWhollyOutsideTheWindow(float x, float y, bool dropped)
    {
        // A 100 x 50 window; the 32 x 16 picture hangs right and down of its position.
        var w = new QuadWriter();
        // This first quad lies inside the window and must survive: only the last one may be
        // dropped, whatever the outcome.
        w.Add(TexelW, TexelH, new XnaVector2(0, 0), Source, XnaColor.White, 0f, XnaVector2.Zero, XnaVector2.One, SpriteEffects.None);
        w.Add(TexelW, TexelH, new XnaVector2(x, y), Source, XnaColor.White, 0f, XnaVector2.Zero, XnaVector2.One, SpriteEffects.None);
        // The edges decide: at x = -31 the right edge reaches 1 and the quad stays, at -33 it ends
        // at -1 and goes. Likewise y = -17 puts the bottom at -1, above the window.
        Assert.Equal(dropped, w.DropLastIfOutside(100, 50));
        Assert.Equal(dropped ? 1 : 2, w.Count);
        Assert.Equal((0f, 0f), Corners(w, 0)[0]);
    }

    [Theory]
    [InlineData(SpriteEffects.None, 0f)]
    [InlineData(SpriteEffects.FlipHorizontally, 0.4f)]
    [InlineData(SpriteEffects.FlipVertically, 0f)]
    [InlineData(SpriteEffects.FlipHorizontally | SpriteEffects.FlipVertically, -1.3f)]
    public void A_piece_of_the_whole_source_is_the_same_quad(SpriteEffects effects, float rotation)
    {
        var w = new QuadWriter();
        var position = new XnaVector2(100, 50);
        var origin = new XnaVector2(5, 10);
        var scale = new XnaVector2(2, 3);
        // Piece corners are in pixels from the source's own top-left, not from the page's, and
        // follow the vertex order of a quad.
        XnaVector2[] whole = [new(0, 0), new(Source.Width, 0), new(0, Source.Height), new(Source.Width, Source.Height)];

        w.Add(TexelW, TexelH, position, Source, XnaColor.White, rotation, origin, scale, effects);
        w.AddPiece(TexelW, TexelH, position, Source, whole, XnaColor.White, rotation, origin, scale, effects);

        // The same texture points on the same screen points (a flip changes which vertex holds which).
        var quad = w.Written[..4].ToArray();
        foreach (var v in w.Written[4..].ToArray())
        {
            // The four corners have four different texture coordinates, so exactly one vertex can
            // match. The match is exact, while the positions below may differ by rounding.
            var same = Assert.Single(quad, q => q.TextureCoordinate == v.TextureCoordinate);
            Assert.Equal(same.Position.X, v.Position.X, 3);
            Assert.Equal(same.Position.Y, v.Position.Y, 3);
        }
    }
}
