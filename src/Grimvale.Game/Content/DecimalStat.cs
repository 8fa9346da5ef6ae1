using Grimvale.Game.Core;

namespace Grimvale.Game.Content;

/// <summary>A stat kept as a guarded decimal.</summary>
public sealed class DecimalStat<TRecord> : Stat<TRecord> where TRecord : class
{
    /// <summary>Reaches the stat's field in a record, in place.</summary>
    public delegate ref GuardedFloat Field(TRecord record);

    private readonly Field field;
    private readonly float cap;

    public DecimalStat(string name, Field field, float cap = float.PositiveInfinity, bool addsToWearer = false) : base(name, addsToWearer)
    {
        this.field = field;
        this.cap = cap;
    }

    public override StatKind Kind => StatKind.Decimal;

    public override float Cap => cap;

    public float Get(TRecord record) => field(record).Value;

    /// <summary>Draws a fresh mask and stores the value under the cap.</summary>
    public void Set(TRecord record, float value) => field(record).Value = MathF.Min(value, cap);

    public override void Guard(TRecord record)
    {
        ref GuardedFloat guarded = ref field(record);
        guarded.Value = MathF.Min(guarded.Stored, cap);
    }

    public override void Copy(TRecord from, TRecord to) => Set(to, Get(from));

    public override double Read(TRecord record) => Get(record);

    public override void AddOnto<TTarget>(TRecord source, Stat<TTarget> target, TTarget into)
    {
        var @decimal = (DecimalStat<TTarget>)target;
        @decimal.Set(into, @decimal.Get(into) + Get(source));
    }
}
