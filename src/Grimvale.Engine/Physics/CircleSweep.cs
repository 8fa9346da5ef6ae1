using System.Runtime.CompilerServices;
using System.Numerics;

namespace Grimvale.Engine.Physics;

/// <summary>A circle moving in a straight line: from origin, along a unit direction (zero for none), for a distance
/// (a negative or non-finite one counts as 0). Every swept-circle query measures its targets with this.</summary>
public readonly struct CircleSweep
{
    public CircleSweep(Vector2 origin, float radius, Vector2 direction, float distance)
    {
        Origin = origin;
        Radius = radius;
        Direction = direction.LengthSquared() > 1e-12f ? Vector2.Normalize(direction) : Vector2.Zero;
        Distance = distance < 0f || !float.IsFinite(distance) ? 0f : distance;
    }

    public Vector2 Origin { get; }

    public float Radius { get; }

    public Vector2 Direction { get; }

    public float Distance { get; }

    public Vector2 End => Origin + Direction * Distance;

    /// <summary>True when the moving circle meets a still circle within its distance; t is how far it has gone when
    /// they first touch, 0 when they overlap from the start.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Hits(Vector2 center, float radius, out float t)
    {
        t = 0f;
        float rr = Radius + radius;
        var m = Origin - center;
        float c = Vector2.Dot(m, m) - rr * rr;
        if (c <= 0f) return true;
        if (Direction == Vector2.Zero) return false;
        float b = Vector2.Dot(m, Direction);
        if (b > 0f) return false;
        float disc = b * b - c;
        if (disc < 0f) return false;
        t = -b - MathF.Sqrt(disc);
        return t <= Distance;
    }
}
