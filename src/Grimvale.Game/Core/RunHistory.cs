using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Grimvale.Engine.Platform;

namespace Grimvale.Game.Core;

/// <summary>One weapon of a finished run: its card, the level it reached and the damage it dealt.</summary>
public sealed class RunTool
{
    public int card { get; set; }
    public int level { get; set; }
    public long damage { get; set; }
}

/// <summary>One run as the Runs screen shows it. Written by the battle when the run ends (and again when a revival
/// carries it on, or its replay is kept), read by the menu.</summary>
public sealed class RunRecord
{
    /// <summary>The run's own name, made when it began: a revival's later end or a kept replay rewrites its record.</summary>
    public string id { get; set; } = "";
    /// <summary>When the run began (local time, "yyyy-MM-dd HH:mm:ss").</summary>
    public string started { get; set; } = "";
    public int stage { get; set; }
    public int character { get; set; }
    public double seconds { get; set; }
    public int level { get; set; }
    public int kills { get; set; }
    public int gold { get; set; }
    /// <summary>True when the hero fell; false when the player left the run from the pause.</summary>
    public bool died { get; set; }
    /// <summary>The enemy kind or shot whose hit took the last hit points ("Ranger", "Ranger shot"), or null.</summary>
    public string? killedBy { get; set; }
    public List<RunTool> tools { get; set; } = new();
    public List<int> passives { get; set; } = new();
    public List<int> relics { get; set; } = new();
    /// <summary>Hit points taken, by enemy kind and by shot.</summary>
    public Dictionary<string, int> damageTaken { get; set; } = new(StringComparer.Ordinal);
    /// <summary>The level the run began at (equipment may give levels before the first step).</summary>
    public int firstLevel { get; set; } = 1;
    /// <summary>The run's clock, in seconds, at each level reached: [0] is when level firstLevel + 1 came.</summary>
    public List<double> levelTimes { get; set; } = new();
    /// <summary>The file name of the replay kept of this run in the replay folder, or null.</summary>
    public string? replay { get; set; }
}

/// <summary>The runs kept on the profile: the newest <see cref="Kept"/>, oldest first, in runs.json in the data
/// folder beside the save file. The file is its own: the save file's format (which the transfer code and earlier
/// builds read) stays as it is, so every save loads as before and a damaged history never costs the profile.</summary>
/// <remarks>A hundred runs fill the survival plot one point per nine units of its width and keep the file near
/// 60 KiB, written once at the end of a run. The file is written whole through a temporary file, the previous one
/// kept as runs.json.bak; a file that does not read is moved aside as runs.json.damaged-yyyyMMddTHHmm and the kept
/// copy read instead.</remarks>
public static class RunHistory
{
    public const string FileName = "runs.json";
    public const string BackupSuffix = ".bak";
    public const int Kept = 100;
    public const int Format = 1;

    private sealed class FileShape
    {
        public int format { get; set; } = Format;
        public List<RunRecord> runs { get; set; } = new();
    }

    private static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = false,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    public static string PathIn(string dataFolder) => Path.Combine(dataFolder, FileName);

    /// <summary>The runs kept, oldest first; none when there is no history or neither copy reads.</summary>
    public static List<RunRecord> Load(string dataFolder, WallClock? clock = null)
    {
        string path = PathIn(dataFolder);
        var runs = Read(path, out bool damaged);
        if (runs != null) return runs;
        // Gone (moved aside earlier, or a crash between the swaps) or damaged: the kept copy stands in.
        if (damaged) MoveAside(path, clock ?? WallClock.Current);
        return Read(path + BackupSuffix, out _) ?? new List<RunRecord>();
    }

    /// <summary>Keeps <paramref name="run"/>: in the place of the run with the same id (a revived run ending again, a
    /// replay kept), else after the others, the oldest dropped past <see cref="Kept"/>. False when the
    /// file cannot be written (the run is then not kept; the profile is untouched).</summary>
    public static bool Put(string dataFolder, RunRecord run, WallClock? clock = null)
    {
        var runs = Load(dataFolder, clock);
        int at = run.id.Length == 0 ? -1 : runs.FindIndex(r => r.id == run.id);
        if (at >= 0) runs[at] = run;
        else runs.Add(run);
        if (runs.Count > Kept) runs.RemoveRange(0, runs.Count - Kept);
        try
        {
            string path = PathIn(dataFolder);
            var bytes = JsonSerializer.SerializeToUtf8Bytes(new FileShape { runs = runs }, Json);
            AtomicFile.Write(path, bytes, File.Exists(path) ? path + BackupSuffix : null);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Null for no file; damaged when a file is there and does not read as a history.</summary>
    private static List<RunRecord>? Read(string path, out bool damaged)
    {
        damaged = false;
        if (!File.Exists(path)) return null;
        try
        {
            var shape = JsonSerializer.Deserialize<FileShape>(File.ReadAllBytes(path), Json);
            if (shape?.runs == null || shape.runs.Any(r => r == null)) throw new JsonException("no list of runs");
            foreach (var r in shape.runs)
            {
                r.tools ??= new();
                r.passives ??= new();
                r.relics ??= new();
                r.damageTaken ??= new(StringComparer.Ordinal);
                r.levelTimes ??= new();
                r.started ??= "";
                r.id ??= "";
            }
            return shape.runs;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            damaged = e is JsonException or NotSupportedException;
            return null;
        }
    }

    private static void MoveAside(string path, WallClock clock)
    {
        string stamp = clock.Now.ToString("yyyyMMdd'T'HHmm", CultureInfo.InvariantCulture);
        string aside = path + ".damaged-" + stamp;
        for (int n = 2; File.Exists(aside); n++) aside = path + ".damaged-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
