/*
 * Formats the finished figures as one markdown text. Write goes from the aims across all pilots to
 * each pilot's stages, then the journey, then gold per energy point. The statistics come ready
 * from LabFigures, except the journey's quartiles, which are taken here from the simulated players
 * through Row, Journey.Spread and Quartiles.Of. Each table's header and rows are built apart, so a
 * new column has to be added to the header, the separator line and the rows together.
 */
using System.Globalization;
using System.Text;
using Grimvale.Lab.Figures;
using Grimvale.Lab.Runs;

namespace Grimvale.Lab.Output;

/// <summary>summary.md: the aims with their intervals and verdicts, every pilot's figures per stage × character
/// as distributions, what ended the runs, and the journey.</summary>
public static class SummaryWriter
{
    public static string Write(LabFigures figures, GameContent content, string heading, double capMinutes)
    {
        var sb = new StringBuilder();
        sb.Append("# Balance lab summary\n\n").Append(heading).Append("\n\n");
        // Targets runs through the pilots again at each enumeration, so it is copied once for the
        // many passes below.
        var targets = figures.Targets.ToList();
        int decided = targets.Count(t => t.Verdict != Verdict.Undecided);
        sb.Append(CultureInfo.InvariantCulture,
            $"Every figure in brackets is a 90 % interval: the percentile bootstrap ({Intervals.Resamples} resamples, a fixed seed) for medians, quartiles, ratios and differences, Wilson's interval for shares. An aim is met when its whole interval is on the aim's side, missed when the whole interval is on the other, undecided when it straddles the bound: {decided} of {targets.Count} aims are decided at this run count.\n\n");
        // The smallest cell is used because fewer runs give wider intervals, which keeps the "at
        // most" below true for the larger cells. Without cells this is 0 and the paragraph is left
        // out.
        int perCell = figures.Pilots.SelectMany(p => p.Cells).Select(c => c.Runs).DefaultIfEmpty(0).Min();
        if (perCell > 0)
        {
            // Wilson's interval is widest at a share of one half. Half its width in points is
            // (High − Low) × 100 / 2, hence the × 50: an interval from 0.35 to 0.65 prints ±15.
            var half = Intervals.Share(perCell / 2, perCell);
            sb.Append(CultureInfo.InvariantCulture,
                $"With {perCell} runs a cell, a share's interval is at most ±{(half.High - half.Low) * 50:0} points wide (at 50 %), narrower near 0 and 100 %; a median's is as wide as the runs cluster around it (a cell whose runs split between early deaths and a boss wall gets a wide one). An undecided aim is one the content sits on the edge of: more runs narrow it, or a tuning moves it off the bound.\n\n");
        }

        var pilots = figures.Pilots.Select(p => p.Pilot).ToList();
        sb.Append("## Balance aims\n\n| Aim |");
        foreach (string p in pilots) sb.Append(' ').Append(p).Append(" |");
        sb.Append("\n|---|");
        foreach (var _ in pilots) sb.Append("---|");
        sb.Append('\n');
        // Rows follow the order in which the aims first appear, so an aim checked only for a later
        // pilot comes after those of the first.
        foreach (string aim in targets.Select(t => t.Aim).Distinct())
        {
            sb.Append("| ").Append(aim).Append(" |");
            foreach (string p in pilots)
            {
                // A pilot without this aim still gets a cell, a dash, or the later pilots' values
                // would slide into the wrong column.
                var t = targets.FirstOrDefault(x => x.Pilot == p && x.Aim == aim);
                sb.Append(' ').Append(t == null ? "—" : $"{t.Measured} {Word(t.Verdict)}").Append(" |");
            }
            sb.Append('\n');
        }
        sb.Append('\n');
        foreach (string p in pilots)
        {
            var mine = targets.Where(t => t.Pilot == p).ToList();
            sb.Append(CultureInfo.InvariantCulture,
                $"{p}: {mine.Count(t => t.Verdict == Verdict.Met)} met, {mine.Count(t => t.Verdict == Verdict.Missed)} missed, {mine.Count(t => t.Verdict == Verdict.Undecided)} undecided of {mine.Count}. ");
        }
        sb.Append("\n\n");

        foreach (var pilot in figures.Pilots)
        {
            sb.Append(CultureInfo.InvariantCulture, $"## Pilot: {pilot.Pilot}\n\n");
            sb.Append("Survival in minutes of the run's clock, lower quartile / median / upper quartile, each with its interval (\"≥\" at the lab's cap);\n");
            sb.Append("\"< 3 min\" the share of runs that ended before 3 minutes; \"alive\" the share still alive at 5, 10 and 15 minutes (\"—\" past the cap);\n");
            sb.Append("level, kills and gold are quartiles; bosses the mean number met / defeated in a run; \"top tool\" the strongest tool's share of\n");
            sb.Append("the damage in the median run, with its interval, and the tool strongest most often; \"basic\" the basic weapon's median share.\n\n");
            foreach (var stage in pilot.Cells.GroupBy(c => c.Stage).OrderBy(g => g.Key))
            {
                // Indexing by stage number works because LabFigures.Of sizes this array by the
                // pilot's highest stage played, counting stages without runs.
                var sm = pilot.StageMedians[stage.Key];
                sb.Append(CultureInfo.InvariantCulture, $"### {pilot.Pilot}, stage {stage.Key} (median of all its runs {BalanceCheck.Capped(sm, capMinutes)} min)\n\n");
                sb.Append("| Character | Runs | Died | Q1 | Median | Q3 | < 3 min | Alive 5 / 10 / 15 min | Level | Gold | Bosses | Top tool | Basic |\n");
                sb.Append("|---|---:|---:|---|---|---|---|---|---|---|---|---|---:|\n");
                foreach (var c in stage.OrderBy(c => c.Character))
                {
                    // A negative TopCard means there is no strongest tool to name.
                    string top = c.TopCard >= 0 ? $"{c.TopShareMedian.Percent()} {content.CardName(c.TopCard)}" : "—";
                    // A null entry is a minute for which the cell has no share, and it prints as a
                    // dash.
                    string alive = string.Join(" / ", c.AliveAt.Select(a => a is { } e ? e.Percent() : "—"));
                    sb.Append(CultureInfo.InvariantCulture,
                        $"| {Name(content, c.Character)} | {c.Runs} | {c.Deaths} | {BalanceCheck.Capped(c.SurviveQ1, capMinutes)} | **{BalanceCheck.Capped(c.SurviveMedian, capMinutes)}** | {BalanceCheck.Capped(c.SurviveQ3, capMinutes)} | {c.EndedEarly.Percent()} | {alive} | {Q(c.Level, "0")} | {Q(c.Gold, "0")} | {c.BossesMet:0.0} / {c.BossesDefeated:0.0} | {top} | {c.BasicShare.Median:P0} |\n");
                }
                sb.Append("\nWhat ended the runs (share of the runs, with its interval; a kind's body or its shot):\n\n");
                sb.Append("| Character | Causes |\n|---|---|\n");
                foreach (var c in stage.OrderBy(c => c.Character))
                    sb.Append("| ").Append(Name(content, c.Character)).Append(" | ")
                        .Append(string.Join("; ", c.Causes.Select(x => $"{CauseName(x.cause)} {x.share.Percent()}"))).Append(" |\n");
                sb.Append('\n');
            }
        }

        sb.Append("## The journey\n\n");
        sb.Append(CultureInfo.InvariantCulture,
            $"{Journey.Players} simulated players per pilot, each from a new profile, by the policy in `docs/balance.md` (the newest open stage with the owned character that lasts longest there while that can open the next stage, else the open stage and character that pay the most gold per energy; characters bought in turn as soon as affordable, then an item box and its upgrades); each run drawn from this lab's runs of that pilot. Quartiles over the players of the runs, the hours at play and the hours in all (waits for energy included) until each point; \"never\" where fewer than half got there within {Journey.MaxRuns} runs.\n\n");
        // Journey is null when LabFigures.Of was given no rules; the section's introduction is
        // printed even so.
        foreach (var pilot in figures.Pilots.Where(p => p.Journey != null))
        {
            var j = pilot.Journey!;
            sb.Append(CultureInfo.InvariantCulture, $"### {pilot.Pilot}\n\n| Point | Players there | Runs | Hours at play | Hours in all |\n|---|---:|---|---|---|\n");
            // Starts at 1 because stage 0 is open to each simulated player from the start.
            for (int s = 1; s < content.StageCount; s++)
            {
                // The journey does not wait for a coming-soon stage before it ends, so such a
                // stage gets no row.
                if (!ProfileRules.Playable(s, content.StageCount)) continue;
                Row(sb, $"stage {s} opens", j.StageOpened.Select(o => o[s]));
            }
            // Character 0 gets no row. Another character owned from the start would show zeros,
            // since Journey.Play records it at run 0.
            for (int c = 1; c < content.CharacterCosts.Length; c++)
                Row(sb, $"{Name(content, c)} bought ({content.CharacterCosts[c]:N0} gold)", j.CharacterBought.Select(o => o[c]));
            // Level 0 covers both a player who never bought the item box and one whose item has no
            // upgrade yet, as Journey.Play stores both as 0.
            var items = Quartiles.Of(j.ItemLevels.Select(i => (double)i));
            sb.Append(CultureInfo.InvariantCulture, $"\nAt the journey's end (every stage open and every character bought, or {Journey.MaxRuns} runs): the item's upgrade level {Q(items, "0")}, after {Q(Quartiles.Of(j.RunsPlayed.Select(r => (double)r)), "0")} runs.\n\n");
        }
        sb.Append("Gold per energy point (the mean gold of a run over the stage's energy cost):\n\n| Pilot | Stage | Energy |");
        foreach (string n in content.CharacterNames) sb.Append(' ').Append(n).Append(" |");
        sb.Append("\n|---|---|---:|");
        foreach (var _ in content.CharacterNames) sb.Append("---:|");
        sb.Append('\n');
        // Stages run to the highest this pilot played, so pilots can have different numbers of
        // rows.
        foreach (var pilot in figures.Pilots)
            for (int s = 0; s < pilot.GoldPerEnergy.Length; s++)
            {
                // A stage missing from the energy table shows 0 here and dashes beside it, because
                // LabFigures.Of gives NaN where there is no energy cost.
                sb.Append(CultureInfo.InvariantCulture, $"| {pilot.Pilot} | {s} | {(s < content.StageEnergy.Length ? content.StageEnergy[s] : 0)} |");
                foreach (double g in pilot.GoldPerEnergy[s]) sb.Append(' ').Append(double.IsNaN(g) ? "—" : g.ToString("0", CultureInfo.InvariantCulture)).Append(" |");
                sb.Append('\n');
            }
        return sb.ToString();
    }

