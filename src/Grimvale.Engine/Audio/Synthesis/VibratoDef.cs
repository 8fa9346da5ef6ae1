namespace Grimvale.Engine.Audio.Synthesis;

/// <summary>A pitch wobble: <see cref="Depth"/> semitones at <see cref="Rate"/> hertz, starting after <see cref="Delay"/> seconds.</summary>
public sealed record VibratoDef
{
    public double Rate { get; init; } = 5;
    public double Depth { get; init; } = 0.3;
    public double Delay { get; init; }
}
