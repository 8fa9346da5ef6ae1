using XnaPoint = System.Numerics.Vector2;

namespace Grimvale.Engine.Rendering;

/// <summary>Four straight cuts across the corners of a picture's rectangle, which leave a convex polygon of up to eight
/// corners: the falling pair keeps fallLow &lt;= x + fallSlope·y &lt;= fallHigh, the rising pair
/// riseLow &lt;= x - riseSlope·y &lt;= riseHigh (pixels, y down). Slopes of zero cut nothing.</summary>
public readonly record struct CornerCuts(float FallSlope, float FallLow, float FallHigh, float RiseSlope, float RiseLow, float RiseHigh)
{
    public bool IsNone => FallSlope == 0 && RiseSlope == 0;

    /// <summary>The corners left of a width x height rectangle, in order round it from the first one at the top.</summary>
    public XnaPoint[] Corners(float width, float height)
    {
        var polygon = new List<XnaPoint> { new(0, 0), new(width, 0), new(width, height), new(0, height) };
        if (FallSlope != 0)
        {
            polygon = Clip(polygon, FallSlope, FallLow, 1);
            polygon = Clip(polygon, FallSlope, FallHigh, -1);
        }
        if (RiseSlope != 0)
        {
            polygon = Clip(polygon, -RiseSlope, RiseLow, 1);
            polygon = Clip(polygon, -RiseSlope, RiseHigh, -1);
        }
        return [.. polygon];
    }

    /// <summary>Area of a polygon given corner by corner.</summary>
    public static float Area(IReadOnlyList<XnaPoint> polygon)
    {
        float twice = 0;
        for (int i = 0; i < polygon.Count; i++)
        {
            XnaPoint p = polygon[i], q = polygon[(i + 1) % polygon.Count];
            twice += p.X * q.Y - q.X * p.Y;
        }
        return MathF.Abs(twice) / 2;
    }

    /// <summary>The part of a convex polygon where side * (x + b·y - c) >= 0.</summary>
    private static List<XnaPoint> Clip(List<XnaPoint> polygon, float b, float c, int side)
    {
        var kept = new List<XnaPoint>(polygon.Count + 1);
        for (int i = 0; i < polygon.Count; i++)
        {
            XnaPoint p = polygon[i], q = polygon[(i + 1) % polygon.Count];
            float dp = side * (p.X + b * p.Y - c), dq = side * (q.X + b * q.Y - c);
            if (dp >= 0)
            {
                kept.Add(p);
            }
            if ((dp >= 0) != (dq >= 0))
            {
                float t = dp / (dp - dq);
                kept.Add(new XnaPoint(p.X + t * (q.X - p.X), p.Y + t * (q.Y - p.Y)));
            }
        }
        // Corners closer than a hundredth of a pixel are one corner.
        for (int i = kept.Count - 1; i >= 0 && kept.Count > 1; i--)
        {
            XnaPoint p = kept[i], q = kept[(i + 1) % kept.Count];
            if (MathF.Abs(p.X - q.X) < 0.01f && MathF.Abs(p.Y - q.Y) < 0.01f)
            {
                kept.RemoveAt(i);
            }
        }
        return kept;
    }
}
