using Grimvale.Lab.Runs;

namespace Grimvale.Lab.Figures;

/// <summary>The figures of one stage × character: survival, level, kills, gold, the strongest tool's share of the
/// damage and the basic weapon's.</summary>
public sealed record CellFigures(int Stage, int Character, int Runs, int Deaths, Quartiles SurviveMinutes, Quartiles Level,
    Quartiles Kills, Quartiles Gold, Quartiles TopShare, int TopCard, Quartiles BasicShare, bool MedianCapped)
{
    public static CellFigures Of(int stage, int character, IReadOnlyList<RunResult> runs, double capMinutes)
    {
        var survive = Quartiles.Of(runs.Select(r => r.SurviveMinutes));
        var tops = runs.Select(r => r.TopTool()).ToList();
        // The tool that is strongest most often names the median run's strongest.
        int topCard = tops.Where(t => t.card >= 0).GroupBy(t => t.card).OrderByDescending(g => g.Count()).ThenBy(g => g.Key)
            .Select(g => g.Key).DefaultIfEmpty(-1).First();
        return new CellFigures(stage, character, runs.Count, runs.Count(r => r.Died), survive,
            Quartiles.Of(runs.Select(r => (double)r.Level)), Quartiles.Of(runs.Select(r => (double)r.Kills)),
            Quartiles.Of(runs.Select(r => (double)r.Gold)), Quartiles.Of(tops.Select(t => t.share)), topCard,
            Quartiles.Of(runs.Select(r => r.BasicWeaponShare())), survive.Median >= capMinutes - 1e-9);
    }
}
