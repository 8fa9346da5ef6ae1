namespace Grimvale.Engine.Rendering.Text;

/// <summary>Glyph metrics for laying text out, in the same units as the font size.</summary>
public interface ITextMeasurer
{
    /// <summary>How far the pen moves after the character.</summary>
    float Advance(int codepoint, float size, bool bold);

    /// <summary>Distance from one line's top to the next line's top at single spacing.</summary>
    float LineHeight(float size);

    /// <summary>Changes whenever the fonts behind the metrics change, so cached layouts redo themselves.</summary>
    int Version { get; }
}
