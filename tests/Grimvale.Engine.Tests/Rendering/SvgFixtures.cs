namespace Grimvale.Engine.Tests.Rendering;

/// <summary>Small SVG texts for the pipeline tests.</summary>
internal static class SvgFixtures
{
    /// <summary>A 50 x 30 picture: opaque red left half, transparent right half.</summary>
    public const string HalfRed =
        """<svg xmlns="http://www.w3.org/2000/svg" width="50" height="30" viewBox="0 0 50 30" data-pivot="0.5 0.9"><rect x="0" y="0" width="25" height="30" fill="#ff0000"/></svg>""";

    /// <summary>A 100 x 120 figure whose drawing (a disc) leaves wide transparent margins, off the pivot.</summary>
    public const string Blob =
        """<svg xmlns="http://www.w3.org/2000/svg" width="100" height="120" viewBox="0 0 100 120" data-pivot="0.5 0.9"><circle cx="40" cy="50" r="25" fill="#8fbf6a"/></svg>""";

    public static string Square(int size, string colour) =>
        $"""<svg xmlns="http://www.w3.org/2000/svg" width="{size}" height="{size}" viewBox="0 0 {size} {size}"><rect width="{size}" height="{size}" fill="{colour}"/></svg>""";

    /// <summary>Writes named SVGs (name without ".svg") under a fresh folder and returns it.</summary>
    public static string WriteFolder(string root, params (string Name, string Svg)[] files)
    {
        foreach (var (name, svg) in files)
        {
            string path = Path.Combine(root, name + ".svg");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, svg);
        }
        return root;
    }
}
