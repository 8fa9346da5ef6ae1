using Grimvale.Engine.Audio.Synthesis;

namespace Grimvale.Engine.Audio.Content;

/// <summary>A rendered (or still rendering) sound or track with the way it is authored to play.</summary>
public sealed class AudioClip
{
    private readonly Lazy<Task<PcmBuffer>> rendering;

    public AudioClip(string name, float authoredVolume, bool loop, bool playOnAwake, Task<PcmBuffer> rendering)
        : this(name, authoredVolume, loop, playOnAwake, new Lazy<Task<PcmBuffer>>(rendering))
    {
    }

    public AudioClip(string name, float authoredVolume, bool loop, bool playOnAwake, PcmBuffer buffer)
        : this(name, authoredVolume, loop, playOnAwake, Task.FromResult(buffer))
    {
    }

    /// <summary>A clip rendered when it is first wanted (<see cref="Prepare"/>, a player playing it, a wait).</summary>
    public AudioClip(string name, float authoredVolume, bool loop, bool playOnAwake, Func<Task<PcmBuffer>> render)
        : this(name, authoredVolume, loop, playOnAwake, new Lazy<Task<PcmBuffer>>(render, LazyThreadSafetyMode.ExecutionAndPublication))
    {
    }

    private AudioClip(string name, float authoredVolume, bool loop, bool playOnAwake, Lazy<Task<PcmBuffer>> rendering)
    {
        Name = name;
        AuthoredVolume = authoredVolume;
        Loop = loop;
        PlayOnAwake = playOnAwake;
        this.rendering = rendering;
    }

    public string Name { get; }
    public float AuthoredVolume { get; }
    public bool Loop { get; }
    public bool PlayOnAwake { get; }

    /// <summary>True once the render has been asked for (always, for a clip made from a buffer or a task).</summary>
    public bool Started => rendering.IsValueCreated;

    /// <summary>Starts the render if it waits to be wanted.</summary>
    public void Prepare() => _ = rendering.Value;

    /// <summary>The samples once rendered; null before the render is asked for, while it runs or after it failed.</summary>
    public PcmBuffer? Buffer => Started && rendering.Value.IsCompletedSuccessfully ? rendering.Value.Result : null;

    /// <summary>Why the render failed, if it did.</summary>
    public Exception? Error => Started ? rendering.Value.Exception?.GetBaseException() : null;

    /// <summary>Starts the render if needed and blocks until it is done (tools and tests; the game polls <see cref="Buffer"/>).</summary>
    public PcmBuffer WaitForBuffer() => rendering.Value.GetAwaiter().GetResult();
}
