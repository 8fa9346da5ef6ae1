using System.Numerics;
using Grimvale.Engine.Scenes;

namespace Grimvale.Engine.UI;

/// <summary>Finds the front-most graphic under a screen point: walks every canvas in draw order and keeps
/// the last hit, skipping inactive objects, hidden graphics, groups that let the pointer through and
/// anything outside the clip of a mask above it.</summary>
internal static class UiRaycaster
{
    public static Graphic? Raycast(IReadOnlyList<Canvas> canvases, Vector2 screen)
    {
        Graphic? hit = null;
        for (int c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            if (!canvas.IsVisible) continue;
            var point = canvas.ScreenToCanvas(screen);
            var root = canvas.RectTransform;
            if (!new Rect(Vector2.Zero, canvas.Size).Contains(point)) continue;
            Walk(root, point, ref hit);
        }
        return hit;
    }

    private static void Walk(RectTransform node, Vector2 point, ref Graphic? hit)
    {
        var go = node.gameObject;
        if (!go.ActiveInHierarchy || go.IsDestroyed) return;
        var group = go.GetComponent<CanvasGroup>();
        if (group != null && !group.blocksRaycasts) return;
        bool inside = true;
        bool computed = false;
        var graphic = go.GetComponent<Graphic>();
        if (graphic != null && graphic.enabled && graphic.raycastTarget)
        {
            inside = Contains(node, point);
            computed = true;
            if (inside && graphic.Hits(Local(node, point))) hit = graphic;
        }
        var mask = go.GetComponent<RectMask>();
        if (mask != null && mask.enabled)
        {
            if (!computed) inside = Contains(node, point);
            // Nothing below a mask can be hit outside it.
            if (!inside) return;
        }
        var kids = go.Transform.ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            var child = kids[i].gameObject.GetComponent<RectTransform>();
            if (child != null) Walk(child, point, ref hit);
        }
    }

    private static Vector2 Local(RectTransform node, Vector2 point) =>
        Matrix3x2.Invert(node.cachedToCanvas, out var inv) ? Vector2.Transform(point, inv) : new Vector2(float.NaN);

    private static bool Contains(RectTransform node, Vector2 point)
    {
        var local = Local(node, point);
        return node.LocalRectCached.Contains(local);
    }
}
