namespace Grimvale.Game.Content;

/// <summary>One level-up card: its pictures by level stage and its text indexes.</summary>
public sealed class CardInfo
{
    /// <summary>Sprite names: 0 low levels, 1 middle levels, 2 top levels; one picture is always shown.</summary>
    public string[] ImageIndexes = [];

    /// <summary>Index in the card description table (levels separated by ";Va;").</summary>
    public int infoIndex;

    /// <summary>Index in the card name table.</summary>
    public int nameIndex;
}
