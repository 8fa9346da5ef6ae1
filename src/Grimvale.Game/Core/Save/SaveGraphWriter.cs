/*
 * Turns a Data, InventorySystem or Item into save bytes that SaveGraphReader can read back.
 * WriteGraph takes objects from a queue, and WriteObject writes each as one record; WriteReference
 * puts only an id in that record and queues an object met for the first time, so records never
 * nest. Member values carry no names of their own, so each member table must list them in the
 * order its write method emits them. Each thread reuses one writer, and Reset must clear its state
 * before a graph begins. The span from WriteReused is overwritten by that thread's next write,
 * while Write returns a copy.
 */
using Grimvale.Game.Equipment;

namespace Grimvale.Game.Core.Save;

/// <summary>Writes the player record's object graph in the byte format of the .NET binary object-graph
/// serializer: the root first, then every referenced object in the order it was first met.</summary>
internal sealed class SaveGraphWriter
{
    /// <summary>
    /// The layout of Data, built once and shared by all threads; it is only read after that.
    /// </summary>
    private static readonly NrbfMember[] DataMembers = BuildDataMembers();
    private static readonly NrbfMember[] InventoryMembers =
    [
        new("inventory", NrbfBinaryType.Class, TypeName: SaveFormat.ItemArrayType, LibraryId: SaveFormat.LibraryId),
    ];
    /// <summary>
    /// Pairs of value and mask, in the order WriteItem writes them.
    /// </summary>
    private static readonly NrbfMember[] ItemMembers =
    [
        NrbfMember.Int("id"), NrbfMember.Int("idK"),
        NrbfMember.Int("star"), NrbfMember.Int("starK"),
        NrbfMember.Int("upgrade"), NrbfMember.Int("upgradeK"),
    ];

    // A profile with its skin grid and score tables is about 64 KB.
    private const int ProfileCapacity = 80 * 1024;

    // The game saves about once a second (the menu's energy clock, a battle's gold): each thread keeps one
    // writer and its buffer, so a save builds no new tables and no new buffer.
    [ThreadStatic] private static SaveGraphWriter? reused;

    private readonly MemoryStream buffer;
    private readonly NrbfRecordWriter records;
    /// <summary>
    /// Ids by object identity, not equality: two items with equal contents get two ids, while one
    /// item in two slots gets one id and stays shared after loading.
    /// </summary>
    private readonly Dictionary<object, int> ids = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// First in, first out: records follow in the order their objects were first referenced.
    /// </summary>
    private readonly Queue<(object Value, int Id)> pending = new();
    /// <summary>
    /// Class name to the id of the first object written with that class, whose record carries the
    /// layout.
    /// </summary>
    private readonly Dictionary<string, int> classMetadata = new(StringComparer.Ordinal);
    private int nextId;
    private bool libraryWritten;

    // The scores go to the file the old way, value + mask beside the mask: this array holds the sums for one write.
    private float[] scoreSums = [];

    private SaveGraphWriter(MemoryStream output)
    {
        // The same stream is kept twice: the record writer fills it, and this class truncates it
        // and hands out its bytes.
        buffer = output;
        records = new NrbfRecordWriter(output);
    }

    /// <summary>The bytes of one graph rooted at a <see cref="Data"/>, <see cref="InventorySystem"/> or <see cref="Item"/>.</summary>
    public static byte[] Write(object root) => WriteReused(root).ToArray();

    /// <summary>The bytes of the graph in this thread's save buffer: they hold until the thread's next write.</summary>
    public static ReadOnlySpan<byte> WriteReused(object root)
    {
        // The field is per thread, so it starts out null on each new thread and the writer is made
        // at that thread's first save.
        var writer = reused ??= new SaveGraphWriter(new MemoryStream(ProfileCapacity));
        writer.Reset();
        try
        {
            writer.WriteGraph(root);
        }
        catch
        {
            // A half-written graph leaves nothing behind for the next save.
            writer.Reset();
            throw;
        }
        // A view of the stream's own array, cut to the written length because the array is usually
        // longer.
        var bytes = writer.buffer.GetBuffer().AsSpan(0, (int)writer.buffer.Length);
        // The writer outlives the save, so leaving the ids in place would keep the player's
        // objects in memory until the next one.
        writer.ids.Clear();
        return bytes;
    }

    private void Reset()
    {
        // Truncating also takes the position back to the start and keeps the capacity, so the next
        // graph reuses the same memory.
        buffer.SetLength(0);
        ids.Clear();
        pending.Clear();
        classMetadata.Clear();
        // Id 1 is the root and 2 the library, so other objects and strings count from 3.
        nextId = SaveFormat.LibraryId + 1;
        libraryWritten = false;
    }

