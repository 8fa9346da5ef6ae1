using System.Numerics;
using Microsoft.Xna.Framework.Graphics;

namespace Grimvale.Engine.Rendering;

/// <summary>Turns the art into the sprite library: with textures for a window, sizes only when headless.</summary>
public static class SpriteLibraryLoader
{
    /// <summary>Uploads every atlas page and makes a sprite per region.</summary>
    public static SpriteLibrary FromAtlas(SpriteAtlas atlas, GraphicsDevice device, List<Texture2D> pagesOut)
    {
        foreach (var page in atlas.Pages)
        {
            var texture = new Texture2D(device, page.Width, page.Height, false, SurfaceFormat.Color);
            texture.SetData(page.Rgba);
            pagesOut.Add(texture);
        }
        var library = new SpriteLibrary();
        foreach (var r in atlas.Regions)
        {
            var sprite = new Sprite(r.Name, new Vector2(r.SizeX, r.SizeY), new Vector2(r.PivotX, r.PivotY), r.Slice);
            Place(sprite, r, pagesOut[r.Page]);
            sprite.OpaqueParts = r.Core.IsEmpty ? null : OpaqueBands.Of(atlas.Pages[r.Page], sprite.Source);
            library.Add(sprite);
        }
        return library;
    }

    /// <summary>Puts a new rasterisation of the same pictures (another scale) under the sprites already handed out:
    /// each keeps its size in units and takes the new pages' pixels; the old pages are the caller's to dispose.</summary>
    public static void Refill(SpriteLibrary library, SpriteAtlas atlas, GraphicsDevice device, List<Texture2D> pagesOut)
    {
        int first = pagesOut.Count;
        foreach (var page in atlas.Pages)
        {
            var texture = new Texture2D(device, page.Width, page.Height, false, SurfaceFormat.Color);
            texture.SetData(page.Rgba);
            pagesOut.Add(texture);
        }
        foreach (var r in atlas.Regions)
        {
            if (!library.TryGet(r.Name, out var sprite)) continue;
            Place(sprite, r, pagesOut[first + r.Page]);
            sprite.OpaqueParts = r.Core.IsEmpty ? null : OpaqueBands.Of(atlas.Pages[r.Page], sprite.Source);
        }
    }

    internal static void Place(Sprite sprite, AtlasRegion r, Texture2D? page)
    {
        sprite.Texture = page;
        sprite.Source = new Microsoft.Xna.Framework.Rectangle(r.X, r.Y, r.Width, r.Height);
        sprite.RasterSize = new Microsoft.Xna.Framework.Vector2(Math.Max(1, r.RasterWidth), Math.Max(1, r.RasterHeight));
        sprite.SourceOffset = new Microsoft.Xna.Framework.Vector2(r.Trim.Left, r.Trim.Top);
        sprite.Origin = new Microsoft.Xna.Framework.Vector2(r.PivotX * r.RasterWidth - r.Trim.Left, r.PivotY * r.RasterHeight - r.Trim.Top);
        sprite.Core = r.Core.IsEmpty ? Microsoft.Xna.Framework.Rectangle.Empty
            : new Microsoft.Xna.Framework.Rectangle(r.X + r.Core.X, r.Y + r.Core.Y, r.Core.Width, r.Core.Height);
        sprite.PixelsPerUnit = r.RasterWidth / Math.Max(0.0001f, r.SizeX);
        sprite.Pieces = r.Cuts.IsNone ? null : Pieces(r.Cuts.Corners(r.Width, r.Height));
    }

    /// <summary>A convex polygon as a fan of four-cornered pieces from its first corner (the last one a triangle when the
    /// corners run out), each in a quad's vertex order.</summary>
    internal static Microsoft.Xna.Framework.Vector2[]? Pieces(Vector2[] polygon)
    {
        int n = polygon.Length;
        if (n < 3) return null;
        int pieces = (n - 1) / 2;
        var corners = new Microsoft.Xna.Framework.Vector2[pieces * 4];
        for (int j = 0; j < pieces; j++)
        {
            Vector2 a = polygon[0], b = polygon[2 * j + 1], c = polygon[2 * j + 2], d = polygon[Math.Min(2 * j + 3, n - 1)];
            // Round the piece a, b, c, d; the quad's triangles are (0, 1, 2) and (1, 3, 2).
            corners[j * 4] = new(a.X, a.Y);
            corners[j * 4 + 1] = new(b.X, b.Y);
            corners[j * 4 + 2] = new(d.X, d.Y);
            corners[j * 4 + 3] = new(c.X, c.Y);
        }
        return corners;
    }

    /// <summary>Reads only the size, pivot and slices of each picture; nothing is rasterised.</summary>
    public static SpriteLibrary FromArtFolder(string artFolder)
    {
        var library = new SpriteLibrary();
        foreach (var source in ArtSource.LoadFolder(artFolder))
        {
            ArtInfo info;
            try
            {
                info = ArtInfo.Parse(source.SvgText);
            }
            catch (Exception e) when (e is FormatException or System.Xml.XmlException)
            {
                throw new FormatException($"Art {source.Name}.svg: {e.Message}", e);
            }
            float unit = source.Space == SpriteSpace.World ? ArtInfo.DesignPixelsPerUnit : 1f;
            var slice = info.Slice.IsEmpty ? default
                : new SliceInsets(info.Slice.Left / unit, info.Slice.Top / unit, info.Slice.Right / unit, info.Slice.Bottom / unit);
            library.Add(new Sprite(source.Name, new Vector2(info.Width / unit, info.Height / unit), new Vector2(info.PivotX, info.PivotY), slice));
        }
        return library;
    }
}
