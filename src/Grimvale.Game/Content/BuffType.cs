namespace Grimvale.Game.Content;

/// <summary>A helpful effect; the value indexes the player's buff-timer array.</summary>
public enum BuffType
{
    슈퍼스타 = 0,
}
