namespace Grimvale.Engine.Audio.Synthesis;

/// <summary>A sound effect: layers mixed together, an optional echo, normalised to <see cref="Peak"/>.</summary>
public sealed record SoundDef
{
    public VoiceDef[] Layers { get; init; } = [];
    public EchoDef? Echo { get; init; }
    /// <summary>Loudest sample after rendering, as a fraction of full scale.</summary>
    public double Peak { get; init; } = 0.9;
    /// <summary>Seed of the noise, so a sound renders the same every time.</summary>
    public int Seed { get; init; } = 1;
}
