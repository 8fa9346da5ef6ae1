namespace Grimvale.Game.Content;

/// <summary>Family of an enemy.</summary>
public enum ZombieType
{
    인간형 = -1968176,
    짐승형 = -1968175,
    식물형 = -1968174,
    미분류 = -1968173,
}
