namespace Grimvale.Game.Content;

/// <summary>The equipment slot an item occupies; value minus 3094944 is the slot number.</summary>
public enum ItemKind
{
    투구 = 3094944,
    상의 = 3094945,
    하의 = 3094946,
    특수1 = 3094947,
    특수2 = 3094948,
    신발 = 3094949,
}
