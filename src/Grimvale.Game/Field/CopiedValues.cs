using Grimvale.Game.Core;

namespace Grimvale.Game.Field;

/// <summary>The designer values a component takes from an authored record, one line each: the record's field and the
/// guarded field it lands in. Filling a template, guarding it as it comes up and putting a pooled one back to the
/// record's values all walk this list, so a new value is its record field, its component field and one line here.</summary>
public sealed class CopiedValues<TOwner, TRecord> where TOwner : class where TRecord : class
{
    public delegate ref GuardedInt WholeField(TOwner owner);
    public delegate ref GuardedFloat DecimalField(TOwner owner);

    private readonly List<(Func<TRecord, int> from, WholeField to)> wholes = new();
    private readonly List<(Func<TRecord, float> from, DecimalField to)> decimals = new();

    public CopiedValues<TOwner, TRecord> Whole(Func<TRecord, int> from, WholeField to)
    {
        wholes.Add((from, to));
        return this;
    }

    public CopiedValues<TOwner, TRecord> Decimal(Func<TRecord, float> from, DecimalField to)
    {
        decimals.Add((from, to));
        return this;
    }

    /// <summary>The record's values as plain numbers (a template being built; the creation step guards them).</summary>
    public void Plain(TRecord record, TOwner owner)
    {
        foreach (var (from, to) in wholes) to(owner) = GuardedInt.Plain(from(record));
        foreach (var (from, to) in decimals) to(owner) = GuardedFloat.Plain(from(record));
    }

    /// <summary>Creation step: every value guarded.</summary>
    public void Guard(TOwner owner)
    {
        foreach (var (_, to) in wholes) to(owner).Initialize();
        foreach (var (_, to) in decimals) to(owner).Initialize();
    }

    /// <summary>The record's values again, guarded (a pooled component going out once more).</summary>
    public void Set(TRecord record, TOwner owner)
    {
        foreach (var (from, to) in wholes) to(owner).Value = from(record);
        foreach (var (from, to) in decimals) to(owner).Value = from(record);
    }
}
