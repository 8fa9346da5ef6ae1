namespace Grimvale.Game.Core.Save;

/// <summary>Primitive type codes of the binary object-graph format (those the save file uses).</summary>
internal enum NrbfPrimitiveType : byte
{
    None = 0,
    Int32 = 8,
    Single = 11,
}
