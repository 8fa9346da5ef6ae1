namespace Grimvale.Engine.Rendering;

/// <summary>Every sprite of the game by name.</summary>
public sealed class SpriteLibrary
{
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);

    public int Count => sprites.Count;

    public IEnumerable<Sprite> All => sprites.Values;

    public void Add(Sprite sprite) => sprites[sprite.Name] = sprite;

    public bool Contains(string name) => sprites.ContainsKey(name);

    public bool TryGet(string name, out Sprite sprite) => sprites.TryGetValue(name, out sprite!);

    /// <summary>The sprite named; a missing name is a content fault and says which.</summary>
    public Sprite Get(string name) =>
        sprites.TryGetValue(name, out var s) ? s : throw new KeyNotFoundException($"No sprite named \"{name}\".");

    /// <summary>The sprite named, or null for an empty name.</summary>
    public Sprite? Find(string? name) => string.IsNullOrEmpty(name) ? null : sprites.GetValueOrDefault(name);
}
