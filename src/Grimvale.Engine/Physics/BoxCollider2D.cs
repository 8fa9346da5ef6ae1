using System.Numerics;

namespace Grimvale.Engine.Physics;

/// <summary>A box shape, axis-aligned to the object, around its position plus an offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size = Vector2.One;

    internal override float BoundingRadius => (size * transform.LossyScale).Length() * 0.5f + offset.Length();
}
