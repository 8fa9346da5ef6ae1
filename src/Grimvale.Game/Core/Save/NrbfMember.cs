namespace Grimvale.Game.Core.Save;

/// <summary>One member of a class record: its name and its type as the format records it.</summary>
internal readonly record struct NrbfMember(string Name, NrbfBinaryType Type, NrbfPrimitiveType Primitive = NrbfPrimitiveType.None,
    string? TypeName = null, int LibraryId = 0)
{
    public static NrbfMember Int(string name) => new(name, NrbfBinaryType.Primitive, NrbfPrimitiveType.Int32);

    public static NrbfMember IntArray(string name) => new(name, NrbfBinaryType.PrimitiveArray, NrbfPrimitiveType.Int32);

    public static NrbfMember FloatArray(string name) => new(name, NrbfBinaryType.PrimitiveArray, NrbfPrimitiveType.Single);

    public static NrbfMember Text(string name) => new(name, NrbfBinaryType.String);
}
