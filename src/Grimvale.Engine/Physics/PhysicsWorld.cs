using Grimvale.Engine.Scenes;

namespace Grimvale.Engine.Physics;

/// <summary>The scene's 2D physics world.</summary>
public sealed class PhysicsWorld : IDisposable
{
    private readonly Scene scene;

    public PhysicsWorld(Scene scene) => this.scene = scene;

    public void Step(float seconds) { _ = scene; _ = seconds; }

    public void Dispose() { }
}
