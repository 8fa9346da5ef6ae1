using System.Text.Json;

namespace Grimvale.Engine.Platform;

/// <summary>The player's choices as typed key-value pairs in one file, written atomically.</summary>
public sealed class SettingsStore
{
    private readonly Dictionary<string, JsonElement> values = new(StringComparer.Ordinal);
    private readonly string? filePath;

    /// <summary>The store of the running game; the host opens it on the data folder.</summary>
    public static SettingsStore Current { get; set; } = new(null);

    /// <summary>Opens the store at path; a missing file starts empty. A file that cannot be read starts empty too,
    /// but is not lost: a damaged one is copied aside as "settings.json.damaged-yyyyMMddTHHmm", and the file itself
    /// is left as it is until the player changes a setting (<see cref="Problem"/> says so once).</summary>
    public SettingsStore(string? path)
    {
        filePath = path;
        if (path == null || !File.Exists(path)) return;
        byte[]? bytes = null;
        try
        {
            bytes = File.ReadAllBytes(path);
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
            foreach (var property in doc.RootElement.EnumerateObject())
                values[property.Name] = property.Value.Clone();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            values.Clear();
            WasDamaged = true;
            held = true;
            heldDefaults = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            KeptAt = bytes != null ? KeepAside(path, bytes) ?? path : path;
            string why = e is JsonException or InvalidOperationException ? "it is damaged" : e.Message.ReplaceLineEndings(" ");
            Problem = $"the settings in {path} could not be read ({why}): the defaults are in use, and the file is left as it is until a setting is changed"
                + (KeptAt != path ? $"; a copy is kept at {KeptAt}" : "");
        }
    }

    /// <summary>A copy of the damaged file beside it, or an earlier copy of the same bytes; null when none could be made.</summary>
    private static string? KeepAside(string path, byte[] bytes)
    {
        try
        {
            string folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path)) ?? ".";
            string name = System.IO.Path.GetFileName(path) + ".damaged-";
            foreach (string earlier in Directory.GetFiles(folder, name + "*"))
            {
                if (File.ReadAllBytes(earlier).AsSpan().SequenceEqual(bytes)) return earlier;
            }
            string stamp = WallClock.Current.Now.ToString("yyyyMMdd'T'HHmm", System.Globalization.CultureInfo.InvariantCulture);
            string target = System.IO.Path.Combine(folder, name + stamp);
            for (int n = 2; File.Exists(target); n++) target = System.IO.Path.Combine(folder, name + stamp + "-" + n);
            PrivateFiles.WriteFlushed(target, bytes);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Why the file could not be read, in one line; null when it could (or there was none).</summary>
    public string? Problem { get; }

    /// <summary>Where the unreadable file's content is kept: its copy, or the file itself when it could not be copied.</summary>
    public string? KeptAt { get; }

    private bool problemTold;

    /// <summary>Where the unreadable file is kept, once, for the menu to say; null when there is nothing to say.</summary>
    public string? TakeProblemNotice()
    {
        if (Problem == null || problemTold) return null;
        problemTold = true;
        return KeptAt;
    }

    public static SettingsStore OpenIn(string folder) => new(System.IO.Path.Combine(folder, "settings.json"));

    /// <summary>True when the file could not be read and the defaults took its place.</summary>
    public bool WasDamaged { get; }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0)
    {
        NoteDefault(key, defaultValue);
        return values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? i : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        NoteDefault(key, float.IsFinite(defaultValue) ? defaultValue : 0f);
        return values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d) && double.IsFinite(d) ? (float)d : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        NoteDefault(key, defaultValue);
        return values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? defaultValue : defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, JsonSerializer.SerializeToElement(value));

    public void SetFloat(string key, float value) => Set(key, JsonSerializer.SerializeToElement(float.IsFinite(value) ? value : 0f));

    public void SetString(string key, string value) => Set(key, JsonSerializer.SerializeToElement(value));

    public void DeleteKey(string key) => values.Remove(key);

    // While an unreadable file is held, what each setting stood at before anything changed it: the default it was
    // read with, or else the first value the game gave it. A setting away from that is the player's change.
    private Dictionary<string, JsonElement>? heldDefaults;
    private bool held;

    private void NoteDefault<T>(string key, T defaultValue)
    {
        if (held && !values.ContainsKey(key) && !heldDefaults!.ContainsKey(key)) heldDefaults[key] = JsonSerializer.SerializeToElement(defaultValue);
    }

    private void Set(string key, JsonElement value)
    {
        if (held) heldDefaults!.TryAdd(key, value);
        values[key] = value;
    }

    private bool AnyChanged()
    {
        foreach (var (key, value) in values)
        {
            if (!heldDefaults!.TryGetValue(key, out var before) || before.GetRawText() != value.GetRawText()) return true;
        }
        return false;
    }

    /// <summary>Writes every value to disk at once. A file that could not be read is left as it is until the player
    /// changes a setting: the game writing its defaults, or a one-run option set and taken back, changes nothing.</summary>
    public void Save()
    {
        if (filePath == null) return;
        if (held)
        {
            if (!AnyChanged()) return;
            held = false;
        }
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var pair in values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                writer.WritePropertyName(pair.Key);
                pair.Value.WriteTo(writer);
            }
            writer.WriteEndObject();
        }
        try
        {
            AtomicFile.Write(filePath, buffer.ToArray());
        }
        catch (IOException)
        {
            // A full disk must not stop the game; the values stay in memory for the next save.
        }
    }

}
