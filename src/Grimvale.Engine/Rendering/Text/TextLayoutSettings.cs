namespace Grimvale.Engine.Rendering.Text;

/// <summary>What a text layout depends on besides the text. Width or height 0 means unbounded.</summary>
public readonly record struct TextLayoutSettings(
    float FontSize,
    float Width,
    float Height,
    bool Wrap = true,
    HorizontalAlign Horizontal = HorizontalAlign.Left,
    VerticalAlign Vertical = VerticalAlign.Top,
    float LineSpacing = 1f,
    bool Bold = false,
    bool Rich = true);
