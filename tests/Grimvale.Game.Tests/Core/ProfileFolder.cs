using Grimvale.Engine.Platform;
using Grimvale.Game.Core;

namespace Grimvale.Game.Tests.Core;

/// <summary>A fresh data folder for one test, opened as the profile's home on the given clock (the machine's by
/// default), with no live player record.</summary>
public sealed class ProfileFolder : IDisposable
{
    public ProfileFolder(WallClock? clock = null)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "grimvale-profile-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        PersistentData.Path = Path;
        Clock = clock ?? WallClock.Current;
        Data.Open(Path, Clock);
    }

    public string Path { get; }

    public WallClock Clock { get; }

    public string SaveFile => Data.FilePath;

    public string BackupFile => Data.BackupPath;

    /// <summary>As a restart of the game: the live record is forgotten and the next use reads the profile from disk.</summary>
    public void Reopen() => Data.Open(Path, Clock);

    public void Dispose()
    {
        Reopen();
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
