/*
 * Plays a grid of autopilot runs, or reads back the runs of an earlier session, and writes tables,
 * plots and a summary from them. A comparison of two result folders is answered first and ends the
 * program before any game is looked for. Otherwise the game is located, the runs are played or
 * read into one list, and everything after that works from the list alike. The exit code is 2 for
 * bad arguments or a comparison that can't be read, 1 when the game can't be located, no run
 * finished, some runs failed or compared intervals don't overlap, and otherwise 0.
 */
using System.Diagnostics;
using System.Globalization;
using Grimvale.Lab;
using Grimvale.Lab.Figures;
using Grimvale.Lab.Output;
using Grimvale.Lab.Plots;
using Grimvale.Lab.Runs;
using Spectre.Console;

LabOptions options;
try
{
    options = LabOptions.Parse(args);
}
catch (FormatException e)
{
    Console.Error.WriteLine("lab: " + e.Message);
    Console.Error.WriteLine(LabOptions.Usage);
    return 2;
}

if (options.Compare is { } compare)
{
    try
    {
        // The full path is taken before the name so that a folder given as "." is still headed by
        // its real name.
        var (table, all, n) = AimsCsv.Compare(File.ReadAllText(Path.Combine(compare.first, "aims.csv")), File.ReadAllText(Path.Combine(compare.second, "aims.csv")),
            Path.GetFileName(Path.GetFullPath(compare.first)), Path.GetFileName(Path.GetFullPath(compare.second)));
        Console.WriteLine(table);
        Console.WriteLine(all ? $"lab: the intervals of all {n} aims overlap" : $"lab: some of the {n} aims' intervals do not overlap");
        return all ? 0 : 1;
    }
    catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine("lab: " + e.Message);
        return 2;
    }
}

// Started before the game is located, so the time reported as played includes a build.
var clock = Stopwatch.StartNew();
string file, prefix, folder;
try
{
    if (options.Game == null && options.Replot == null) Console.WriteLine("lab: building the game (Release)");
    // A replot reads the content of the game beside it (names, prices): the built tree's, without building.
    if (options.Replot != null && options.Game == null) options.Game = GameBuild.BuiltFolder();
    (file, prefix, folder) = GameBuild.Locate(options.Game);
}
catch (InvalidOperationException e)
{
    Console.Error.WriteLine("lab: " + e.Message);
    return 1;
}
var content = GameContent.Load(folder);
int[] stages = options.Stages ?? Enumerable.Range(0, content.StageCount).ToArray();
int[] characters = options.Characters ?? Enumerable.Range(0, content.CharacterNames.Length).ToArray();
// A first seed of 100 with 3 runs gives 100, 101 and 102; every cell of the grid plays the same
// seeds.
int[] seeds = Enumerable.Range(options.FirstSeed, options.Runs).ToArray();
// The longest runs (the best pilot, the first stages) go first, so the last games to finish are short ones.
var runs = (from p in options.Pilots from s in stages from c in characters from seed in seeds select new LabRun(s, c, seed, p)).ToList();
Console.WriteLine($"lab: {runs.Count} runs ({options.Pilots.Length} pilots × {stages.Length} stages × {characters.Length} characters × {options.Runs} seeds) of up to {options.Minutes:0.#} min, {options.Jobs} at once");

// Made for a replot as well, since its failure list is read below in both cases.
var runner = new LabRunner(file, prefix, options.Minutes * 60);
var played = new List<RunResult>();
if (options.Replot != null)
{
    played = ResultsCsv.Read(File.ReadAllText(Path.Combine(options.Replot, "runs.csv")));
    // From here the options are made to describe the runs that were read, because the plots and
    // the heading take pilots, seeds and counts from them.
    options.Out = options.Replot;
    options.Pilots = options.Pilots.Where(p => played.Any(r => r.Run.Pilot == p)).ToArray();
    // Sorted, since the heading prints the first and last as the range.
    seeds = played.Select(r => r.Run.Seed).Distinct().Order().ToArray();
    // The smallest cell counts: with cells of 20, 20 and 18 runs the heading says 18.
    options.Runs = played.GroupBy(r => (r.Run.Pilot, r.Run.Stage, r.Run.Character)).Min(g => g.Count());
}
else await AnsiConsole.Progress()
    .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn(), new RemainingTimeColumn())
    .StartAsync(async ctx =>
    {
        var task = ctx.AddTask("autopilot runs", maxValue: runs.Count);
        played = await runner.PlayAll(runs, options.Jobs, () => task.Increment(1));
    });
