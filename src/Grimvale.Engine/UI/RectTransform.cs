using System.Numerics;
using Grimvale.Engine.Scenes;

namespace Grimvale.Engine.UI;

/// <summary>The placement of a UI element inside its parent's rectangle. Canvas units, y up.
/// Anchors are fractions of the parent's rectangle (0,0 lower-left, 1,1 upper-right); equal anchors pin a
/// point and sizeDelta is the size, spread anchors stretch and sizeDelta is added to the stretched size.
/// The pivot (fractions of this rectangle) is the point anchoredPosition places and rotation/scale turn about.
/// Rotation and scale are the object's Transform.LocalAngle and LocalScale; the Transform's local position
/// is written from these values whenever the canvas lays out, so Transform.Position reads canvas units.</summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100f, 100f);

    /// <summary>A transient extra scale for press effects, on top of the transform's.</summary>
    internal float effectScale = 1f;

    internal Matrix3x2 cachedToCanvas = Matrix3x2.Identity;
    internal Vector2 cachedSize;

    /// <summary>The local rectangle as of the last layout pass.</summary>
    internal Rect LocalRectCached => new(-pivot * cachedSize, cachedSize);

    /// <summary>The parent's rectangle, or null at a root.</summary>
    public RectTransform? ParentRect => transform.Parent?.gameObject.GetComponent<RectTransform>();

    /// <summary>True for the rectangle of a root canvas, which always covers the reference canvas.</summary>
    public bool IsCanvasRoot => ParentRect == null && gameObject.GetComponent<Canvas>() != null;

    /// <summary>The canvas this element is drawn on, or null when it hangs under none.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var t = transform; t != null; t = t.Parent)
            {
                var c = t.gameObject.GetComponent<Canvas>();
                if (c != null && (t.Parent == null || t.Parent.gameObject.GetComponent<RectTransform>() == null)) return c;
            }
            return null;
        }
    }

    public Vector2 Size => Resolve(out _);

    /// <summary>The rectangle in this element's own space: its pivot is the origin.</summary>
    public Rect LocalRect
    {
        get
        {
            var size = Size;
            return new Rect(-pivot * size, size);
        }
    }

    /// <summary>The element's bounds in canvas units (lower-left of the reference canvas is 0,0).</summary>
    public Rect Rect
    {
        get
        {
            var size = Resolve(out var toCanvas);
            return new Rect(-pivot * size, size).Transform(toCanvas);
        }
    }

    /// <summary>From this element's space (pivot at the origin) to canvas units.</summary>
    public Matrix3x2 LocalToCanvas
    {
        get
        {
            Resolve(out var m);
            return m;
        }
    }

    public Vector2 LocalToCanvasPoint(Vector2 local) => Vector2.Transform(local, LocalToCanvas);

    public Vector2 CanvasToLocalPoint(Vector2 canvasPoint) =>
        Matrix3x2.Invert(LocalToCanvas, out var inv) ? Vector2.Transform(canvasPoint, inv) : Vector2.Zero;

    /// <summary>Sets sizeDelta so that the element has this size under its current anchors.</summary>
    public void SetSize(Vector2 size) => sizeDelta = size - ParentSize() * (anchorMax - anchorMin);

    /// <summary>Converts a screen point (window pixels, y down) into this rectangle's local space.
    /// False when the element is on no canvas.</summary>
    public static bool ScreenPointToLocal(RectTransform rect, Vector2 screenPoint, out Vector2 local)
    {
        var canvas = rect.Canvas;
        if (canvas == null)
        {
            local = Vector2.Zero;
            return false;
        }
        local = rect.CanvasToLocalPoint(canvas.ScreenToCanvas(screenPoint));
        return true;
    }

    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        ScreenPointToLocal(this, screenPoint, out var local) && LocalRect.Contains(local);

    private Vector2 ParentSize()
    {
        var parent = ParentRect;
        return parent != null ? parent.Size : Vector2.Zero;
    }

    private Vector2 Resolve(out Matrix3x2 toCanvas)
    {
        var parent = ParentRect;
        if (parent == null)
        {
            var canvas = gameObject.GetComponent<Canvas>();
            var root = canvas != null ? canvas.Size : sizeDelta;
            toCanvas = canvas != null ? Matrix3x2.CreateTranslation(pivot * root) : LocalMatrix(anchoredPosition);
            return root;
        }
        var parentSize = parent.Resolve(out var parentToCanvas);
        var size = SizeIn(parentSize);
        toCanvas = LocalMatrix(PivotIn(parentSize, parent.pivot)) * parentToCanvas;
        return size;
    }

    internal Vector2 SizeIn(Vector2 parentSize) => parentSize * (anchorMax - anchorMin) + sizeDelta;

    /// <summary>Where the pivot sits in the parent's space, whose origin is the parent's pivot.</summary>
    internal Vector2 PivotIn(Vector2 parentSize, Vector2 parentPivot) =>
        -parentPivot * parentSize + parentSize * (anchorMin + (anchorMax - anchorMin) * pivot) + anchoredPosition;

    internal Matrix3x2 LocalMatrix(Vector2 position)
    {
        var t = transform;
        var scale = t.LocalScale * effectScale;
        var m = Matrix3x2.CreateScale(scale);
        if (t.LocalAngle != 0f) m *= Matrix3x2.CreateRotation(t.LocalAngle * (MathF.PI / 180f));
        m.M31 += position.X;
        m.M32 += position.Y;
        return m;
    }

    /// <summary>Lays this element out under an already laid-out parent, caching the result for the frame.</summary>
    internal void ResolveUnder(in Matrix3x2 parentToCanvas, Vector2 parentSize, Vector2 parentPivot)
    {
        cachedSize = SizeIn(parentSize);
        var position = PivotIn(parentSize, parentPivot);
        transform.LocalPosition = position;
        cachedToCanvas = LocalMatrix(position) * parentToCanvas;
    }

    internal void ResolveAsRoot(Vector2 canvasSize)
    {
        cachedSize = canvasSize;
        var position = pivot * canvasSize;
        transform.LocalPosition = position;
        cachedToCanvas = Matrix3x2.CreateTranslation(position);
    }

    /// <summary>Fills the cached layout of every element below, top down (parents before children).</summary>
    internal void ResolveChildren()
    {
        gameObject.GetComponent<LayoutGroup>()?.Arrange(this);
        var kids = transform.ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            var child = kids[i].gameObject.GetComponent<RectTransform>();
            if (child == null) continue;
            child.ResolveUnder(cachedToCanvas, cachedSize, pivot);
            child.ResolveChildren();
        }
    }
}
