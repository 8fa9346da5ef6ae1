namespace Grimvale.Engine.Rendering;

/// <summary>The packed pages and the sprite regions on them, looked up by sprite name.</summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, AtlasRegion> byName;

    public SpriteAtlas(IReadOnlyList<AtlasPage> pages, IReadOnlyList<AtlasRegion> regions, AtlasScale scale)
    {
        Pages = pages;
        Regions = regions;
        Scale = scale;
        byName = new Dictionary<string, AtlasRegion>(regions.Count, StringComparer.Ordinal);
        foreach (AtlasRegion r in regions)
        {
            byName.Add(r.Name, r);
        }
    }

    public IReadOnlyList<AtlasPage> Pages { get; }

    /// <summary>All regions, sorted by name.</summary>
    public IReadOnlyList<AtlasRegion> Regions { get; }

    public AtlasScale Scale { get; }

    /// <summary>Bytes of pixel memory the pages take once uploaded (4 bytes a pixel, no mipmaps).</summary>
    public long TextureBytes => Pages.Sum(p => p.ByteSize);

    public bool TryGetRegion(string name, out AtlasRegion region) => byName.TryGetValue(name, out region!);

    public AtlasRegion this[string name] =>
        byName.TryGetValue(name, out AtlasRegion? r) ? r : throw new KeyNotFoundException($"No sprite named \"{name}\".");

    public bool Contains(string name) => byName.ContainsKey(name);
}
