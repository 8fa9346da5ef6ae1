using System.Numerics;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.UI.Events;

namespace Grimvale.Engine.UI;

/// <summary>The scene's UI input: the host feeds it the pointer, typed text and editing keys once per
/// frame, before the scene's tick; it lays the canvases out, finds what is under each pointer and sends
/// press, release, click, enter, exit, drag and scroll events to the components that handle them.
/// Events go to the hit object or the nearest parent with a handler; enter and exit go to every object
/// on the path that the pointer came onto or left.</summary>
public sealed class EventSystem
{
    /// <summary>Window pixels a press must move before it becomes a drag.</summary>
    public float dragThreshold = 10f;

    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> ordered = new();
    private readonly List<PointerState> pointers = new();
    private readonly PointerState mouse = new(-1);
    private int canvasCounter;
    private bool orderDirty;
    private IFocusHandler? focused;

    private EventSystem() { }

    /// <summary>The scene's event system, made on first use.</summary>
    public static EventSystem Of(Scene scene)
    {
        var system = scene.GetService<EventSystem>();
        if (system == null)
        {
            system = new EventSystem();
            scene.SetService(system);
        }
        return system;
    }

    /// <summary>Window size in pixels; every canvas fits itself into it.</summary>
    public Vector2 ScreenSize { get; private set; } = new(540f, 960f);

    /// <summary>True when a pointer was over a UI element that catches it, as of the last feed.</summary>
    public bool IsPointerOverUI { get; private set; }

    /// <summary>The widget holding keyboard focus, or null.</summary>
    public IFocusHandler? Focused => focused;

