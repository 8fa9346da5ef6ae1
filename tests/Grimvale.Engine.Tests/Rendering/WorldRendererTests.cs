/*
 * Checks that WorldRenderer.OriginIn gives the origin with which part of a sprite, drawn at the
 * same position, turn, scale and flip, lands exactly where the whole sprite shows those pixels.
 * The test writes both quads with QuadWriter and uses the first as a map from texture to screen.
 */
using Grimvale.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Grimvale.Engine.Tests.Rendering;

public class WorldRendererTests
{
    private const float TexelW = 1f / 256, TexelH = 1f / 128;

    [Theory]
    [InlineData(SpriteEffects.None, 0f)]
    [InlineData(SpriteEffects.FlipHorizontally, 0f)]
    [InlineData(SpriteEffects.FlipVertically, 0.7f)]
    [InlineData(SpriteEffects.FlipHorizontally | SpriteEffects.FlipVertically, -2.1f)]
    public void A_core_quad_lies_on_its_pixels_in_the_sprite_quad(SpriteEffects effects, float rotation)
    {
        var source = new XnaRectangle(40, 20, 60, 80);
        var core = new XnaRectangle(52, 31, 20, 30);
        var origin = new XnaVector2(27f, 70f);
        // Under a flip the origin is measured in the mirrored picture, so 27 becomes 60 - 27 = 33,
        // and vertically 70 becomes 80 - 70 = 10.
        if ((effects & SpriteEffects.FlipHorizontally) != 0) origin.X = source.Width - origin.X;
        if ((effects & SpriteEffects.FlipVertically) != 0) origin.Y = source.Height - origin.Y;
        var position = new XnaVector2(300, 400);
        var scale = new XnaVector2(1.5f, 0.75f);
        var w = new QuadWriter();

        w.Add(TexelW, TexelH, position, source, XnaColor.White, rotation, origin, scale, effects);
        // Unflipped, the core starts 12 right and 11 down in the source, so its origin has to be
        // (15, 59).
        w.Add(TexelW, TexelH, position, core, XnaColor.White, rotation, WorldRenderer.OriginIn(core, source, origin, effects), scale, effects);

        // Where the sprite's quad shows a texture point: its corners span the page's u and v linearly.
        var whole = w.Written[..4].ToArray();
        foreach (var v in w.Written[4..8].ToArray())
        {
            // A flip makes both differences negative, so the fraction still runs from 0 to 1
            // across the quad; the unflipped core's left edge gives 12 / 60 = 0.2.
            float a = (v.TextureCoordinate.X - whole[0].TextureCoordinate.X) / (whole[1].TextureCoordinate.X - whole[0].TextureCoordinate.X);
            float b = (v.TextureCoordinate.Y - whole[0].TextureCoordinate.Y) / (whole[2].TextureCoordinate.Y - whole[0].TextureCoordinate.Y);
            var expected = whole[0].Position + a * (whole[1].Position - whole[0].Position) + b * (whole[2].Position - whole[0].Position);
            Assert.Equal(expected.X, v.Position.X, 2);
            Assert.Equal(expected.Y, v.Position.Y, 2);
        }
    }
}
