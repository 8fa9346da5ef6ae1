namespace Grimvale.Engine.Scenes;

/// <summary>Something attached to a game object.</summary>
public abstract class Component
{
    private GameObject? owner;

    public GameObject gameObject => owner ?? throw new InvalidOperationException("The component is not attached.");

    public Transform transform => gameObject.Transform;

    public Scene scene => gameObject.Scene;

    internal void Attach(GameObject target) => owner = target;

    /// <summary>Called once right after the component is added.</summary>
    internal virtual void OnAdded() { }

    /// <summary>Called when the component's object is destroyed at the end of a frame.</summary>
    internal virtual void OnRemoved() { }

    internal virtual void OnHierarchyActiveChanged(bool active) { }
}
