using System.Numerics;

namespace Grimvale.Engine.UI;

/// <summary>The outline of a radial fill: the centre of the rectangle, then points along its border from
/// the origin's side, sweeping the filled share of a full turn. Triangles fan out from the first point.</summary>
internal static class RadialFill
{
    public static void Build(Rect rect, int origin, bool clockwise, float amount, List<Vector2> points)
    {
        points.Clear();
        if (amount <= 0f || rect.Width <= 0f || rect.Height <= 0f) return;
        var center = rect.Center;
        float start = (origin & 3) switch { 0 => -MathF.PI / 2f, 1 => 0f, 2 => MathF.PI / 2f, _ => MathF.PI };
        float sweep = MathF.Min(amount, 1f) * MathF.Tau * (clockwise ? -1f : 1f);
        points.Add(center);
        points.Add(OnBorder(rect, start));
        // The border's corners keep the shape exact; sweep through them in order.
        float hw = rect.Width * 0.5f, hh = rect.Height * 0.5f;
        float c = MathF.Atan2(hh, hw);
        Span<float> corners = stackalloc float[] { c, MathF.PI - c, MathF.PI + c, MathF.Tau - c };
        float travelled = 0f;
        float total = MathF.Abs(sweep);
        while (true)
        {
            float next = float.MaxValue;
            for (int i = 0; i < 4; i++)
            {
                float d = clockwise ? Wrap(start - corners[i]) : Wrap(corners[i] - start);
                if (d > travelled + 1e-5f && d < next) next = d;
            }
            if (next >= total) break;
            travelled = next;
            points.Add(OnBorder(rect, start + (clockwise ? -travelled : travelled)));
        }
        points.Add(OnBorder(rect, start + sweep));
    }

    private static float Wrap(float a)
    {
        a %= MathF.Tau;
        return a < 0f ? a + MathF.Tau : a;
    }

    private static Vector2 OnBorder(Rect rect, float angle)
    {
        float hw = rect.Width * 0.5f, hh = rect.Height * 0.5f;
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        float tx = MathF.Abs(cos) < 1e-6f ? float.MaxValue : hw / MathF.Abs(cos);
        float ty = MathF.Abs(sin) < 1e-6f ? float.MaxValue : hh / MathF.Abs(sin);
        float t = MathF.Min(tx, ty);
        return rect.Center + new Vector2(cos, sin) * t;
    }
}
