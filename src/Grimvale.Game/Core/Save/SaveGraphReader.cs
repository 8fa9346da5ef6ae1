/*
 * Turns the bytes of a save into a Data, InventorySystem or Item. Read decodes the stream, picks a
 * rebuild method by the root's class name and makes a new reader for each call, whose item table
 * is the state the rebuild methods share. ReadData takes numbers and arrays through the static
 * helpers, and nested objects through ReadInventory and ReadItems, which both end in ReadItem. A
 * guarded value comes from two members, its name and its name plus "K". Failures in decoding or
 * shape leave Read as InvalidDataException, the one exception ProfileLoader.TryRead takes for
 * damage.
 */
using System.Formats.Nrbf;
using Grimvale.Game.Equipment;

namespace Grimvale.Game.Core.Save;

/// <summary>Reads a save file's object graph with the format decoder, which never creates types named in the
/// stream, and rebuilds the record from the members it expects by name. Anything else is a damaged file.</summary>
internal sealed class SaveGraphReader
{
    /// <summary>
    /// Items already rebuilt, by their record id in the stream. An item referenced from both the
    /// inventory and the equipment is one record, and has to come back as one object shared by both
    /// slots.
    /// </summary>
    private readonly Dictionary<SerializationRecordId, Item> items = new();

    private SaveGraphReader() { }

    /// <summary>The root object of the graph: a <see cref="Data"/>, <see cref="InventorySystem"/> or <see cref="Item"/>.</summary>
    /// <exception cref="InvalidDataException">The bytes are not a save graph of a known shape.</exception>
    public static object Read(Stream input)
    {
        SerializationRecord root;
        try
        {
            // The stream stays open: closing it is left to the caller.
            root = NrbfDecoder.Decode(input, leaveOpen: true);
        }
        catch (Exception e) when (e is not InvalidDataException)
        {
            // The decoder's own exceptions are wrapped, with the cause kept inside, so a caller
            // has a single exception type to handle.
            throw new InvalidDataException("not a save graph", e);
        }
        // A well-formed stream can still have an array or a string at its root.
        if (root is not ClassRecord record) throw new InvalidDataException("the graph's root is not a record");
        var reader = new SaveGraphReader();
        // The typed getters throw exceptions of their own when a member is absent or holds another
        // type. The catch below turns those into damage as well, so the helpers need no check for
        // each member.
        try
        {
            // FullName leaves out the library, so the library name stored in the file plays no
            // part in the choice.
            return record.TypeName.FullName switch
            {
                SaveFormat.DataClass => reader.ReadData(record),
                SaveFormat.InventoryClass => reader.ReadInventory(record),
                SaveFormat.ItemClass => reader.ReadItem(record),
                var other => throw new InvalidDataException($"unexpected root class {other}"),
            };
        }
        catch (Exception e) when (e is not InvalidDataException)
        {
            throw new InvalidDataException("the save graph is damaged", e);
        }
    }

    private Data ReadData(ClassRecord record)
    {
        // Members are fetched by name, so their order in the stream does not matter here, while
        // SaveGraphWriter.WriteData depends on it. A null string is read as "", but a null
        // inventory or equipment array is damage.
        var data = new Data
        {
            gold = ReadGuarded(record, "gold"),
            gem = ReadGuarded(record, "gem"),
            scrap = ReadGuarded(record, "scrap"),
            energy = ReadGuarded(record, "energy"),
            level = ReadGuarded(record, "level"),
            exp = ReadGuarded(record, "exp"),
            selectedCharacter = ReadGuarded(record, "selectedCharacter"),
            characters = ReadIntArray(record, "characters", Data.CharacterCount),
            skins = ReadSkins(record),
            equipedSkins = ReadOptionalIntArray(record, "equipedSkins"),
            masterys = ReadIntArray(record, "masterys", Data.MasteryCount),
            scores = ReadScores(record),
            scoreGifts = ReadIntArray(record, "scoreGifts", Data.StageCount),
            achievements = ReadIntArray(record, "achievements", Data.StageCount),
            inventory = ReadInventory(record.GetClassRecord("inventory") ?? throw Missing("inventory")),
            equipments = ReadItems(record, "equipments", Data.EquipmentSlots),
            guid = record.GetString("guid") ?? "",
            nickname = record.GetString("nickname") ?? "",
            lastPlayTime = record.GetString("lastPlayTime") ?? "",
            energyLeftTime = ReadGuarded(record, "energyLeftTime"),
            // Added after the first profiles were saved: those have no such member.
            challenges = record.HasMember("challenges") ? record.GetString("challenges") ?? "" : "",
        };
        return data;
    }

    private InventorySystem ReadInventory(ClassRecord record)
    {
        // From Read the class is already known, but ReadData passes whatever record lies under
        // "inventory".
        RequireClass(record, SaveFormat.InventoryClass);
        return new InventorySystem { inventory = ReadItems(record, "inventory", InventorySystem.SlotCount) };
    }

    private Item ReadItem(ClassRecord record)
    {
        // A record met before returns the same object; its class was checked the first time.
        if (items.TryGetValue(record.Id, out Item? known)) return known;
        RequireClass(record, SaveFormat.ItemClass);
        var item = Item.FromStored(ReadGuarded(record, "id"), ReadGuarded(record, "star"), ReadGuarded(record, "upgrade"));
        items[record.Id] = item;
        return item;
    }

