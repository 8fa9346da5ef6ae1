/*
 * Checks that settings written through SettingsStore come back after a reopen, that a damaged file
 * is reported and copied aside, and that saving leaves just the settings file itself. Stores
 * opened on the same folder share nothing but the disk, so a second OpenIn plays the next start of
 * the game and sees only what Save wrote. xUnit makes a new instance for each case, so the folder
 * field gives every case a directory of its own, which Dispose deletes with all it holds.
 */
using Grimvale.Engine.Platform;

namespace Grimvale.Engine.Tests.Platform;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("grimvale-settings-").FullName;

    /// <summary>
    /// Has to be the name the store itself uses, since the damage test plants its file here before
    /// opening.
    /// </summary>
    private string FilePath => Path.Combine(folder, "settings.json");

    [Fact]
    public void TypedValuesSurviveAReopenAndMissingKeysGiveTheDefault()
    {
        var store = SettingsStore.OpenIn(folder);
        store.SetFloat("Volume", 0.25f);
        store.SetInt("MuteBGM", 1);
        store.SetString("Language", "Korean");
        store.Save();
        var again = SettingsStore.OpenIn(folder);
        Assert.Equal(0.25f, again.GetFloat("Volume", 1f));
        Assert.Equal(1, again.GetInt("MuteBGM"));
        Assert.Equal("Korean", again.GetString("Language", "English"));
        Assert.Equal(1f, again.GetFloat("Sound", 1f));
        // Asked after the read with a default, so it also shows that reading a missing key does
        // not create it.
        Assert.False(again.HasKey("Sound"));
        // A value of another type reads as the default rather than failing.
        Assert.Equal(7, again.GetInt("Language", 7));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    [InlineData("\u0000\u0001\u0002")]
    public void ADamagedFileFallsBackToTheDefaultsIsKeptAsideAndLeftUntilASettingChanges(string content)
    {
        File.WriteAllText(FilePath, content);
        // Taken before the store opens, so the later comparisons are with what lay on disk at the
        // start, not with anything the store wrote.
        byte[] damaged = File.ReadAllBytes(FilePath);
        var store = SettingsStore.OpenIn(folder);
        Assert.True(store.WasDamaged);
        Assert.Equal(1f, store.GetFloat("Volume", 1f));
        Assert.Contains(FilePath, store.Problem);
        // The notice is handed out once: the first call gives the path of the kept copy, the next
        // gives null.
        string kept = store.TakeProblemNotice()!;
        Assert.Null(store.TakeProblemNotice());
        Assert.Equal(damaged, File.ReadAllBytes(kept));
        // The game writing back the defaults it read, or a one-run value set and taken back, leaves the file as it
        // was; a second start keeps no second copy.
        store.SetFloat("Volume", store.GetFloat("Volume", 1f));
        // This key was never read here, so writing 0 to a missing key must not count as a change
        // either.
        store.SetInt("LastPlayStage", 0);
        store.SetString("Language", "Korean");
        store.DeleteKey("Language");
        store.Save();
        Assert.Equal(damaged, File.ReadAllBytes(FilePath));
        Assert.Equal(kept, SettingsStore.OpenIn(folder).KeptAt);
        Assert.Single(Directory.GetFiles(folder, "settings.json.damaged-*"));
        // The player's first change writes a file that reads cleanly next time.
        store.SetFloat("Volume", 0.5f);
        store.Save();
        var again = SettingsStore.OpenIn(folder);
        Assert.False(again.WasDamaged);
        Assert.Null(again.Problem);
        Assert.Equal(0.5f, again.GetFloat("Volume", 1f));
    }

    [Fact]
    public void SavingLeavesNoTemporaryFileBehind()
    {
        var store = SettingsStore.OpenIn(folder);
        store.SetInt("LastPlayStage", 2);
        store.Save();
        // The second save has to replace an existing file, where the first one created it.
        store.SetInt("LastPlayStage", 3);
        store.Save();
        Assert.Equal(new[] { "settings.json" }, Directory.GetFiles(folder).Select(Path.GetFileName));
        Assert.Equal(3, SettingsStore.OpenIn(folder).GetInt("LastPlayStage"));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
