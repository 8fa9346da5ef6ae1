using System.Globalization;

namespace Grimvale.Lab.Figures;

/// <summary>A figure and its 90 % interval.</summary>
public readonly record struct Estimate(double Value, double Low, double High)
{
    public bool Overlaps(Estimate other) => Low <= other.High && other.Low <= High;

    /// <summary>"8.2 [7.9–8.6]" in the given format.</summary>
    public string Text(string format, double scale = 1) => string.Create(CultureInfo.InvariantCulture,
        $"{(Value * scale).ToString(format, CultureInfo.InvariantCulture)} [{(Low * scale).ToString(format, CultureInfo.InvariantCulture)}–{(High * scale).ToString(format, CultureInfo.InvariantCulture)}]");

    public string Percent() => string.Create(CultureInfo.InvariantCulture, $"{Value * 100:0}% [{Low * 100:0}–{High * 100:0}]");
}

/// <summary>90 % intervals: the percentile bootstrap for medians, quartiles and ratios (a fixed seed, so the same
/// runs give the same intervals), Wilson's score interval for shares (which stays honest at 0 % and 100 %).</summary>
public static class Intervals
{
    public const int Resamples = 1000;
    public const double Level = 0.90;
    private const double Z = 1.6448536269514722;

    /// <summary>The statistic over the sample, and the 5th and 95th percentiles of it over bootstrap resamples.</summary>
    public static Estimate Bootstrap(IReadOnlyList<double> sample, Func<double[], double> statistic, int seed = 1)
    {
        if (sample.Count == 0) return new(double.NaN, double.NaN, double.NaN);
        var values = sample.ToArray();
        double point = statistic(values);
        var random = new Random(seed);
        var draws = new double[Resamples];
        var resample = new double[values.Length];
        for (int b = 0; b < Resamples; b++)
        {
            for (int i = 0; i < resample.Length; i++) resample[i] = values[random.Next(values.Length)];
            draws[b] = statistic(resample);
        }
        Array.Sort(draws);
        return new(point, Quartiles.At(draws, (1 - Level) / 2), Quartiles.At(draws, 1 - (1 - Level) / 2));
    }

    /// <summary>A statistic of several samples at once (each resampled on its own), as a ratio of two cells' medians.</summary>
    public static Estimate Bootstrap(IReadOnlyList<IReadOnlyList<double>> samples, Func<double[][], double> statistic, int seed = 1)
    {
        if (samples.Count == 0 || samples.Any(s => s.Count == 0)) return new(double.NaN, double.NaN, double.NaN);
        var values = samples.Select(s => s.ToArray()).ToArray();
        double point = statistic(values);
        var random = new Random(seed);
        var draws = new double[Resamples];
        var resample = values.Select(v => new double[v.Length]).ToArray();
        for (int b = 0; b < Resamples; b++)
        {
            for (int s = 0; s < values.Length; s++)
                for (int i = 0; i < values[s].Length; i++) resample[s][i] = values[s][random.Next(values[s].Length)];
            draws[b] = statistic(resample);
        }
        Array.Sort(draws);
        return new(point, Quartiles.At(draws, (1 - Level) / 2), Quartiles.At(draws, 1 - (1 - Level) / 2));
    }

    public static Estimate Median(IReadOnlyList<double> sample, int seed = 1) => Bootstrap(sample, MedianOf, seed);

    public static Estimate Quantile(IReadOnlyList<double> sample, double p, int seed = 1) =>
        Bootstrap(sample, v => { Array.Sort(v); return Quartiles.At(v, p); }, seed);

    public static double MedianOf(double[] v)
    {
        Array.Sort(v);
        return Quartiles.At(v, 0.5);
    }

    /// <summary>The share of hits among n, with Wilson's 90 % interval.</summary>
    public static Estimate Share(int hits, int n)
    {
        if (n <= 0) return new(double.NaN, double.NaN, double.NaN);
        double p = (double)hits / n;
        double z2 = Z * Z;
        double centre = (p + z2 / (2 * n)) / (1 + z2 / n);
        double half = Z * Math.Sqrt(p * (1 - p) / n + z2 / (4.0 * n * n)) / (1 + z2 / n);
        return new(p, Math.Max(0, centre - half), Math.Min(1, centre + half));
    }
}
