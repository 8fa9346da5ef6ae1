/*
 * Covers the life of the player's record: creation, saving, the backup, and recovery from damaged
 * files. `Data` keeps one live record in static state; `Data.Instance` loads or creates it,
 * `Data.NewData` replaces it and `Data.Save` writes it. `ProfileFolder` gives each test a folder
 * and a fixed clock, and its `Reopen` makes the next `Data.Instance` read from disk again. A test
 * that wants to know what was really written must therefore call `Reopen` before it looks.
 */
using Grimvale.Engine.Platform;
using Grimvale.Game.Core;

namespace Grimvale.Game.Tests.Core;

/// <summary>
/// The live record is static, so these tests must not run beside others that use it; sharing a
/// collection makes xUnit run them in turn.
/// </summary>
[Collection(ProfileCollection.Name)]
public class DataLoadTests : IDisposable
{
    private readonly ProfileFolder folder = new(new FixedWallClock(new DateTime(2026, 3, 4, 17, 5, 9)));

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Describes a fresh record in full. The recovery tests use it as well, to show that nothing
    /// from a damaged file leaks into the record that replaces it.
    /// </summary>
    private static void AssertNewRecord(Data data)
    {
        Assert.Equal(0, data.Gold);
        Assert.Equal(0, data.Gem);
        Assert.Equal(0, data.Scrap);
        Assert.Equal(100, data.Energy);
        Assert.Equal(1, data.Level);
        Assert.Equal(0, data.Exp);
        Assert.Equal(0, data.SelectedCharacter);
        Assert.Equal(180, data.EnergyLeftTime);
        Assert.Equal("user", data.NickName);
        // The id is random, so just its form is checked here: 32 lower-case hex digits without
        // dashes.
        Assert.Matches("^[0-9a-f]{32}$", data.GUID);
        Assert.Equal(1, data.GetCharacter(0));
        // Character 0 is owned from the start and the other 199 are not. The high indexes used
        // below likewise show that the tables reach that far.
        Assert.All(Enumerable.Range(1, 199), i => Assert.Equal(0, data.GetCharacter(i)));
        Assert.Equal(1, data.GetSkin(0, 0));
        Assert.Equal(0, data.GetSkin(0, 1));
        Assert.Equal(0, data.GetSkin(199, 19));
        Assert.Equal(0, data.GetMastery(149));
        Assert.Equal(0f, data.GetScore(999), 0.001f);
        Assert.Equal(0, data.GetScoreGift(999));
        Assert.Equal(0, data.GetAchievement(0));
        Assert.Null(data.equipedSkins);
        Assert.Equal(98, data.Inventory.FreeCount);
        Assert.Equal(10, data.Equipments.Length);
        Assert.All(data.Equipments, Assert.Null);
    }

    [Fact]
    public void FirstStartMakesANewRecordAndSavesIt()
    {
        Assert.False(File.Exists(folder.SaveFile));

        // Reading `Instance` is enough: with no file on disk it makes a record and saves it at
        // once, without a call to `Save`.
        Data data = Data.Instance;

        AssertNewRecord(data);
        Assert.Equal("2026-03-04 17:05:09", data.LastPlayTime);
        Assert.Equal(100, data.MaxEnergy);
        Assert.Same(data, Data.Instance);
        Assert.True(File.Exists(folder.SaveFile));
        Assert.Equal(Path.Combine(folder.Path, "0xe118cab9"), folder.SaveFile);
        folder.Reopen();
        // A new record would get another random id, so equal ids prove that this one came from the
        // file.
        Assert.Equal(data.GUID, Data.Instance.GUID);
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("random")]
    [InlineData("truncated")]
    [InlineData("other record")]
    public void AnUnreadableFileGivesANewRecordThatReplacesIt(string damage)
    {
        // The gold marks the old record: if any of it survived the damage, the check for 0 gold
        // would fail.
        Data.NewData().Gold = 777;
        Data.Save();
        byte[] good = File.ReadAllBytes(folder.SaveFile);
        byte[] bad = damage switch
        {
            "empty" => [],
            "random" => RandomBytes(4096),
            "truncated" => good[..(good.Length / 2)],
            _ => OtherRecord(),
        };
        File.WriteAllBytes(folder.SaveFile, bad);
        // Without this a backup could be loaded in place of the damaged file, and no new record
        // would be made.
        File.Delete(folder.BackupFile);
        folder.Reopen();

        Data data = Data.Instance;

        AssertNewRecord(data);
        // Opened once more to show that the new record was written over the bad file; otherwise
        // each start would make another id.
        folder.Reopen();
        Assert.Equal(data.GUID, Data.Instance.GUID);
    }

    [Fact]
    public void ADamagedFileWithAGoodBackupLoadsTheBackup()
    {
        // Two saves are needed: the first puts 1234 in the main file, and the second moves that
        // file to the backup and writes 5678.
        Data.NewData().Gold = 1234;
        Data.Save();
        Data.Instance.Gold = 5678;
        Data.Save();
        // The process died while the disk held half of a later write.
        byte[] latest = File.ReadAllBytes(folder.SaveFile);
        File.WriteAllBytes(folder.SaveFile, latest[..100]);
        folder.Reopen();

        // The 5678 is lost with the damaged file; the player goes back one save, not to a new
        // record.
        Assert.Equal(1234, Data.Instance.Gold);
        // The good copy is back in place and the backup still holds it.
        folder.Reopen();
        // With the backup gone, 1234 can come just from the main file, so the earlier load must
        // have repaired it.
        File.Delete(folder.BackupFile);
        Assert.Equal(1234, Data.Instance.Gold);
    }

