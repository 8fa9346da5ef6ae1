using Grimvale.Engine.Audio;
using Grimvale.Engine.Scenes;

namespace Grimvale.Game.Core;

/// <summary>A sound or music player placed in a scene, with its authored volume; switching the object
/// off silences it, switching it on plays it again when the clip plays on awake.</summary>
public sealed class AudioSource : Behaviour
{
    public AudioPlayer player = null!;

    /// <summary>The volume the designer set for this clip, before the player's sliders.</summary>
    public float authoredVolume = 1f;

    public float volume
    {
        get => player.Volume;
        set => player.Volume = value;
    }

    protected override void OnEnable() => player.Active = true;

    protected override void OnDisable() => player.Active = false;

    protected override void OnDestroy() => player.Dispose();
}
