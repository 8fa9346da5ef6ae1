namespace Grimvale.Engine.Audio.Synthesis;

/// <summary>A feedback delay: repeats every <see cref="Time"/> seconds, each <see cref="Feedback"/> times the last,
/// mixed in at <see cref="Mix"/>.</summary>
public sealed record EchoDef
{
    public double Time { get; init; } = 0.25;
    public double Feedback { get; init; } = 0.3;
    public double Mix { get; init; } = 0.3;
}
