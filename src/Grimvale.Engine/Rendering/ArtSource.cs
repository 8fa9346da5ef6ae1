namespace Grimvale.Engine.Rendering;

/// <summary>One SVG picture to be packed: its sprite name, space and text.</summary>
public sealed record ArtSource(string Name, SpriteSpace Space, string SvgText)
{
    /// <summary>Top folders whose art is measured in reference-canvas pixels; everything else is world art.</summary>
    public static readonly IReadOnlySet<string> UiFolders = new HashSet<string>(StringComparer.Ordinal) { "ui", "icons", "items", "relics", "cards" };

    /// <summary>Every *.svg under the art folder, sorted by name so builds and cache keys are stable.</summary>
    public static IReadOnlyList<ArtSource> LoadFolder(string artFolder)
    {
        string root = Path.GetFullPath(artFolder);
        if (!Directory.Exists(root))
        {
            throw new DirectoryNotFoundException($"Art folder {root} does not exist.");
        }
        var list = new List<ArtSource>();
        foreach (string file in Directory.EnumerateFiles(root, "*.svg", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(root, file).Replace('\\', '/');
            string name = relative[..^4];
            list.Add(new ArtSource(name, SpaceOf(name), File.ReadAllText(file)));
        }
        list.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        return list;
    }

    public static SpriteSpace SpaceOf(string name)
    {
        int slash = name.IndexOf('/');
        string top = slash < 0 ? "" : name[..slash];
        return UiFolders.Contains(top) ? SpriteSpace.Ui : SpriteSpace.World;
    }
}
