namespace Grimvale.Engine.Audio.Synthesis;

/// <summary>A layer's filter: cutoff in hertz, optionally sweeping to <see cref="CutoffEnd"/> over the note.</summary>
public sealed record FilterDef
{
    public FilterType Type { get; init; } = FilterType.LowPass;
    public double Cutoff { get; init; } = 2000;
    public double? CutoffEnd { get; init; }
    /// <summary>Resonance of the two-pole filters; 0.707 is flat.</summary>
    public double Q { get; init; } = 0.707;
}
