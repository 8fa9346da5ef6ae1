using Grimvale.Engine.Audio.Content;
using Grimvale.Engine.Audio.Synthesis;
using Microsoft.Xna.Framework.Audio;

namespace Grimvale.Engine.Audio;

/// <summary>The audio output: makes players and holds the master volume. Opening the device is tried once; a machine
/// without one (no sound card, no OpenAL, a server) runs silent, and every player then keeps its state without sound.</summary>
public sealed class AudioSystem : IDisposable
{
    private readonly Dictionary<PcmBuffer, SoundEffect> effects = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioPlayer> waiting = [];
    private readonly HashSet<AudioPlayer> players = [];
    private float masterVolume = 1;
    private bool disposed;

    public AudioSystem(AudioOutputMode mode)
    {
        Mode = mode;
        if (mode == AudioOutputMode.Headless)
        {
            SilentReason = "headless";
            return;
        }
        try
        {
            // MonoGame opens OpenAL with the first sound effect; a tiny silent one tells whether there is a device.
            using var probe = new SoundEffect(new byte[64], SoundRenderer.DefaultSampleRate, AudioChannels.Mono);
            SoundEffect.MasterVolume = masterVolume;
        }
        catch (Exception e) when (e is NoAudioHardwareException or DllNotFoundException or TypeInitializationException
                                      or InvalidOperationException or EntryPointNotFoundException)
        {
            SilentReason = $"no audio device ({e.GetType().Name}: {e.Message})";
        }
    }

    public AudioOutputMode Mode { get; }

    /// <summary>True when nothing is heard: headless, or the device could not be opened.</summary>
    public bool IsSilent => SilentReason is not null;

    /// <summary>Why the system is silent, or null when it plays.</summary>
    public string? SilentReason { get; }

    /// <summary>Volume of everything heard, 0 to 1.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = Math.Clamp(float.IsFinite(value) ? value : 0, 0, 1);
            if (!IsSilent) SoundEffect.MasterVolume = masterVolume;
        }
    }

    /// <summary>A player for <paramref name="clip"/>. Created active, it starts at once when the clip plays on awake.</summary>
    public AudioPlayer CreatePlayer(AudioClip clip, bool active = true)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var player = new AudioPlayer(this, clip);
        players.Add(player);
        if (!IsSilent && player.NeedsBuffer) waiting.Add(player);
        player.Active = active;
        return player;
    }

    /// <summary>Gives tracks that finished rendering in the background to their players; call once a frame.</summary>
    /// <summary>Counts the host's frames (one <see cref="Update"/> each): a voice restarted again in the same frame
    /// would sound the same, so it is started once.</summary>
    internal long Frame { get; private set; }

    public void Update()
    {
        Frame++;
        for (int i = waiting.Count - 1; i >= 0; i--)
        {
            if (waiting[i].TryAttachBuffer()) waiting.RemoveAt(i);
        }
    }

    /// <summary>Has the player take its buffer once it has rendered (polled by <see cref="Update"/>).</summary>
    internal void Await(AudioPlayer player)
    {
        if (!waiting.Contains(player)) waiting.Add(player);
    }

    internal SoundEffectInstance? CreateInstance(PcmBuffer buffer)
    {
        if (IsSilent || disposed || buffer.FrameCount == 0) return null;
        try
        {
            if (!effects.TryGetValue(buffer, out var effect))
            {
                effect = new SoundEffect(buffer.ToByteArray(), buffer.SampleRate,
                    buffer.Channels == 1 ? AudioChannels.Mono : AudioChannels.Stereo);
                effects[buffer] = effect;
            }
            return effect.CreateInstance();
        }
        catch (Exception e) when (e is NoAudioHardwareException or InstancePlayLimitException or InvalidOperationException)
        {
            // The device ran out of voices or buffers: this player stays quiet rather than stopping the game.
            return null;
        }
    }

    internal void Forget(AudioPlayer player)
    {
        waiting.Remove(player);
        players.Remove(player);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // Voices go before the sounds they play.
        foreach (var player in players.ToArray()) player.Dispose();
        foreach (var effect in effects.Values) effect.Dispose();
        effects.Clear();
        waiting.Clear();
    }
}
