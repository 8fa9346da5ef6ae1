/*
 * Reads family names from font files and collections by two routes that share FromTable.
 * ReadFamilies works on a stream and loads just the headers and name tables, while FamilyName and
 * FamilyNameAt search bytes already in memory through Find. A table that lies outside the file has
 * a different effect on each: ReadAt throws InvalidDataException, Find returns an empty string.
 */
using System.Buffers.Binary;
using System.Text;

namespace Grimvale.Engine.Rendering.Text;

/// <summary>Reads the English family name of a font from its name table.</summary>
public static class FontNames
{
    private const uint NameTag = 0x6E616D65; // "name"

    /// <summary>The family name of the font whose table directory starts at the offset, or "" when absent.
    /// The typographic family (id 16) wins over the legacy family (id 1), which may carry a weight.</summary>
    public static string FamilyName(ReadOnlySpan<byte> file, int directoryOffset = 0)
    {
        string typographic = Find(file, directoryOffset, 16);
        return typographic.Length > 0 ? typographic : Find(file, directoryOffset, 1);
    }

    /// <summary>The family name of one member of a collection (or of a plain font at index 0).</summary>
    public static string FamilyNameAt(ReadOnlySpan<byte> file, int index) => FamilyName(file, FontCollection.DirectoryOffset(file, index));

    /// <summary>The family name of every font in a file, reading only the headers and name tables.</summary>
    public static List<string> ReadFamilies(string path)
    {
        var names = new List<string>();
        using var stream = File.OpenRead(path);
        Span<byte> head = stackalloc byte[12];
        if (stream.Read(head) < 12) return names;
        var offsets = new List<long>();
        if (FontCollection.IsCollection(head))
        {
            uint n = BinaryPrimitives.ReadUInt32BigEndian(head[8..]);
            // Bounds the count before it sizes a read: 4096 offsets take 16,384 bytes. A file
            // claiming more gets an empty list.
            if (n > 4096) return names;
            var table = ReadAt(stream, 12, (int)n * 4);
            for (int i = 0; i < n; i++) offsets.Add(BinaryPrimitives.ReadUInt32BigEndian(table.AsSpan(i * 4)));
        }
        else offsets.Add(0);
        foreach (long dir in offsets)
        {
            var dirHead = ReadAt(stream, dir, 12);
            int numTables = BinaryPrimitives.ReadUInt16BigEndian(dirHead.AsSpan(4));
            var records = ReadAt(stream, dir + 12, numTables * 16);
            // Stays empty when the font has no name table or no usable name, and is added all the
            // same, so position i in the result remains face index i.
            string family = "";
            for (int t = 0; t < numTables; t++)
            {
                var rec = records.AsSpan(t * 16);
                if (BinaryPrimitives.ReadUInt32BigEndian(rec) != NameTag) continue;
                uint offset = BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
                // Caps the read at 1 MiB; names stored beyond the cut are skipped by the bounds
                // check in FromTable. The minimum is taken before the cast, so the int cannot turn
                // negative.
                int length = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(rec[12..]), 1 << 20);
                var nameTable = ReadAt(stream, offset, length);
                if (nameTable.Length < 6) break;
                family = FromTable(nameTable, 16);
                if (family.Length == 0) family = FromTable(nameTable, 1);
                break;
            }
            names.Add(family);
        }
        return names;
    }

    private static byte[] ReadAt(Stream stream, long offset, int length)
    {
        // The check precedes the allocation, so a false length costs no memory. FontLocator
        // catches the exception and passes over the file.
        if (offset < 0 || offset + length > stream.Length) throw new InvalidDataException("Font header lies outside the file.");
        var buffer = new byte[length];
        stream.Position = offset;
        stream.ReadExactly(buffer);
        return buffer;
    }

    private static string Find(ReadOnlySpan<byte> file, int dir, int nameId)
    {
        if (dir + 12 > file.Length) return "";
        int numTables = BinaryPrimitives.ReadUInt16BigEndian(file[(dir + 4)..]);
        for (int t = 0; t < numTables; t++)
        {
            int rec = dir + 12 + t * 16;
            if (rec + 16 > file.Length) return "";
            if (BinaryPrimitives.ReadUInt32BigEndian(file[rec..]) != NameTag) continue;
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(file[(rec + 8)..]);
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(file[(rec + 12)..]);
            // Values of 2 GiB and more turn negative in the cast to int and are refused here, and
            // the sum is taken as long so that it cannot overflow. Fewer than 6 bytes could not
            // hold the header FromTable reads.
            if (offset < 0 || length < 6 || offset + (long)length > file.Length) return "";
            return FromTable(file.Slice(offset, length), nameId);
        }
        return "";
    }

    private static string FromTable(ReadOnlySpan<byte> table, int nameId)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(table[2..]);
        int strings = BinaryPrimitives.ReadUInt16BigEndian(table[4..]);
        string mac = "";
        for (int i = 0; i < count; i++)
        {
            // Records of 12 bytes follow a 6-byte header, so record 2 starts at 6 + 24 = 30.
            int r = 6 + i * 12;
            if (r + 12 > table.Length) break;
            int platform = BinaryPrimitives.ReadUInt16BigEndian(table[r..]);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(table[(r + 2)..]);
            int language = BinaryPrimitives.ReadUInt16BigEndian(table[(r + 4)..]);
            int id = BinaryPrimitives.ReadUInt16BigEndian(table[(r + 6)..]);
            int len = BinaryPrimitives.ReadUInt16BigEndian(table[(r + 8)..]);
            int off = BinaryPrimitives.ReadUInt16BigEndian(table[(r + 10)..]);
            // A string that runs past the table only skips its own record, so a later record with
            // the same id can still answer.
            if (id != nameId || strings + off + len > table.Length) continue;
            var bytes = table.Slice(strings + off, len);
            // Windows, Unicode, US English: the name every font carries.
            if (platform == 3 && (encoding == 1 || encoding == 10) && language == 0x0409)
                return Encoding.BigEndianUnicode.GetString(bytes);
            // Keeps the first Macintosh Roman English name as a fallback, returned when the loop
            // ends without a Windows match.
            if (platform == 1 && encoding == 0 && language == 0 && mac.Length == 0)
                mac = Encoding.Latin1.GetString(bytes);
        }
        return mac;
    }
}
