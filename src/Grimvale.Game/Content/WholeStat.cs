using Grimvale.Game.Core;

namespace Grimvale.Game.Content;

/// <summary>A stat kept as a guarded whole number.</summary>
public sealed class WholeStat<TRecord> : Stat<TRecord> where TRecord : class
{
    /// <summary>Reaches the stat's field in a record, in place.</summary>
    public delegate ref GuardedInt Field(TRecord record);

    private readonly Field field;
    private readonly int cap;

    public WholeStat(string name, Field field, int cap = int.MaxValue, bool addsToWearer = false) : base(name, addsToWearer)
    {
        this.field = field;
        this.cap = cap;
    }

    public override StatKind Kind => StatKind.Whole;

    public override float Cap => cap == int.MaxValue ? float.PositiveInfinity : cap;

    public int Capped(int value) => Math.Min(value, cap);

    public int Get(TRecord record) => field(record).Value;

    /// <summary>Draws a fresh mask and stores the value under the cap.</summary>
    public void Set(TRecord record, int value) => field(record).Value = Math.Min(value, cap);

    public override void Guard(TRecord record)
    {
        ref GuardedInt guarded = ref field(record);
        guarded.Value = Math.Min(guarded.Stored, cap);
    }

    public override void Copy(TRecord from, TRecord to) => Set(to, Get(from));

    public override double Read(TRecord record) => Get(record);

    public override void AddOnto<TTarget>(TRecord source, Stat<TTarget> target, TTarget into)
    {
        var whole = (WholeStat<TTarget>)target;
        whole.Set(into, whole.Get(into) + Get(source));
    }
}
