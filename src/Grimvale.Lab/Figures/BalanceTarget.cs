namespace Grimvale.Lab.Figures;

/// <summary>Where an aim stands: met when the whole 90 % interval of its measure is on the aim's side, missed when
/// the whole interval is on the other, undecided when it straddles the bound (more runs would tell).</summary>
public enum Verdict { Met, Missed, Undecided }

/// <summary>One balance aim, the pilot it is read for, its measure with the interval, and its verdict.</summary>
public sealed record BalanceTarget(string Pilot, string Aim, Estimate Measure, string Measured, Verdict Verdict)
{
    public bool Met => Verdict == Verdict.Met;

    /// <summary>Met when the interval lies within [low, high], missed when it lies wholly outside.</summary>
    public static Verdict Within(Estimate e, double low, double high) =>
        double.IsNaN(e.Value) ? Verdict.Undecided
        : e.Low >= low && e.High <= high ? Verdict.Met
        : e.High < low || e.Low > high ? Verdict.Missed
        : Verdict.Undecided;
}
