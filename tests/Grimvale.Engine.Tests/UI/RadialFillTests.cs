/*
 * Checks the triangle fan that RadialFill.Build writes for a partly filled rectangle, by its total
 * area and, in one case, by where its points lie.
 */
using System.Numerics;
using Grimvale.Engine.UI;

namespace Grimvale.Engine.Tests.UI;

public class RadialFillTests
{
    /// <summary>
    /// Sums the triangles that share point 0, taking each area as positive, so folded-over
    /// triangles would add up instead of cancelling; fewer than three points give 0.
    /// </summary>
    private static float Area(List<Vector2> fan)
    {
        float area = 0f;
        for (int i = 1; i + 1 < fan.Count; i++)
        {
            var a = fan[i] - fan[0];
            var b = fan[i + 1] - fan[0];
            area += MathF.Abs(a.X * b.Y - a.Y * b.X) * 0.5f;
        }
        return area;
    }

    [Theory]
    [InlineData(1f, 0, true, 1f)]
    [InlineData(0.5f, 0, true, 0.5f)]
    [InlineData(0.5f, 1, false, 0.5f)]
    [InlineData(0f, 3, true, 0f)]
    public void The_fan_covers_the_filled_share_of_the_rectangle(float amount, int origin, bool clockwise, float share)
    {
        var fan = new List<Vector2>();
        var rect = new Rect(0f, 0f, 200f, 100f);
        RadialFill.Build(rect, origin, clockwise, amount, fan);
        // Half of the 200 by 100 rectangle is 10000, whichever origin and direction the fan starts
        // with.
        Assert.Equal(share * 20000f, Area(fan), 0);
    }

    [Fact]
    public void A_clockwise_quarter_from_the_bottom_of_a_square_covers_its_lower_left_quarter()
    {
        var fan = new List<Vector2>();
        RadialFill.Build(new Rect(0f, 0f, 100f, 100f), 0, true, 0.25f, fan);
        Assert.Equal(2500f, Area(fan), 1);
        Assert.All(fan, p => Assert.True(p.X <= 50.01f && p.Y <= 50.01f, p.ToString()));
    }
}
