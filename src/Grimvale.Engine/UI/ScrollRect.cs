using System.Numerics;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.UI.Events;

namespace Grimvale.Engine.UI;

/// <summary>Moves its content inside the viewport by dragging and by the mouse wheel, with inertia,
/// keeping the content from leaving the viewport. The viewport clips what lies outside it.</summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IPointerDownHandler
{
    public RectTransform? content;

    /// <summary>The visible window; this object's rectangle when not set.</summary>
    public RectTransform? viewport;

    public bool horizontal;
    public bool vertical = true;
    public bool inertia = true;

    /// <summary>Fraction of the speed left after one second of coasting.</summary>
    public float decelerationRate = 0.135f;

    /// <summary>Canvas units per wheel notch.</summary>
    public float scrollSensitivity = 80f;

    public Vector2 velocity;

    public readonly UiEvent<Vector2> onValueChanged = new();

    private bool dragging;
    private Vector2 lastPosition;

    private RectTransform View => viewport ?? gameObject.GetComponent<RectTransform>()!;

    protected internal override void Awake()
    {
        var view = View;
        if (view.gameObject.GetComponent<RectMask>() == null) view.gameObject.AddComponent<RectMask>();
    }

    /// <summary>0 at the bottom, 1 at the top of the content's travel.</summary>
    public float verticalNormalizedPosition
    {
        get => Normalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>0 at the left, 1 at the right end of the content's travel.</summary>
    public float horizontalNormalizedPosition
    {
        get => Normalized(0);
        set => SetNormalized(0, value);
    }

    public void StopMovement() => velocity = Vector2.Zero;

    public void OnPointerDown(PointerEventData eventData) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        dragging = true;
        velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (content == null) return;
        var canvas = View.Canvas;
        if (canvas == null) return;
        var move = Axes(canvas.ScreenDeltaToCanvas(eventData.delta));
        MoveBy(move);
        float dt = Time.UnscaledDeltaTime;
        if (dt > 0f) velocity = Vector2.Lerp(velocity, move / dt, Math.Min(1f, dt * 10f));
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (content == null) return;
        var d = eventData.scrollDelta;
        // One wheel for one-way lists: vertical when it can, else sideways.
        var move = vertical ? new Vector2(0f, -d.Y) : new Vector2(d.Y, 0f);
        velocity = Vector2.Zero;
        MoveBy(Axes(move * scrollSensitivity));
    }

    protected internal override void LateUpdate()
    {
        if (content == null) return;
        if (!dragging && inertia && velocity != Vector2.Zero)
        {
            float dt = Time.UnscaledDeltaTime;
            velocity *= MathF.Pow(decelerationRate, dt);
            if (velocity.LengthSquared() < 1f) velocity = Vector2.Zero;
            var before = content.anchoredPosition;
            MoveBy(velocity * dt);
            var moved = content.anchoredPosition - before;
            // Stop on an axis that ran into its end.
            if (MathF.Abs(moved.X) < MathF.Abs(velocity.X * dt) * 0.5f) velocity.X = 0f;
            if (MathF.Abs(moved.Y) < MathF.Abs(velocity.Y * dt) * 0.5f) velocity.Y = 0f;
        }
        else if (!dragging) Clamp();
        if (content.anchoredPosition != lastPosition)
        {
            lastPosition = content.anchoredPosition;
            onValueChanged.Invoke(new Vector2(horizontalNormalizedPosition, verticalNormalizedPosition));
        }
    }

    private Vector2 Axes(Vector2 v) => new(horizontal ? v.X : 0f, vertical ? v.Y : 0f);

    private void MoveBy(Vector2 delta)
    {
        content!.anchoredPosition += delta;
        Clamp();
    }

    /// <summary>Pulls the content back so it covers the viewport; short content sits at the top-left.</summary>
    public void Clamp()
    {
        if (content == null) return;
        var (view, bounds) = Bounds();
        var offset = Vector2.Zero;
        for (int axis = 0; axis < 2; axis++)
        {
            float vMin = axis == 0 ? view.xMin : view.yMin, vMax = axis == 0 ? view.xMax : view.yMax;
            float cMin = axis == 0 ? bounds.xMin : bounds.yMin, cMax = axis == 0 ? bounds.xMax : bounds.yMax;
            float o;
            if (cMax - cMin <= vMax - vMin) o = axis == 0 ? vMin - cMin : vMax - cMax;
            else if (cMin > vMin) o = vMin - cMin;
            else if (cMax < vMax) o = vMax - cMax;
            else o = 0f;
            if (axis == 0) offset.X = o; else offset.Y = o;
        }
        if (offset != Vector2.Zero) content.anchoredPosition += offset;
    }

    private float Normalized(int axis)
    {
        if (content == null) return 0f;
        var (view, bounds) = Bounds();
        float travel = axis == 0 ? bounds.Width - view.Width : bounds.Height - view.Height;
        if (travel <= 0.001f) return axis == 0 ? 0f : 1f;
        float t = axis == 0 ? (view.xMin - bounds.xMin) / travel : (view.yMin - bounds.yMin) / travel;
        return Math.Clamp(t, 0f, 1f);
    }

    private void SetNormalized(int axis, float t)
    {
        if (content == null) return;
        var (view, bounds) = Bounds();
        float travel = axis == 0 ? bounds.Width - view.Width : bounds.Height - view.Height;
        if (travel <= 0f) return;
        t = Math.Clamp(t, 0f, 1f);
        float want = (axis == 0 ? view.xMin : view.yMin) - t * travel;
        float have = axis == 0 ? bounds.xMin : bounds.yMin;
        var p = content.anchoredPosition;
        if (axis == 0) p.X += want - have; else p.Y += want - have;
        content.anchoredPosition = p;
        velocity = Vector2.Zero;
    }

    /// <summary>The viewport's rectangle and the content's bounds, both in the viewport's space.</summary>
    private (Rect view, Rect content) Bounds()
    {
        var view = View;
        var toView = Matrix3x2.Invert(view.LocalToCanvas, out var inv) ? inv : Matrix3x2.Identity;
        var bounds = content!.LocalRect.Transform(content.LocalToCanvas * toView);
        return (view.LocalRect, bounds);
    }
}
