/*
 * Turns a JSON array into typed records by reflection. Building a reader collects the fields of
 * the record type that may be filled; ReadAll then makes one new record per array element, in file
 * order, matches each JSON property to a collected field and converts its value to that field's
 * type. Shape errors, unknown fields and unconvertible values stop the load with a
 * ContentException that names the file and, where known, the record and field. Fields the JSON
 * leaves out keep the record's own initial values.
 */
using System.Reflection;
using System.Text.Json;
using Grimvale.Game.Core;

namespace Grimvale.Game.Content;

/// <summary>Fills a record's public fields from one JSON object by field name; guarded fields take the plain
/// authored number (the record's creation step guards it later).</summary>
internal sealed class CatalogueRecordReader<T> where T : new()
{
    private readonly Dictionary<string, FieldInfo> exact = new(StringComparer.Ordinal);
    /// <summary>
    /// Fallback for names that differ only in letter case. The exact map is asked first, so two
    /// fields told apart by case alone both stay reachable by their precise spelling.
    /// </summary>
    private readonly Dictionary<string, FieldInfo> loose = new(StringComparer.OrdinalIgnoreCase);
    private readonly string file;

    public CatalogueRecordReader(string file)
    {
        this.file = file;
        foreach (FieldInfo field in typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // Fields of other types enter neither map, so an item naming resultStatus, itself an
            // ItemStatus, is refused as having an unknown field.
            if (!IsAuthored(field.FieldType)) continue;
            exact[field.Name] = field;
            loose.TryAdd(field.Name, field);
        }
    }

    public T[] ReadAll(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Array) throw new ContentException($"{file}: expected an array of records");
        var records = new T[root.GetArrayLength()];
        int index = 0;
        foreach (JsonElement element in root.EnumerateArray())
        {
            records[index] = Read(element, index);
            index++;
        }
        return records;
    }

    private T Read(JsonElement element, int index)
    {
        if (element.ValueKind != JsonValueKind.Object) throw new ContentException($"{file}: record {index} is not an object");
        var record = new T();
        object boxed = record!;
        // A property given twice is set twice, so the later value wins.
        foreach (JsonProperty property in element.EnumerateObject())
        {
            if (!exact.TryGetValue(property.Name, out FieldInfo? field) && !loose.TryGetValue(property.Name, out field))
                throw new ContentException($"{file}: record {index}{Label(element)} has an unknown field \"{property.Name}\"");
            try
            {
                // A value of the wrong JSON kind throws InvalidOperationException and 1.5 for an
                // int throws FormatException; the catch below adds the record and field to either.
                field.SetValue(boxed, Convert(property.Value, field.FieldType));
            }
            catch (Exception e) when (e is FormatException or InvalidOperationException or OverflowException)
            {
                throw new ContentException($"{file}: record {index}{Label(element)}, field \"{property.Name}\": {e.Message}", e);
            }
        }
        return record;
    }

    private static string Label(JsonElement element) =>
        element.TryGetProperty("name", out JsonElement name) && name.ValueKind == JsonValueKind.String ? $" (\"{name.GetString()}\")" : "";

    /// <summary>
    /// Must stay in step with Convert, which takes whatever type it does not test for to be an
    /// enumeration.
    /// </summary>
    private static bool IsAuthored(Type type) =>
        type == typeof(int) || type == typeof(float) || type == typeof(string) || type == typeof(string[]) || type == typeof(int[])
        || type == typeof(GuardedInt) || type == typeof(GuardedFloat) || type.IsEnum;

    private static object? Convert(JsonElement value, Type type)
    {
        if (type == typeof(int)) return value.GetInt32();
        if (type == typeof(float)) return ReadFloat(value);
        if (type == typeof(GuardedInt)) return GuardedInt.Plain(value.GetInt32());
        if (type == typeof(GuardedFloat)) return GuardedFloat.Plain(ReadFloat(value));
        if (type == typeof(string)) return value.ValueKind == JsonValueKind.Null ? null : value.GetString();
        if (type == typeof(string[])) return ReadArray(value, e => e.GetString() ?? throw new FormatException("an empty name in the list"));
        if (type == typeof(int[])) return ReadArray(value, e => e.GetInt32());
        return ReadEnum(value, type);
    }

    private static float ReadFloat(JsonElement value)
    {
        // A literal too large for double, such as 1e999, can parse as infinity, which the next
        // line refuses.
        double number = value.GetDouble();
        return double.IsFinite(number) ? (float)number : throw new FormatException("not a finite number");
    }

    private static TElement[] ReadArray<TElement>(JsonElement value, Func<JsonElement, TElement> read)
    {
        if (value.ValueKind != JsonValueKind.Array) throw new FormatException("expected a list");
        return value.EnumerateArray().Select(read).ToArray();
    }

    /// <summary>Enumerations come as their stored number or their member name.</summary>
    private static object ReadEnum(JsonElement value, Type type)
    {
        // A stored number must be a JSON number: a digit string such as "3094947" would parse as
        // an enumeration, so the int test turns it away.
        object result = value.ValueKind switch
        {
            JsonValueKind.Number => Enum.ToObject(type, value.GetInt32()),
            JsonValueKind.String => Enum.TryParse(type, value.GetString(), ignoreCase: false, out object? parsed) && !int.TryParse(value.GetString(), out _)
                ? parsed!
                : throw new FormatException($"\"{value.GetString()}\" is not a {type.Name}"),
            _ => throw new FormatException($"expected a {type.Name}"),
        };
        // ToObject accepts numbers that no member has, so this is the step that rejects an
        // ItemKind of 5.
        return Enum.IsDefined(type, result) ? result : throw new FormatException($"{value} is not a {type.Name}");
    }
}
