namespace Grimvale.Engine.Rendering.Text;

/// <summary>The regional glyph style a CJK font is drawn in.</summary>
public enum CjkScript
{
    Korean,
    Japanese,
    SimplifiedChinese,
    TraditionalChinese,
}
