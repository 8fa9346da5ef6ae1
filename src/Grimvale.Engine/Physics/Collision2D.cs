using Grimvale.Engine.Scenes;

namespace Grimvale.Engine.Physics;

/// <summary>What a solid contact callback receives: the other collider and its object.</summary>
public sealed class Collision2D
{
    public Collider2D collider { get; internal set; } = null!;

    public GameObject gameObject => collider.gameObject;
}