    private void WriteGraph(object root)
    {
        if (root is not (Data or InventorySystem or Item))
            throw new NotSupportedException($"{root.GetType().Name} is not part of the save file");
        records.WriteHeader(SaveFormat.RootId);
        // The root gets its fixed id by hand, since the header has already named it and
        // WriteReference would give it the next free one.
        ids[root] = SaveFormat.RootId;
        pending.Enqueue((root, SaveFormat.RootId));
        // Writing an object can queue more, so the loop ends only when everything reachable from
        // the root is written.
        while (pending.Count > 0)
        {
            var (value, id) = pending.Dequeue();
            WriteObject(value, id);
        }
        records.WriteMessageEnd();
    }

    private void WriteObject(object value, int id)
    {
        switch (value)
        {
            case Data data: WriteData(data, id); break;
            case InventorySystem store: WriteInventory(store, id); break;
            case Item item: WriteItem(item, id); break;
            case int[] ints: records.WriteArray(id, ints); break;
            case float[] floats: records.WriteArray(id, floats); break;
            case int[][] jagged: WriteJagged(jagged, id); break;
            case Item?[] items: WriteItems(items, id); break;
            default: throw new NotSupportedException(value.GetType().Name);
        }
    }

    private void WriteData(Data data, int id)
    {
        // The calls below must keep the order of BuildDataMembers. A value moved here alone would
        // still be written, but under another member's name. A new member needs a place in both
        // methods and in SaveGraphReader.ReadData.
        WriteClassHead(id, SaveFormat.DataClass, DataMembers);
        WriteInt(data.gold);
        WriteInt(data.gem);
        WriteInt(data.scrap);
        WriteInt(data.energy);
        WriteInt(data.level);
        WriteInt(data.exp);
        WriteInt(data.selectedCharacter);
        WriteReference(data.characters.Values);
        WriteReference(data.characters.Masks);
        WriteReference(data.skins.Values);
        WriteReference(data.skins.Masks);
        // When there are no equipped skins both members are written as null, which
        // ReadOptionalIntArray turns back into null.
        WriteReference(data.equipedSkins?.Values);
        WriteReference(data.equipedSkins?.Masks);
        WriteReference(data.masterys.Values);
        WriteReference(data.masterys.Masks);
        WriteScores(data.scores);
        WriteReference(data.scoreGifts.Values);
        WriteReference(data.scoreGifts.Masks);
        WriteReference(data.achievements.Values);
        WriteReference(data.achievements.Masks);
        WriteReference(data.inventory);
        WriteReference(data.equipments);
        WriteText(data.guid);
        WriteText(data.nickname);
        WriteText(data.lastPlayTime);
        WriteInt(data.energyLeftTime);
        WriteText(data.challenges);
    }

    /// <summary>The scores as the file keeps them: "scores" value + mask, "scoresK" the whole-number mask (the kept one).</summary>
    private void WriteScores(GuardedFloatArray scores)
    {
        // The array is kept between saves and replaced only when the number of scores changes.
        if (scoreSums.Length != scores.Length) scoreSums = new float[scores.Length];
        // For example, a score of 120 with mask 7 goes into the file as 127.
        for (int i = 0; i < scores.Length; i++) scoreSums[i] = scores.SumWithMask(i);
        // This only queues the array; its numbers are written later in the loop, so scoreSums must
        // not change before the graph is finished.
        WriteReference(scoreSums);
        WriteReference(scores.Masks);
    }

    private void WriteInventory(InventorySystem store, int id)
    {
        WriteClassHead(id, SaveFormat.InventoryClass, InventoryMembers);
        WriteReference(store.inventory);
    }

    private void WriteItem(Item item, int id)
    {
        WriteClassHead(id, SaveFormat.ItemClass, ItemMembers);
        WriteInt(item.id);
        WriteInt(item.star);
        WriteInt(item.upgrade);
    }

    private void WriteJagged(int[][] jagged, int id)
    {
        // The rows are arrays of their own: this record holds references to them, and each row
        // follows later under its own id.
        records.WriteBinaryArray(id, NrbfArrayType.Jagged, jagged.Length, NrbfBinaryType.PrimitiveArray, NrbfPrimitiveType.Int32);
        WriteElements(jagged);
    }

