namespace Grimvale.Game.Core.Save;

/// <summary>What loading the profile found: the record of the newest copy that passed (or none), which copy and
/// save number it was, where failed copies were moved, or why the files could not be read at all.</summary>
public sealed record ProfileLoad<T>(T? Record, int Generation, long SaveNumber, IReadOnlyList<string> Damaged, string? AccessProblem)
    where T : class
{
    /// <summary>The newest copy was gone while its checksum stayed: an older one (or none) took its place.</summary>
    public bool NewestMissing { get; init; }

    /// <summary>A copy failed its check or was gone; an older one (or none) took its place.</summary>
    public bool Recovered => Damaged.Count > 0;
}
