/*
 * Checks CoverMask, which is told of rectangles and then asked whether a box lies wholly under
 * them. A mask is used in a fixed order: Start with the window size, Add for each rectangle, then
 * any number of Covers calls. One test uses boxes worked out by hand, one compares random boxes
 * with a plain search over the pixel centres, and one shows that Start empties a used mask.
 */
using Grimvale.Engine.Rendering;

namespace Grimvale.Engine.Tests.Rendering;

public class CoverMaskTests
{
    private const int Width = 540, Height = 960;

    [Theory]
    // Inside one rectangle, and inside two that meet.
    [InlineData(120, 200, 180, 260, true)]
    [InlineData(150, 210, 260, 250, true)]
    // A pixel past the rectangles, above them, or into the gap between the two lower ones.
    [InlineData(120, 120, 202, 170, false)]
    [InlineData(120, 99, 180, 260, false)]
    [InlineData(100, 600, 300, 640, false)]
    // Beside the window on the left, its part in the window under the first rectangle; wholly beside the window.
    [InlineData(-80, 220, 20, 240, true)]
    [InlineData(-80, 220, -10, 240, true)]
    [InlineData(600, 100, 700, 200, true)]
    // In the window, under nothing.
    [InlineData(400, 700, 420, 720, false)]
    public void A_box_counts_as_covered_only_where_rectangles_cover_every_pixel_it_may_light(float x0, float y0, float x1, float y1, bool covered)
    {
        var mask = new CoverMask();
        mask.Start(Width, Height);
        // This and the next rectangle overlap from x 195.3 to 201, so a box from 150 to 260 is
        // covered although neither holds it alone. A box reaching 202 at y 120 fails: the centre
        // 201.5 is past this rectangle, and the next starts only at y 180.
        mask.Add(-50f, 100f, 201f, 300f);
        mask.Add(195.3f, 180f, 340.6f, 320f);
        mask.Add(90f, 580f, 200f, 700f);
        mask.Add(205f, 580f, 320f, 700f);

        Assert.Equal(covered, mask.Covers(x0, y0, x1, y1));
    }

    [Fact]
    public void A_box_it_calls_covered_has_every_pixel_centre_inside_some_rectangle()
    {
        // The fixed seed gives the same boxes on every run, so a failure can be repeated.
        var random = new Random(7);
        var mask = new CoverMask();
        var rects = new List<(float X0, float Y0, float X1, float Y1)>();
        int covered = 0;
        for (int round = 0; round < 40; round++)
        {
            mask.Start(Width, Height);
            rects.Clear();
            for (int r = 0; r < 30; r++)
            {
                float x = (float)random.NextDouble() * 600 - 30, y = (float)random.NextDouble() * 1000 - 20;
                // Sides run from 20 to 140 pixels, and some rectangles stick out of the window,
                // which the mask has to cut off correctly.
                var rect = (x, y, x + 20 + (float)random.NextDouble() * 120, y + 20 + (float)random.NextDouble() * 120);
                rects.Add(rect);
                mask.Add(rect.Item1, rect.Item2, rect.Item3, rect.Item4);
            }
            for (int b = 0; b < 200; b++)
            {
                // Each box starts near the corner of a known rectangle, from 20 before it to 40
                // past it, since boxes strewn over the whole window would seldom be covered.
                var (rx0, ry0, rx1, ry1) = rects[random.Next(rects.Count)];
                float x0 = rx0 + (float)random.NextDouble() * 60 - 20, y0 = ry0 + (float)random.NextDouble() * 60 - 20;
                float x1 = x0 + (float)random.NextDouble() * 80, y1 = y0 + (float)random.NextDouble() * 80;
                // Only a yes is checked. A no for a box that is in fact covered passes here, so
                // the mask may be cautious but must not claim too much.
                if (!mask.Covers(x0, y0, x1, y1)) continue;
                covered++;
                // The pixels a quad over the box lights: centres in [x0, x1) x [y0, y1), inside the window.
                for (int py = Math.Max(0, (int)MathF.Floor(y0)); py <= Math.Min(Height - 1, (int)MathF.Floor(y1)); py++)
                    for (int px = Math.Max(0, (int)MathF.Floor(x0)); px <= Math.Min(Width - 1, (int)MathF.Floor(x1)); px++)
                    {
                        float cx = px + 0.5f, cy = py + 0.5f;
                        // A box starting at x 10.6 does not light pixel 10, whose centre is 10.5,
                        // though the loop begins there.
                        if (cx < x0 || cx >= x1 || cy < y0 || cy >= y1) continue;
                        Assert.Contains(rects, q => q.X0 <= cx && cx < q.X1 && q.Y0 <= cy && cy < q.Y1);
                    }
            }
        }
        // Of 8000 boxes tried, enough must reach the check above, or a mask that always said no
        // would pass.
        Assert.True(covered > 500, $"only {covered} boxes were covered: the test saw too little");
    }

    [Fact]
    public void Starting_again_forgets_the_rectangles()
    {
        var mask = new CoverMask();
        mask.Start(Width, Height);
        mask.Add(0, 0, 300, 300);
        Assert.True(mask.Covers(10, 10, 100, 100));

        // The window size is the same as before, so only the forgetting can change the answer.
        mask.Start(Width, Height);

        Assert.False(mask.Covers(10, 10, 100, 100));
    }
}