    /// <summary>
    /// Writes one journey point as a table row. Spread decides on null by the number of players who
    /// got there, which is the same for all three measures, so the three cells turn to "never"
    /// together.
    /// </summary>
    private static void Row(StringBuilder sb, string point, IEnumerable<Milestone?> milestones)
    {
        // Copied to a list because the sequence is read four times.
        var list = milestones.ToList();
        int there = list.Count(m => m != null);
        var runs = Journey.Spread(list, m => m.Runs);
        var play = Journey.Spread(list, m => m.PlayHours);
        var total = Journey.Spread(list, m => m.TotalHours);
        string Cell((Quartiles value, int reached)? x, string f) => x is { } v ? Q(v.value, f) : "never";
        // Whole-number division rounds down, so 399 of 400 players show as 99% and 100% means that
        // all of them got there.
        sb.Append(CultureInfo.InvariantCulture, $"| {point} | {there * 100 / Math.Max(1, list.Count)}% | {Cell(runs, "0")} | {Cell(play, "0.0")} | {Cell(total, "0.0")} |\n");
    }

    public static string Word(Verdict v) => v switch { Verdict.Met => "met", Verdict.Missed => "**missed**", _ => "*undecided*" };

    /// <summary>
    /// Outlived and Unnamed are labels of CellFigures and are printed as they are; other causes are
    /// looked up in EnemyNames.
    /// </summary>
    public static string CauseName(string cause) => cause is CellFigures.Outlived or CellFigures.Unnamed ? cause : EnemyNames.Of(cause);

    public static string Name(GameContent content, int character) =>
        character < content.CharacterNames.Length ? content.CharacterNames[character] : "character " + character;

    /// <summary>
    /// Prints each quartile on its own, so a row can mix numbers and "never". Spread counts players
    /// who never arrived as infinite: with 240 of 400 there, the lower quartile and the median are
    /// numbers and the upper quartile is "never". With exactly 200 the median is "never" too,
    /// because it is read between the last finite value and the first infinite one.
    /// </summary>
    private static string Q(Quartiles q, string format)
    {
        string F(double v) => double.IsPositiveInfinity(v) ? "never" : v.ToString(format, CultureInfo.InvariantCulture);
        return $"{F(q.Q1)} / **{F(q.Median)}** / {F(q.Q3)}";
    }
}
