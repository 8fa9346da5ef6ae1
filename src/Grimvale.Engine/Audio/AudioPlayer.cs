using Grimvale.Engine.Audio.Content;
using Microsoft.Xna.Framework.Audio;

namespace Grimvale.Engine.Audio;

/// <summary>Plays one clip: an authored volume, a current volume, a loop flag and an active switch. Switching it on
/// plays the clip when it is authored to play on awake; switching it off stops it. Play always restarts from the start.</summary>
public sealed class AudioPlayer : IDisposable
{
    private readonly AudioSystem system;
    private readonly AudioClip clip;
    private SoundEffectInstance? instance;
    private float volume;
    private bool active;
    private bool playing;

    internal AudioPlayer(AudioSystem system, AudioClip clip)
    {
        this.system = system;
        this.clip = clip;
        volume = clip.AuthoredVolume;
        Loop = clip.Loop;
        NeedsBuffer = true;
        TryAttachBuffer();
    }

    public string Name => clip.Name;
    public float AuthoredVolume => clip.AuthoredVolume;
    public bool PlayOnAwake => clip.PlayOnAwake;
    public bool Loop { get; set; }

    /// <summary>How many times the player started, for tests of which sounds a rule plays.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Current volume, 0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(float.IsFinite(value) ? value : 0, 0, 1);
            if (instance is not null) instance.Volume = volume;
        }
    }

    public bool Active
    {
        get => active;
        set
        {
            if (active == value) return;
            active = value;
            if (!active) Stop();
            else if (PlayOnAwake) Play();
        }
    }

    /// <summary>True while sounding. Without a device a one-shot counts as playing until stopped, since no clock runs here.</summary>
    public bool IsPlaying => instance is null ? playing : playing && instance.State == SoundState.Playing;

    internal bool NeedsBuffer { get; private set; }

    /// <summary>Buffers longer than this (about three seconds of mono sound) reach the device only when first played.</summary>
    internal const int DeferredSamples = 1 << 17;

    // The host frame in which the voice was last started; -1 once stopped.
    private long startedFrame = -1;

    /// <summary>Starts the clip from its start; an inactive player stays quiet.</summary>
    public void Play()
    {
        if (!active) return;
        playing = true;
        PlayCount++;
        // A long track meets the device when first played; one still rendering starts once it is ready.
        if (instance is null && NeedsBuffer)
        {
            clip.Prepare();
            if (!TryAttachBuffer()) system.Await(this);
        }
        if (instance is null) return;
        // A crowd's hundred hits in one frame restart the one voice once: each restart takes the device's lock,
        // which its mixing thread holds while it mixes.
        if (startedFrame == system.Frame) return;
        startedFrame = system.Frame;
        try
        {
            instance.Stop();
            instance.IsLooped = Loop;
            instance.Volume = volume;
            instance.Play();
        }
        catch (InstancePlayLimitException)
        {
            // Too many voices at once: this one is dropped, as a crowded mix would drown it anyway.
        }
    }

    /// <summary>Starts rendering the clip if it waits to be wanted, so it is ready when played.</summary>
    public void Prepare() => clip.Prepare();

    public void Stop()
    {
        playing = false;
        startedFrame = -1;
        instance?.Stop();
    }

    /// <summary>Makes the device voice once the clip's buffer exists; a track switched on while it was still
    /// rendering starts now.</summary>
    internal bool TryAttachBuffer()
    {
        if (!NeedsBuffer) return true;
        if (system.IsSilent) { NeedsBuffer = false; return true; }
        // A track rendered when wanted waits for its first play (see Play).
        if (!clip.Started && !playing) return true;
        var buffer = clip.Buffer;
        if (buffer is null) return clip.Error is not null;
        // The device keeps a copy of every buffer it is given, and a scene makes a player for every track while it
        // plays one or two: a long one is handed over when it is first played (see Play), not before.
        if (!playing && buffer.Samples.Length > DeferredSamples) return true;
        NeedsBuffer = false;
        instance = system.CreateInstance(buffer);
        if (instance is null) return true;
        instance.Volume = volume;
        if (playing && active && Loop)
        {
            instance.IsLooped = true;
            instance.Play();
        }
        return true;
    }

    public void Dispose()
    {
        system.Forget(this);
        instance?.Dispose();
        instance = null;
    }
}
