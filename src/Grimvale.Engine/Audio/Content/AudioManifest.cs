namespace Grimvale.Engine.Audio.Content;

/// <summary>The list of every sound effect and music track by index (audio/manifest.json).</summary>
public sealed record AudioManifest
{
    public int SampleRate { get; init; } = 44100;
    public SoundEntry[] Sounds { get; init; } = [];
    public MusicEntry[] Music { get; init; } = [];
}
