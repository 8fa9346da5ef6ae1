using System.Text.Json;
using Grimvale.Game.Content;
using Grimvale.Game.Core;

namespace Grimvale.Game.Field;

/// <summary>A record of the data whose designer values are read by name: every field it has beyond its own.
/// A text is turned into a string once, so a template built again and again takes the same string.</summary>
public class DesignerRecord
{
    private Dictionary<string, string>? texts;

    /// <summary>Every field of the record the type does not name itself: the designer values by name.</summary>
    [System.Text.Json.Serialization.JsonExtensionData]
    public Dictionary<string, JsonElement> Values { get; set; } = new(StringComparer.Ordinal);

    /// <summary>A text value as a string, made once.</summary>
    internal string Text(string name, JsonElement value)
    {
        texts ??= new Dictionary<string, string>(StringComparer.Ordinal);
        if (!texts.TryGetValue(name, out var text)) texts[name] = text = value.GetString() ?? "";
        return text;
    }
}

/// <summary>What the data may say about a kind of thing: the names its designer values go by.</summary>
public interface IDesignerValues
{
    /// <summary>Every name, in the order listed.</summary>
    IReadOnlyList<string> Names { get; }

    /// <summary>True for a text that names a shot template.</summary>
    bool IsShot(string name);

    /// <summary>Creation step of an owner of this list's type: its numbers guarded.</summary>
    void Guard(object owner);
}

/// <summary>The designer values of a component type, one line each: the name the data writes it by and the field
/// it lands in. Reading the data, and guarding the numbers when the component comes up, walk this list, so a new
/// value is its field (whose starting value is the one the data may leave out) and one line here.</summary>
public sealed class DesignerValues<T> : IDesignerValues where T : class
{
    public delegate ref GuardedInt WholeField(T owner);
    public delegate ref GuardedFloat DecimalField(T owner);
    public delegate ref string TextField(T owner);
    public delegate ref int IntField(T owner);
    public delegate ref float FloatField(T owner);

    private enum Kind { Whole, Decimal, Int, Float, Text, Shot }

    private readonly record struct Entry(string Name, Kind Kind, WholeField? Whole = null, DecimalField? Decimal = null,
        TextField? Text = null, IntField? Int = null, FloatField? Float = null);

    private readonly List<Entry> entries = new();
    private readonly List<string> names = new();

    public IReadOnlyList<string> Names => names;

    /// <summary>A guarded whole number.</summary>
    public DesignerValues<T> Whole(string name, WholeField field) => Add(new Entry(name, Kind.Whole, Whole: field));

    /// <summary>A guarded decimal.</summary>
    public DesignerValues<T> Decimal(string name, DecimalField field) => Add(new Entry(name, Kind.Decimal, Decimal: field));

    /// <summary>A plain whole number (a count of pieces the template builds, nothing a run changes).</summary>
    public DesignerValues<T> Int(string name, IntField field) => Add(new Entry(name, Kind.Int, Int: field));

    /// <summary>A plain decimal (a size of a piece the template builds).</summary>
    public DesignerValues<T> Float(string name, FloatField field) => Add(new Entry(name, Kind.Float, Float: field));

    public DesignerValues<T> Text(string name, TextField field) => Add(new Entry(name, Kind.Text, Text: field));

    /// <summary>A text naming a shot template of shots.json.</summary>
    public DesignerValues<T> Shot(string name, TextField field) => Add(new Entry(name, Kind.Shot, Text: field));

    public bool IsShot(string name) => entries.Exists(e => e.Kind == Kind.Shot && e.Name == name);

    /// <summary>Puts the values the data names into the owner as plain numbers (the creation step guards them);
    /// a value the data leaves out keeps its field's starting value, and a name not listed is no value.</summary>
    public void Read(DesignerRecord data, T owner, string file, string record)
    {
        foreach (var e in entries)
        {
            if (!data.Values.TryGetValue(e.Name, out var value)) continue;
            try
            {
                switch (e.Kind)
                {
                    case Kind.Whole: e.Whole!(owner) = GuardedInt.Plain(value.GetInt32()); break;
                    case Kind.Decimal: e.Decimal!(owner) = GuardedFloat.Plain(value.GetSingle()); break;
                    case Kind.Int: e.Int!(owner) = value.GetInt32(); break;
                    case Kind.Float: e.Float!(owner) = value.GetSingle(); break;
                    default: e.Text!(owner) = data.Text(e.Name, value); break;
                }
            }
            catch (Exception ex) when (ex is InvalidOperationException or FormatException)
            {
                string expected = e.Kind switch { Kind.Whole or Kind.Int => "a whole number", Kind.Decimal or Kind.Float => "a number", _ => "a text" };
                throw new ContentException($"{file}: {record}: \"{e.Name}\" must be {expected}, not {value.GetRawText()}", ex);
            }
        }
    }

    void IDesignerValues.Guard(object owner) => Guard((T)owner);

    /// <summary>Creation step: every number the list holds guarded, in the order listed.</summary>
    public void Guard(T owner)
    {
        foreach (var e in entries)
        {
            if (e.Kind == Kind.Whole) e.Whole!(owner).Initialize();
            else if (e.Kind == Kind.Decimal) e.Decimal!(owner).Initialize();
        }
    }

    private DesignerValues<T> Add(Entry entry)
    {
        if (names.Contains(entry.Name)) throw new InvalidOperationException($"the designer value \"{entry.Name}\" is listed twice");
        entries.Add(entry);
        names.Add(entry.Name);
        return this;
    }
}
