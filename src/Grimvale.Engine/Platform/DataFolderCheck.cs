namespace Grimvale.Engine.Platform;

/// <summary>Tells before any play whether the data folder can hold the profile: it is made when missing, and a
/// small file is written into it and removed again.</summary>
public static class DataFolderCheck
{
    public const string ProbeName = ".write-check";

    /// <summary>Null when the folder can be written; otherwise a sentence saying why not.</summary>
    public static string? Problem(string folder)
    {
        try
        {
            if (File.Exists(folder)) return $"the data folder {folder} is a file, not a folder";
            PrivateFiles.MakeFolder(folder);
            string probe = System.IO.Path.Combine(folder, ProbeName);
            using (var stream = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.WriteByte(1);
                stream.Flush(flushToDisk: true);
            }
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return $"the data folder {folder} cannot be written ({e.Message}); progress could not be saved";
        }
    }

    /// <summary>Null when a file can be written at the path (it is created empty now); otherwise why not.</summary>
    public static string? FileProblem(string path)
    {
        try
        {
            if (Directory.Exists(path)) return $"{path} is a folder";
            using (new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return $"{path} cannot be written ({e.Message})";
        }
    }
}
