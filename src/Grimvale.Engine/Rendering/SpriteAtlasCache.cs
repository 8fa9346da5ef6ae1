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

    /// <summary>What a load did: the atlas, whether it came from the cache (then nothing was rasterised in this
    /// process), whether another process built that cache just now, and the key it is stored under.</summary>
    public sealed record LoadResult(SpriteAtlas Atlas, bool FromCache, string Key, TimeSpan Elapsed, bool BuiltApart = false);

    /// <summary>Builds the art into the cache for an art folder, a cache folder and a scale somewhere else (another
    /// process); the task's result is true when it says the cache was stored.</summary>
    public delegate Task<bool> BuildApart(string artFolder, string cacheFolder, AtlasScale scale);

    /// <summary>A load under way: the cache was read, or another process is building it while the caller goes on.</summary>
    public sealed class PendingLoad
    {
        private readonly string artFolder, cacheFolder, key, path;
        private readonly AtlasScale scale;
        private readonly long start;
        private readonly SpriteAtlas? cached;
        private readonly Task<bool>? apart;

        internal PendingLoad(string artFolder, string cacheFolder, AtlasScale scale, string key, string path, long start,
            SpriteAtlas? cached, Task<bool>? apart)
        {
            (this.artFolder, this.cacheFolder, this.scale, this.key, this.path, this.start, this.cached, this.apart) =
                (artFolder, cacheFolder, scale, key, path, start, cached, apart);
        }

        /// <summary>The atlas: the one read from the cache, the one the other process stored, or, when that process failed,
        /// could not start, said nothing was stored or left a file that does not read, one built here as before.</summary>
        public LoadResult Finish()
        {
            if (cached is not null) return new LoadResult(cached, true, key, System.Diagnostics.Stopwatch.GetElapsedTime(start));
            if (apart is not null && Succeeded(apart) && File.Exists(path) && AtlasCacheFile.TryRead(path, key) is { } built)
            {
                return new LoadResult(built, true, key, System.Diagnostics.Stopwatch.GetElapsedTime(start), BuiltApart: true);
            }
            SpriteAtlas atlas = AtlasBuilder.Build(ArtSource.LoadFolder(artFolder), scale);
            TryStore(atlas, key, cacheFolder, path);
            return new LoadResult(atlas, false, key, System.Diagnostics.Stopwatch.GetElapsedTime(start));
        }

        private static bool Succeeded(Task<bool> task)
        {
            try
            {
                return task.GetAwaiter().GetResult();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                return false;
            }
        }
    }

    /// <summary>Reads the cache of the art and scale, or, when it has none, starts building it with the other process
    /// (when given), so the caller can do other work before <see cref="PendingLoad.Finish"/>.</summary>
    public static PendingLoad Begin(string artFolder, string cacheFolder, AtlasScale scale, BuildApart? buildApart)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        string key = KeyOf(ArtSource.LoadFolder(artFolder), scale);
        string path = PathOf(cacheFolder, key);
        SpriteAtlas? atlas = File.Exists(path) ? AtlasCacheFile.TryRead(path, key) : null;
        Task<bool>? apart = null;
        if (atlas is null && buildApart is not null)
        {
            try
            {
                apart = buildApart(artFolder, cacheFolder, scale);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                apart = null;
            }
        }
        return new PendingLoad(artFolder, cacheFolder, scale, key, path, start, atlas, apart);
    }

    /// <summary>Builds the atlas and stores it in the cache, unless the cache holds it already: the other process's
    /// work. False when the cache could not be written.</summary>
    public static bool BuildAndStore(string artFolder, string cacheFolder, AtlasScale scale)
    {
        IReadOnlyList<ArtSource> sources = ArtSource.LoadFolder(artFolder);
        string key = KeyOf(sources, scale);
        string path = PathOf(cacheFolder, key);
        if (File.Exists(path) && AtlasCacheFile.TryRead(path, key) is not null) return true;
        return TryStore(AtlasBuilder.Build(sources, scale), key, cacheFolder, path);
    }

    /// <summary>The cache file of a key.</summary>
    public static string PathOf(string cacheFolder, string key) => Path.Combine(cacheFolder, FilePrefix + key + FileSuffix);

    /// <summary>Loads the atlas for the art folder at the scale from the cache folder, or builds and stores it.
    /// A cache folder that cannot be written only costs the next start a rebuild.</summary>
    public static LoadResult LoadOrBuild(string artFolder, string cacheFolder, AtlasScale scale)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        IReadOnlyList<ArtSource> sources = ArtSource.LoadFolder(artFolder);
        string key = KeyOf(sources, scale);
        string path = PathOf(cacheFolder, key);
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

    private static bool TryStore(SpriteAtlas atlas, string key, string cacheFolder, string path)
    {
        bool stored = false;
        try
        {
            Directory.CreateDirectory(cacheFolder);
            // Written beside and swapped in, so a process killed while writing never leaves a half file behind.
            AtomicFile.Write(path, AtlasCacheFile.Write(atlas, key));
            stored = true;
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
            // Failing to clear an old file leaves the new one good.
        }
        return stored;
    }
}
