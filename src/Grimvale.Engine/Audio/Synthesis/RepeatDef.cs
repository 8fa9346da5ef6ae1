namespace Grimvale.Engine.Audio.Synthesis;

/// <summary>Plays a layer again <see cref="Count"/> times in all, <see cref="Interval"/> seconds apart, stepping
/// through <see cref="Semitones"/> (cycled) and scaling the gain by <see cref="GainStep"/> each time: arpeggios, stutters.</summary>
public sealed record RepeatDef
{
    public int Count { get; init; } = 1;
    public double Interval { get; init; } = 0.1;
    public double[] Semitones { get; init; } = [];
    public double GainStep { get; init; } = 1;
}
