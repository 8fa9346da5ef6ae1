using System.Collections.Concurrent;

namespace Grimvale.Engine.Rendering;

/// <summary>Rasterises art sources at their drawn scale and packs them into atlas pages.</summary>
public static class AtlasBuilder
{
    public const int MaxPageSide = 4096;

    /// <summary>Transparent-free border around every sprite: its edge pixels repeated, so filtering never
    /// samples a neighbour.</summary>
    public const int Padding = 2;

    /// <summary>Pictures whose kept box is smaller than this many pixels stay one quad.</summary>
    public const int MinCutPixels = 4096;

    /// <summary>Corner cuts are kept when they take at least this share of the kept box off.</summary>
    public const float MinCutShare = 0.2f;

    /// <summary>Rasterises and packs every source. A picture that cannot be read or drawn fails the build with an
    /// <see cref="InvalidDataException"/> that names it.</summary>
    public static SpriteAtlas Build(IReadOnlyList<ArtSource> sources, AtlasScale scale, int maxPageSide = MaxPageSide)
    {
        var infos = new ArtInfo[sources.Count];
        var pixelSizes = new (int W, int H)[sources.Count];
        for (int i = 0; i < sources.Count; i++)
        {
            infos[i] = Describe(sources[i], () => ArtInfo.Parse(sources[i].SvgText));
            pixelSizes[i] = SvgRasterizer.PixelSize(infos[i], scale.PixelsPerSvgPixel(sources[i].Space), maxPageSide - 2 * Padding);
        }
        // Largest pictures first, handed out one at a time, so no thread is left with the big ones at the end.
        int[] order = Enumerable.Range(0, sources.Count).OrderByDescending(i => (long)pixelSizes[i].W * pixelSizes[i].H).ToArray();
        var images = new RasterImage[sources.Count];
        var trims = new AtlasTrim[sources.Count];
        var cores = new PixelRect[sources.Count];
        var cuts = new CornerCuts[sources.Count];
        try
        {
            Parallel.ForEach(Partitioner.Create(order, EnumerablePartitionerOptions.NoBuffering), i =>
            {
                RasterImage whole = Describe(sources[i], () => SvgRasterizer.Rasterize(sources[i].SvgText, infos[i], pixelSizes[i].W, pixelSizes[i].H));
                (images[i], trims[i], cores[i], cuts[i]) = Shape(sources[i], infos[i], whole);
            });
        }
        catch (AggregateException e) when (e.InnerExceptions.Count > 0 && e.InnerExceptions.All(x => x is InvalidDataException))
        {
            throw e.InnerExceptions[0];
        }

        var sizes = images.Select(img => (img.Width + 2 * Padding, img.Height + 2 * Padding)).ToArray();
        AtlasPacker.Result packed = AtlasPacker.Pack(sizes, maxPageSide);
        var pixels = packed.PageSizes.Select(p => new byte[p.Width * p.Height * 4]).ToArray();
        var regions = new AtlasRegion[sources.Count];
        Parallel.For(0, sources.Count, i =>
        {
            PackedRect place = packed.Placements[i];
            int pageWidth = packed.PageSizes[place.Page].Width;
            BlitExtruded(images[i], pixels[place.Page], pageWidth, place.X, place.Y);
            regions[i] = MakeRegion(sources[i], infos[i], images[i], place, trims[i], cores[i], cuts[i]);
        });
        var pages = packed.PageSizes.Select((p, k) => new AtlasPage(p.Width, p.Height, pixels[k])).ToArray();
        return new SpriteAtlas(pages, regions, scale);
    }

    private static T Describe<T>(ArtSource source, Func<T> step)
    {
        try
        {
            return step();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException($"Sprite \"{source.Name}\" could not be drawn: {e.Message}", e);
        }
    }

    /// <summary>World pictures drawn as one quad keep only the box around their visible pixels (a crowd of them is
    /// mostly overlapping quads, and every transparent pixel of a quad still costs its blend), and learn their opaque
    /// core. UI pictures and anything that stretches by slices keep their whole rectangle: layouts size them by it.</summary>
    private static (RasterImage Image, AtlasTrim Trim, PixelRect Core, CornerCuts Cuts) Shape(ArtSource source, ArtInfo info, RasterImage whole)
    {
        if (source.Space != SpriteSpace.World || !info.Slice.IsEmpty)
        {
            return (whole, AtlasTrim.None(whole.Width, whole.Height), default, default);
        }
        PixelRect visible = OpaqueShape.VisibleBounds(whole);
        RasterImage kept = OpaqueShape.Crop(whole, visible);
        // Cut corners cost the renderer two or three quads instead of one: worth it only where they save a lot.
        CornerCuts cuts = OpaqueShape.Cuts(kept);
        long box = (long)kept.Width * kept.Height;
        if (box < MinCutPixels || CornerCuts.Area(cuts.Corners(kept.Width, kept.Height)) > box * (1 - MinCutShare))
        {
            cuts = default;
        }
        return (kept, new AtlasTrim(visible.X, visible.Y, whole.Width, whole.Height), OpaqueShape.OpaqueCore(kept), cuts);
    }

    private static AtlasRegion MakeRegion(ArtSource source, ArtInfo info, RasterImage image, PackedRect place, AtlasTrim trim, PixelRect core, CornerCuts cuts)
    {
        float unit = source.Space == SpriteSpace.World ? 1f / ArtInfo.DesignPixelsPerUnit : 1f;
        return new AtlasRegion(
            source.Name, source.Space, place.Page, place.X + Padding, place.Y + Padding, image.Width, image.Height,
            info.PivotX, info.PivotY, info.Width * unit, info.Height * unit, new SliceInsets(info.Slice.Left * unit, info.Slice.Top * unit, info.Slice.Right * unit, info.Slice.Bottom * unit),
            trim, core, cuts);
    }

    /// <summary>Copies the image to (x + Padding, y + Padding) and repeats its outer rows and columns into the padding.</summary>
    internal static void BlitExtruded(RasterImage image, byte[] page, int pageWidth, int x, int y)
    {
        int w = image.Width, h = image.Height, rowBytes = w * 4;
        for (int row = -Padding; row < h + Padding; row++)
        {
            int srcRow = Math.Clamp(row, 0, h - 1);
            int dst = ((y + Padding + row) * pageWidth + x + Padding) * 4;
            Buffer.BlockCopy(image.Rgba, srcRow * rowBytes, page, dst, rowBytes);
            for (int p = 1; p <= Padding; p++)
            {
                Buffer.BlockCopy(image.Rgba, srcRow * rowBytes, page, dst - p * 4, 4);
                Buffer.BlockCopy(image.Rgba, srcRow * rowBytes + rowBytes - 4, page, dst + rowBytes + (p - 1) * 4, 4);
            }
        }
    }
}
