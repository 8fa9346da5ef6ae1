namespace Grimvale.Engine.Audio.Synthesis;

/// <summary>How a pitch slide moves between its two frequencies.</summary>
public enum SlideCurve
{
    /// <summary>Even steps in musical pitch: sounds natural for drops and sweeps.</summary>
    Exp,
    /// <summary>Even steps in hertz.</summary>
    Linear,
}
