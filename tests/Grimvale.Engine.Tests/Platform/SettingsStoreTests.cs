/*
 * Tests SettingsStore against a real settings.json: typed values written and read back, damaged
 * content, and what saving leaves on disk. xUnit makes a new instance of the class for each test,
 * so each one starts with an empty temporary folder, which Dispose deletes afterwards.
 */
using Grimvale.Engine.Platform;

namespace Grimvale.Engine.Tests.Platform;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("grimvale-settings-").FullName;

    private string FilePath => Path.Combine(folder, "settings.json");

    [Fact]
    public void TypedValuesSurviveAReopenAndMissingKeysGiveTheDefault()
    {
        var store = SettingsStore.OpenIn(folder);
        store.SetFloat("Volume", 0.25f);
        store.SetInt("MuteBGM", 1);
        store.SetString("Language", "Korean");
        store.Save();
        // A second store opened on the same folder has to get its values from disk, which shows
        // that Save wrote them.
        var again = SettingsStore.OpenIn(folder);
        Assert.Equal(0.25f, again.GetFloat("Volume", 1f));
        Assert.Equal(1, again.GetInt("MuteBGM"));
        Assert.Equal("Korean", again.GetString("Language", "English"));
        Assert.Equal(1f, again.GetFloat("Sound", 1f));
        Assert.False(again.HasKey("Sound"));
        // A value of another type reads as the default rather than failing.
        Assert.Equal(7, again.GetInt("Language", 7));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    [InlineData("\u0000\u0001\u0002")]
    public void ADamagedFileFallsBackToTheDefaultsAndIsRewritten(string content)
    {
        File.WriteAllText(FilePath, content);
        var store = SettingsStore.OpenIn(folder);
        // Unreadable content, valid JSON that is not an object and an empty file all raise this
        // flag instead of throwing.
        Assert.True(store.WasDamaged);
        Assert.Equal(1f, store.GetFloat("Volume", 1f));
        // The rewritten file reads cleanly next time.
        var again = SettingsStore.OpenIn(folder);
        // The test never calls Save, so OpenIn itself must have replaced the damaged file.
        Assert.False(again.WasDamaged);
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
