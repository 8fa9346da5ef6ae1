namespace Grimvale.Engine.Rendering.Text;

/// <summary>What a text layout depends on besides the text. Width or height 0 means unbounded.
/// TabularDigits draws every digit centred in a cell as wide as the widest digit, and leaves out the
/// spaces on both sides of a "1" that texts written for fonts with a narrow one carry as padding.</summary>
public readonly record struct TextLayoutSettings(
    float FontSize,
    float Width,
    float Height,
    bool Wrap = true,
    HorizontalAlign Horizontal = HorizontalAlign.Left,
    VerticalAlign Vertical = VerticalAlign.Top,
    float LineSpacing = 1f,
    bool Bold = false,
    bool Rich = true,
    bool TabularDigits = false);
