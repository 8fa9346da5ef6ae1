using System.Text.Json;

namespace Grimvale.Game.Content;

/// <summary>The one way the game reads an authored file (the data folder's JSON, the animations): the file is read
/// and parsed (comments and trailing commas allowed) and handed to the caller's reader, and any fault on the way
/// (a missing or unreadable file, text that is not JSON, a field of the wrong shape) is a <see cref="ContentException"/>
/// whose message starts with the file's name. A reader that finds a fault of its own throws a ContentException
/// naming the file and the record; it passes through unchanged.</summary>
public static class ContentFile
{
    public static readonly JsonDocumentOptions Document = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>For records read straight into fields, names matched without regard to case.</summary>
    public static readonly JsonSerializerOptions Fields = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Parses the file at <paramref name="path"/> and reads its root.</summary>
    public static T Read<T>(string path, Func<JsonElement, T> read) => Guard(path, () =>
    {
        using var document = JsonDocument.Parse(File.ReadAllBytes(path), Document);
        return read(document.RootElement);
    });

    /// <summary>The file read into a <typeparamref name="T"/> by its fields; a file of <c>null</c> is an empty one.</summary>
    public static T Deserialize<T>(string path) where T : new() =>
        Guard(path, () => JsonSerializer.Deserialize<T>(File.ReadAllText(path), Fields) ?? new T());

    /// <summary>The file's text handed to <paramref name="parse"/> (a parser of its own, such as the animations').</summary>
    public static T Parse<T>(string path, Func<string, T> parse) => Guard(path, () => parse(File.ReadAllText(path)));

    private static T Guard<T>(string path, Func<T> read)
    {
        string file = Path.GetFileName(path);
        if (!File.Exists(path)) throw new ContentException($"{file}: missing from {Path.GetDirectoryName(path)}");
        try
        {
            return read();
        }
        catch (ContentException)
        {
            throw;
        }
        catch (JsonException e)
        {
            string line = e.LineNumber is long n ? $" (line {n + 1})" : "";
            throw new ContentException($"{file}: not valid JSON{line}: {e.Message}", e);
        }
        catch (IOException e)
        {
            throw new ContentException($"{file}: cannot be read: {e.Message}", e);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new ContentException($"{file}: cannot be read: {e.Message}", e);
        }
        catch (Exception e) when (e is KeyNotFoundException or InvalidOperationException or FormatException or ArgumentException or IndexOutOfRangeException)
        {
            throw new ContentException($"{file}: {e.Message}", e);
        }
    }
}
