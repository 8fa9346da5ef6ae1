namespace Grimvale.Game.Content;

/// <summary>Kind of a market box.</summary>
public enum BoxType
{
    장비 = 135153,
    스크랩 = 135155,
    광고 = 135156,
    젬 = 135157,
}
