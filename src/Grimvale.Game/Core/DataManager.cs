using Grimvale.Engine.Platform;
using Grimvale.Game.Core.Save;

namespace Grimvale.Game.Core;

/// <summary>File operations of the player record: the object graph on disk and the transfer code of the save file.</summary>
public static class DataManager
{
    /// <summary>Where the previous good copy of a file is kept.</summary>
    public static string BackupPathFor(string filePath) => ProfileGenerations.PathOf(filePath, 1);

    /// <summary>Writes the graph of t as the file's newest kept copy, with its checksum beside it; the previous
    /// copies shift down (see <see cref="ProfileGenerations"/>). Returns the copy's save number.</summary>
    public static long BinarySerialize<T>(T t, string filePath) where T : class
    {
        return ProfileGenerations.Write(filePath, SaveGraphWriter.WriteReused(t));
    }

    /// <summary>Reads one object graph; the record when it is of the type asked for.</summary>
    /// <exception cref="InvalidDataException">The file is damaged or holds another kind of record.</exception>
    public static T BinaryDeserialize<T>(string filePath) where T : class => Deserialize<T>(File.ReadAllBytes(filePath));

    /// <summary>The record in the bytes of a save file.</summary>
    /// <exception cref="InvalidDataException">The bytes are damaged or hold another kind of record.</exception>
    public static T Deserialize<T>(byte[] bytes) where T : class
    {
        using var stream = new MemoryStream(bytes, writable: false);
        object root = SaveGraphReader.Read(stream);
        return root as T ?? throw new InvalidDataException($"the file holds a {root.GetType().Name}, not a {typeof(T).Name}");
    }

    /// <summary>The file's bytes as URL-safe Base64 without padding: the account transfer code.</summary>
    public static string GetBinaryString(string filePath) => ToCode(File.ReadAllBytes(filePath));

    /// <summary>Writes the bytes of a transfer code as the file's newest kept copy; a code that does not decode
    /// leaves the file as it was. True when the file was replaced.</summary>
    public static bool SetBinaryString(string filePath, string data)
    {
        byte[]? bytes = FromCode(data);
        if (bytes == null) return false;
        ProfileGenerations.Write(filePath, bytes);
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
