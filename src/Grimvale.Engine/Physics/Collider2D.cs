using Grimvale.Engine.Scenes;

namespace Grimvale.Engine.Physics;

/// <summary>A shape attached to an object, solid or a trigger.</summary>
public abstract class Collider2D : Component
{
    public bool isTrigger;
}
