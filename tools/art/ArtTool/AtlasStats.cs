using System.Diagnostics;
using Grimvale.Engine.Rendering;

namespace Grimvale.Tools.Art;

/// <summary>Cold and warm atlas start-up times and where the texture memory goes.</summary>
internal static class AtlasStats
{
    public static void Print(string art, int width, int height)
    {
        string cache = Path.Combine(Path.GetTempPath(), "grimvale-atlas-stats-" + Environment.ProcessId);
        try
        {
            var scale = AtlasScale.ForWindow(width, height);
            var cold = SpriteAtlasCache.LoadOrBuild(art, cache, scale);
            var warm = SpriteAtlasCache.LoadOrBuild(art, cache, scale);
            SpriteAtlas atlas = warm.Atlas;
            long file = Directory.GetFiles(cache).Sum(f => new FileInfo(f).Length);
            Console.WriteLine($"{width}x{height}: {atlas.Regions.Count} sprites, cold {cold.Elapsed.TotalMilliseconds:F0} ms, " +
                              $"warm {warm.Elapsed.TotalMilliseconds:F0} ms (from cache: {warm.FromCache}), cache file {file / 1048576.0:F1} MB");
            Console.WriteLine($"pages {string.Join(", ", atlas.Pages.Select(p => $"{p.Width}x{p.Height}"))}: {atlas.TextureBytes / 1048576.0:F1} MB of texture");
            // kept: the stored box's share of the whole canvas (what a quad of it covers); core: the opaque core's share of it;
            // cut to: what the corner cuts leave of it; opaque: its pixels of alpha 255, which a perfect set of cores would cover.
            foreach (var g in atlas.Regions.GroupBy(r => r.Name[..r.Name.LastIndexOf('/')])
                         .Select(g => (g.Key, Count: g.Count(), Bytes: g.Sum(r => (long)(r.Width + 4) * (r.Height + 4) * 4),
                             Whole: g.Sum(r => (long)r.RasterWidth * r.RasterHeight), Kept: g.Sum(r => (long)r.Width * r.Height),
                             Core: g.Sum(r => r.Core.Area),
                             Cut: g.Sum(r => r.Cuts.IsNone ? (long)r.Width * r.Height : (long)CornerCuts.Area(r.Cuts.Corners(r.Width, r.Height))),
                             CutSprites: g.Count(r => !r.Cuts.IsNone),
                             Opaque: g.Sum(r => OpaquePixels(atlas, r))))
                         .OrderByDescending(g => g.Bytes))
            {
                Console.WriteLine($"  {g.Key,-14} {g.Count,4} sprites {g.Bytes / 1048576.0,6:F1} MB  kept {100.0 * g.Kept / g.Whole,3:F0}%  core {100.0 * g.Core / g.Kept,3:F0}%  cut to {100.0 * g.Cut / g.Kept,3:F0}% ({g.CutSprites} cut)  opaque {100.0 * g.Opaque / g.Kept,3:F0}%");
            }
        }
        finally
        {
            Directory.Delete(cache, recursive: true);
        }
    }

    private static long OpaquePixels(SpriteAtlas atlas, AtlasRegion r)
    {
        byte[] rgba = atlas.Pages[r.Page].Rgba;
        int pageWidth = atlas.Pages[r.Page].Width;
        long opaque = 0;
        for (int y = r.Y; y < r.Y + r.Height; y++)
        {
            for (int x = r.X; x < r.X + r.Width; x++)
            {
                if (rgba[(y * pageWidth + x) * 4 + 3] == 255) opaque++;
            }
        }
        return opaque;
    }
}
