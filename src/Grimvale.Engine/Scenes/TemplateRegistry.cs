using System.Numerics;

namespace Grimvale.Engine.Scenes;

/// <summary>Named factories that build fresh object trees; catalogue records refer to them by name.</summary>
public sealed class TemplateRegistry
{
    public delegate void Builder(GameObject root);

    private readonly Dictionary<string, Builder> builders = new(StringComparer.Ordinal);

    public void Register(string name, Builder build) => builders[name] = build;

    public bool Contains(string name) => builders.ContainsKey(name);

    /// <summary>Adds a step after the registered builder of a template (another part of the game dresses it further);
    /// false when no template has that name.</summary>
    public bool Extend(string name, Builder more)
    {
        if (!builders.TryGetValue(name, out var build)) return false;
        builders[name] = root =>
        {
            build(root);
            more(root);
        };
        return true;
    }

    public IEnumerable<string> Names => builders.Keys;

    /// <summary>Builds the template named, places it and returns its root object.</summary>
    public GameObject Instantiate(Scene scene, string name, Vector2 position, float angle = 0f, bool mirrored = false, Transform? parent = null)
    {
        if (!builders.TryGetValue(name, out var build))
            throw new KeyNotFoundException($"No template named \"{name}\".");
        var root = scene.CreateObject(name, parent);
        root.tag = name;
        root.Transform.Position = position;
        root.Transform.Angle = angle;
        root.Transform.LocalMirrored = mirrored;
        build(root);
        return root;
    }
}
