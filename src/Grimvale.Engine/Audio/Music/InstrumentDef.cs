using Grimvale.Engine.Audio.Synthesis;

namespace Grimvale.Engine.Audio.Music;

/// <summary>A voice of the sequencer: its layers sound together for each note of its pattern lines.</summary>
public sealed record InstrumentDef
{
    public VoiceDef[] Layers { get; init; } = [];
    public double Gain { get; init; } = 1;
    /// <summary>Fraction of a note's steps it is held before its release.</summary>
    public double Gate { get; init; } = 0.9;
    /// <summary>The pitch an "x" hit plays on layers without a fixed frequency, e.g. "C2".</summary>
    public string? Note { get; init; }
    public EchoDef? Echo { get; init; }
}
