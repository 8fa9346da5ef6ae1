/*
 * Plays a batch of autopilot games and writes a CSV file, plots and a Markdown summary. Each step
 * feeds the next: the options tell GameBuild which game to find, the game's folder supplies the
 * content, and the content supplies the default stages and characters. LabRunner then plays every
 * combination with every seed, and only the results it returns reach the figures. The exit code is
 * 2 for unusable arguments, 1 when no game is found or any run failed, and 0 when all runs gave a
 * result.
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

var clock = Stopwatch.StartNew();
string file, prefix, folder;
try
{
    // Announced beforehand because the build's own output is captured and shown only if it fails.
    if (options.Game == null) Console.WriteLine("lab: building the game (Release)");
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
// Two stages, three characters and 10 runs make 60 entries. Each pair gets the same seeds,
// starting at 1, so characters are compared on equal seeds.
var runs = (from s in stages from c in characters from seed in Enumerable.Range(1, options.Runs) select new LabRun(s, c, seed)).ToList();
Console.WriteLine($"lab: {runs.Count} runs ({stages.Length} stages × {characters.Length} characters × {options.Runs} seeds) of up to {options.Minutes:0.#} min, {options.Jobs} at once");

var runner = new LabRunner(file, prefix, options.Minutes * 60);
var played = new List<RunResult>();
await AnsiConsole.Progress()
    .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn(), new RemainingTimeColumn())
    .StartAsync(async ctx =>
    {
        var task = ctx.AddTask("autopilot runs", maxValue: runs.Count);
        // The callback fires once per run after any retry, whether it succeeded or not, so the bar
        // still fills when runs fail.
        played = await runner.PlayAll(runs, options.Jobs, () => task.Increment(1));
    });
// PlayAll has finished by now, so nothing adds to Failures any more and it can be read without the
// runner's lock.
foreach (string failure in runner.Failures) Console.Error.WriteLine("lab: a run failed: " + failure);
if (played.Count == 0)
{
    Console.Error.WriteLine("lab: no run finished");
    return 1;
}

Directory.CreateDirectory(options.Out);
File.WriteAllText(Path.Combine(options.Out, "runs.csv"), ResultsCsv.Write(played));
var figures = LabFigures.Of(played, content, options.Minutes);
// Must come before the first plot is drawn; a missing font only costs the text, so the work goes
// on.
if (!PlotStyle.RegisterFont()) Console.Error.WriteLine("lab: no Latin font found: the plots carry no text");
foreach (var stage in played.GroupBy(r => r.Run.Stage).OrderBy(g => g.Key))
{
    var byCharacter = stage.GroupBy(r => r.Run.Character).OrderBy(g => g.Key).ToList();
    SurvivalPlot.Draw(Path.Combine(options.Out, $"survival-stage{stage.Key}.png"), stage.Key, byCharacter, content, options.Minutes);
    LevelPlot.Draw(Path.Combine(options.Out, $"level-stage{stage.Key}.png"), stage.Key, byCharacter, content, options.Minutes);
}
SharePlots.DrawToolShares(Path.Combine(options.Out, "tool-damage.png"), played, content);
SharePlots.DrawDamageTaken(Path.Combine(options.Out, "damage-taken.png"), played, content);

string heading = string.Create(CultureInfo.InvariantCulture,
    $"{played.Count} autopilot runs, seeds 1 to {options.Runs}, at most {options.Minutes:0.#} minutes each; played in {clock.Elapsed.TotalSeconds:0} s with {options.Jobs} games at once{(runner.Failures.Count > 0 ? $"; {runner.Failures.Count} runs failed and are left out" : "")}.");
string summary = SummaryWriter.Write(figures.Cells, figures.StageMedians, figures.Targets, content, figures.Economy, heading);
File.WriteAllText(Path.Combine(options.Out, "summary.md"), summary);
Console.WriteLine(summary);
Console.WriteLine($"lab: runs.csv, summary.md and the plots are in {Path.GetFullPath(options.Out)} ({clock.Elapsed.TotalSeconds:0} s)");
// A partly failed batch still writes its files, but returns 1 so that a calling script notices.
return runner.Failures.Count == 0 ? 0 : 1;
