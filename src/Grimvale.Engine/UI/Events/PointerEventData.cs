using System.Numerics;
using Grimvale.Engine.Scenes;

namespace Grimvale.Engine.UI.Events;

/// <summary>One pointer (the mouse or one finger) as the event system sees it. Positions are window
/// pixels with y down; convert with RectTransform.ScreenPointToLocal or Canvas.ScreenToCanvas.</summary>
public sealed class PointerEventData
{
    /// <summary>-1 for the mouse, the touch id for a finger.</summary>
    public int pointerId { get; internal set; }

    public Vector2 position { get; internal set; }

    /// <summary>Movement since the previous feed, window pixels.</summary>
    public Vector2 delta { get; internal set; }

    public Vector2 pressPosition { get; internal set; }

    /// <summary>Wheel notches this feed, positive away from the user.</summary>
    public Vector2 scrollDelta { get; internal set; }

    /// <summary>The object under the pointer now (the raycast hit), or null.</summary>
    public GameObject? pointerCurrentRaycast { get; internal set; }

    /// <summary>The object that took the press (has the down or click handler), or null.</summary>
    public GameObject? pointerPress { get; internal set; }

    /// <summary>The object the press actually hit.</summary>
    public GameObject? rawPointerPress { get; internal set; }

    /// <summary>The object that takes drag events for this press.</summary>
    public GameObject? pointerDrag { get; internal set; }

    /// <summary>The object the pointer is over, for enter and exit.</summary>
    public GameObject? pointerEnter { get; internal set; }

    public bool dragging { get; internal set; }

    public bool eligibleForClick { get; internal set; }

    public bool pressed { get; internal set; }

    /// <summary>Set by a handler to stop the event from going on (unused by bubbling, kept for handlers).</summary>
    public bool used { get; set; }

    public void Use() => used = true;
}
