using System.Globalization;
using Grimvale.Game.Content;

namespace Grimvale.Game.Equipment;

/// <summary>One line of an item's stat text: which stat, its label (a UI text) and how its number is written.</summary>
public sealed class ItemStatLine
{
    // Decimal stats differ for the eye once they are a hundredth apart.
    private const float ChangeStep = 0.0099999f;

    public ItemStatLine(string statName, int label, StatLineForm form)
    {
        Stat = ItemStatus.Stats.Find(statName) ?? throw new InvalidOperationException($"an item has no stat \"{statName}\"");
        Label = label;
        Form = form;
    }

    public Stat<ItemStatus> Stat { get; }

    /// <summary>The UI text of the line's label.</summary>
    public int Label { get; }

    public StatLineForm Form { get; }

    public bool IsWhole => Form is StatLineForm.Whole or StatLineForm.WholePercent;

    public bool HasPercent => Form != StatLineForm.Whole;

    /// <summary>True when the line shows nothing for this record.</summary>
    public bool IsZero(ItemStatus record) => Stat.Read(record) == 0.0;

    /// <summary>True when the present and the preview values differ as the player would see it.</summary>
    public bool Changes(ItemStatus present, ItemStatus preview) => IsWhole
        ? (int)Stat.Read(present) != (int)Stat.Read(preview)
        : MathF.Abs((float)Stat.Read(present) - (float)Stat.Read(preview)) >= ChangeStep;

    /// <summary>The hundredths a decimal stat counts for: v × 100 + 0.1 truncated, so a value a hair below a whole
    /// number still reaches it. Whole stats count as they are.</summary>
    public int Hundredths(ItemStatus record)
    {
        if (IsWhole) return (int)Stat.Read(record);
        float v = (float)Stat.Read(record);
        return (int)(v * 100f + 0.1f);
    }

    /// <summary>Sign and number of the record's value with "%" where the line has one: "+24", "+7%", "-15%".</summary>
    public string Value(ItemStatus record)
    {
        float v = (float)Stat.Read(record);
        return Form switch
        {
            StatLineForm.Whole or StatLineForm.WholePercent => Signed((int)Stat.Read(record), (int)Stat.Read(record) >= 0),
            StatLineForm.Percent => Signed((int)(v * 100f + 0.1f), v >= 0f),
            _ => Signed((int)(-(v * 100f) - 0.1f), v < 0f),
        };
    }

    /// <summary>Sign and number of a summed value (hundredths for the decimal stats), with "%" where the line has
    /// one; a reduction shows its sum negated.</summary>
    public string SumValue(int sum) => Form == StatLineForm.Reduction ? Signed(-sum, sum < 0) : Signed(sum, sum >= 0);

    private string Signed(int number, bool plus) =>
        (plus ? "+" : "") + number.ToString(CultureInfo.InvariantCulture) + (HasPercent ? "%" : "");
}
