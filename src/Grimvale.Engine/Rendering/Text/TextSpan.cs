namespace Grimvale.Engine.Rendering.Text;

/// <summary>A stretch of the source text between markup tags with the style the tags give it.
/// Size 0 means the text's own size; HasColor false means the text's own colour.</summary>
public readonly record struct TextSpan(int Start, int Length, float Size, bool HasColor, Color Color, bool Bold);
