using System.Numerics;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.UI.Events;

namespace Grimvale.Engine.UI;

/// <summary>The highlight that the keyboard and a gamepad move between the widgets of a scene. It only lands on
/// widgets a pointer at their centre would reach, so a dialog in front keeps it to its own buttons, and it moves to
/// the nearest one in the pressed direction. Confirm presses the highlighted button; left and right move a
/// highlighted slider. The mouse coming onto a widget highlights it too, unseen until a key is pressed, so the keys
/// go on from where the mouse is.</summary>
public sealed class FocusNavigator
{
    /// <summary>How far left and right move a highlighted slider, as a share of its range.</summary>
    public const float SliderStep = 0.1f;

    private readonly List<Selectable> candidates = new();
    private readonly PointerEventData pressData = new() { pointerId = -2 };

    private FocusNavigator() { }

    public static FocusNavigator Of(Scene scene)
    {
        var navigator = scene.GetService<FocusNavigator>();
        if (navigator == null)
        {
            navigator = new FocusNavigator();
            scene.SetService(navigator);
        }
        return navigator;
    }

    /// <summary>The highlighted widget, or null.</summary>
    public Selectable? Current { get; private set; }

    /// <summary>True when the keyboard or gamepad put the highlight where it is (not the mouse).</summary>
    public bool FromKeys { get; private set; }

    /// <summary>The highlight the gold frame shows: only one the keys or a pad put there. The mouse moves the
    /// highlight without showing it (its hover tint shows where it is), so a dialog opening under a resting or
    /// steering pointer shows no choice made for the player; the first key press shows it where the mouse left it.</summary>
    public Selectable? Shown => FromKeys ? Current : null;

    /// <summary>Set while a screen reads raw keys (a binding waiting for its key): the highlight stays put.</summary>
    public bool Suspended { get; set; }

    /// <summary>A screen with its own highlight (a grid of slots) says here when it has the keys.</summary>
    public Func<bool>? HandledElsewhere { get; set; }

    /// <summary>One frame of presses: dx and dy are -1, 0 or 1 (dy 1 is up), confirm presses the highlight.</summary>
    public void Feed(EventSystem events, int dx, int dy, bool confirm)
    {
        bool lost = Current != null && !Reachable(events, Current);
        if (lost) Current = null;
        if (Suspended || events.Focused != null || HandledElsewhere?.Invoke() == true) return;
        // A dialog opened over the highlight (or closed under it): the keys' highlight follows.
        if (lost && FromKeys) Current = First(events);
        if (dx == 0 && dy == 0 && !confirm) return;
        if (Current == null || !FromKeys)
        {
            // The first press shows where the highlight is; it moves (or presses) from the next one, so nothing
            // is pressed that the player has not seen lit.
            var start = Current ?? First(events);
            FromKeys = start != null;
            Current = start;
            return;
        }
        var current = Current!;
        if (current is Slider slider && dx != 0)
        {
            slider.normalizedValue = slider.normalizedValue + dx * SliderStep;
            dx = 0;
        }
        if (dx != 0 || dy != 0)
        {
            var next = Nearest(events, current, new Vector2(dx, -dy));
            if (next != null) Current = next;
        }
        if (confirm) Press(events, Current!);
    }

    /// <summary>The text field the highlight is on (by keys, a pad or the pointer), if it can be reached now.</summary>
    public IFocusHandler? FieldAt(EventSystem events) =>
        Current is IFocusHandler field && Reachable(events, Current) ? field : null;

    /// <summary>The mouse came onto a widget: it is the highlighted one now.</summary>
    internal void PointerEntered(Selectable target)
    {
        Current = target;
        FromKeys = false;
    }

    internal void PointerLeft(Selectable target)
    {
        if (Current == target && !FromKeys) Current = null;
    }

    /// <summary>Puts the highlight on a widget, as a screen opening on it would.</summary>
    public void Highlight(Selectable? target)
    {
        Current = target;
        FromKeys = target != null;
    }

    /// <summary>The widget a first press lands on: one marked as the screen's first, else the top-left one.</summary>
    public Selectable? First(EventSystem events)
    {
        Collect(events);
        Selectable? best = null;
        Vector2 bestAt = default;
        for (int i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            var at = ScreenCenter(c);
            if (best == null || c.firstSelected && !best.firstSelected
                || c.firstSelected == best.firstSelected && (at.Y < bestAt.Y - 1f || MathF.Abs(at.Y - bestAt.Y) <= 1f && at.X < bestAt.X))
            {
                best = c;
                bestAt = at;
            }
        }
        return best;
    }

