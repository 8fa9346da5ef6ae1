namespace Grimvale.Engine.Rendering.Text;

/// <summary>A piece of one line drawn in one style: a stretch of the source text placed at X, Y
/// (top-left of its line box, y down from the layout box's top). HasColor false means the text's colour.</summary>
public readonly record struct TextRun(int Start, int Length, float X, float Y, float Size, bool Bold, bool HasColor, Color Color);
