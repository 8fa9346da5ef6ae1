using Grimvale.Engine.Scenes;

namespace Grimvale.Engine.UI;

/// <summary>Clips everything below to this element's rectangle, for drawing and for the pointer.
/// The clip is the rectangle's axis-aligned bounds on screen.</summary>
public sealed class RectMask : Component
{
    public bool enabled = true;
}
