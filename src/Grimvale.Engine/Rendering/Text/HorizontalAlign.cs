/*
 * Horizontal placements of text, with Left as the default value.
 */
namespace Grimvale.Engine.Rendering.Text;

public enum HorizontalAlign
{
    Left,
    Center,
    Right,
}
