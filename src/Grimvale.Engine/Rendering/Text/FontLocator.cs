/*
 * Finds font files for FontLibrary by two routes, the fontconfig command-line tools and a walk
 * through font folders. FindLatin takes a qualifying fontconfig match and otherwise searches the
 * folders by file name; it stores nothing, so a repeated call repeats the work. CjkFaces merges
 * both routes, reads the family names through FontNames and keeps the list in cjkFaces, which
 * FindCjk then ranks for one script. A fontconfig tool that is missing or fails yields null, and
 * the folders alone decide.
 */
using System.Diagnostics;

namespace Grimvale.Engine.Rendering.Text;

/// <summary>Finds the platform's fonts: fontconfig where it exists, else the usual font folders.</summary>
public sealed class FontLocator
{
    /// <summary>
    /// Fragments of CJK font file names, matched against a name already lowercased and stripped of
    /// spaces, so an entry with a capital or a space would never match. A hit only makes the file a
    /// candidate: the family name read from it decides later.
    /// </summary>
    private static readonly string[] FileHints =
    {
        "cjk", "sourcehan", "source-han", "nanum", "malgun", "yahei", "msyh", "jhenghei", "msjh", "gothic", "meiryo",
        "yugoth", "pingfang", "hiragino", "applesdgothic", "wqy", "notosanskr", "notosansjp", "notosanssc", "notosanstc",
        "simhei", "simsun", "mingliu", "unifont",
    };

    private readonly IReadOnlyList<string> folders;
    private readonly bool useFontconfig;
    /// <summary>
    /// Null until CjkFaces first completes. The list is not refreshed afterwards, even when empty,
    /// so fonts installed later need a new FontLocator.
    /// </summary>
    private List<FontFace>? cjkFaces;

    /// <summary>Searches the given folders (and fontconfig when asked); by default the platform's font folders.</summary>
    public FontLocator(IReadOnlyList<string>? folders = null, bool useFontconfig = true)
    {
        this.folders = folders ?? DefaultFolders();
        this.useFontconfig = useFontconfig;
    }

