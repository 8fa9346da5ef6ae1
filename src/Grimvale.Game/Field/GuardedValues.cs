using System.Runtime.CompilerServices;
using Grimvale.Game.Core;

namespace Grimvale.Game.Field;

/// <summary>The guarded numbers of a component that its template sets, one line each: guarding them as the component
/// comes up, and keeping them to put a pooled one back in its template's shape, walk this list.</summary>
public sealed class GuardedValues<T> where T : class
{
    public delegate ref GuardedInt WholeField(T owner);
    public delegate ref GuardedFloat DecimalField(T owner);

    private readonly List<(WholeField? whole, DecimalField? @decimal)> entries = new();

    public GuardedValues<T> Whole(WholeField field) => Add((field, null));

    public GuardedValues<T> Decimal(DecimalField field) => Add((null, field));

    /// <summary>Creation step: every number guarded, in the order listed.</summary>
    public void Guard(T owner)
    {
        foreach (var (whole, @decimal) in entries)
        {
            if (whole != null) whole(owner).Initialize();
            else @decimal!(owner).Initialize();
        }
    }

    /// <summary>The numbers as they are now, kept in a snapshot (nothing is allocated).</summary>
    public void Capture(T owner, ref ValueSnapshot into)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            var (whole, @decimal) = entries[i];
            into[i] = whole != null ? whole(owner).Value : BitConverter.SingleToInt32Bits(@decimal!(owner).Value);
        }
    }

    /// <summary>The numbers of a snapshot put back, each under a fresh mask.</summary>
    public void Restore(T owner, in ValueSnapshot from)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            var (whole, @decimal) = entries[i];
            if (whole != null) whole(owner).Value = from[i];
            else @decimal!(owner).Value = BitConverter.Int32BitsToSingle(from[i]);
        }
    }

    private GuardedValues<T> Add((WholeField?, DecimalField?) entry)
    {
        if (entries.Count == ValueSnapshot.Capacity) throw new InvalidOperationException($"more than {ValueSnapshot.Capacity} values");
        entries.Add(entry);
        return this;
    }
}

/// <summary>Up to <see cref="Capacity"/> numbers kept by a <see cref="GuardedValues{T}"/> (decimals by their bits).</summary>
[InlineArray(Capacity)]
public struct ValueSnapshot
{
    public const int Capacity = 8;
    private int first;
}
