namespace Grimvale.Engine.Platform;

/// <summary>Holds the data folder for one running game: a second game started on the same folder would keep its
/// own copy of the profile and each save would throw away what the other had earned. The hold is an open file
/// no other program may share; it goes with the process, so a game that crashed leaves nothing to clear.</summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = ".in-use";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>The hold on the folder, or null when another game holds it already.</summary>
    public static DataFolderLock? TryTake(string folder)
    {
        try
        {
            var stream = new FileStream(System.IO.Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(stream);
        }
        catch (IOException)
        {
            return null;
        }
    }

    public void Dispose() => stream.Dispose();
}
