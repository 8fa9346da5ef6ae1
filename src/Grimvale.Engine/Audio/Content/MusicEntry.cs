namespace Grimvale.Engine.Audio.Content;

/// <summary>A manifest line for a music track: index, parameter file, authored volume, and how it plays when switched on.</summary>
public sealed record MusicEntry
{
    public int Index { get; init; }
    public string Name { get; init; } = "";
    public string File { get; init; } = "";
    public double Volume { get; init; } = 1;
    public bool Loop { get; init; } = true;
    public bool PlayOnAwake { get; init; } = true;
}