    /// <summary>Every widget the highlight can reach now, in the order the scene draws them.</summary>
    public IReadOnlyList<Selectable> Reachable(EventSystem events)
    {
        Collect(events);
        return candidates;
    }

    private Selectable? Nearest(EventSystem events, Selectable from, Vector2 direction)
    {
        Collect(events);
        var origin = ScreenCenter(from);
        var (fromMin, fromMax) = ScreenSpan(from, direction);
        Selectable? best = null;
        float bestScore = float.MaxValue;
        bool bestInBeam = false;
        for (int i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (c == from) continue;
            var v = ScreenCenter(c) - origin;
            float along = Vector2.Dot(v, direction);
            if (along <= 1f) continue;
            // A widget that overlaps this one across the direction (the row below, the column beside) comes
            // first, nearest first; failing that, straight on counts more than near.
            var (min, max) = ScreenSpan(c, direction);
            bool inBeam = min < fromMax - 1f && max > fromMin + 1f;
            float across = MathF.Abs(v.X * direction.Y - v.Y * direction.X);
            float score = inBeam ? along : along + 2.5f * across;
            if (inBeam && !bestInBeam || inBeam == bestInBeam && score < bestScore)
            {
                bestScore = score;
                best = c;
                bestInBeam = inBeam;
            }
        }
        return best;
    }

    /// <summary>The widget's extent on screen across the direction of travel.</summary>
    private static (float min, float max) ScreenSpan(Selectable s, Vector2 direction)
    {
        var rect = s.gameObject.GetComponent<RectTransform>();
        var canvas = rect?.Canvas;
        if (rect == null || canvas == null) return (0f, 0f);
        var r = rect.Rect;
        var a = canvas.CanvasToScreen(r.Min);
        var b = canvas.CanvasToScreen(r.Max);
        return direction.X != 0f ? (MathF.Min(a.Y, b.Y), MathF.Max(a.Y, b.Y)) : (MathF.Min(a.X, b.X), MathF.Max(a.X, b.X));
    }

    private void Press(EventSystem events, Selectable target)
    {
        var go = target.gameObject;
        // Confirm on a text field starts editing it, as a press on it does.
        if (target is IFocusHandler field)
        {
            events.SetFocus(field);
            return;
        }
        pressData.position = ScreenCenter(target);
        pressData.pointerPress = go;
        for (int pass = 0; pass < 3; pass++)
        {
            var components = go.Components;
            for (int i = 0; i < components.Count && !go.IsDestroyed; i++)
            {
                if (components[i] is Behaviour { isActiveAndEnabled: false }) continue;
                if (pass == 0 && components[i] is IPointerDownHandler down) down.OnPointerDown(pressData);
                else if (pass == 1 && components[i] is IPointerUpHandler up) up.OnPointerUp(pressData);
                else if (pass == 2 && components[i] is IPointerClickHandler click) click.OnPointerClick(pressData);
            }
        }
    }

    private void Collect(EventSystem events)
    {
        candidates.Clear();
        var canvases = events.Canvases;
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].IsVisible) Walk(events, canvases[i].RectTransform.gameObject);
    }

    private void Walk(EventSystem events, GameObject go)
    {
        if (!go.ActiveInHierarchy || go.IsDestroyed) return;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Selectable s && Reachable(events, s)) candidates.Add(s);
        var kids = go.Transform.ChildList;
        for (int i = 0; i < kids.Count; i++) Walk(events, kids[i].gameObject);
    }

    private static bool Reachable(EventSystem events, Selectable s)
    {
        if (!s.navigable || !s.isActiveAndEnabled || s.gameObject.IsDestroyed || !s.IsInteractable()) return false;
        var hit = events.Raycast(ScreenCenter(s));
        for (var t = hit?.transform; t != null; t = t.Parent)
            if (t == s.transform) return true;
        return false;
    }

    /// <summary>The widget's centre in window pixels.</summary>
    public static Vector2 ScreenCenter(Selectable s)
    {
        var rect = s.gameObject.GetComponent<RectTransform>();
        var canvas = rect?.Canvas;
        if (rect == null || canvas == null) return Vector2.Zero;
        return canvas.CanvasToScreen(rect.Rect.Center);
    }
}
