namespace Grimvale.Engine.Audio.Synthesis;

/// <summary>The shape an oscillator repeats.</summary>
public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,
    /// <summary>White noise, or stepped noise held for one period when a frequency is given.</summary>
    Noise,
}
