namespace Grimvale.Engine.Audio;

/// <summary>Whether an <see cref="AudioSystem"/> plays through the audio device.</summary>
public enum AudioOutputMode
{
    /// <summary>Play through the device; with none, run silent.</summary>
    Device,
    /// <summary>Never touch the device: players keep their state only (headless runs, tests).</summary>
    Headless,
}
