/*
 * Works out all the summary's figures from one flat list of runs. Of takes the pilots in the order
 * given, narrows the runs to one pilot, groups them into cells by stage and character, and hands
 * those runs and cells on to the balance checks and, when rules are given, to the journey.
 * SummaryWriter then only formats the result.
 */
using Grimvale.Lab.Runs;

namespace Grimvale.Lab.Figures;

/// <summary>One pilot's figures: per cell, per stage, the aims and the journey.</summary>
public sealed record PilotFigures(string Pilot, List<CellFigures> Cells, Estimate[] StageMedians, List<BalanceTarget> Targets,
    Journey.Result? Journey, double[][] GoldPerEnergy);

/// <summary>Everything the summary says, worked out from the runs, pilot by pilot.</summary>
public sealed record LabFigures(List<PilotFigures> Pilots)
{
    public IEnumerable<BalanceTarget> Targets => Pilots.SelectMany(p => p.Targets);

    public static LabFigures Of(IReadOnlyList<RunResult> runs, GameContent content, double capMinutes, IReadOnlyList<string> pilots,
        ProfileRules? rules = null)
    {
        string Name(int c) => c < content.CharacterNames.Length ? content.CharacterNames[c] : "character " + c;
        var list = new List<PilotFigures>();
        foreach (string pilot in pilots)
        {
            var mine = runs.Where(r => r.Run.Pilot == pilot).ToList();
            // A pilot without runs gets no entry at all; this also keeps Max below from throwing
            // on an empty list.
            if (mine.Count == 0) continue;
            var cells = mine.GroupBy(r => (r.Run.Stage, r.Run.Character)).OrderBy(g => g.Key.Stage).ThenBy(g => g.Key.Character)
                .Select(g => CellFigures.Of(g.Key.Stage, g.Key.Character, g.ToList(), capMinutes, pilot)).ToList();
            // Counts up to the highest stage played, so the arrays can be indexed by stage number:
            // runs of stages 0 and 3 alone give four entries.
            int stages = mine.Max(r => r.Run.Stage) + 1;
            var stageMedians = Enumerable.Range(0, stages)
                .Select(s => Intervals.Median(mine.Where(r => r.Run.Stage == s).Select(r => r.SurviveMinutes).ToList(), 50 + s)).ToArray();
            var targets = BalanceCheck.Check(pilot, mine, cells, content, capMinutes, Name);
            var journey = rules != null ? Figures.Journey.Play(pilot, mine, content, rules) : null;
            // Mean gold of a run per energy point, by stage × character.
            var perEnergy = Enumerable.Range(0, stages).Select(s => Enumerable.Range(0, content.CharacterNames.Length).Select(c =>
            {
                var cell = mine.Where(r => r.Run.Stage == s && r.Run.Character == c).ToList();
                int energy = s < content.StageEnergy.Length ? content.StageEnergy[s] : 0;
                // NaN marks a cell without runs or a stage without an energy cost, and the summary
                // prints it as a dash. Runs of 120 and 180 gold at 5 energy give 150 / 5 = 30.
                return cell.Count == 0 || energy <= 0 ? double.NaN : cell.Average(r => r.Gold) / energy;
            }).ToArray()).ToArray();
            list.Add(new PilotFigures(pilot, cells, stageMedians, targets, journey, perEnergy));
        }
        return new LabFigures(list);
    }
}
