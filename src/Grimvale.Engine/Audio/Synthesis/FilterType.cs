namespace Grimvale.Engine.Audio.Synthesis;

/// <summary>Response of a layer's filter.</summary>
public enum FilterType
{
    LowPass,
    HighPass,
    BandPass,
    /// <summary>A gentle one-pole low-pass (6 dB per octave), for softening without resonance.</summary>
    OnePoleLowPass,
    /// <summary>A gentle one-pole high-pass, for thinning out rumble.</summary>
    OnePoleHighPass,
}