    [Fact]
    public void EverySaveKeepsThePreviousFileAsTheBackup()
    {
        Data.NewData().Gold = 1;
        Data.Save();
        byte[] first = File.ReadAllBytes(folder.SaveFile);
        Data.Instance.Gold = 2;
        Data.Save();
        // Compared byte for byte: the backup is the earlier file itself, not the old record
        // written out afresh.
        Assert.Equal(first, File.ReadAllBytes(folder.BackupFile));
        Assert.Equal("0xe118cab9.bak", Path.GetFileName(folder.BackupFile));
        // No temporary file may be left behind once a save is done.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }

    [Fact]
    public void ASaveThatCannotBeWrittenKeepsTheRecordInMemory()
    {
        Data data = Data.Instance;
        // The data folder's place taken by a file: every write fails, as on a full or read-only disk.
        string blocker = Path.Combine(folder.Path, "blocker");
        File.WriteAllText(blocker, "");
        // No folder can be made beneath a plain file, so the save fails on every system without
        // touching permissions.
        Data.Open(Path.Combine(blocker, "data"), folder.Clock);
        Data.NewData();
        data = Data.Instance;
        data.Gold = 99;
        Data.Save();

        // The failed save throws nothing and keeps the live record; the failure is found in
        // `LastSaveFailure`.
        Assert.Same(data, Data.Instance);
        Assert.Equal(99, Data.Instance.Gold);
        Assert.NotNull(Data.LastSaveFailure);
    }

    [Fact]
    public void SaveWithoutALiveRecordDoesNothing()
    {
        // Nothing has read `Instance` or called `NewData` yet, so there is no record to write, and
        // `Save` must not create one.
        Data.Save();
        Assert.False(File.Exists(folder.SaveFile));
    }

    /// <summary>
    /// The cap works upwards only: 100000001 becomes 100000000, exactly 100000000 stays, and -5 is
    /// stored as it is.
    /// </summary>
    [Theory]
    [InlineData(100000001, 100000000)]
    [InlineData(int.MaxValue, 100000000)]
    [InlineData(100000000, 100000000)]
    [InlineData(-5, -5)]
    public void CurrenciesAndCountersAreCappedAtAHundredMillion(int written, int expected)
    {
        Data data = Data.NewData();
        data.Gold = written;
        data.Gem = written;
        data.Scrap = written;
        data.Energy = written;
        data.Level = written;
        data.Exp = written;
        Assert.Equal([expected, expected, expected, expected, expected, expected],
            new[] { data.Gold, data.Gem, data.Scrap, data.Energy, data.Level, data.Exp });
    }

    [Fact]
    public void EnergyAboveTheMaximumIsKeptAndOtherFieldsAreNotCapped()
    {
        // Energy may stand above its maximum, so 250 is kept although a new record's maximum is
        // 100. The 200000000 values lie above the currency cap and must come back whole.
        Data data = Data.NewData();
        data.Energy = 250;
        data.SelectedCharacter = 200000000;
        data.EnergyLeftTime = 200000000;
        data.SetCharacter(7, 200000000);
        Assert.Equal(250, data.Energy);
        Assert.Equal(200000000, data.SelectedCharacter);
        Assert.Equal(200000000, data.EnergyLeftTime);
        Assert.Equal(200000000, data.GetCharacter(7));
    }

    [Fact]
    public void NewDataReplacesTheLiveRecordWithoutSaving()
    {
        Data first = Data.Instance;
        first.Gold = 50;
        Data.Save();
        byte[] saved = File.ReadAllBytes(folder.SaveFile);
        Data second = Data.NewData();
        Assert.NotSame(first, second);
        Assert.Same(second, Data.Instance);
        Assert.NotEqual(first.GUID, second.GUID);
        // The file still holds the old record with its 50 gold until someone calls `Save`.
        Assert.Equal(saved, File.ReadAllBytes(folder.SaveFile));
    }

    /// <summary>
    /// The fixed seed gives the same bytes on each run, so a failure can be repeated.
    /// </summary>
    private static byte[] RandomBytes(int length)
    {
        var random = new RandomSource(7);
        var bytes = new byte[length];
        for (int i = 0; i < length; i++) bytes[i] = (byte)random.Range(0, 256);
        return bytes;
    }

    /// <summary>
    /// Gives a file written by the game's own serializer but holding an `Item`: its format is sound
    /// and its type is wrong, which random bytes would not test. The bytes are read before the
    /// folder is deleted.
    /// </summary>
    private static byte[] OtherRecord()
    {
        var item = new Grimvale.Game.Equipment.Item().Initialize();
        // A folder of its own: a save makes its folder private, and the system's temporary folder must stay open to all.
        string folder = Directory.CreateTempSubdirectory("grimvale-record-").FullName;
        string path = Path.Combine(folder, "record");
        DataManager.BinarySerialize(item, path);
        byte[] bytes = File.ReadAllBytes(path);
        Directory.Delete(folder, recursive: true);
        return bytes;
    }
}
