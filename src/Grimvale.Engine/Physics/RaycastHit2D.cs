using System.Numerics;

namespace Grimvale.Engine.Physics;

/// <summary>One collider met by a sweep, with how far along the sweep it was met.</summary>
public readonly record struct RaycastHit2D(Collider2D collider, Vector2 point, Vector2 centroid, float distance)
{
    public Grimvale.Engine.Scenes.GameObject gameObject => collider.gameObject;
}
