/*
 * Exercises how the profile survives damaged, locked, missing or half-moved files. Most tests save
 * three times, spoil the folder in one particular way, and then load, either through Data, which
 * puts a recovered record back on disk and reports the recovery once, or through ProfileLoader,
 * which returns the details. A load tries the copies from newest to oldest, using the checksums
 * stored beside them. Gold equals the save's number in the three prepared copies, so a gold value
 * tells which copy was read.
 */
using Grimvale.Engine.Platform;
using Grimvale.Game.Core;
using Grimvale.Game.Core.Save;

namespace Grimvale.Game.Tests.Core;

/// <summary>Three kept copies with checksums: a damaged newest copy gives way to an older one and is moved
/// aside, never deleted; a copy that cannot be opened stops the load without touching a file.</summary>
[Collection(ProfileCollection.Name)]
public class ProfileRecoveryTests : IDisposable
{
    /// <summary>
    /// The fixed clock makes the name of a copy moved aside predictable: it carries the day, hour
    /// and minute but not the 33 seconds.
    /// </summary>
    private readonly ProfileFolder folder = new(new FixedWallClock(new DateTime(2026, 12, 24, 18, 10, 33)));

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Generation 0 is the newest copy, 1 the ".bak" and 2 the ".bak2".
    /// </summary>
    private string Copy(int generation) => ProfileGenerations.PathOf(folder.SaveFile, generation);

    /// <summary>Saves gold 1, 2, 3: the newest copy holds 3, the oldest 1.</summary>
    private void SaveThreeGenerations()
    {
        Data.NewData();
        for (int gold = 1; gold <= 3; gold++)
        {
            Data.Instance.Gold = gold;
            Data.Save();
        }
        // Forgets the live record, so that the next use of Data.Instance really loads from the
        // folder as the test has left it by then.
        folder.Reopen();
    }

    /// <summary>
    /// Reads one file by itself, without the live record, so looking at a copy does not set off a
    /// recovery.
    /// </summary>
    private static int GoldIn(string path) => DataManager.BinaryDeserialize<Data>(path).Gold;