    private void WriteItems(Item?[] items, int id)
    {
        // The library record has to come before the array record that names its id.
        EnsureLibrary();
        records.WriteBinaryArray(id, NrbfArrayType.Single, items.Length, NrbfBinaryType.Class,
            typeName: SaveFormat.ItemClass, libraryId: SaveFormat.LibraryId);
        WriteElements(items);
    }

    private void WriteElements(object?[] elements)
    {
        // Neighbouring nulls are gathered into one run. The elements null, null, A, null become a
        // run of 2, a reference to A and a run of 1. Between two neighbouring items the run passed
        // on is 0.
        int nulls = 0;
        foreach (object? element in elements)
        {
            if (element == null)
            {
                nulls++;
                continue;
            }
            records.WriteNulls(nulls);
            nulls = 0;
            WriteReference(element);
        }
        // Nulls at the end have no element after them to write them out.
        records.WriteNulls(nulls);
    }

    /// <summary>The first object of a class carries the full layout; later ones point back to it.</summary>
    private void WriteClassHead(int id, string className, NrbfMember[] members)
    {
        // Of three items, the first writes the full member table and the other two name only their
        // own id and the first one's.
        if (classMetadata.TryGetValue(className, out int metadataId))
        {
            records.WriteClassWithId(id, metadataId);
            return;
        }
        EnsureLibrary();
        // Must be this object's id, because later records of the class look up the layout under
        // it.
        classMetadata[className] = id;
        records.WriteClassWithMembersAndTypes(id, className, members, SaveFormat.LibraryId);
    }

    private void EnsureLibrary()
    {
        // Once per graph: Reset clears the flag, so each file declares the library again.
        if (libraryWritten) return;
        libraryWritten = true;
        records.WriteLibrary(SaveFormat.LibraryId, SaveFormat.LibraryName);
    }

    private void WriteInt(GuardedInt value)
    {
        // Value first, then mask, as Guarded and ItemMembers list them. Both go out as held, with
        // no unmasking.
        records.WriteInt32(value.Stored);
        records.WriteInt32(value.Mask);
    }

    private void WriteText(string? text)
    {
        // Text is written in place, not queued, and takes a fresh id each time. The ids table is
        // not used, so two equal strings are stored twice. A null uses up no id.
        if (text == null) records.WriteNull();
        else records.WriteString(nextId++, text);
    }

    private void WriteReference(object? value)
    {
        if (value == null)
        {
            records.WriteNull();
            return;
        }
        // The id is recorded before the object is written, so a second reference met meanwhile
        // finds it and does not queue the object again.
        if (!ids.TryGetValue(value, out int id))
        {
            id = nextId++;
            ids[value] = id;
            pending.Enqueue((value, id));
        }
        records.WriteMemberReference(id);
    }

    private static NrbfMember[] BuildDataMembers()
    {
        // The order of the calls below is the order of members in the file and must match
        // WriteData. Guarded and Ints each add two members, so "gold" gives "gold" and "goldK".
        var members = new List<NrbfMember>();
        void Guarded(string name) { members.Add(NrbfMember.Int(name)); members.Add(NrbfMember.Int(name + "K")); }
        void Ints(string name) { members.Add(NrbfMember.IntArray(name)); members.Add(NrbfMember.IntArray(name + "K")); }
        foreach (string name in new[] { "gold", "gem", "scrap", "energy", "level", "exp", "selectedCharacter" }) Guarded(name);
        Ints("characters");
        // An array of int arrays is a system type, so it is given a type name but no library id,
        // unlike the game's own classes below.
        members.Add(new("skins", NrbfBinaryType.SystemClass, TypeName: SaveFormat.JaggedIntArrayType));
        members.Add(new("skinsK", NrbfBinaryType.SystemClass, TypeName: SaveFormat.JaggedIntArrayType));
        Ints("equipedSkins");
        Ints("masterys");
        members.Add(NrbfMember.FloatArray("scores"));
        members.Add(NrbfMember.FloatArray("scoresK"));
        Ints("scoreGifts");
        Ints("achievements");
        members.Add(new("inventory", NrbfBinaryType.Class, TypeName: SaveFormat.InventoryClass, LibraryId: SaveFormat.LibraryId));
        members.Add(new("equipments", NrbfBinaryType.Class, TypeName: SaveFormat.ItemArrayType, LibraryId: SaveFormat.LibraryId));
        members.Add(NrbfMember.Text("guid"));
        members.Add(NrbfMember.Text("nickname"));
        members.Add(NrbfMember.Text("lastPlayTime"));
        Guarded("energyLeftTime");
        // The reader accepts a file without this member, and then takes the text as empty.
        members.Add(NrbfMember.Text("challenges"));
        return members.ToArray();
    }
}
