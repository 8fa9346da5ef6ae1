/*
 * Formats figures that are already worked out into one Markdown string: a table per stage, the
 * purchase list, then the aims with a count of those met. It computes no statistics of its own,
 * and it returns the text rather than saving it. Stages and characters are sorted here, so the
 * order of the cells passed in does not matter.
 */
using System.Globalization;
using System.Text;
using Grimvale.Lab.Figures;
using Grimvale.Lab.Runs;

namespace Grimvale.Lab.Output;

/// <summary>summary.md: medians and quartiles per stage × character, then the balance aims against them.</summary>
public static class SummaryWriter
{
    /// <summary>
    /// The lists are read by index: stageMedians by stage number, economy and the character costs
    /// by character. Each must reach the highest number used, or the lookup throws.
    /// </summary>
    public static string Write(IReadOnlyList<CellFigures> cells, IReadOnlyList<double> stageMedians, IReadOnlyList<BalanceTarget> targets,
        GameContent content, int[] economy, string heading)
    {
        var sb = new StringBuilder();
        sb.Append("# Balance lab summary\n\n").Append(heading).Append("\n\n");
        sb.Append("Figures are lower quartile / median / upper quartile over the runs of a stage × character; survival in minutes of\n");
        sb.Append("the run's clock, \"≥\" where the median run outlived the lab's cap. \"Top tool\" is the share of all damage dealt\n");
        sb.Append("by the run's strongest tool (cards 8 to 17) in the median run, and the tool strongest most often; \"Basic weapon\" is\n");
        sb.Append("the character's own weapon's share.\n\n");
        foreach (var stage in cells.GroupBy(c => c.Stage).OrderBy(g => g.Key))
        {
            sb.Append(CultureInfo.InvariantCulture, $"## Stage {stage.Key} (median of all its runs {stageMedians[stage.Key]:0.0} min)\n\n");
            // The heading, the alignment line and the row below each hold nine columns; a new
            // column has to be added to all three.
            sb.Append("| Character | Runs | Died | Survival (min) | Level | Kills | Gold | Top tool | Basic weapon |\n");
            sb.Append("|---|---:|---:|---|---|---|---|---|---:|\n");
            foreach (var c in stage.OrderBy(c => c.Character))
            {
                // A negative TopCard means that no run of the cell had a strongest tool, so there
                // is no card name to look up and a dash is shown.
                string top = c.TopCard >= 0 ? $"{c.TopShare.Median:P0} {content.CardNames[c.TopCard]}" : "—";
                sb.Append(CultureInfo.InvariantCulture,
                    $"| {Name(content, c.Character)} | {c.Runs} | {c.Deaths} | {Q(c.SurviveMinutes, "0.0")}{(c.MedianCapped ? " (≥ cap)" : "")} | {Q(c.Level, "0")} | {Q(c.Kills, "0")} | {Q(c.Gold, "0")} | {top} | {c.BasicShare.Median:P0} |\n");
            }
            sb.Append('\n');
        }
        sb.Append("## Economy\n\n");
        // Starts at 1 because the first character is owned from the start. int.MaxValue marks one
        // that the savings never reach and must not be printed as a number.
        for (int i = 1; i < economy.Length; i++)
            sb.Append(CultureInfo.InvariantCulture,
                $"- {Name(content, i)} ({content.CharacterCosts[i]:N0} gold): bought after {(economy[i] == int.MaxValue ? "never" : economy[i].ToString(CultureInfo.InvariantCulture))} runs of stage 0\n");
        sb.Append("\n## Balance aims\n\n| Aim | Measured | Met |\n|---|---|---|\n");
        // Unmet aims get a bold "no" so that they stand out in the rendered table.
        foreach (var t in targets) sb.Append($"| {t.Aim} | {t.Measured} | {(t.Met ? "yes" : "**no**")} |\n");
        sb.Append(CultureInfo.InvariantCulture, $"\n{targets.Count(t => t.Met)} of {targets.Count} aims met.\n");
        return sb.ToString();
    }

    /// <summary>
    /// Numbers past the end of the name list get a generic label, so with three names character 3
    /// reads "character 3".
    /// </summary>
    public static string Name(GameContent content, int character) =>
        character < content.CharacterNames.Length ? content.CharacterNames[character] : "character " + character;

    /// <summary>
    /// Puts the median in bold between the quartiles: 3.2, 5 and 7.14 with format "0.0" become "3.2
    /// / **5.0** / 7.1".
    /// </summary>
    private static string Q(Quartiles q, string format) =>
        string.Create(CultureInfo.InvariantCulture, $"{q.Q1.ToString(format, CultureInfo.InvariantCulture)} / **{q.Median.ToString(format, CultureInfo.InvariantCulture)}** / {q.Q3.ToString(format, CultureInfo.InvariantCulture)}");
}