    /// <summary>
    /// File names with their contents, so that a file added, removed, renamed or altered makes two
    /// snapshots differ.
    /// </summary>
    private Dictionary<string, byte[]> Snapshot() =>
        Directory.GetFiles(folder.Path).ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);

    [Fact]
    public void EachSaveShiftsTheCopiesDownAndKeepsAChecksumBesideEach()
    {
        SaveThreeGenerations();
        // This loads the copy with gold 3 first. The save then pushes the others down a place and
        // the one with gold 1 drops out.
        Data.Instance.Gold = 4;
        Data.Save();

        Assert.Equal([4, 3, 2], Enumerable.Range(0, 3).Select(g => GoldIn(Copy(g))));
        Assert.Equal(["0xe118cab9", "0xe118cab9.bak", "0xe118cab9.bak2"], Enumerable.Range(0, 3).Select(g => Path.GetFileName(Copy(g))));
        for (int g = 0; g < 3; g++)
        {
            var sum = ProfileChecksum.Parse(File.ReadAllText(ProfileGenerations.SumPathOf(Copy(g))));
            Assert.NotNull(sum);
            Assert.True(sum.Matches(File.ReadAllBytes(Copy(g))));
            Assert.Equal(4 - g, sum.SaveNumber);
        }
        // Three copies, three checksums, no temporary file left behind.
        Assert.Equal(6, Directory.GetFiles(folder.Path).Length);
    }

    [Theory]
    [InlineData("  {0} 3 17\n\n", 17L)]
    [InlineData("{0} 3 17", 17L)]
    [InlineData("{0}  3 17", null)]
    [InlineData("{0} 3 17 4", null)]
    [InlineData("{0} 3 -17", null)]
    [InlineData("{0}A 3 17", null)]
    public void AChecksumLineReadsOnlyInItsOwnShape(string line, long? number)
    {
        // A line is the hash, the length (3 bytes here) and the save number (17). Space around the
        // line is accepted; a doubled inner space, a fourth field, a minus sign or an extra hash
        // digit makes Parse return null.
        var written = new byte[ProfileChecksum.MaxFileBytes];
        int length = ProfileChecksum.WriteFile([1, 2, 3], 17, written);
        var sum = ProfileChecksum.Of([1, 2, 3], 17);
        Assert.Equal(sum.ToText(), System.Text.Encoding.ASCII.GetString(written, 0, length));
        Assert.Equal(number, ProfileChecksum.Parse(string.Format(line, sum.Sha256))?.SaveNumber);
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("flipped bit")]
    [InlineData("zero bytes")]
    [InlineData("random bytes")]
    public void ADamagedNewestCopyRestoresTheOlderOneAndIsMovedAside(string damage)
    {
        SaveThreeGenerations();
        byte[] good = File.ReadAllBytes(folder.SaveFile);
        // The flipped case hits bit 5 of the byte a third of the way in; the last case is a fixed
        // pattern, so a failure can be repeated.
        byte[] bad = damage switch
        {
            "truncated" => good[..(good.Length / 2)],
            "flipped bit" => Flip(good, good.Length / 3 * 8 + 5),
            "zero bytes" => [],
            _ => Enumerable.Range(0, 4096).Select(i => (byte)(i * 73 + 11)).ToArray(),
        };
        // Only the copy is replaced. Its checksum stays as it was and no longer fits.
        File.WriteAllBytes(folder.SaveFile, bad);

        // This first use runs the load, so it has to come before the checks on the files it moves.
        Assert.Equal(2, Data.Instance.Gold);

        string aside = Path.Combine(folder.Path, "0xe118cab9.damaged-20261224T1810");
        Assert.Equal(bad, File.ReadAllBytes(aside));
        Assert.True(File.Exists(aside + ".sum"));
        var recovery = Data.TakeRecovery();
        Assert.Equal(new ProfileRecovery(ProfileRecoveryKind.OlderRestored, aside), recovery);
        // Taking the report clears it, so a player would be told only once.
        Assert.Null(Data.TakeRecovery());
        // The restored record is the newest copy again.
        Assert.Equal(2, GoldIn(folder.SaveFile));
    }

    [Fact]
    public void EveryOneBitFlipIsCaught()
    {
        SaveThreeGenerations();
        byte[] good = File.ReadAllBytes(folder.SaveFile);
        for (int i = 0; i < 60; i++)
        {
            // Steps 7919 bytes a round and wraps at the end of the file, which spreads the 60
            // flips over it. The result is a multiple of 8, so the lowest bit of a byte is the one
            // flipped.
            int bit = (int)((long)i * 7919 * 8 % (good.Length * 8L));
            File.WriteAllBytes(folder.SaveFile, Flip(good, bit));
            // Called directly, the loader moves the damaged copy aside but does not write the
            // older record into its place. The moves below rely on that: File.Move without
            // overwrite throws if the target exists.
            var load = ProfileLoader.Load(folder.SaveFile, DataManager.Deserialize<Data>, folder.Clock.Now);
            Assert.Equal(1, load.Generation);
            Assert.Equal(2, load.Record!.Gold);
            // Put everything back for the next flip.
            File.Move(load.Damaged[0], folder.SaveFile);
            File.Move(load.Damaged[0] + ".sum", ProfileGenerations.SumPathOf(folder.SaveFile));
        }
    }

    [Fact]
    public void AFlippedCopyBesideAFlippedChecksumIsStillCaught()
    {
        SaveThreeGenerations();
        string sumPath = ProfileGenerations.SumPathOf(folder.SaveFile);
        byte[] good = File.ReadAllBytes(folder.SaveFile), goodSum = File.ReadAllBytes(sumPath);
        for (int i = 0; i < 60; i++)
        {
            File.WriteAllBytes(folder.SaveFile, Flip(good, (int)((long)i * 7919 * 8 % (good.Length * 8L))));
            // Flips walk through the checksum in steps of 37 bits, hitting the hash, the length,
            // the number or a separator. Whether the line then fails to parse or states something
            // else, it must not vouch for the flipped copy.
            File.WriteAllBytes(sumPath, Flip(goodSum, i * 37 % (goodSum.Length * 8)));
            var load = ProfileLoader.Load(folder.SaveFile, DataManager.Deserialize<Data>, folder.Clock.Now);
            Assert.True(load.Generation == 1, $"flip {i}: sum bit {i * 37 % (goodSum.Length * 8)} of {goodSum.Length * 8}");
            Assert.True(load.Recovered);
            File.Move(load.Damaged[0], folder.SaveFile);
            File.Move(load.Damaged[0] + ".sum", sumPath);
        }
    }

    [Fact]
    public void WithEveryCopyDamagedANewProfileBeginsAndNothingIsDeleted()
    {
        SaveThreeGenerations();
        for (int g = 0; g < 3; g++) File.WriteAllBytes(Copy(g), [1, 2, 3]);

        Data data = Data.Instance;

        Assert.Equal(0, data.Gold);
        var recovery = Data.TakeRecovery();
        Assert.Equal(ProfileRecoveryKind.NewBegun, recovery!.Kind);
        // With several copies moved aside, the report names the one that was newest.
        Assert.Equal(Path.Combine(folder.Path, "0xe118cab9.damaged-20261224T1810"), recovery.DamagedPath);
        // The pattern ends at the minute, so the ".sum" files moved along with the copies are not
        // counted.
        Assert.Equal(3, Directory.GetFiles(folder.Path, "*.damaged-20261224T1810").Length);
        Assert.All(Directory.GetFiles(folder.Path, "*.damaged-20261224T1810"), f => Assert.Equal([1, 2, 3], File.ReadAllBytes(f)));
    }

    [Fact]
    public void ACopyThatCannotBeOpenedIsNotDamageAndNoFileIsTouched()
    {
        SaveThreeGenerations();
        var before = Snapshot();
        // Held open exclusively, as a sync or antivirus tool does; this also holds for a root user, unlike a mode.
        using (new FileStream(folder.SaveFile, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            var e = Assert.Throws<ProfileAccessException>(() => Data.Load());
            Assert.Contains("0xe118cab9", e.Message);
        }
        // Taken after the lock is released, because Snapshot reads every file and could not open
        // this one before.
        Assert.Equal(before, Snapshot());
        Assert.Null(Data.TakeRecovery());
    }

    [Fact]
    public void AProfileWithoutChecksumsReadsAsBefore()
    {
        SaveThreeGenerations();
        byte[] stored = File.ReadAllBytes(folder.SaveFile);
        foreach (string f in Directory.GetFiles(folder.Path)) File.Delete(f);
        File.WriteAllBytes(folder.SaveFile, stored);

        // A lone copy without a checksum is accepted when it can be read; a missing checksum is
        // not counted as damage.
        Assert.Equal(3, Data.Instance.Gold);
        Assert.Null(Data.TakeRecovery());
    }

    [Fact]
    public void ACrashBetweenTheMovesOfASaveLeavesACopyThatAnotherChecksumVouchesFor()
    {
        SaveThreeGenerations();
        // The newest copy's checksum has moved down a place, the copy itself not yet.
        File.Move(ProfileGenerations.SumPathOf(Copy(1)), ProfileGenerations.SumPathOf(Copy(2)), overwrite: true);
        File.Delete(Copy(2));
        File.Move(ProfileGenerations.SumPathOf(Copy(0)), ProfileGenerations.SumPathOf(Copy(1)), overwrite: true);

        // The newest copy now has no checksum beside it, while the one in the next place describes
        // it. The loader must accept the match from there and take save number 3 from it, instead
        // of falling back to gold 2.
        var load = ProfileLoader.Load(folder.SaveFile, DataManager.Deserialize<Data>, folder.Clock.Now);

        Assert.Equal(0, load.Generation);
        Assert.Equal(3, load.Record!.Gold);
        Assert.Equal(3, load.SaveNumber);
        Assert.Empty(load.Damaged);
    }

    [Fact]
    public void ASaveStoppedBeforeItsLastMoveIsFinishedAtTheNextStart()
    {
        SaveThreeGenerations();
        // The new checksum is in place; the new copy, whole and flushed, still lies under its temporary name.
        File.Move(folder.SaveFile, Path.Combine(folder.Path, "." + Data.FileName + ".tmp"));

        // Loading must find the copy under its temporary name, match it with the new checksum and
        // move it into place; gold 2 here would mean the last save was lost.
        Assert.Equal(3, Data.Instance.Gold);
        Assert.Equal(3, Data.LoadedSaveNumber);
        Assert.Null(Data.TakeRecovery());
        Assert.Equal(3, GoldIn(folder.SaveFile));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }

    [Fact]
    public void AnImportedCodeBecomesTheNewestCopyWithItsChecksum()
    {
        SaveThreeGenerations();
        string code = DataManager.GetBinaryString(Copy(2));

        Assert.True(DataManager.SetBinaryString(folder.SaveFile, code));

        Assert.Equal(1, Data.Instance.Gold);
        Assert.Equal(3, GoldIn(Copy(1)));
        // An import counts as a save: it takes the number after the newest, 3 + 1, and not the 1
        // the exported copy had.
        Assert.Equal(4, Data.LoadedSaveNumber);
    }

    [Theory]
    [InlineData(9223372036854775806L, 9223372036854775807L)]
    [InlineData(9223372036854775807L, 9223372036854775807L)]
    public void SaveNumbersStopAtTheirLargestInsteadOfTurningNegative(long stored, long next)
    {
        SaveThreeGenerations();
        // The checksum still fits the bytes and only its save number is changed, so the load sees
        // no damage. The first case then has room for one more step up to the largest long; the
        // second must stay there.
        File.WriteAllText(ProfileGenerations.SumPathOf(folder.SaveFile), ProfileChecksum.Of(File.ReadAllBytes(folder.SaveFile), stored).ToText());

        Data.Instance.Gold = 4;
        Data.Save();

        folder.Reopen();
        Assert.Equal(4, Data.Instance.Gold);
        Assert.Equal(next, Data.LoadedSaveNumber);
        Assert.Null(Data.TakeRecovery());
    }

    [Fact]
    public void TheDataFolderAndItsFilesAreThePlayersAloneFromTheNextSave()
    {
        // Unix file modes do not exist on Windows, so there is nothing to check there.
        if (OperatingSystem.IsWindows()) return;
        // A folder an earlier build made open to everyone.
        File.SetUnixFileMode(folder.Path, (UnixFileMode)0b111_101_101);
        SaveThreeGenerations();
        // The exported copy and the settings are written by other code than the save, so their
        // files are added for the check of modes below.
        ExportedProfile.Keep(folder.SaveFile, folder.Clock.Now);
        var settings = Engine.Platform.SettingsStore.OpenIn(folder.Path);
        settings.SetInt("LastPlayStage", 1);
        settings.Save();

        // Read, write and enter for the owner only; files get read and write. The folder began
        // open to others, so the saves must have narrowed it.
        Assert.Equal((UnixFileMode)0b111_000_000, ModeOf(folder.Path));
        Assert.All(Directory.GetFiles(folder.Path), f => Assert.Equal((UnixFileMode)0b110_000_000, ModeOf(f)));
        // A folder the game makes itself starts that way.
        string fresh = Path.Combine(folder.Path, "fresh");
        ProfileGenerations.Write(Path.Combine(fresh, Data.FileName), File.ReadAllBytes(folder.SaveFile));
        Assert.Equal((UnixFileMode)0b111_000_000, ModeOf(fresh));
    }

    private static UnixFileMode ModeOf(string path) => OperatingSystem.IsWindows() ? 0 : File.GetUnixFileMode(path);

    /// <summary>
    /// Bits count from the lowest of the first byte: bit 13 is byte 1, mask 0b0010_0000. The work
    /// is done on a clone, so callers can flip the same good bytes again in the next round.
    /// </summary>
    private static byte[] Flip(byte[] bytes, int bit)
    {
        byte[] copy = (byte[])bytes.Clone();
        copy[bit / 8] ^= (byte)(1 << (bit % 8));
        return copy;
    }
}
