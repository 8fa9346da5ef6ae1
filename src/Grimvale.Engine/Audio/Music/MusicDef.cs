namespace Grimvale.Engine.Audio.Music;

/// <summary>A looping track for the step sequencer: patterns of per-instrument lines, played in <see cref="Order"/>.
/// An order entry may transpose its pattern, e.g. "B+3" or "A-2".</summary>
public sealed record MusicDef
{
    public double Bpm { get; init; } = 120;
    public int StepsPerBeat { get; init; } = 4;
    public int PatternSteps { get; init; } = 16;
    public Dictionary<string, InstrumentDef> Instruments { get; init; } = [];
    /// <summary>Pattern name to (instrument name to a line of one token per step).</summary>
    public Dictionary<string, Dictionary<string, string>> Patterns { get; init; } = [];
    public string[] Order { get; init; } = [];
    public double Peak { get; init; } = 0.85;
    public int Seed { get; init; } = 1;

    public double StepSeconds => 60.0 / (Bpm * StepsPerBeat);
    public int TotalSteps => Order.Length * PatternSteps;
    public double LoopSeconds => TotalSteps * StepSeconds;
}
