namespace Grimvale.Engine.Audio.Content;

/// <summary>A manifest line for a sound effect: its index, parameter file (relative to the manifest) and authored volume.</summary>
public sealed record SoundEntry
{
    public int Index { get; init; }
    public string Name { get; init; } = "";
    public string File { get; init; } = "";
    public double Volume { get; init; } = 1;
}
