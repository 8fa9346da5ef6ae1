using Grimvale.Engine.Platform;
using Grimvale.Game.Core.Save;

namespace Grimvale.Game.Core;

/// <summary>File operations of the player record: the object graph on disk and the transfer code of the save file.</summary>
public static class DataManager
{
    /// <summary>Where the previous good copy of a file is kept.</summary>
    public static string BackupPathFor(string filePath) => filePath + ".bak";

    /// <summary>Writes the graph of t to the file: to a temporary file beside it, flushed, then swapped in,
    /// the previous file kept as the backup.</summary>
    public static void BinarySerialize<T>(T t, string filePath) where T : class
    {
        using var graph = SaveGraphWriter.WriteToStream(t);
        AtomicFile.Write(filePath, graph.GetBuffer().AsSpan(0, (int)graph.Length), BackupPathFor(filePath));
    }

    /// <summary>Reads one object graph; the record when it is of the type asked for.</summary>
    /// <exception cref="InvalidDataException">The file is damaged or holds another kind of record.</exception>
    public static T BinaryDeserialize<T>(string filePath) where T : class
    {
        using var stream = new MemoryStream(File.ReadAllBytes(filePath), writable: false);
        object root = SaveGraphReader.Read(stream);
        return root as T ?? throw new InvalidDataException($"the file holds a {root.GetType().Name}, not a {typeof(T).Name}");
    }

    /// <summary>The file's bytes as URL-safe Base64 without padding: the account transfer code.</summary>
    public static string GetBinaryString(string filePath) => ToCode(File.ReadAllBytes(filePath));

    /// <summary>Replaces the file's content with the bytes of a transfer code; a code that does not decode
    /// leaves the file as it was. True when the file was replaced.</summary>
    public static bool SetBinaryString(string filePath, string data)
    {
        byte[]? bytes = FromCode(data);
        if (bytes == null) return false;
        AtomicFile.Write(filePath, bytes, BackupPathFor(filePath));
        return true;
    }

    public static string ToCode(ReadOnlySpan<byte> bytes) =>
        Convert.ToBase64String(bytes).Replace('+', '-').Replace('/', '_').Replace("=", "", StringComparison.Ordinal);

    /// <summary>The bytes of a transfer code, or null when it cannot be decoded.</summary>
    public static byte[]? FromCode(string code)
    {
        string text = code.Replace('-', '+').Replace('_', '/');
        text += (text.Length % 4) switch
        {
            3 => "=",
            2 => "==",
            _ => "",
        };
        try
        {
            return Convert.FromBase64String(text);
        }
        catch (FormatException)
        {
            return null;
        }
    }
}
