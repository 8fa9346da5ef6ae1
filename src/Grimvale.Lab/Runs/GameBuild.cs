/*
 * Turns an optional path into what is needed to start the game: a file to run, a prefix for its
 * arguments and the folder it sits in. Without a path, Locate climbs to the folder holding
 * Grimvale.sln, has dotnet build the desktop project in Release and searches its output folder.
 * BuiltFolder names that same folder without building or checking that it exists. A missing
 * solution, a failed build or an absent binary raises InvalidOperationException.
 */
using System.Diagnostics;

namespace Grimvale.Lab.Runs;

/// <summary>Finds the built game the lab plays, building it in Release first when none is named.</summary>
public static class GameBuild
{
    /// <summary>The game's binary: the apphost `Grimvale` where it exists, else `Grimvale.dll` run by dotnet.</summary>
    public static (string file, string prefixArgs, string folder) Locate(string? given)
    {
        string folder;
        if (given != null)
        {
            string full = Path.GetFullPath(given);
            // A path that is no existing folder counts as a file, and its parent is searched:
            // games/Grimvale.dll leads to games.
            folder = Directory.Exists(full) ? full : Path.GetDirectoryName(full)!;
        }
        else
        {
            string root = RepositoryRoot() ?? throw new InvalidOperationException("no Grimvale.sln above the current folder; name the game with --game");
            Build(Path.Combine(root, "src", "Grimvale.Desktop"));
            // BuiltFolder spells out the same path, so change both together; the last part must
            // match the project's target framework.
            folder = Path.Combine(root, "src", "Grimvale.Desktop", "bin", "Release", "net10.0");
        }
        string apphost = Path.Combine(folder, OperatingSystem.IsWindows() ? "Grimvale.exe" : "Grimvale");
        if (File.Exists(apphost)) return (apphost, "", folder);
        string dll = Path.Combine(folder, "Grimvale.dll");
        // The quotes keep a path with spaces as one argument, and the trailing space lets callers
        // append their own options directly.
        if (File.Exists(dll)) return ("dotnet", "\"" + dll + "\" ", folder);
        throw new InvalidOperationException("no built game in " + folder);
    }

    /// <summary>The tree's Release build folder, as it stands (nothing is built).</summary>
    public static string BuiltFolder() =>
        Path.Combine(RepositoryRoot() ?? throw new InvalidOperationException("no Grimvale.sln above the current folder; name the game with --game"),
            "src", "Grimvale.Desktop", "bin", "Release", "net10.0");

    private static string? RepositoryRoot()
    {
        // Parent is null at the file system's root, which ends the climb.
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Grimvale.sln"))) return dir.FullName;
        return null;
    }

    private static void Build(string project)
    {
        var info = new ProcessStartInfo("dotnet", $"build \"{project}\" -c Release -v q -nologo")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var p = Process.Start(info) ?? throw new InvalidOperationException("dotnet did not start");
        // Both pipes are drained while the build runs; waiting for the exit first could hang once
        // one of them filled up.
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException("the game did not build:\n" + output.Result + errors.Result);
    }
}
