namespace Grimvale.Engine.Tests.Audio;

/// <summary>Finds the authored audio folder and the audio probe from the test's output folder.</summary>
internal static class AudioTestPaths
{
    public static string RepoRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "src", "Grimvale.Content", "audio", "manifest.json"))) return dir.FullName;
            }
            throw new InvalidOperationException("the repository root (with src/Grimvale.Content/audio) is not above " + AppContext.BaseDirectory);
        }
    }

    public static string ContentAudio => Path.Combine(RepoRoot, "src", "Grimvale.Content", "audio");

    /// <summary>The probe built beside this test project, in the same configuration (bin/Debug or bin/Release).</summary>
    public static string ProbeDll
    {
        get
        {
            var framework = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            string configuration = framework.Parent?.Name ?? "Debug";
            string path = Path.Combine(RepoRoot, "tests", "Grimvale.AudioProbe", "bin", configuration, framework.Name, "Grimvale.AudioProbe.dll");
            if (!File.Exists(path)) throw new FileNotFoundException("build tests/Grimvale.AudioProbe first", path);
            return path;
        }
    }
}
