using System.Numerics;

namespace Grimvale.Engine.Scenes;

/// <summary>Named factories that build fresh object trees; catalogue records refer to them by name.</summary>
public sealed class TemplateRegistry
{
    public delegate void Builder(GameObject root);

    private readonly Dictionary<string, Builder> builders = new(StringComparer.Ordinal);

    public void Register(string name, Builder build) => builders[name] = build;

    public bool Contains(string name) => builders.ContainsKey(name);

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
