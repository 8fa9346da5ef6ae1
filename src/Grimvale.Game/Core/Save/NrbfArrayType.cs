namespace Grimvale.Game.Core.Save;

/// <summary>Shapes of a BinaryArray record.</summary>
internal enum NrbfArrayType : byte
{
    Single = 0,
    Jagged = 1,
}
