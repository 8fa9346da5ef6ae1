using System.Numerics;

namespace Grimvale.Engine.UI;

/// <summary>An axis-aligned rectangle with y up: (X, Y) is the lower-left corner.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Rect(Vector2 position, Vector2 size) : this(position.X, position.Y, size.X, size.Y) { }

    public float xMin => X;
    public float yMin => Y;
    public float xMax => X + Width;
    public float yMax => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>The overlap of two rectangles; empty (zero size) when they do not meet.</summary>
    public Rect Intersect(Rect other)
    {
        float x0 = MathF.Max(X, other.X), y0 = MathF.Max(Y, other.Y);
        float x1 = MathF.Min(xMax, other.xMax), y1 = MathF.Min(yMax, other.yMax);
        return x1 <= x0 || y1 <= y0 ? new Rect(x0, y0, 0f, 0f) : new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>The bounds of a local rectangle's four corners carried through a matrix.</summary>
    public Rect Transform(in Matrix3x2 m)
    {
        var a = Vector2.Transform(Min, m);
        var b = Vector2.Transform(new Vector2(xMax, Y), m);
        var c = Vector2.Transform(Max, m);
        var d = Vector2.Transform(new Vector2(X, yMax), m);
        return FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
