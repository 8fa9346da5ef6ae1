namespace Grimvale.Game.Content;

/// <summary>The stat block of a record type: one descriptor per stat, in the order they were listed. Guarding,
/// copying and lookups by name walk it, so a new stat is one line here and its cap.</summary>
public sealed class StatList<TRecord> where TRecord : class
{
    private readonly List<Stat<TRecord>> stats = new();
    private readonly Dictionary<string, Stat<TRecord>> byName = new(StringComparer.Ordinal);

    public IReadOnlyList<Stat<TRecord>> All => stats;

    public WholeStat<TRecord> Whole(string name, WholeStat<TRecord>.Field field, int cap = int.MaxValue, bool addsToWearer = false) =>
        Add(new WholeStat<TRecord>(name, field, cap, addsToWearer));

    public DecimalStat<TRecord> Decimal(string name, DecimalStat<TRecord>.Field field, float cap = float.PositiveInfinity, bool addsToWearer = false) =>
        Add(new DecimalStat<TRecord>(name, field, cap, addsToWearer));

    /// <summary>The stat whose field has this name, or null.</summary>
    public Stat<TRecord>? Find(string name) => byName.GetValueOrDefault(name);

    /// <summary>Creation step of a record: every stat's authored number guarded under its cap.</summary>
    public void GuardAll(TRecord record)
    {
        for (int i = 0; i < stats.Count; i++) stats[i].Guard(record);
    }

    /// <summary>Every stat copied from one record into another, each with a fresh mask and its cap.</summary>
    public void CopyAll(TRecord from, TRecord to)
    {
        for (int i = 0; i < stats.Count; i++) stats[i].Copy(from, to);
    }

    private TStat Add<TStat>(TStat stat) where TStat : Stat<TRecord>
    {
        if (!byName.TryAdd(stat.Name, stat)) throw new InvalidOperationException($"the stat \"{stat.Name}\" is listed twice");
        stats.Add(stat);
        return stat;
    }
}
