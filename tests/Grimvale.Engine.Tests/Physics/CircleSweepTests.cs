/*
 * Checks the swept-circle test by plain geometry: a moving circle touches a resting one when their
 * centers are as far apart as the two radii together. The cases cover hits, near misses, overlap
 * at the start, bad distances and a sweep without a direction.
 */
using System.Numerics;
using Grimvale.Engine.Physics;

namespace Grimvale.Engine.Tests.Physics;

public class CircleSweepTests
{
    [Theory]
    // center x, y, radius, hits, distance travelled at the touch
    [InlineData(5f, 0f, 0.5f, true, 4.5f - 0.25f)]
    [InlineData(5f, 0.7f, 0.5f, true, 4.7307f)]
    [InlineData(5f, 0.76f, 0.5f, false, 0f)]
    [InlineData(0.5f, 0f, 0.5f, true, 0f)]
    [InlineData(-2f, 0f, 0.5f, false, 0f)]
    [InlineData(10.8f, 0f, 0.5f, false, 0f)]
    public void ACircleMetAlongTheWayIsTouchedAtTheFirstContact(float x, float y, float radius, bool hits, float t)
    {
        // The radii add up to 0.75. At y 0.7 contact comes at 5 - sqrt(0.75² - 0.7²) = 4.7307,
        // while y 0.76 passes by. A circle at x 10.8 would be met at 10.05, beyond the distance of
        // 10.
        var sweep = new CircleSweep(Vector2.Zero, 0.25f, new Vector2(3f, 0f), 10f);
        Assert.Equal(hits, sweep.Hits(new Vector2(x, y), radius, out float travelled));
        if (hits) Assert.Equal(t, travelled, 0.01f);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(2f, 2f)]
    public void ABadDistanceCountsAsNone(float distance, float kept)
    {
        var sweep = new CircleSweep(Vector2.One, 0.1f, new Vector2(0f, 2f), distance);
        Assert.Equal(kept, sweep.Distance);
        // The direction given has length 2 and must come back as a unit vector, even when the
        // distance is dropped to 0.
        Assert.Equal(Vector2.UnitY, sweep.Direction);
        Assert.Equal(Vector2.One + Vector2.UnitY * kept, sweep.End);
    }

    [Fact]
    public void WithoutADirectionOnlyAnOverlapAtTheStartHits()
    {
        // The radii add up to 1, so a center 0.9 away overlaps and one 1.1 away does not.
        var still = new CircleSweep(Vector2.Zero, 0.5f, Vector2.Zero, 10f);
        Assert.True(still.Hits(new Vector2(0.9f, 0f), 0.5f, out float t));
        Assert.Equal(0f, t);
        Assert.False(still.Hits(new Vector2(1.1f, 0f), 0.5f, out _));
    }
}
