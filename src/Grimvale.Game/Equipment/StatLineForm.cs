namespace Grimvale.Game.Equipment;

/// <summary>How a stat line writes its number.</summary>
public enum StatLineForm
{
    /// <summary>The whole number as it is: hit points, attack.</summary>
    Whole,

    /// <summary>The whole number followed by "%": regeneration, guards, dodges.</summary>
    WholePercent,

    /// <summary>A decimal shown in hundredths with "%": 0.07 reads +7%.</summary>
    Percent,

    /// <summary>A cooldown reduction, shown negated: 0.15 reads -15%.</summary>
    Reduction,
}
