/*
 * Checks how SpriteLibraryLoader.Pieces splits a convex polygon into four-cornered pieces, and how
 * Sprite.PiecesSaving turns those pieces into the share of the box left undrawn. The pieces come
 * as one flat array, four points each in quad vertex order, so the test reorders them before
 * measuring area or turning.
 */
using Grimvale.Engine.Rendering;

namespace Grimvale.Engine.Tests.Rendering;

public class SpriteLibraryLoaderTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void Pieces_of_a_convex_polygon_cover_it_once(int corners)
    {
        // Corners on an ellipse, in order round it, as the corner cuts give them.
        var polygon = Enumerable.Range(0, corners)
            .Select(i => new System.Numerics.Vector2(50 + 40 * MathF.Cos(i * MathF.Tau / corners), 30 + 20 * MathF.Sin(i * MathF.Tau / corners)))
            .ToArray();

        var pieces = SpriteLibraryLoader.Pieces(polygon)!;

        // A polygon of n corners holds n - 2 triangles, and a piece covers up to two, so the
        // integer division gives 1 piece for 3 or 4 corners, 2 for 5 or 6, and 3 for 7 or 8.
        Assert.Equal((corners - 1) / 2 * 4, pieces.Length);
        float covered = 0;
        for (int k = 0; k < pieces.Length / 4; k++)
        {
            // The quad's vertex order is top-left, top-right, bottom-left, bottom-right: round the piece 0, 1, 3, 2.
            var round = new[] { pieces[k * 4], pieces[k * 4 + 1], pieces[k * 4 + 3], pieces[k * 4 + 2] }
                .Select(p => new System.Numerics.Vector2(p.X, p.Y)).ToArray();
            covered += CornerCuts.Area(round);
            for (int i = 0; i < 4; i++)
            {
                var a = round[i];
                var b = round[(i + 1) % 4];
                var c = round[(i + 2) % 4];
                // The cross product of neighbouring edges must not turn negative. Zero passes,
                // which a triangle stored as four points needs.
                Assert.True((b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X) >= -1e-3f, "each piece turns one way");
            }
        }
        Assert.Equal(CornerCuts.Area(polygon), covered, 2);
    }

    [Fact]
    public void A_sprite_knows_what_share_of_its_box_its_pieces_leave_out()
    {
        var polygon = Enumerable.Range(0, 8)
            .Select(i => new System.Numerics.Vector2(50 + 50 * MathF.Cos(i * MathF.Tau / 8), 30 + 30 * MathF.Sin(i * MathF.Tau / 8)))
            .ToArray();
        var sprite = new Sprite("s", System.Numerics.Vector2.One, new System.Numerics.Vector2(0.5f, 0.5f), default)
        {
            Source = new Microsoft.Xna.Framework.Rectangle(7, 9, 100, 60),
        };
        Assert.Equal(0f, sprite.PiecesSaving);

        sprite.Pieces = SpriteLibraryLoader.Pieces(polygon);

        // The box is 100 * 60 = 6000 and the octagon covers about 4243 of it, so the saving is
        // about 0.29.
        Assert.Equal(1f - CornerCuts.Area(polygon) / 6000f, sprite.PiecesSaving, 4);
        sprite.Pieces = null;
        Assert.Equal(0f, sprite.PiecesSaving);
    }
}
