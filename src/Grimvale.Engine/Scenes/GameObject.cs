using System.Numerics;

namespace Grimvale.Engine.Scenes;

/// <summary>A named thing in a scene with a transform and components.</summary>
public sealed class GameObject
{
    private readonly List<Component> components = new(2);
    private bool activeSelf = true;
    private bool activeInHierarchy = true;

    internal GameObject(Scene scene, string name)
    {
        Scene = scene;
        this.name = name;
        Transform = new Transform(this);
    }

    public string name;

    public Scene Scene { get; }

    public Transform Transform { get; }

    public Transform transform => Transform;

    /// <summary>A free tag for the game, such as the template the object was built from.</summary>
    public string tag = "";

    /// <summary>The physics layer, 0 to 31, for query masks.</summary>
    public int layer;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>True once Destroy was asked for; the object leaves the scene at the end of the frame.</summary>
    public bool IsDestroyed { get; internal set; }

    public IReadOnlyList<Component> Components => components;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        RefreshHierarchyActive();
    }

    internal void RefreshHierarchyActive()
    {
        var parent = Transform.Parent;
        bool now = activeSelf && (parent == null || parent.gameObject.activeInHierarchy);
        if (now == activeInHierarchy) return;
        activeInHierarchy = now;
        // Components of this object first, then the children, like a tree walk from the top.
        for (int i = 0; i < components.Count; i++) components[i].OnHierarchyActiveChanged(now);
        var kids = Transform.ChildList;
        for (int i = 0; i < kids.Count; i++) kids[i].gameObject.RefreshHierarchyActive();
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        component.Attach(this);
        components.Add(component);
        component.OnAdded();
        if (component is Behaviour b && activeInHierarchy && b.enabled)
        {
            b.awoken = true;
            b.Awake();
            if (!IsDestroyed && b.enabled) b.OnEnable();
        }
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var found = GetComponent<T>();
        component = found!;
        return found != null;
    }

    /// <summary>The first component of the kind on this object or below, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var kids = Transform.ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            var found = kids[i].gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t) results.Add(t);
        var kids = Transform.ChildList;
        for (int i = 0; i < kids.Count; i++) kids[i].gameObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>A direct child by name, or null.</summary>
    public GameObject? FindChild(string childName)
    {
        var kids = Transform.ChildList;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i].gameObject.name == childName) return kids[i].gameObject;
        return null;
    }

    internal void RemoveComponentsForDestroy()
    {
        for (int i = components.Count - 1; i >= 0; i--) components[i].OnRemoved();
        components.Clear();
    }

    public override string ToString() => name;

    /// <summary>Shorthand for the world position.</summary>
    public Vector2 Position { get => Transform.Position; set => Transform.Position = value; }
}
