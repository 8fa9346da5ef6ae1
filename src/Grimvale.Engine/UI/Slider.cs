/*
 * Turns presses and drags along a track into a bounded number, and moves the fill and handle to
 * match. The pointer handlers go through MoveTo, which writes normalizedValue; that, like value
 * and SetValueWithoutNotify, ends in Set, which stores current, refreshes the anchors and may
 * raise onValueChanged. Only anchors change here, so the fill and handle move through
 * RectTransform's layout.
 */
using System.Numerics;
using Grimvale.Engine.UI.Events;

namespace Grimvale.Engine.UI;

/// <summary>A value between minValue and maxValue chosen by pressing or dragging along the track.
/// The fill rectangle's far anchor and the handle's anchors follow the value.</summary>
public sealed class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    public float minValue;
    public float maxValue = 1f;
    public bool wholeNumbers;
    public SliderDirection direction = SliderDirection.LeftToRight;

    /// <summary>Stretched from the track's start to the value.</summary>
    public RectTransform? fillRect;

    /// <summary>Placed at the value; its parent is the track the pointer moves along.</summary>
    public RectTransform? handleRect;

    public readonly UiEvent<float> onValueChanged = new();

    private float current;

    public float value
    {
        get => current;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0 to 1 between the bounds.</summary>
    public float normalizedValue
    {
        // Equal bounds give 0 instead of dividing by zero.
        get => maxValue == minValue ? 0f : (current - minValue) / (maxValue - minValue);
        set => this.value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    private void Set(float v, bool notify)
    {
        // Sorted because Math.Clamp throws when its lower bound exceeds the upper; minValue may
        // therefore be the larger one.
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        float clamped = float.IsFinite(v) ? Math.Clamp(v, lo, hi) : lo;
        if (wholeNumbers) clamped = MathF.Round(clamped);
        // An unchanged value still refreshes the anchors, since bounds or direction may have
        // changed, but raises no event.
        if (clamped == current) { UpdateVisuals(); return; }
        current = clamped;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(current);
    }

    /// <summary>
    /// Brings the starting value inside the bounds silently: with minValue 5 and maxValue 10, the
    /// initial 0 becomes 5.
    /// </summary>
    protected internal override void Start() => Set(current, notify: false);

    private bool Vertical => direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;

    private bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void UpdateVisuals()
    {
        float t = normalizedValue;
        int axis = Vertical ? 1 : 0;
        if (fillRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // At t = 0.25 the fill spans 0 to 0.25, or 0.75 to 1 when reversed.
            if (Reversed) Set(ref min, axis, 1f - t); else Set(ref max, axis, t);
            fillRect.anchorMin = min;
            fillRect.anchorMax = max;
        }
        if (handleRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            float at = Reversed ? 1f - t : t;
            // Equal anchors pin the handle along the track; across it they stay 0 and 1, so it
            // stretches.
            Set(ref min, axis, at);
            Set(ref max, axis, at);
            handleRect.anchorMin = min;
            handleRect.anchorMax = max;
        }
    }

    private static void Set(ref Vector2 v, int axis, float x)
    {
        if (axis == 0) v.X = x; else v.Y = x;
    }

    private void MoveTo(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        var track = handleRect?.ParentRect ?? fillRect?.ParentRect ?? gameObject.GetComponent<RectTransform>();
        if (track == null || !RectTransform.ScreenPointToLocal(track, eventData.position, out var local)) return;
        var r = track.LocalRect;
        // Local space starts at the pivot, so the rectangle's lower-left corner is subtracted:
        // width 200, pivot 0.5 and local.X 50 give (50 + 100) / 200 = 0.75.
        float t = Vertical ? (r.Height > 0f ? (local.Y - r.Y) / r.Height : 0f) : (r.Width > 0f ? (local.X - r.X) / r.Width : 0f);
        t = Math.Clamp(t, 0f, 1f);
        normalizedValue = Reversed ? 1f - t : t;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        MoveTo(eventData);
    }

    public void OnBeginDrag(PointerEventData eventData) => MoveTo(eventData);

    public void OnDrag(PointerEventData eventData) => MoveTo(eventData);
}
