namespace Grimvale.Game.Content;

/// <summary>Kind of a level-up card; the values are stored by authored content.</summary>
public enum CardType
{
    NONE = -162711,
    UTILL = -162710,
    TOOL = -162709,
}