foreach (string failure in runner.Failures) Console.Error.WriteLine("lab: a run failed: " + failure);
// Has to stop here, as the tool plot takes a maximum over the runs and would throw on an empty
// list.
if (played.Count == 0)
{
    Console.Error.WriteLine("lab: no run finished");
    return 1;
}
double playedSeconds = clock.Elapsed.TotalSeconds;

Directory.CreateDirectory(options.Out);
// Saved before anything is drawn, so a failure in the plots doesn't lose the runs. A replot has
// just read this same file and leaves it alone.
if (options.Replot == null) File.WriteAllText(Path.Combine(options.Out, "runs.csv"), ResultsCsv.Write(played));
var figures = LabFigures.Of(played, content, options.Minutes, options.Pilots, ProfileRules.FromGame());
// Must come before the first plot: the font is applied as each plot and label is made, not when
// the image is saved.
if (!PlotStyle.RegisterFont()) Console.Error.WriteLine("lab: no Latin font found: the plots carry no text");
foreach (var stage in played.GroupBy(r => r.Run.Stage).OrderBy(g => g.Key))
{
    SurvivalPlot.Draw(Path.Combine(options.Out, $"survival-stage{stage.Key}.png"), stage.Key, stage.ToList(), content, options.Minutes, options.Pilots);
    LevelPlot.Draw(Path.Combine(options.Out, $"level-stage{stage.Key}.png"), stage.Key, stage.ToList(), content, options.Minutes, options.Pilots);
}
SurvivalPlot.DrawPilots(Path.Combine(options.Out, "survival-pilots.png"), played, options.Minutes, options.Pilots);
SharePlots.DrawToolShares(Path.Combine(options.Out, "tool-damage.png"), played, content, options.Pilots);
SharePlots.DrawDamageTaken(Path.Combine(options.Out, "damage-taken.png"), played, content, options.Pilots);
DeathPlot.Draw(Path.Combine(options.Out, "death-causes.png"), played, content, options.Pilots);
JourneyPlot.Draw(Path.Combine(options.Out, "journey.png"), figures, content);

// Drawn again, the lab keeps what the summary said of the playing.
string playedText = string.Create(CultureInfo.InvariantCulture, $"played in {playedSeconds:0} s with {options.Jobs} games at once");
// The old summary has to be read before it is overwritten further down.
if (options.Replot != null && File.Exists(Path.Combine(options.Out, "summary.md")))
{
    string? said = File.ReadLines(Path.Combine(options.Out, "summary.md")).FirstOrDefault(l => l.Contains("played in ", StringComparison.Ordinal));
    // Keeps the rest of the line, including a note on failed runs if there was one, and drops the
    // final full stop because the heading adds its own.
    if (said != null) playedText = said[said.IndexOf("played in ", StringComparison.Ordinal)..].TrimEnd('.');
}
string heading = string.Create(CultureInfo.InvariantCulture,
    $"{played.Count} autopilot runs{(options.Replot != null ? " (drawn again from runs.csv)" : "")} ({string.Join(", ", options.Pilots)}), seeds {seeds[0]} to {seeds[^1]}, {options.Runs} per stage × character × pilot, at most {options.Minutes:0.#} minutes each; {playedText}{(runner.Failures.Count > 0 ? $"; {runner.Failures.Count} runs failed and are left out" : "")}.");
string summary = SummaryWriter.Write(figures, content, heading, options.Minutes);
File.WriteAllText(Path.Combine(options.Out, "summary.md"), summary);
File.WriteAllText(Path.Combine(options.Out, "aims.csv"), AimsCsv.Write(figures.Targets));
Console.WriteLine(summary);
Console.WriteLine($"lab: runs.csv, aims.csv, summary.md and the plots are in {Path.GetFullPath(options.Out)} ({clock.Elapsed.TotalSeconds:0} s)");
// Failed runs give 1 even though the files were written from the runs that finished.
return runner.Failures.Count == 0 ? 0 : 1;
