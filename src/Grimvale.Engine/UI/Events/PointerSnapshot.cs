using System.Numerics;

namespace Grimvale.Engine.UI.Events;

/// <summary>What the host read from the pointer devices this frame. When any finger touches, the
/// touches drive the UI and the mouse is ignored. Wheel is in notches (120 wheel units = 1).</summary>
public readonly record struct PointerSnapshot(Vector2 Position, bool PrimaryDown, float Wheel = 0f, Vector2 ScreenSize = default,
    TouchPoint[]? Touches = null, int TouchCount = 0);
