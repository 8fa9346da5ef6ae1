using System.Text.Json;

namespace Grimvale.Engine.Platform;

/// <summary>The player's choices as typed key-value pairs in one file, written atomically.</summary>
public sealed class SettingsStore
{
    private readonly Dictionary<string, JsonElement> values = new(StringComparer.Ordinal);
    private readonly string? filePath;

    /// <summary>The store of the running game; the host opens it on the data folder.</summary>
    public static SettingsStore Current { get; set; } = new(null);

    /// <summary>Opens the store at path; a missing file starts empty, a damaged one starts empty and is rewritten.</summary>
    public SettingsStore(string? path)
    {
        filePath = path;
        if (path == null || !File.Exists(path)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
            foreach (var property in doc.RootElement.EnumerateObject())
                values[property.Name] = property.Value.Clone();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            values.Clear();
            WasDamaged = true;
            Save();
        }
    }

    public static SettingsStore OpenIn(string folder) => new(System.IO.Path.Combine(folder, "settings.json"));

    /// <summary>True when the file could not be read and the defaults took its place.</summary>
    public bool WasDamaged { get; }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d) && double.IsFinite(d) ? (float)d : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? defaultValue : defaultValue;

    public void SetInt(string key, int value) => values[key] = JsonSerializer.SerializeToElement(value);

    public void SetFloat(string key, float value) => values[key] = JsonSerializer.SerializeToElement(float.IsFinite(value) ? value : 0f);

    public void SetString(string key, string value) => values[key] = JsonSerializer.SerializeToElement(value);

    public void DeleteKey(string key) => values.Remove(key);

    /// <summary>Writes every value to disk at once.</summary>
    public void Save()
    {
        if (filePath == null) return;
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
