namespace Grimvale.Lab.Figures;

/// <summary>The lower quartile, median and upper quartile of a sample (linear between order statistics).</summary>
public readonly record struct Quartiles(double Q1, double Median, double Q3)
{
    public static Quartiles Of(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0) return new(double.NaN, double.NaN, double.NaN);
        return new(At(sorted, 0.25), At(sorted, 0.5), At(sorted, 0.75));
    }

    /// <summary>The p-quantile of a sorted sample: position p × (n − 1), read between its neighbours.</summary>
    public static double At(IReadOnlyList<double> sorted, double p)
    {
        double pos = p * (sorted.Count - 1);
        int lo = (int)Math.Floor(pos);
        int hi = Math.Min(lo + 1, sorted.Count - 1);
        if (hi == lo || pos == lo) return sorted[lo];
        // Past an endless value (a milestone never reached) the quantile is endless too.
        if (double.IsInfinity(sorted[hi])) return sorted[hi];
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (pos - lo);
    }
}