    public static IReadOnlyList<string> DefaultFolders()
    {
        var list = new List<string>();
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            list.Add(Environment.GetFolderPath(Environment.SpecialFolder.Fonts));
            string local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            list.Add(System.IO.Path.Combine(local, "Microsoft", "Windows", "Fonts"));
        }
        else if (OperatingSystem.IsMacOS())
        {
            list.Add("/System/Library/Fonts");
            list.Add("/System/Library/Fonts/Supplemental");
            list.Add("/Library/Fonts");
            list.Add(System.IO.Path.Combine(home, "Library", "Fonts"));
        }
        else
        {
            list.Add("/usr/share/fonts");
            list.Add("/usr/local/share/fonts");
            list.Add(System.IO.Path.Combine(home, ".local", "share", "fonts"));
            list.Add(System.IO.Path.Combine(home, ".fonts"));
        }
        return list;
    }

    /// <summary>The Latin font file (DejaVu Sans where present), or null when none is found.</summary>
    public string? FindLatin(bool bold)
    {
        if (useFontconfig)
        {
            string? matched = Fontconfig("fc-match", "-f", "%{file}", bold ? "DejaVu Sans:bold" : "DejaVu Sans:style=Book");
            // fc-match answers with its closest font even when DejaVu Sans is absent, so the file
            // name is checked before the match is accepted. Collections are refused because the
            // returned path carries no face index.
            if (matched != null && File.Exists(matched.Trim()) && !matched.Trim().EndsWith(".ttc", StringComparison.OrdinalIgnoreCase)
                && System.IO.Path.GetFileName(matched.Trim()).Contains("DejaVu", StringComparison.OrdinalIgnoreCase))
                return matched.Trim();
        }
        string[] names = bold
            ? new[] { "DejaVuSans-Bold.ttf", "arialbd.ttf", "LiberationSans-Bold.ttf", "Arial Bold.ttf", "segoeuib.ttf" }
            : new[] { "DejaVuSans.ttf", "arial.ttf", "LiberationSans-Regular.ttf", "Arial.ttf", "segoeui.ttf" };
        // The order of names outranks the order of folders: a name is sought in all folders before
        // the next is tried, so DejaVuSans.ttf in the last folder beats arial.ttf in the first.
        foreach (string name in names)
        {
            string? found = FindFile(name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The best CJK font for the script, or null when the machine has none.</summary>
    public FontFace? FindCjk(CjkScript script)
    {
        FontFace? best = null;
        int bestRank = int.MaxValue;
        foreach (var face in CjkFaces())
        {
            int rank = CjkFamilies.Rank(face.Family, script);
            // The strict comparison keeps the first of equally ranked faces, in path order and
            // then face index, and a rank of int.MaxValue can never win.
            if (rank < bestRank) { best = face; bestRank = rank; }
        }
        return best;
    }

    /// <summary>Every CJK-looking font face found, with its family name read from the file.</summary>
    public IReadOnlyList<FontFace> CjkFaces()
    {
        if (cjkFaces != null) return cjkFaces;
        // The set drops a file that both routes report under the same path, and its ordinal order
        // gives ties in FindCjk a fixed winner.
        var files = new SortedSet<string>(StringComparer.Ordinal);
        if (useFontconfig)
        {
            foreach (string lang in new[] { "ko", "ja", "zh-cn", "zh-tw" })
            {
                // The doubled backslash hands fc-list a backslash and an n, which its format turns
                // into a line break after each path; the Split below depends on it.
                string? listed = Fontconfig("fc-list", "-f", "%{file}\\n", ":lang=" + lang);
                if (listed == null) continue;
                foreach (string line in listed.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                    if (IsFontFile(line)) files.Add(line);
            }
        }
        foreach (string file in AllFontFiles())
        {
            // "Noto Sans KR.otf" becomes "notosanskr.otf" and so meets the hint "notosanskr".
            string name = System.IO.Path.GetFileName(file).ToLowerInvariant().Replace(" ", "");
            foreach (string hint in FileHints)
                if (name.Contains(hint)) { files.Add(file); break; }
        }
        var faces = new List<FontFace>();
        foreach (string file in files)
        {
            try
            {
                // ReadFamilies returns one entry per face, so i is also the index that picks the
                // face out of a collection. If it throws, no face of that file has been added yet,
                // so a broken file contributes nothing.
                var families = FontNames.ReadFamilies(file);
                for (int i = 0; i < families.Count; i++)
                    if (CjkFamilies.Rank(families[i], CjkScript.Korean) < int.MaxValue) faces.Add(new FontFace(file, i, families[i]));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
            {
                // An unreadable font file is simply not a candidate.
            }
        }
        cjkFaces = faces;
        return faces;
    }

    private IEnumerable<string> AllFontFiles()
    {
        foreach (string folder in folders)
        {
            if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) continue;
            IEnumerable<string> found;
            try
            {
                // Inaccessible subfolders are passed over, and the depth limit bounds the walk.
                // Results arrive lazily, so FindFile stops reading folders at its first match.
                found = Directory.EnumerateFiles(folder, "*", new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MaxRecursionDepth = 6 });
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                continue;
            }
            foreach (string file in found)
                if (IsFontFile(file)) yield return file;
        }
    }

    private string? FindFile(string fileName)
    {
        foreach (string file in AllFontFiles())
            if (string.Equals(System.IO.Path.GetFileName(file), fileName, StringComparison.OrdinalIgnoreCase)) return file;
        return null;
    }

    private static bool IsFontFile(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)
        || path.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase);

    /// <summary>Runs a fontconfig tool with fixed arguments; null when it is not installed or fails.</summary>
    private static string? Fontconfig(string tool, params string[] arguments)
    {
        if (OperatingSystem.IsWindows()) return null;
        try
        {
            var info = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (string a in arguments) info.ArgumentList.Add(a);
            using var process = Process.Start(info);
            if (process == null) return null;
            // Both pipes are drained while the tool runs; if one filled up unread, the tool would
            // block and run into the timeout below.
            var output = process.StandardOutput.ReadToEndAsync();
            process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(5000))
            {
                process.Kill();
                return null;
            }
            // A nonzero exit code discards whatever was printed, so callers never work from a
            // partial list.
            return process.ExitCode == 0 ? output.Result : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
