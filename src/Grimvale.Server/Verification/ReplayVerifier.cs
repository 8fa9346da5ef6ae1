using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Grimvale.Server.Storage;

namespace Grimvale.Server.Verification;

/// <summary>How a verifier plays a replay: the game's own build, run headless in a child process.</summary>
public sealed record VerifierSettings
{
    /// <summary>The game: its Grimvale.dll (run with dotnet) or its executable.</summary>
    public required string Game { get; init; }

    /// <summary>The child is killed past this much wall time.</summary>
    public TimeSpan WallTime { get; init; } = TimeSpan.FromMinutes(2);

    /// <summary>The child's processor time, held by the kernel (RLIMIT_CPU through prlimit where the system has it).</summary>
    public int CpuSeconds { get; init; } = 120;

    /// <summary>The child's managed heap is held to this, and the child is killed when its resident memory passes it.</summary>
    public long MemoryBytes { get; init; } = 768L * 1024 * 1024;

    /// <summary>Where each replay is written for the child, in a folder of the verifier's own.</summary>
    public string WorkDir { get; init; } = Path.Combine(Path.GetTempPath(), "grimvale-verifier");
}

/// <summary>Plays one replay with the game's own simulation and compares what it did with what was reported.
/// The child gets only names the verifier made (the queue's number), never any text of the upload; its wall time,
/// processor time and memory are bounded.</summary>
public sealed class ReplayVerifier(VerifierSettings settings)
{
    public const string Prlimit = "/usr/bin/prlimit";

    public async Task<(string Verdict, string Reason)> VerifyAsync(QueuedRun queued, CancellationToken ct)
    {
        string dir = Path.Combine(settings.WorkDir, $"run-{queued.Id}-{Environment.ProcessId}-{Guid.NewGuid():N}");
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(dir);
        else Directory.CreateDirectory(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        try
        {
            string replay = Path.Combine(dir, "run.replay"), report = Path.Combine(dir, "report.json");
            await File.WriteAllBytesAsync(replay, queued.Replay, ct);
            var (exit, error, timedOut) = await RunGameAsync(replay, report, Path.Combine(dir, "data"), ct);
            if (timedOut) return (Verdicts.TimedOut, $"no end within {settings.WallTime.TotalSeconds:0} s of wall time or its memory");
            if (exit == 2)
            {
                return error.Contains("another build", StringComparison.Ordinal)
                    ? (Verdicts.OtherSimulation, FirstLine(error))
                    : (Verdicts.Damaged, FirstLine(error));
            }
            if (exit != 0 || !File.Exists(report)) return (Verdicts.Failed, $"the game ended with {exit}: {FirstLine(error)}");
            return Compare(queued.Run, await File.ReadAllTextAsync(report, ct));
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>The reported run against the played one. The game notes what its report said at the moment it
    /// said it (partway through the frame of the death), and a replay played to its end notes the same at the same
    /// moment: stage, character, kills and level must be equal, and the time the very number the report's text
    /// gives (seven significant digits, read the same way on both sides).</summary>
    public static (string Verdict, string Reason) Compare(RankedRun claimed, string reportJson)
    {
        JsonElement played;
        try
        {
            using var doc = JsonDocument.Parse(reportJson);
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("reported", out var r)
                || r.ValueKind != JsonValueKind.Object)
            {
                return (Verdicts.Differs, "differs in everything: the replay reports no run");
            }
            played = r.Clone();
        }
        catch (JsonException)
        {
            return (Verdicts.Failed, "the game's report cannot be read");
        }
        var differences = new List<string>();
        void Whole(string name, long claimedValue)
        {
            long value = played.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out long n) ? n : long.MinValue;
            if (value != claimedValue)
                differences.Add(string.Create(CultureInfo.InvariantCulture, $"{name} (reported {claimedValue}, played {(value == long.MinValue ? "none" : value)})"));
        }
        Whole("stage", claimed.Stage);
        Whole("character", claimed.Character);
        Whole("kills", claimed.Kills ?? -1);
        Whole("level", claimed.Level ?? -1);
        // A challenge's board takes a run only if the game, playing the replay, found it started as that challenge.
        string playedChallenge = played.TryGetProperty("challenge", out var c) && c.ValueKind == JsonValueKind.String ? c.GetString()! : "";
        if (playedChallenge != (claimed.Challenge ?? ""))
            differences.Add($"challenge (reported \"{claimed.Challenge ?? ""}\", played \"{playedChallenge}\")");
        double time = played.TryGetProperty("survive", out var t) && t.ValueKind == JsonValueKind.String
            && double.TryParse(t.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out double d) ? d : double.NaN;
        if (time != claimed.Survive)
            differences.Add(string.Create(CultureInfo.InvariantCulture, $"time (reported {claimed.Survive:0.###} s, played {time:0.###} s)"));
        return differences.Count == 0 ? (Verdicts.Matched, "") : (Verdicts.Differs, "differs in " + string.Join(", ", differences));
    }

    private async Task<(int Exit, string Error, bool TimedOut)> RunGameAsync(string replay, string report, string dataDir, CancellationToken ct)
    {
        var start = new ProcessStartInfo { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        // Every argument is ours: fixed words and the paths made above. Never a shell, never uploaded text.
        var command = new List<string>();
        if (File.Exists(Prlimit)) command.AddRange([Prlimit, $"--cpu={settings.CpuSeconds}", "--"]);
        if (settings.Game.EndsWith(".dll", StringComparison.OrdinalIgnoreCase)) command.AddRange(["dotnet", settings.Game]);
        else command.Add(settings.Game);
        command.AddRange(["--replay", replay, "--headless", "--report", report, "--data-dir", dataDir, "--offline"]);
        start.FileName = command[0];
        foreach (var argument in command.Skip(1)) start.ArgumentList.Add(argument);
        start.Environment["DOTNET_GCHeapHardLimit"] = "0x" + (settings.MemoryBytes / 2).ToString("x", CultureInfo.InvariantCulture);
        start.Environment["DOTNET_gcServer"] = "0";
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
        var errorText = process.StandardError.ReadToEndAsync(ct);
        var outputText = process.StandardOutput.ReadToEndAsync(ct);
        var until = Stopwatch.GetTimestamp() + (long)(settings.WallTime.TotalSeconds * Stopwatch.Frequency);
        bool killed = false;
        while (!process.HasExited)
        {
            bool overMemory = false;
            try { process.Refresh(); overMemory = process.WorkingSet64 > settings.MemoryBytes; } catch (InvalidOperationException) { }
            if (Stopwatch.GetTimestamp() > until || overMemory || ct.IsCancellationRequested)
            {
                try { process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
                killed = true;
                break;
            }
            try { await process.WaitForExitAsync(ct).WaitAsync(TimeSpan.FromMilliseconds(100), ct); }
            catch (TimeoutException) { }
        }
        await process.WaitForExitAsync(CancellationToken.None);
        string error = await errorText;
        await outputText;
        ct.ThrowIfCancellationRequested();
        // prlimit's processor limit ends the child with SIGXCPU (exit 128 + 24): a run that needs that long timed out.
        return (process.ExitCode, error, killed || process.ExitCode is 152 or 137);
    }

    private static string FirstLine(string text)
    {
        var line = text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault() ?? "";
        return line.Length > 300 ? line[..300] : line;
    }
}
