/*
 * Saves the aims as tab-separated text, reads them back and compares two saved sets. Compare reads
 * both texts and pairs their rows by pilot and aim, so an aim's wording is its key: reworded
 * between two labs, it no longer finds its twin.
 */
using System.Globalization;
using System.Text;
using Grimvale.Lab.Figures;

namespace Grimvale.Lab.Output;

/// <summary>aims.csv: each aim's measure and interval per pilot, so two labs (two seed ranges, two builds) can be
/// set side by side with --compare.</summary>
public static class AimsCsv
{
    /// <summary>
    /// Read skips this line unchecked and takes the fields by position, so the column order must
    /// stay in step with Write and Read.
    /// </summary>
    public const string Header = "pilot\taim\tvalue\tlow\thigh\tverdict";

    public static string Write(IEnumerable<BalanceTarget> targets)
    {
        var sb = new StringBuilder(Header).Append('\n');
        // "R" with the invariant culture lets each double, infinities included, parse back to the
        // same value.
        foreach (var t in targets)
            sb.Append(CultureInfo.InvariantCulture, $"{t.Pilot}\t{t.Aim}\t{t.Measure.Value:R}\t{t.Measure.Low:R}\t{t.Measure.High:R}\t{t.Verdict}\n");
        return sb.ToString();
    }

    public static List<(string pilot, string aim, Estimate measure, string verdict)> Read(string text)
    {
        var rows = new List<(string, string, Estimate, string)>();
        foreach (string line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Skip(1))
        {
            var f = line.Split('\t');
            if (f.Length < 6) throw new FormatException("aims.csv: a row needs six fields: " + line);
            double D(string v) => double.Parse(v, NumberStyles.Float, CultureInfo.InvariantCulture);
            rows.Add((f[0], f[1], new Estimate(D(f[2]), D(f[3]), D(f[4])), f[5]));
        }
        return rows;
    }

    /// <summary>The markdown table of two labs' aims side by side, and whether every interval overlaps its twin.</summary>
    public static (string table, bool allOverlap, int compared) Compare(string first, string second, string firstName, string secondName)
    {
        var a = Read(first);
        // A pilot and aim that occur twice in the second text make ToDictionary throw.
        var b = Read(second).ToDictionary(r => (r.pilot, r.aim));
        var sb = new StringBuilder($"| Pilot | Aim | {firstName} | {secondName} | Intervals overlap |\n|---|---|---|---|---|\n");
        bool all = true;
        int n = 0;
        foreach (var r in a)
        {
            // An aim found only in one lab is left out and not counted. With no pairs at all the
            // overlap flag stays true, so it has to be read together with the count.
            if (!b.TryGetValue((r.pilot, r.aim), out var twin)) continue;
            bool overlap = r.measure.Overlaps(twin.measure) || (Same(r.measure) && Same(twin.measure) && r.measure.Value == twin.measure.Value);
            all &= overlap;
            n++;
            sb.Append($"| {r.pilot} | {r.aim} | {r.measure.Text("0.00")} {r.verdict} | {twin.measure.Text("0.00")} {twin.verdict} | {(overlap ? "yes" : "**no**")} |\n");
        }
        return (sb.ToString(), all, n);
    }

    /// <summary>
    /// True for either infinity; Compare then checks that both values are equal, so plus and minus
    /// infinity do not match.
    /// </summary>
    private static bool Same(Estimate e) => double.IsInfinity(e.Value);
}