    private Item?[] ReadItems(ClassRecord owner, string member, int length)
    {
        ArrayRecord array = owner.GetArrayRecord(member) ?? throw Missing(member);
        // The length is compared before GetArray builds the elements, so an array of the wrong
        // size is refused without allocating it.
        if (array is not SZArrayRecord<SerializationRecord> slots || slots.Length != length)
            throw new InvalidDataException($"{member} is not an array of {length} items");
        SerializationRecord?[] elements = slots.GetArray();
        var result = new Item?[length];
        for (int i = 0; i < length; i++)
        {
            // An empty slot is a null element and keeps its position, so slot i of the file is
            // slot i of the result.
            result[i] = elements[i] switch
            {
                null => null,
                ClassRecord item => ReadItem(item),
                _ => throw new InvalidDataException($"{member}[{i}] is not an item"),
            };
        }
        return result;
    }

    /// <summary>
    /// Joins a pair such as "gold" and "goldK" into one guarded number. Both halves are passed on
    /// as stored; nothing is unmasked here.
    /// </summary>
    private static GuardedInt ReadGuarded(ClassRecord record, string name) =>
        new(record.GetInt32(name), record.GetInt32(name + "K"));

    private static GuardedIntArray ReadIntArray(ClassRecord record, string name, int length)
    {
        int[] values = ReadInts(record, name) ?? throw Missing(name);
        int[] masks = ReadInts(record, name + "K") ?? throw Missing(name + "K");
        // Values and masks are matched by index, so both arrays need exactly the expected length.
        if (values.Length != length || masks.Length != length) throw new InvalidDataException($"{name} does not hold {length} elements");
        return new GuardedIntArray(values, masks);
    }

    private static GuardedIntArray? ReadOptionalIntArray(ClassRecord record, string name)
    {
        int[]? values = ReadInts(record, name);
        int[]? masks = ReadInts(record, name + "K");
        // A null in either array means the whole value is unset; the writer stores two nulls for
        // it. There is no fixed length to hold it to, only that values and masks agree.
        if (values == null || masks == null) return null;
        return values.Length == masks.Length ? new GuardedIntArray(values, masks) : throw new InvalidDataException($"{name} and its masks differ");
    }

    /// <summary>
    /// Null means the member is there but holds a null reference. A member absent from the class
    /// makes GetArrayRecord throw, which Read reports as damage.
    /// </summary>
    private static int[]? ReadInts(ClassRecord record, string name) => record.GetArrayRecord(name) switch
    {
        null => null,
        SZArrayRecord<int> ints => ints.GetArray(),
        _ => throw new InvalidDataException($"{name} is not an array of whole numbers"),
    };

    private static GuardedFloatArray ReadScores(ClassRecord record)
    {
        float[] values = ReadFloats(record, "scores");
        float[] masks = ReadFloats(record, "scoresK");
        if (values.Length != Data.StageCount || masks.Length != Data.StageCount) throw new InvalidDataException("scores do not hold a score per stage");
        // The file holds value + mask, not the value: a score of 120 with mask 7 is stored as 127
        // beside 7. FromSums takes those sums; SaveGraphWriter.WriteScores does the reverse.
        return GuardedFloatArray.FromSums(values, masks, FloatMaskKind.WholeNumber);
    }

    /// <summary>
    /// Unlike ReadInts, a null array falls into the second arm and is damage, because scores are
    /// not optional.
    /// </summary>
    private static float[] ReadFloats(ClassRecord record, string name) => record.GetArrayRecord(name) switch
    {
        SZArrayRecord<float> floats => floats.GetArray(),
        _ => throw new InvalidDataException($"{name} is not an array of decimals"),
    };

    private static GuardedJaggedIntArray ReadSkins(ClassRecord record)
    {
        int[][] values = ReadJagged(record, "skins");
        int[][] masks = ReadJagged(record, "skinsK");
        // The grid must have one row per character, and each row one entry per skin.
        if (values.Length != Data.CharacterCount) throw new InvalidDataException("skins do not hold a row per character");
        foreach (int[] row in values)
        {
            if (row == null || row.Length != Data.SkinsPerCharacter) throw new InvalidDataException("a row of skins has the wrong size");
        }
        return new GuardedJaggedIntArray(values, masks);
    }

    private static int[][] ReadJagged(ClassRecord record, string name)
    {
        // With allowNulls false the decoder throws on a null row, so the loop below meets only
        // real records.
        ArrayRecord array = record.GetArrayRecord(name) ?? throw Missing(name);
        // The decoder hands a jagged array back as its inner array records.
        if (array.GetArray(typeof(int[][]), allowNulls: false) is not ArrayRecord[] rows)
            throw new InvalidDataException($"{name} is not an array of whole-number arrays");
        var result = new int[rows.Length][];
        for (int i = 0; i < rows.Length; i++)
        {
            result[i] = rows[i] is SZArrayRecord<int> row ? row.GetArray()
                : throw new InvalidDataException($"{name}[{i}] is not an array of whole numbers");
        }
        return result;
    }

    private static void RequireClass(ClassRecord record, string className)
    {
        // The comparison is exact, including case, and looks at the class name without its
        // library.
        if (record.TypeName.FullName != className) throw new InvalidDataException($"expected {className}, found {record.TypeName.FullName}");
    }

    private static InvalidDataException Missing(string member) => new($"{member} is missing");
}
