namespace Grimvale.Game.Content;

/// <summary>A harmful effect; the value indexes the effect-timer arrays.</summary>
public enum DebuffType
{
    슬로우 = 0,
    기절 = 1,
    빙결 = 2,
    키반전 = 3,
    석화 = 4,
}
