/*
 * Checks that a player record keeps its content when it goes to disk and back, through a save
 * file, a transfer code or an older score layout, and pins the binary layout of that file. Most
 * tests start from FullRecord or Data.NewData, which also makes the record the live one that the
 * static Data.Save writes. They then read the file's bytes, decode them without the game's own
 * classes, or drop the live record and load it afresh. The live record and the data folder are
 * shared static state, so the class belongs to the collection that runs without parallel tests.
 */
using System.Formats.Nrbf;
using System.Runtime.InteropServices;
using Grimvale.Game.Core;
using Grimvale.Game.Core.Save;
using Grimvale.Game.Equipment;

namespace Grimvale.Game.Tests.Core;

[Collection(ProfileCollection.Name)]
public class DataSaveTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every test gets its own empty
    /// folder and starts without a live record.
    /// </summary>
    private readonly ProfileFolder folder = new();

    public void Dispose() => folder.Dispose();

    private static Item NewItem(int id, int star, int upgrade)
    {
        var item = new Item().Initialize();
        item.ID = id;
        item.Star = star;
        item.Upgrade = upgrade;
        return item;
    }

    /// <summary>A record with something in every part of the file.</summary>
    private static Data FullRecord()
    {
        // The new record is also the live one: Data.Save takes no argument, and the callers count
        // on it writing what is set here.
        Data data = Data.NewData();
        data.Gold = 12345;
        data.Gem = 77;
        data.Scrap = 3;
        data.Energy = 140;
        data.SelectedCharacter = 2;
        data.EnergyLeftTime = 42;
        data.SetCharacter(2, 1);
        data.SetSkin(2, 3, 1);
        data.SetMastery(149, 9);
        // 312.75 needs only two binary places, so adding and then subtracting a whole-number mask
        // gives it back exactly. A score such as 0.1 could come back with other bits.
        data.SetScore(5, 312.75f);
        data.SetScoreGift(5, 0b101);
        data.SetAchievement(0, 2);
        data.NickName = "노란별";
        data.Inventory.AddItem(NewItem(4, 2, 7));
        // Written by index, far from the item AddItem places, so that the empty slots between them
        // have to survive as nulls too.
        data.Inventory[50] = NewItem(9, 5, 60);
        data.Equipments[0] = NewItem(1, 3, 11);
        data.Equipments[5] = NewItem(6, 1, 1);
        return data;
    }

    /// <summary>
    /// Compares the stored form, not just the decoded numbers. The arrays are checked as values and
    /// masks apart, so a load that drew new masks would fail here even if each number still decoded
    /// the same.
    /// </summary>
    private static void AssertSameBits(Data expected, Data actual)
    {
        Assert.Equal(expected.gold, actual.gold);
        Assert.Equal(expected.gem, actual.gem);
        Assert.Equal(expected.scrap, actual.scrap);
        Assert.Equal(expected.energy, actual.energy);
        Assert.Equal(expected.level, actual.level);
        Assert.Equal(expected.exp, actual.exp);
        Assert.Equal(expected.selectedCharacter, actual.selectedCharacter);
        Assert.Equal(expected.energyLeftTime, actual.energyLeftTime);
        Assert.Equal(expected.characters.Values, actual.characters.Values);
        Assert.Equal(expected.characters.Masks, actual.characters.Masks);
        Assert.Equal(expected.skins.Values, actual.skins.Values);
        Assert.Equal(expected.skins.Masks, actual.skins.Masks);
        // Checked against null and not against the expected record, because the file holds a null
        // for this member.
        Assert.Null(actual.equipedSkins);
        Assert.Equal(expected.masterys.Values, actual.masterys.Values);
        Assert.Equal(expected.masterys.Masks, actual.masterys.Masks);
        // The file keeps value + mask and not these bits, so they match only because the scores of
        // this record pass through that sum unrounded.
        Assert.Equal(expected.scores.StoredBits, actual.scores.StoredBits);
        Assert.Equal(expected.scores.Masks, actual.scores.Masks);
        Assert.Equal(expected.scoreGifts.Values, actual.scoreGifts.Values);
        Assert.Equal(expected.scoreGifts.Masks, actual.scoreGifts.Masks);
        Assert.Equal(expected.achievements.Values, actual.achievements.Values);
        Assert.Equal(expected.achievements.Masks, actual.achievements.Masks);
        Assert.Equal(expected.guid, actual.guid);
        Assert.Equal(expected.nickname, actual.nickname);
        Assert.Equal(expected.lastPlayTime, actual.lastPlayTime);
        AssertSameItems(expected.inventory.inventory, actual.inventory.inventory);
        AssertSameItems(expected.equipments, actual.equipments);
    }

    private static void AssertSameItems(Item?[] expected, Item?[] actual)
    {
        Assert.Equal(expected.Length, actual.Length);
        for (int i = 0; i < expected.Length; i++)
        {
            // An empty slot must stay empty at the same index. For a filled one, IsType below also
            // fails on null, so a lost item is reported there.
            if (expected[i] is not { } item)
            {
                Assert.Null(actual[i]);
                continue;
            }
            Item read = Assert.IsType<Item>(actual[i]);
            Assert.Equal((item.id, item.star, item.upgrade), (read.id, read.star, read.upgrade));
        }
    }

    [Fact]
    public void FullRecordSurvivesSaveAndLoadBitForBit()
    {
        Data saved = FullRecord();
        Data.Save();
        // Without this the next Data.Instance would hand back the record still in memory, and the
        // file would not be read at all.
        folder.Reopen();

        Data loaded = Data.Instance;

        Assert.NotSame(saved, loaded);
        AssertSameBits(saved, loaded);
        Assert.Equal(12345, loaded.Gold);
        Assert.Equal(312.75f, loaded.GetScore(5), 0.001f);
        Assert.Equal(1, loaded.GetSkin(2, 3));
        Assert.Equal((9, 5, 60), (loaded.Inventory[50]!.ID, loaded.Inventory[50]!.Star, loaded.Inventory[50]!.Upgrade));
        Assert.Equal(3, loaded.Equipments[0]!.Star);
    }

    [Fact]
    public void FullRecordSurvivesTheTransferCodeAndBack()
    {
        Data saved = FullRecord();
        Data.Save();
        string code = DataManager.GetBinaryString(folder.SaveFile);
        // These three are the characters of standard Base64 that have a meaning of their own in a
        // URL; the code has to do without them, padding included.
        Assert.DoesNotContain('=', code);
        Assert.DoesNotContain('+', code);
        Assert.DoesNotContain('/', code);

        byte[] original = File.ReadAllBytes(folder.SaveFile);
        // With the file gone, the bytes compared below can only come from the code.
        File.Delete(folder.SaveFile);
        Assert.True(DataManager.SetBinaryString(folder.SaveFile, code));
        Assert.Equal(original, File.ReadAllBytes(folder.SaveFile));

        // Reads the imported file into the live record, so that the comparison is not of the saved
        // record with itself.
        Data.Load();
        AssertSameBits(saved, Data.Instance);
    }

    [Fact]
    public void SavingTheSameRecordTwiceWritesTheSameBytes()
    {
        FullRecord();
        Data.Save();
        byte[] first = File.ReadAllBytes(folder.SaveFile);
        // The second save moves the first file to the backup place and writes a new one. Both
        // equal the earlier bytes only if saving redraws no mask and puts nothing in the file that
        // changes from one save to the next.
        Data.Save();
        Assert.Equal(first, File.ReadAllBytes(folder.SaveFile));
        Assert.Equal(first, File.ReadAllBytes(folder.BackupFile));
    }

    [Fact]
    public void TheFileIsAnObjectGraphWithTheRecordsClassAndMemberNames()
    {
        Data data = FullRecord();
        Data.Save();

        using var stream = File.OpenRead(folder.SaveFile);
        // The decoder yields records by name without creating game objects, so the names checked
        // below are those in the file, whatever the classes are called in code.
        var root = Assert.IsAssignableFrom<ClassRecord>(NrbfDecoder.Decode(stream));

        Assert.Equal("Data", root.TypeName.FullName);
        Assert.Equal("Assembly-CSharp", root.TypeName.AssemblyName?.Name);
        string[] expected =
        [
            "gold", "goldK", "gem", "gemK", "scrap", "scrapK", "energy", "energyK", "level", "levelK", "exp", "expK",
            "selectedCharacter", "selectedCharacterK", "characters", "charactersK", "skins", "skinsK",
            "equipedSkins", "equipedSkinsK", "masterys", "masterysK", "scores", "scoresK", "scoreGifts", "scoreGiftsK",
            "achievements", "achievementsK", "inventory", "equipments", "guid", "nickname", "lastPlayTime",
            "energyLeftTime", "energyLeftTimeK",
            // Added later, at the end: a profile from before has none, and a reader of the older members ignores it.
            "challenges",
        ];
        // Compared as a sequence: order and spelling both count, "equipedSkins" and "masterys"
        // included.
        Assert.Equal(expected, root.MemberNames);
        Assert.Equal(data.challenges, root.GetString("challenges"));
        Assert.Equal(data.gold.Stored, root.GetInt32("gold"));
        Assert.Equal(data.gold.Mask, root.GetInt32("goldK"));
        Assert.Null(root.GetArrayRecord("equipedSkins"));
        Assert.Equal("노란별", root.GetString("nickname"));

        ClassRecord store = root.GetClassRecord("inventory")!;
        Assert.Equal("InventorySystem", store.TypeName.FullName);
        Assert.Equal(["inventory"], store.MemberNames);
        // The slots form an array of 200 references. AddItem has put its item in slot 0, which is
        // why the first entry is a class record and not a null.
        var slots = Assert.IsAssignableFrom<SZArrayRecord<SerializationRecord>>(store.GetArrayRecord("inventory"));
        Assert.Equal(200, slots.Length);
        var first = Assert.IsAssignableFrom<ClassRecord>(slots.GetArray()[0]);
        Assert.Equal("Item", first.TypeName.FullName);
        Assert.Equal(["id", "idK", "star", "starK", "upgrade", "upgradeK"], first.MemberNames);

        var skins = root.GetArrayRecord("skins")!;
        // A jagged array decodes to one array record per row, and each row has to be decoded by
        // itself.
        var rows = Assert.IsType<ArrayRecord[]>(skins.GetArray(typeof(int[][])));
        Assert.Equal(200, rows.Length);
        Assert.Equal(data.skins.Values[2], Assert.IsAssignableFrom<SZArrayRecord<int>>(rows[2]).GetArray());
    }

    [Fact]
    public void GuardedNumbersNeverAppearPlainlyInTheFile()
    {
        Data data = Data.NewData();
        // Four different non-zero bytes, so a match in the file is unlikely to be chance. Storing
        // it in two scalars and 1000 array elements gives many masks a try.
        const int gold = 0x03572468;
        data.Gold = gold;
        data.Gem = gold;
        for (int i = 0; i < 1000; i++) data.SetScoreGift(i, gold);
        Data.Save();

        byte[] file = File.ReadAllBytes(folder.SaveFile);
        byte[] plain = BitConverter.GetBytes(gold);
        // Searches at every byte offset, not only at aligned ones; -1 means not found.
        Assert.Equal(-1, file.AsSpan().IndexOf(plain));
        folder.Reopen();
        Assert.Equal(gold, Data.Instance.Gold);
        Assert.Equal(gold, Data.Instance.GetScoreGift(999));
    }
    private static float[] FloatsOf(ClassRecord root, string name) =>
        Assert.IsAssignableFrom<SZArrayRecord<float>>(root.GetArrayRecord(name)).GetArray();

    /// <summary>
    /// Compares bit patterns, so 0 and -0 differ, and a failure shows both numbers in hex.
    /// </summary>
    private static void AssertSameBits(float expected, float actual) =>
        Assert.Equal(BitConverter.SingleToInt32Bits(expected).ToString("X8"), BitConverter.SingleToInt32Bits(actual).ToString("X8"));

    [Fact]
    public void ScoresGoToTheFileAsValuePlusMaskAndReadBackTheOldWay()
    {
        Data data = Data.NewData();
        // The first three pass through value + mask exactly; the others may lose low bits, which
        // is what separates the checks below.
        float[] scores = [0f, 312.75f, 600f, 599.99f, 0.1f, 1.3f, 1234.5678f, 3599.9834f];
        for (int i = 0; i < scores.Length; i++) data.SetScore(i, scores[i]);
        Data.Save();

        float[] sums, masks;
        using (var stream = File.OpenRead(folder.SaveFile))
        {
            var root = Assert.IsAssignableFrom<ClassRecord>(NrbfDecoder.Decode(stream));
            sums = FloatsOf(root, "scores");
            masks = FloatsOf(root, "scoresK");
        }
        Assert.Equal(data.scores.Masks, masks);
        for (int i = 0; i < scores.Length; i++)
        {
            Assert.InRange(masks[i], GuardedInt.MaskMin, GuardedInt.MaskMaxExclusive - 1);
            Assert.Equal(MathF.Truncate(masks[i]), masks[i]);
            AssertSameBits(scores[i] + masks[i], sums[i]);
            // With masks up to 11111 and scores up to 3600 a sum stays below 16384, where floats
            // lie at most 1/1024 apart, so rounding costs about 0.0005 at most.
            Assert.Equal(scores[i], sums[i] - masks[i], 0.002f);
        }

        folder.Reopen();
        Data loaded = Data.Instance;
        Assert.NotSame(data, loaded);
        // The loaded score must equal the file's sum minus its mask to the bit, not the number
        // that was set.
        for (int i = 0; i < scores.Length; i++) AssertSameBits(sums[i] - masks[i], loaded.GetScore(i));
        // Numbers that value + mask holds exactly come back as they were.
        Assert.Equal([0f, 312.75f, 600f], Enumerable.Range(0, 3).Select(loaded.GetScore));
    }

    [Fact]
    public void AFileWithScoresKeptTheOldWayStillReads()
    {
        Data data = Data.NewData();
        for (int i = 0; i < Data.StageCount; i++) data.SetScore(i, i + 0.5f);
        byte[] file = SaveGraphWriter.Write(data);

        // The scores of an old save: whatever value + mask rounded to, beside whole-number masks of both signs.
        var oldSums = new float[Data.StageCount];
        var oldMasks = new float[Data.StageCount];
        for (int i = 0; i < Data.StageCount; i++)
        {
            // Masks alternate in sign and stay below 11111 in size: index 2 gives 74, index 3
            // gives -111.
            oldMasks[i] = (i % 2 == 0 ? 1 : -1) * (i * 37 % 11111);
            oldSums[i] = (i * 1.7f + 0.1f) + oldMasks[i];
        }
        // Recomputes the sums the writer put in the file, since their bytes are the only way to
        // find where the array lies.
        float[] writtenSums = Enumerable.Range(0, Data.StageCount).Select(data.scores.SumWithMask).ToArray();
        Overwrite(file, writtenSums, oldSums);
        Overwrite(file, data.scores.Masks, oldMasks);

        Data read = DataManager.Deserialize<Data>(file);
        Assert.Equal(oldMasks, read.scores.Masks);
        for (int i = 0; i < Data.StageCount; i++) AssertSameBits(oldSums[i] - oldMasks[i], read.GetScore(i));

        static void Overwrite(byte[] file, float[] written, float[] old)
        {
            ReadOnlySpan<byte> from = MemoryMarshal.AsBytes(written.AsSpan());
            int at = file.AsSpan().IndexOf(from);
            Assert.True(at >= 0, "the written array is not in the file");
            // Both arrays have StageCount elements, so the patch covers exactly the written array
            // and the records after it keep their place.
            MemoryMarshal.AsBytes(old.AsSpan()).CopyTo(file.AsSpan(at));
        }
    }
}
