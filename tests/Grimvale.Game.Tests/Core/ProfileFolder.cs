using Grimvale.Engine.Platform;
using Grimvale.Game.Core;

namespace Grimvale.Game.Tests.Core;

/// <summary>A fresh data folder for one test, with no live player record.</summary>
public sealed class ProfileFolder : IDisposable
{
    public ProfileFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "grimvale-profile-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        PersistentData.Path = Path;
        Data.ResetForTests();
    }

    public string Path { get; }

    public string SaveFile => Data.FilePath;

    public string BackupFile => Data.BackupPath;

    public void Dispose()
    {
        Data.ResetForTests();
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
