using System.Numerics;

namespace Grimvale.Engine.UI.Events;

/// <summary>One finger on the screen this frame: its id and window position (pixels, y down).</summary>
public readonly record struct TouchPoint(int Id, Vector2 Position);
