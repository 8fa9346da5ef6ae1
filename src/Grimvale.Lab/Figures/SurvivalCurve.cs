using Grimvale.Lab.Runs;

namespace Grimvale.Lab.Figures;

/// <summary>The share of runs still alive against minutes; a run that outlived the cap stays alive to the end.</summary>
public static class SurvivalCurve
{
    /// <summary>(minutes, share alive) at every death, as a step line from (0, 1) to (cap, last share).</summary>
    public static (double[] minutes, double[] alive) Of(IReadOnlyList<RunResult> runs, double capMinutes)
    {
        var xs = new List<double> { 0 };
        var ys = new List<double> { 1 };
        if (runs.Count == 0) return (xs.ToArray(), ys.ToArray());
        int alive = runs.Count;
        foreach (var group in runs.Where(r => r.Died).GroupBy(r => r.SurviveMinutes).OrderBy(g => g.Key))
        {
            alive -= group.Count();
            xs.Add(group.Key);
            ys.Add((double)alive / runs.Count);
        }
        xs.Add(capMinutes);
        ys.Add((double)alive / runs.Count);
        return (xs.ToArray(), ys.ToArray());
    }

    /// <summary>The share of runs alive at a minute.</summary>
    public static double AliveAt(IReadOnlyList<RunResult> runs, double minute) =>
        runs.Count == 0 ? 0 : (double)runs.Count(r => !r.Died || r.SurviveMinutes > minute) / runs.Count;
}
