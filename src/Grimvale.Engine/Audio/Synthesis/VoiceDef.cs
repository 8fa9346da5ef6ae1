namespace Grimvale.Engine.Audio.Synthesis;

/// <summary>One oscillator layer of a sound or an instrument. In an instrument, <see cref="Freq"/> and
/// <see cref="Length"/> may be left out: the note supplies its pitch (shifted by <see cref="Semitones"/>) and length.</summary>
public sealed record VoiceDef
{
    public Waveform Wave { get; init; } = Waveform.Sine;
    /// <summary>Seconds from the start of the sound (ignored in instruments).</summary>
    public double Start { get; init; }
    /// <summary>Seconds the note is held before its release.</summary>
    public double? Length { get; init; }
    /// <summary>Start frequency in hertz; for noise the rate of its steps (0 or none: white noise).</summary>
    public double? Freq { get; init; }
    /// <summary>Frequency the pitch slides to.</summary>
    public double? FreqEnd { get; init; }
    /// <summary>Slide target relative to the start pitch, for note-pitched layers.</summary>
    public double? SlideSemitones { get; init; }
    /// <summary>Seconds the slide takes; the held length when left out.</summary>
    public double? SlideTime { get; init; }
    public SlideCurve SlideCurve { get; init; } = SlideCurve.Exp;
    /// <summary>Pitch offset from the note, for note-pitched layers.</summary>
    public double Semitones { get; init; }
    /// <summary>High fraction of a square wave's period.</summary>
    public double Duty { get; init; } = 0.5;
    public EnvelopeDef Envelope { get; init; } = new();
    public VibratoDef? Vibrato { get; init; }
    public FilterDef? Filter { get; init; }
    public double Gain { get; init; } = 1;
    /// <summary>Detuned copies stacked for width (1 = a single oscillator).</summary>
    public int Unison { get; init; } = 1;
    /// <summary>Total spread of the unison copies in cents.</summary>
    public double Detune { get; init; } = 10;
    /// <summary>Saturation amount (0 = clean); grit for explosions and basses.</summary>
    public double Drive { get; init; }
    /// <summary>Repeats of the layer (sounds only).</summary>
    public RepeatDef? Repeat { get; init; }
}
