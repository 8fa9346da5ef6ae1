using System.Numerics;

namespace Grimvale.Engine.Physics;

/// <summary>A circle shape around the object's position plus an offset.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float radius = 0.5f;

    internal override float BoundingRadius => radius * MaxScale + offset.Length();

    internal float WorldRadius => radius * MaxScale;

    public Vector2 WorldCenter => transform.TransformPoint(offset);
}
