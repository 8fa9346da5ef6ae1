using System.Text;

namespace Grimvale.Game.Core.Save;

/// <summary>Writes the records of the .NET binary object-graph format (MS-NRBF) one by one; knows nothing of the game's classes.</summary>
internal sealed class NrbfRecordWriter(Stream output)
{
    private readonly BinaryWriter writer = new(output, Encoding.UTF8, leaveOpen: true);

    public void WriteHeader(int rootId)
    {
        writer.Write((byte)NrbfRecordType.SerializedStreamHeader);
        writer.Write(rootId);
        writer.Write(-1); // header id
        writer.Write(1); // major version
        writer.Write(0); // minor version
    }

    public void WriteLibrary(int libraryId, string name)
    {
        writer.Write((byte)NrbfRecordType.BinaryLibrary);
        writer.Write(libraryId);
        writer.Write(name);
    }

    /// <summary>A class record carrying its name, member names and member types; the member values follow.</summary>
    public void WriteClassWithMembersAndTypes(int objectId, string className, IReadOnlyList<NrbfMember> members, int libraryId)
    {
        writer.Write((byte)NrbfRecordType.ClassWithMembersAndTypes);
        writer.Write(objectId);
        writer.Write(className);
        writer.Write(members.Count);
        // Indexed, not foreach: an enumerator over the interface would be allocated on every save.
        for (int i = 0; i < members.Count; i++) writer.Write(members[i].Name);
        for (int i = 0; i < members.Count; i++) writer.Write((byte)members[i].Type);
        for (int i = 0; i < members.Count; i++)
        {
            var member = members[i];
            WriteAdditionalInfo(member.Type, member.Primitive, member.TypeName, member.LibraryId);
        }
        writer.Write(libraryId);
    }

    /// <summary>A further object of a class whose layout an earlier record gave.</summary>
    public void WriteClassWithId(int objectId, int metadataId)
    {
        writer.Write((byte)NrbfRecordType.ClassWithId);
        writer.Write(objectId);
        writer.Write(metadataId);
    }

    public void WriteInt32(int value) => writer.Write(value);

    public void WriteString(int objectId, string value)
    {
        writer.Write((byte)NrbfRecordType.BinaryObjectString);
        writer.Write(objectId);
        writer.Write(value);
    }

    public void WriteMemberReference(int idRef)
    {
        writer.Write((byte)NrbfRecordType.MemberReference);
        writer.Write(idRef);
    }

    public void WriteNull() => writer.Write((byte)NrbfRecordType.ObjectNull);

    /// <summary>A run of empty elements in an object array, in the shortest form.</summary>
    public void WriteNulls(int count)
    {
        if (count <= 0) return;
        if (count == 1)
        {
            WriteNull();
        }
        else if (count < 256)
        {
            writer.Write((byte)NrbfRecordType.ObjectNullMultiple256);
            writer.Write((byte)count);
        }
        else
        {
            writer.Write((byte)NrbfRecordType.ObjectNullMultiple);
            writer.Write(count);
        }
    }

    public void WriteArray(int objectId, int[] values)
    {
        WriteArraySinglePrimitiveHeader(objectId, values.Length, NrbfPrimitiveType.Int32);
        foreach (int value in values) writer.Write(value);
    }

    public void WriteArray(int objectId, float[] values)
    {
        WriteArraySinglePrimitiveHeader(objectId, values.Length, NrbfPrimitiveType.Single);
        foreach (float value in values) writer.Write(value);
    }

    /// <summary>The head of a one-dimensional array of references (jagged or of a class); its elements follow.</summary>
    public void WriteBinaryArray(int objectId, NrbfArrayType arrayType, int length, NrbfBinaryType elementType,
        NrbfPrimitiveType primitive = default, string? typeName = null, int libraryId = 0)
    {
        writer.Write((byte)NrbfRecordType.BinaryArray);
        writer.Write(objectId);
        writer.Write((byte)arrayType);
        writer.Write(1); // rank
        writer.Write(length);
        writer.Write((byte)elementType);
        WriteAdditionalInfo(elementType, primitive, typeName, libraryId);
    }

    public void WriteMessageEnd()
    {
        writer.Write((byte)NrbfRecordType.MessageEnd);
        writer.Flush();
    }

    private void WriteArraySinglePrimitiveHeader(int objectId, int length, NrbfPrimitiveType type)
    {
        writer.Write((byte)NrbfRecordType.ArraySinglePrimitive);
        writer.Write(objectId);
        writer.Write(length);
        writer.Write((byte)type);
    }

    private void WriteAdditionalInfo(NrbfBinaryType type, NrbfPrimitiveType primitive, string? typeName, int libraryId)
    {
        switch (type)
        {
            case NrbfBinaryType.Primitive:
            case NrbfBinaryType.PrimitiveArray:
                writer.Write((byte)primitive);
                break;
            case NrbfBinaryType.SystemClass:
                writer.Write(typeName ?? throw new ArgumentNullException(nameof(typeName)));
                break;
            case NrbfBinaryType.Class:
                writer.Write(typeName ?? throw new ArgumentNullException(nameof(typeName)));
                writer.Write(libraryId);
                break;
        }
    }
}