    /// <summary>Canvases in draw order (sortingOrder, then creation).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            if (orderDirty || !InOrder()) Reorder();
            return ordered;
        }
    }

    public void SetScreenSize(Vector2 size)
    {
        if (size.X > 0f && size.Y > 0f) ScreenSize = size;
    }

    /// <summary>Lays out every canvas for the current window.</summary>
    public void Layout()
    {
        var list = Canvases;
        for (int i = 0; i < list.Count; i++)
            if (list[i].IsVisible) list[i].Layout();
    }

    /// <summary>The front-most graphic under a screen point, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint) => UiRaycaster.Raycast(Canvases, screenPoint);

    /// <summary>Whether the given pointer (-1 the mouse, else a touch id) is over UI, as of the last feed.</summary>
    public bool IsPointerOverUIFor(int pointerId)
    {
        if (pointerId == -1) return mouse.data.pointerCurrentRaycast != null;
        for (int i = 0; i < pointers.Count; i++)
            if (pointers[i].data.pointerId == pointerId) return pointers[i].data.pointerCurrentRaycast != null;
        return false;
    }

    /// <summary>Feeds this frame's pointer state and dispatches the events it causes.</summary>
    public void Feed(in PointerSnapshot snapshot)
    {
        if (snapshot.ScreenSize.X > 0f && snapshot.ScreenSize.Y > 0f) ScreenSize = snapshot.ScreenSize;
        Layout();
        bool over = false;
        int touchCount = snapshot.Touches == null ? 0 : Math.Min(snapshot.TouchCount > 0 ? snapshot.TouchCount : snapshot.Touches.Length, snapshot.Touches.Length);
        if (touchCount > 0)
        {
            if (mouse.data.pressed || mouse.data.pointerEnter != null) Process(mouse, mouse.data.position, false, 0f, leave: true);
            for (int i = 0; i < pointers.Count; i++) pointers[i].seen = false;
            for (int t = 0; t < touchCount; t++)
            {
                var touch = snapshot.Touches![t];
                var state = Touch(touch.Id);
                state.seen = true;
                Process(state, touch.Position, true, 0f, leave: false);
                over |= state.data.pointerCurrentRaycast != null;
            }
            for (int i = pointers.Count - 1; i >= 0; i--)
            {
                if (pointers[i].seen) continue;
                // A lifted finger releases where it was, then leaves everything it was over.
                Process(pointers[i], pointers[i].data.position, false, 0f, leave: true);
                pointers.RemoveAt(i);
            }
        }
        else
        {
            for (int i = pointers.Count - 1; i >= 0; i--) Process(pointers[i], pointers[i].data.position, false, 0f, leave: true);
            pointers.Clear();
            Process(mouse, snapshot.Position, snapshot.PrimaryDown, snapshot.Wheel, leave: false);
            over = mouse.data.pointerCurrentRaycast != null;
        }
        IsPointerOverUI = over;
    }

    /// <summary>A typed character for the focused field; control characters are ignored (send keys for those).</summary>
    public void FeedText(char c)
    {
        if (c < ' ' || c == '\u007f') return;
        if (focused is Component component && !IsUsable(component)) { SetFocus(null); return; }
        focused?.OnTextInput(c);
    }

    /// <summary>The input method's composition string ("" when it finished or was cancelled).</summary>
    public void FeedComposition(string composing)
    {
        if (focused is Component component && !IsUsable(component)) { SetFocus(null); return; }
        focused?.OnComposition(composing ?? "");
    }

    /// <summary>An editing key; true when the focused widget used it (then Escape is not the back key).</summary>
    public bool FeedKey(UiKey key)
    {
        if (focused == null) return false;
        if (focused is Component component && !IsUsable(component)) { SetFocus(null); return false; }
        return focused.OnKey(key);
    }

    /// <summary>Gives keyboard focus to a widget (or takes it away with null).</summary>
    public void SetFocus(IFocusHandler? target)
    {
        if (ReferenceEquals(target, focused)) return;
        var old = focused;
        focused = target;
        old?.OnBlur();
        target?.OnFocus();
    }

    internal void Register(Canvas canvas)
    {
        canvas.creationIndex = canvasCounter++;
        canvases.Add(canvas);
        orderDirty = true;
    }

    internal void Unregister(Canvas canvas)
    {
        canvases.Remove(canvas);
        orderDirty = true;
    }

    private void Reorder()
    {
        ordered.Clear();
        ordered.AddRange(canvases);
        ordered.Sort(static (a, b) => a.sortingOrder != b.sortingOrder ? a.sortingOrder.CompareTo(b.sortingOrder) : a.creationIndex.CompareTo(b.creationIndex));
        orderDirty = false;
    }

    // A canvas's sortingOrder may change at any time; a glance over the few canvases catches it.
    private bool InOrder()
    {
        for (int i = 1; i < ordered.Count; i++)
        {
            var a = ordered[i - 1];
            var b = ordered[i];
            if (a.sortingOrder > b.sortingOrder || a.sortingOrder == b.sortingOrder && a.creationIndex > b.creationIndex) return false;
        }
        return true;
    }

    private PointerState Touch(int id)
    {
        for (int i = 0; i < pointers.Count; i++)
            if (pointers[i].data.pointerId == id) return pointers[i];
        var state = new PointerState(id);
        pointers.Add(state);
        return state;
    }

    private void Process(PointerState state, Vector2 position, bool down, float wheel, bool leave)
    {
        var data = state.data;
        data.used = false;
        data.delta = state.hasPosition ? position - data.position : Vector2.Zero;
        data.position = position;
        state.hasPosition = true;
        var hit = Raycast(position)?.gameObject;
        data.scrollDelta = new Vector2(0f, wheel);
        // Coming over an element is seen before pressing it; a lifted finger releases, then leaves.
        if (!leave) Hover(state, hit);
        data.pointerCurrentRaycast = hit;
        if (down && !data.pressed) Press(data, hit);
        if (data.pressed && data.pointerDrag != null) Drag(data);
        if (!down && data.pressed) Release(data, hit);
        if (leave)
        {
            Hover(state, null);
            data.pointerCurrentRaycast = null;
        }
        if (wheel != 0f && hit != null) Bubble<IScrollHandler>(hit, data, static (h, e) => h.OnScroll(e));
    }

    private void Press(PointerEventData data, GameObject? hit)
    {
        data.pressed = true;
        data.pressPosition = data.position;
        data.eligibleForClick = true;
        data.dragging = false;
        data.rawPointerPress = hit;
        GameObject? press = null;
        if (hit != null)
        {
            press = Bubble<IPointerDownHandler>(hit, data, static (h, e) => h.OnPointerDown(e));
            press ??= FindHandler<IPointerClickHandler>(hit);
        }
        data.pointerPress = press;
        data.pointerDrag = hit == null ? null : FindHandler<IDragHandler>(hit);
        var focus = hit == null ? null : FindHandlerComponent<IFocusHandler>(hit);
        SetFocus(focus);
    }

    private void Drag(PointerEventData data)
    {
        var target = data.pointerDrag!;
        if (!Alive(target)) { data.pointerDrag = null; data.dragging = false; return; }
        bool began = false;
        if (!data.dragging && Vector2.Distance(data.position, data.pressPosition) >= dragThreshold)
        {
            began = true;
            data.dragging = true;
            Send<IBeginDragHandler>(target, data, static (h, e) => h.OnBeginDrag(e));
            // Dragging away from a button inside a list: the button is released without a click.
            if (data.pointerPress != null && data.pointerPress != target)
            {
                Send<IPointerUpHandler>(data.pointerPress, data, static (h, e) => h.OnPointerUp(e));
                data.pointerPress = null;
            }
            data.eligibleForClick = false;
        }
        if (data.dragging && (began || data.delta != Vector2.Zero))
            Send<IDragHandler>(target, data, static (h, e) => h.OnDrag(e));
    }

    private void Release(PointerEventData data, GameObject? hit)
    {
        data.pressed = false;
        var press = data.pointerPress;
        if (press != null && Alive(press))
        {
            Send<IPointerUpHandler>(press, data, static (h, e) => h.OnPointerUp(e));
            var clickTarget = hit == null ? null : FindHandler<IPointerClickHandler>(hit);
            if (data.eligibleForClick && clickTarget == press)
                Send<IPointerClickHandler>(press, data, static (h, e) => h.OnPointerClick(e));
        }
        if (data.dragging && data.pointerDrag != null && Alive(data.pointerDrag))
            Send<IEndDragHandler>(data.pointerDrag, data, static (h, e) => h.OnEndDrag(e));
        data.pointerPress = null;
        data.rawPointerPress = null;
        data.pointerDrag = null;
        data.dragging = false;
        data.eligibleForClick = false;
    }

    private void Hover(PointerState state, GameObject? hit)
    {
        var data = state.data;
        if (hit == data.pointerEnter && (hit == null || Alive(hit))) return;
        var next = state.spare;
        next.Clear();
        for (var t = hit?.Transform; t != null; t = t.Parent) next.Add(t.gameObject);
        var old = state.chain;
        // Leave the deepest first, then enter from the top down.
        for (int i = 0; i < old.Count; i++)
            if (!next.Contains(old[i]) && Alive(old[i])) Send<IPointerExitHandler>(old[i], data, static (h, e) => h.OnPointerExit(e));
        for (int i = next.Count - 1; i >= 0; i--)
            if (!old.Contains(next[i])) Send<IPointerEnterHandler>(next[i], data, static (h, e) => h.OnPointerEnter(e));
        state.spare = old;
        state.chain = next;
        data.pointerEnter = hit;
    }

    private static bool Alive(GameObject go) => !go.IsDestroyed && go.ActiveInHierarchy;

    private static bool IsUsable(Component c) => !c.gameObject.IsDestroyed && c.gameObject.ActiveInHierarchy;

    private static bool Handles<T>(Component c) where T : class =>
        c is T && (c is not Behaviour b || b.isActiveAndEnabled);

    /// <summary>Calls every handler of the kind on one object; true when there was one.</summary>
    private static bool Send<T>(GameObject go, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        bool any = false;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (!Handles<T>(components[i])) continue;
            any = true;
            call((components[i] as T)!, data);
            if (go.IsDestroyed) break;
        }
        return any;
    }

    /// <summary>Sends to the hit object or its nearest parent that handles the kind; returns that object.</summary>
    private static GameObject? Bubble<T>(GameObject hit, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        var target = FindHandler<T>(hit);
        if (target != null) Send(target, data, call);
        return target;
    }

    internal static GameObject? FindHandler<T>(GameObject hit) where T : class
    {
        for (var t = hit.Transform; t != null; t = t.Parent)
        {
            var components = t.gameObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (Handles<T>(components[i])) return t.gameObject;
        }
        return null;
    }

    private static T? FindHandlerComponent<T>(GameObject hit) where T : class
    {
        for (var t = hit.Transform; t != null; t = t.Parent)
        {
            var components = t.gameObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (Handles<T>(components[i])) return components[i] as T;
        }
        return null;
    }

    private sealed class PointerState(int id)
    {
        public readonly PointerEventData data = new() { pointerId = id };
        public List<GameObject> chain = new();
        public List<GameObject> spare = new();
        public bool seen;
        public bool hasPosition;
    }
}
