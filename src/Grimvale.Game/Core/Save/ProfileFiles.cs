namespace Grimvale.Game.Core.Save;

/// <summary>The full paths of one profile's generations, their checksums and the temporary files of a save,
/// worked out once: the profile is saved about once a second.</summary>
internal sealed class ProfileFiles
{
    [ThreadStatic] private static ProfileFiles? last;

    private ProfileFiles(string filePath)
    {
        FilePath = filePath;
        string full = Path.GetFullPath(filePath);
        Folder = Path.GetDirectoryName(full) ?? ".";
        string name = Path.GetFileName(full);
        TempCopy = Path.Combine(Folder, "." + name + ".tmp");
        TempSum = Path.Combine(Folder, "." + name + ProfileGenerations.SumSuffix + ".tmp");
        OldCopy = Path.Combine(Folder, "." + name + ".old");
        OldSum = OldCopy + ProfileGenerations.SumSuffix;
        Copies = new string[ProfileGenerations.Count];
        Sums = new string[ProfileGenerations.Count];
        for (int g = 0; g < ProfileGenerations.Count; g++)
        {
            Copies[g] = ProfileGenerations.PathOf(full, g);
            Sums[g] = ProfileGenerations.SumPathOf(Copies[g]);
        }
    }

    /// <summary>The path as the caller gave it.</summary>
    public string FilePath { get; }
    public string Folder { get; }
    public string TempCopy { get; }
    public string TempSum { get; }

    /// <summary>Where the oldest copy waits, with its checksum, until the new copy is in place.</summary>
    public string OldCopy { get; }

    public string OldSum { get; }

    /// <summary>The moves of the save under way.</summary>
    public ProfileGenerations.Moves Moves { get; } = new();

    /// <summary>Set once the folder has been made the player's alone.</summary>
    public bool FolderPrivate { get; set; }

    /// <summary>Generation g's copy, 0 the newest.</summary>
    public string[] Copies { get; }

    /// <summary>The checksum file beside generation g's copy.</summary>
    public string[] Sums { get; }

    /// <summary>The files of the profile at filePath; the same object while the thread keeps saving one profile.</summary>
    public static ProfileFiles Of(string filePath)
    {
        // A relative path follows the working folder, so only a rooted one is kept.
        if (!Path.IsPathRooted(filePath)) return new ProfileFiles(filePath);
        var files = last;
        if (files == null || !string.Equals(files.FilePath, filePath, StringComparison.Ordinal)) last = files = new ProfileFiles(filePath);
        return files;
    }
}
