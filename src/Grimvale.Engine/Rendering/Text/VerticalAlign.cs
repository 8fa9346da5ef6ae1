/*
 * Chooses how much of a box's free height goes above the text: none, half or all.
 */
namespace Grimvale.Engine.Rendering.Text;

public enum VerticalAlign
{
    Top,
    Middle,
    Bottom,
}
