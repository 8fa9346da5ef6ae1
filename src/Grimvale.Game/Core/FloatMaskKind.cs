namespace Grimvale.Game.Core;

/// <summary>How a guarded float array draws its masks.</summary>
public enum FloatMaskKind
{
    /// <summary>A whole number from -11111 up to 11111 (excluded), held as a float.</summary>
    WholeNumber,

    /// <summary>A decimal from -1111 to 1111, both included.</summary>
    Decimal,
}
