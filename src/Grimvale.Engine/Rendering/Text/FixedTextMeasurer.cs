namespace Grimvale.Engine.Rendering.Text;

/// <summary>Metrics without any font file: half an em for narrow characters, a full em for CJK.
/// Headless runs and tests lay text out with it, so results never depend on installed fonts.</summary>
public sealed class FixedTextMeasurer : ITextMeasurer
{
    public static readonly FixedTextMeasurer Instance = new();

    public float Advance(int codepoint, float size, bool bold) => (TextChars.IsWide(codepoint) ? 1f : 0.5f) * size;

    public float LineHeight(float size) => size;

    public int Version => 0;
}
