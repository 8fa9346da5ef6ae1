/*
 * Turns a SpriteAtlas into one byte array and back, so that a built atlas can be loaded again
 * without rasterising its art. Write and TryRead are mirror images that share nothing but the
 * field order: magic, key, scales, page sizes, regions, then one length-prefixed stream per page.
 * Nothing in the bytes names a field, so both methods must change together. Write only returns the
 * bytes, while TryRead opens the path itself and answers null for whatever it rejects, leaving the
 * caller to get an atlas another way.
 */
using System.IO.Compression;
using System.Text;

namespace Grimvale.Engine.Rendering;

/// <summary>Reads and writes a built atlas: a small header with the regions, then each page's pixels deflated
/// on its own (pages are mostly transparent, so they shrink a lot, and separate streams inflate in parallel).</summary>
internal static class AtlasCacheFile
{
    /// <summary>
    /// BinaryWriter stores the low byte first, so 0x54415647 lands in the file as 47 56 41 54,
    /// which reads as the text in order. TryRead checks it before reading anything else.
    /// </summary>
    private const uint Magic = 0x54415647; // "GVAT"

    /// <summary>
    /// The key is stored as given and must match exactly on reading. The layout carries no version
    /// number, so a changed field list needs a new Magic or key; otherwise older bytes would be
    /// read into the wrong fields.
    /// </summary>
    public static byte[] Write(SpriteAtlas atlas, string key)
    {
        using var memory = new MemoryStream();
        using (var writer = new BinaryWriter(memory, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(Magic);
            writer.Write(key);
            writer.Write(atlas.Scale.PixelsPerUnit);
            writer.Write(atlas.Scale.CanvasScale);
            writer.Write(atlas.Pages.Count);
            foreach (AtlasPage page in atlas.Pages)
            {
                writer.Write(page.Width);
                writer.Write(page.Height);
            }
            writer.Write(atlas.Regions.Count);
            foreach (AtlasRegion r in atlas.Regions)
            {
                writer.Write(r.Name);
                writer.Write((int)r.Space);
                writer.Write(r.Page);
                writer.Write(r.X);
                writer.Write(r.Y);
                writer.Write(r.Width);
                writer.Write(r.Height);
                writer.Write(r.PivotX);
                writer.Write(r.PivotY);
                writer.Write(r.SizeX);
                writer.Write(r.SizeY);
                writer.Write(r.Slice.Left);
                writer.Write(r.Slice.Top);
                writer.Write(r.Slice.Right);
                writer.Write(r.Slice.Bottom);
                writer.Write(r.Trim.Left);
                writer.Write(r.Trim.Top);
                writer.Write(r.Trim.RasterWidth);
                writer.Write(r.Trim.RasterHeight);
                writer.Write(r.Core.X);
                writer.Write(r.Core.Y);
                writer.Write(r.Core.Width);
                writer.Write(r.Core.Height);
                writer.Write(r.Cuts.FallSlope);
                writer.Write(r.Cuts.FallLow);
                writer.Write(r.Cuts.FallHigh);
                writer.Write(r.Cuts.RiseSlope);
                writer.Write(r.Cuts.RiseLow);
                writer.Write(r.Cuts.RiseHigh);
            }
        }
        // Each task fills only its own slot, so no lock is needed and the streams are written in
        // page order, whichever finishes first.
        byte[][] packed = new byte[atlas.Pages.Count][];
        Parallel.For(0, atlas.Pages.Count, i => packed[i] = Deflate(atlas.Pages[i].Rgba));
        using (var writer = new BinaryWriter(memory, Encoding.UTF8, leaveOpen: true))
        {
            foreach (byte[] page in packed)
            {
                // The compressed length varies from page to page, so it goes first to tell TryRead
                // where the next stream begins.
                writer.Write(page.Length);
                writer.Write(page);
            }
        }
        return memory.ToArray();
    }

    /// <summary>The atlas stored in the file, or null when the file is of another key or damaged.</summary>
    public static SpriteAtlas? TryRead(string path, string key)
    {
        // A missing file ends here too: FileNotFoundException is an IOException, so the caller
        // gets null, not an exception.
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            using var reader = new BinaryReader(file, Encoding.UTF8, leaveOpen: true);
            // A wrong magic stops the test before ReadString, which would otherwise take arbitrary
            // bytes for a string length.
            if (reader.ReadUInt32() != Magic || reader.ReadString() != key)
            {
                return null;
            }
            var scale = new AtlasScale(reader.ReadSingle(), reader.ReadSingle());
            int pageCount = reader.ReadInt32();
            // The counts and sizes read from here on decide how much is allocated, so they are
            // checked before use.
            if (pageCount is < 0 or > 64)
            {
                return null;
            }
            var sizes = new (int W, int H)[pageCount];
            for (int i = 0; i < pageCount; i++)
            {
                sizes[i] = (reader.ReadInt32(), reader.ReadInt32());
                // The limit is 8192 a side, and 8192 * 8192 * 4 = 268,435,456 bytes still fits the
                // int product used for the page buffer below.
                if (sizes[i].W is <= 0 or > AtlasBuilder.MaxPageSide * 2 || sizes[i].H is <= 0 or > AtlasBuilder.MaxPageSide * 2)
                {
                    return null;
                }
            }
            int regionCount = reader.ReadInt32();
            if (regionCount < 0)
            {
                return null;
            }
            var regions = new AtlasRegion[regionCount];
            for (int i = 0; i < regionCount; i++)
            {
                // C# evaluates arguments from left to right, so this nested call consumes the
                // stream in exactly the order Write produced it. Reordering the parameters of any
                // of these records changes the reads without a compile error where the types
                // agree.
                regions[i] = new AtlasRegion(
                    reader.ReadString(), (SpriteSpace)reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(),
                    reader.ReadInt32(), reader.ReadInt32(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(),
                    reader.ReadSingle(), new SliceInsets(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle()),
                    new AtlasTrim(reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32()),
                    new PixelRect(reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32()),
                    new CornerCuts(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle()));
            }
            var compressed = new byte[pageCount][];
            for (int i = 0; i < pageCount; i++)
            {
                int length = reader.ReadInt32();
                // The length is compared with what remains of the file before ReadBytes, so a
                // cut-off file gives null here.
                if (length < 0 || length > file.Length - file.Position)
                {
                    return null;
                }
                compressed[i] = reader.ReadBytes(length);
            }
            var pages = new AtlasPage[pageCount];
            // The reader has one position and was drained in sequence above; only the inflating,
            // which works on separate arrays, runs in parallel.
            Parallel.For(0, pageCount, i =>
            {
                var rgba = new byte[sizes[i].W * sizes[i].H * 4];
                using var inflate = new DeflateStream(new MemoryStream(compressed[i]), CompressionMode.Decompress);
                // Throws EndOfStreamException when the stream holds fewer bytes than the page size
                // calls for, which IsDamage accepts as an IOException.
                inflate.ReadExactly(rgba);
                pages[i] = new AtlasPage(sizes[i].W, sizes[i].H, rgba);
            });
            return new SpriteAtlas(pages, regions, scale);
        }
        catch (Exception e) when (IsDamage(e))
        {
            return null;
        }
    }

    /// <summary>
    /// Parallel.For wraps failures in an AggregateException, so the test looks inside it: one inner
    /// exception of another kind makes the whole failure pass through to the caller.
    /// </summary>
    private static bool IsDamage(Exception e) => e is AggregateException a
        ? a.InnerExceptions.All(IsDamage)
        : e is IOException or InvalidDataException or ArgumentException or UnauthorizedAccessException;

    private static byte[] Deflate(byte[] pixels)
    {
        using var memory = new MemoryStream();
        // The deflate stream must be disposed before ToArray, because its last compressed bytes
        // reach the memory stream only then.
        using (var deflate = new DeflateStream(memory, CompressionLevel.Fastest, leaveOpen: true))
        {
            deflate.Write(pixels);
        }
        return memory.ToArray();
    }
}
