namespace Grimvale.Game.Content;

/// <summary>Currency of a market price.</summary>
public enum GoldKind
{
    골드 = 3123124,
    젬 = 3123125,
    스크랩 = 3123127,
    AD = 3123128,
}
