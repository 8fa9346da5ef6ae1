namespace Grimvale.Lab.Figures;

/// <summary>One balance aim, what the lab measured for it, and whether the measure meets it.</summary>
public sealed record BalanceTarget(string Aim, string Measured, bool Met);
