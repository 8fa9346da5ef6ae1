using Grimvale.Engine.Audio.Synthesis;

namespace Grimvale.Engine.Audio.Content;

/// <summary>A rendered (or still rendering) sound or track with the way it is authored to play.</summary>
public sealed class AudioClip
{
    private readonly Task<PcmBuffer> rendering;

    public AudioClip(string name, float authoredVolume, bool loop, bool playOnAwake, Task<PcmBuffer> rendering)
    {
        Name = name;
        AuthoredVolume = authoredVolume;
        Loop = loop;
        PlayOnAwake = playOnAwake;
        this.rendering = rendering;
    }

    public AudioClip(string name, float authoredVolume, bool loop, bool playOnAwake, PcmBuffer buffer)
        : this(name, authoredVolume, loop, playOnAwake, Task.FromResult(buffer))
    {
    }

    public string Name { get; }
    public float AuthoredVolume { get; }
    public bool Loop { get; }
    public bool PlayOnAwake { get; }

    /// <summary>The samples once rendered; null while a background render runs or after it failed.</summary>
    public PcmBuffer? Buffer => rendering.IsCompletedSuccessfully ? rendering.Result : null;

    /// <summary>Why the render failed, if it did.</summary>
    public Exception? Error => rendering.Exception?.GetBaseException();

    /// <summary>Blocks until the render is done (tools and tests; the game polls <see cref="Buffer"/>).</summary>
    public PcmBuffer WaitForBuffer() => rendering.GetAwaiter().GetResult();
}
