namespace Grimvale.Engine.Audio.Synthesis;

/// <summary>Attack, decay, sustain level and release of a layer, in seconds (sustain 0..1).</summary>
public sealed record EnvelopeDef
{
    public double Attack { get; init; } = 0.003;
    public double Decay { get; init; }
    public double Sustain { get; init; } = 1;
    public double Release { get; init; } = 0.02;
}
