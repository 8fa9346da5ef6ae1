/*
 * Derives all summary figures from the raw runs in dependency order: cells first, then stage
 * medians, then the gold that feeds the economy, and finally the balance check, which reads all
 * three results.
 */
using Grimvale.Lab.Runs;

namespace Grimvale.Lab.Figures;

/// <summary>Everything the summary says, worked out from the runs: per cell, per stage, the economy and the aims.</summary>
public sealed record LabFigures(List<CellFigures> Cells, double[] StageMedians, int[] Economy, List<BalanceTarget> Targets)
{
    public static LabFigures Of(IReadOnlyList<RunResult> runs, GameContent content, double capMinutes)
    {
        var cells = runs.GroupBy(r => (r.Run.Stage, r.Run.Character)).OrderBy(g => g.Key.Stage).ThenBy(g => g.Key.Character)
            .Select(g => CellFigures.Of(g.Key.Stage, g.Key.Character, g.ToList(), capMinutes)).ToList();
        // Sized by the highest stage number so that the index is the stage. If only stage 2 was
        // played, the array has three entries and the first two are NaN.
        int stages = runs.Count == 0 ? 0 : runs.Max(r => r.Run.Stage) + 1;
        var stageMedians = Enumerable.Range(0, stages)
            .Select(s => Quartiles.Of(runs.Where(r => r.Run.Stage == s).Select(r => r.SurviveMinutes)).Median).ToArray();
        // A character without stage-0 runs counts as earning 0 gold, which lowers the average
        // RunsToBuy works with.
        var gold = Enumerable.Range(0, content.CharacterCosts.Length)
            .Select(c => cells.FirstOrDefault(x => x.Stage == 0 && x.Character == c)?.Gold.Median ?? 0).ToArray();
        var economy = Figures.Economy.RunsToBuy(gold, content.CharacterCosts);
        string Name(int c) => c < content.CharacterNames.Length ? content.CharacterNames[c] : "character " + c;
        var targets = BalanceCheck.Check(cells, stageMedians, economy, capMinutes, Name);
        return new LabFigures(cells, stageMedians, economy, targets);
    }
}
