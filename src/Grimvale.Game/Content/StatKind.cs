namespace Grimvale.Game.Content;

/// <summary>How a stat is kept: a guarded whole number or a guarded decimal.</summary>
public enum StatKind
{
    Whole,
    Decimal,
}
