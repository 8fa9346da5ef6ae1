using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Grimvale.Engine.Platform;

namespace Grimvale.Engine.Rendering;

/// <summary>Builds the sprite atlas once per set of art and scale, and keeps it on disk so later starts only
/// read it back.</summary>
public static class SpriteAtlasCache
{
    /// <summary>Raise when the rasteriser, packer or file layout changes, so old caches are rebuilt.</summary>
    public const int PipelineVersion = 4;

    private const string FilePrefix = "atlas-";
    private const string FileSuffix = ".bin";

    /// <summary>What a load did: the atlas, whether it came from the cache, and the key it is stored under.</summary>
    public sealed record LoadResult(SpriteAtlas Atlas, bool FromCache, string Key, TimeSpan Elapsed);

    /// <summary>Loads the atlas for the art folder at the scale from the cache folder, or builds and stores it.
    /// A cache folder that cannot be written only costs the next start a rebuild.</summary>
    public static LoadResult LoadOrBuild(string artFolder, string cacheFolder, AtlasScale scale)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        IReadOnlyList<ArtSource> sources = ArtSource.LoadFolder(artFolder);
        string key = KeyOf(sources, scale);
        string path = Path.Combine(cacheFolder, FilePrefix + key + FileSuffix);
        SpriteAtlas? atlas = File.Exists(path) ? AtlasCacheFile.TryRead(path, key) : null;
        if (atlas is not null)
        {
            return new LoadResult(atlas, true, key, System.Diagnostics.Stopwatch.GetElapsedTime(start));
        }
        atlas = AtlasBuilder.Build(sources, scale);
        TryStore(atlas, key, cacheFolder, path);
        return new LoadResult(atlas, false, key, System.Diagnostics.Stopwatch.GetElapsedTime(start));
    }

    /// <summary>Hash of every sprite's name and SVG text, the scale and the pipeline version.</summary>
    public static string KeyOf(IReadOnlyList<ArtSource> sources, AtlasScale scale)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(Encoding.UTF8.GetBytes(string.Create(CultureInfo.InvariantCulture,
            $"v{PipelineVersion};max{AtlasBuilder.MaxPageSide};pad{AtlasBuilder.Padding};ppu{scale.PixelsPerUnit:R};ui{scale.CanvasScale:R};n{sources.Count}\n")));
        foreach (ArtSource s in sources)
        {
            hash.AppendData(Encoding.UTF8.GetBytes(s.Name));
            hash.AppendData([0]);
            byte[] text = Encoding.UTF8.GetBytes(s.SvgText);
            hash.AppendData(BitConverter.GetBytes(text.Length));
            hash.AppendData(text);
        }
        return Convert.ToHexString(hash.GetHashAndReset(), 0, 16).ToLowerInvariant();
    }

    private static void TryStore(SpriteAtlas atlas, string key, string cacheFolder, string path)
    {
        try
        {
            Directory.CreateDirectory(cacheFolder);
            AtomicFile.Write(path, AtlasCacheFile.Write(atlas, key));
            // Only the atlas of the current art and scale is worth keeping; a window resize makes a new one.
            foreach (string old in Directory.EnumerateFiles(cacheFolder, FilePrefix + "*" + FileSuffix))
            {
                if (!string.Equals(Path.GetFullPath(old), Path.GetFullPath(path), StringComparison.Ordinal))
                {
                    File.Delete(old);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
