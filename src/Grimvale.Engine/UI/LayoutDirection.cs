/*
 * Selects how LayoutGroup.Arrange steps from one child to the next.
 */
namespace Grimvale.Engine.UI;

public enum LayoutDirection
{
    Vertical,
    Horizontal,
    Grid,
}
