using System.Diagnostics;
using System.Globalization;

namespace Grimvale.Lab.Runs;

/// <summary>Plays runs in child processes of the built game, a few at once, each on a throwaway profile.</summary>
public sealed class LabRunner
{
    private readonly string file;
    private readonly string prefixArgs;
    private readonly double capSeconds;

    public LabRunner(string file, string prefixArgs, double capSeconds)
    {
        this.file = file;
        this.prefixArgs = prefixArgs;
        this.capSeconds = capSeconds;
    }

    /// <summary>Failures seen so far (a run whose game exited badly or wrote no report).</summary>
    public List<string> Failures { get; } = new();

    public async Task<List<RunResult>> PlayAll(IReadOnlyList<LabRun> runs, int jobs, Action done)
    {
        var results = new RunResult?[runs.Count];
        using var gate = new SemaphoreSlim(jobs);
        var tasks = runs.Select(async (run, i) =>
        {
            await gate.WaitAsync();
            try
            {
                // A game that could not start (a full disk, a busy machine) gets one more try before it counts as failed.
                results[i] = await Play(run, lastTry: false) ?? await Play(run, lastTry: true);
            }
            finally
            {
                gate.Release();
                done();
            }
        });
        await Task.WhenAll(tasks);
        return results.Where(r => r != null).Select(r => r!).ToList();
    }

    private async Task<RunResult?> Play(LabRun run, bool lastTry)
    {
        string folder = Directory.CreateTempSubdirectory("grimvale-lab-").FullName;
        try
        {
            string report = Path.Combine(folder, "report.json");
            // The run's clock stands still in card dialogs; the game's clock gets room to reach the cap.
            double simulate = Math.Ceiling(capSeconds * 1.15 + 60);
            string args = prefixArgs + string.Create(CultureInfo.InvariantCulture,
                $"--headless --scene Ingame --stage {run.Stage} --character {run.Character} --pilot {run.Pilot} --one-run --seed {run.Seed} --simulate {simulate} --offline --data-dir \"{Path.Combine(folder, "data")}\" --report \"{report}\"");
            var info = new ProcessStartInfo(file, args) { RedirectStandardOutput = true, RedirectStandardError = true };
            info.Environment["ALSOFT_DRIVERS"] = "null";
            using var p = Process.Start(info) ?? throw new InvalidOperationException("the game did not start");
            var output = p.StandardOutput.ReadToEndAsync();
            var errors = p.StandardError.ReadToEndAsync();
            await p.WaitForExitAsync();
            if (p.ExitCode != 0 || !File.Exists(report))
            {
                string said = (await errors).Trim();
                if (!lastTry) return null;
                lock (Failures) Failures.Add($"{run.Pilot} pilot, stage {run.Stage} character {run.Character} seed {run.Seed}: exit {p.ExitCode} {said}");
                return null;
            }
            await output;
            return ReportReader.Read(run, await File.ReadAllTextAsync(report), capSeconds);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }
}
