/*
 * Holds the lab's settings and reads them from the command line. Parse starts from the field
 * defaults and walks the arguments left to right, so an option given twice keeps its last value.
 * Input it refuses ends in a FormatException whose message tells the user what was expected.
 */
using System.Globalization;

namespace Grimvale.Lab;

/// <summary>The lab's command line.</summary>
public sealed class LabOptions
{
    /// <summary>Runs per stage × character × pilot: enough that most aims' 90 % intervals fall on one side of
    /// their bound (docs/balance.md shows how many are decided at this count).</summary>
    public const int DefaultRuns = 40;

    /// <summary>
    /// The defaults here are repeated as plain text in Usage, so a change to one needs the same
    /// change there.
    /// </summary>
    public int Runs = DefaultRuns;
    public int FirstSeed = 1;
    public double Minutes = 15;
    public string[] Pilots = ["expert", "casual", "novice"];

    /// <summary>--compare: two earlier labs' folders whose aims are set side by side (no runs are played).</summary>
    public (string first, string second)? Compare;

    /// <summary>--replot: a folder whose runs.csv is read instead of playing; its summary and plots are drawn again.</summary>
    public string? Replot;
    public string Out = "lab";
    /// <summary>
    /// Half the processors, held between 1 and 8: one processor gives 0 and is raised to 1, 12 give
    /// 6, 32 give 16 and are cut to 8.
    /// </summary>
    public int Jobs = Math.Clamp(Environment.ProcessorCount / 2, 1, 8);
    /// <summary>
    /// Null means no choice was made, so all stages are played; the same goes for Characters.
    /// </summary>
    public int[]? Stages;
    public int[]? Characters;

    /// <summary>A built game to play (its folder or its binary); by default the lab builds src/Grimvale.Desktop in Release.</summary>
    public string? Game;

    public const string Usage = """
        Grimvale balance lab: plays autopilot runs of every stage × character and draws what it saw.

        Usage: dotnet run --project src/Grimvale.Lab -- [options]

          --runs N          runs per stage × character × pilot (default 40)
          --first-seed K    the runs' seeds are K to K + N − 1 (default 1)
          --minutes M       longest run in minutes of the run's clock (default 15)
          --pilots LIST     the autopilot's pilots to play, of expert, casual, novice (default all three)
          --out DIR         output folder for runs.csv, summary.md and the plots (default lab)
          --jobs J          games played at once (default half the cores, at most 8)
          --stages 0,1      only these stages (default all)
          --characters 0,2  only these characters (default all)
          --game PATH       the built game to play (default: build src/Grimvale.Desktop in Release)
          --compare A B     set the aims of two earlier labs' folders side by side: do the intervals overlap?
          --replot DIR      read DIR/runs.csv instead of playing and draw its summary and plots again into DIR
                            (give the same --minutes it was played with)
        """;

    public static LabOptions Parse(string[] args)
    {
        var o = new LabOptions();
        for (int i = 0; i < args.Length; i++)
        {
            // Moves the loop's own index onto the value, so the loop's i++ then lands on the next
            // option. At the end of the arguments the index stays put and the message names the
            // option.
            string Next() => i + 1 < args.Length ? args[++i] : throw new FormatException(args[i] + " needs a value");
            switch (args[i])
            {
                case "--runs": o.Runs = Int(Next(), 1, 100000); break;
                // The upper bound leaves room for the most runs --runs accepts: the last seed, K +
                // N − 1, is then at most int.MaxValue − 1 and cannot overflow.
                case "--first-seed": o.FirstSeed = Int(Next(), 1, int.MaxValue - 100000); break;
                case "--pilots":
                    o.Pilots = Next().Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                    foreach (string p in o.Pilots)
                        if (!Grimvale.Game.Battle.PilotProfile.TryParse(p, out _)) throw new FormatException($"unknown pilot \"{p}\" (expert, casual, novice)");
                    // A value such as "," leaves no names once empty entries are removed, so the
                    // loop above has nothing to refuse and this check has to.
                    if (o.Pilots.Length == 0) throw new FormatException("--pilots needs at least one pilot");
                    break;
                // Tuple elements are evaluated left to right, so the first folder on the command
                // line becomes first.
                case "--compare": o.Compare = (Next(), Next()); break;
                case "--replot": o.Replot = Next(); break;
                case "--minutes": o.Minutes = double.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--out": o.Out = Next(); break;
                case "--jobs": o.Jobs = Int(Next(), 1, 256); break;
                case "--stages": o.Stages = List(Next()); break;
                case "--characters": o.Characters = List(Next()); break;
                case "--game": o.Game = Next(); break;
                default: throw new FormatException($"unknown option \"{args[i]}\"");
            }
        }
        // Written as a negated range so that NaN, which double.Parse accepts, is refused too:
        // every comparison with NaN is false. 600 is accepted, 0 is not.
        if (!(o.Minutes > 0 && o.Minutes <= 600)) throw new FormatException("--minutes needs a number from 0 to 600");
        return o;
    }

    /// <summary>
    /// Both bounds are inclusive. A number too large for an int fails TryParse and gets the same
    /// message as text that is no number.
    /// </summary>
    private static int Int(string text, int min, int max) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v >= min && v <= max
            ? v : throw new FormatException($"needs a whole number from {min} to {max}, not \"{text}\"");

    /// <summary>
    /// Empty entries are dropped, while order and duplicates are kept: "2,,0" gives 2 and 0.
    /// </summary>
    private static int[] List(string text) => text.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(t => Int(t.Trim(), 0, 999)).ToArray();
}
