namespace Grimvale.Game.Content;

/// <summary>What the catalogues may name outside themselves; each check left empty is skipped.</summary>
public sealed class ContentReferences
{
    /// <summary>True when an object template of this name exists.</summary>
    public Func<string, bool>? TemplateExists { get; init; }

    /// <summary>True when a sprite of this name exists.</summary>
    public Func<string, bool>? SpriteExists { get; init; }

    /// <summary>True when translation table <c>table</c> has entry <c>index</c>.</summary>
    public Func<int, int, bool>? TextExists { get; init; }
}
