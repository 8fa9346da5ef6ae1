namespace Grimvale.Game.Content;

/// <summary>One stat of a record type: the field the content names it by, how it is kept and its upper bound.</summary>
/// <remarks>Reads in battle go straight to the record's properties; these descriptors serve the record-wide jobs
/// (guarding, copying, adding one block onto another) and lookups by name.</remarks>
public abstract class Stat<TRecord> where TRecord : class
{
    protected Stat(string name, bool addsToWearer)
    {
        Name = name;
        AddsToWearer = addsToWearer;
    }

    /// <summary>The field's name, as authored content and the save file spell it.</summary>
    public string Name { get; }

    public abstract StatKind Kind { get; }

    /// <summary>The upper bound every write applies; infinity (or the largest int) for none.</summary>
    public abstract float Cap { get; }

    /// <summary>Added onto the wearer's stat of the same name when worn in battle.</summary>
    public bool AddsToWearer { get; }

    /// <summary>Creation step: the field holds the plain authored number; guard it under the cap.</summary>
    public abstract void Guard(TRecord record);

    /// <summary>Copies the decoded value from one record into another with a fresh mask, under the cap.</summary>
    public abstract void Copy(TRecord from, TRecord to);

    /// <summary>The decoded value, whole numbers widened exactly.</summary>
    public abstract double Read(TRecord record);

    /// <summary>Adds this stat of source onto target's stat, which must be of the same kind; the target's cap applies to the sum.</summary>
    public abstract void AddOnto<TTarget>(TRecord source, Stat<TTarget> target, TTarget into) where TTarget : class;
}
