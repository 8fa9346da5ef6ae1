using System.Buffers.Binary;

namespace Grimvale.Engine.Rendering.Text;

/// <summary>Reads OpenType font collections (.ttc) and takes one font out as a standalone font file,
/// because the glyph rasteriser opens single fonts only.</summary>
public static class FontCollection
{
    private const uint CollectionTag = 0x74746366; // "ttcf"

    public static bool IsCollection(ReadOnlySpan<byte> file) => file.Length >= 12 && BinaryPrimitives.ReadUInt32BigEndian(file) == CollectionTag;

    /// <summary>How many fonts the collection holds; 1 for a plain font file.</summary>
    public static int Count(ReadOnlySpan<byte> file)
    {
        if (!IsCollection(file)) return 1;
        uint n = BinaryPrimitives.ReadUInt32BigEndian(file[8..]);
        if (n > 4096 || 12 + n * 4L > file.Length) throw new InvalidDataException("Damaged font collection header.");
        return (int)n;
    }

    /// <summary>Where a font's table directory starts: 0 for a plain font, the header's entry for a member.</summary>
    public static int DirectoryOffset(ReadOnlySpan<byte> file, int index)
    {
        if (!IsCollection(file))
        {
            if (index != 0) throw new ArgumentOutOfRangeException(nameof(index));
            return 0;
        }
        int count = Count(file);
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
        uint offset = BinaryPrimitives.ReadUInt32BigEndian(file[(12 + index * 4)..]);
        if (offset + 12L > file.Length) throw new InvalidDataException("Font directory lies outside the file.");
        return (int)offset;
    }

    /// <summary>Copies one member's table directory and tables into a new standalone font file.</summary>
    public static byte[] Extract(ReadOnlySpan<byte> file, int index)
    {
        int dir = DirectoryOffset(file, index);
        int numTables = BinaryPrimitives.ReadUInt16BigEndian(file[(dir + 4)..]);
        int headerSize = 12 + numTables * 16;
        if (dir + (long)headerSize > file.Length) throw new InvalidDataException("Font table directory is cut short.");
        long total = headerSize;
        for (int t = 0; t < numTables; t++)
        {
            var rec = file.Slice(dir + 12 + t * 16, 16);
            uint offset = BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
            uint length = BinaryPrimitives.ReadUInt32BigEndian(rec[12..]);
            if (offset + (long)length > file.Length) throw new InvalidDataException("Font table lies outside the file.");
            total += (length + 3) & ~3u;
        }
        if (total > int.MaxValue) throw new InvalidDataException("Font too large.");
        var output = new byte[total];
        // Same sfnt version and search fields: only the table offsets change.
        file.Slice(dir, 12).CopyTo(output);
        int write = headerSize;
        for (int t = 0; t < numTables; t++)
        {
            var rec = file.Slice(dir + 12 + t * 16, 16);
            uint offset = BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[12..]);
            var outRec = output.AsSpan(12 + t * 16, 16);
            rec.CopyTo(outRec);
            BinaryPrimitives.WriteUInt32BigEndian(outRec[8..], (uint)write);
            file.Slice((int)offset, length).CopyTo(output.AsSpan(write));
            write += (length + 3) & ~3;
        }
        return output;
    }
}
