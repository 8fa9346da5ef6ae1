using System.Numerics;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.UI;

namespace Grimvale.Game.Menu;

/// <summary>The short notice line: pops in, stays a moment, fades away. Shown again while visible, it starts
/// over. Runs in real time so it also works while a dialog pauses the game. It belongs to the dialogs open
/// when it was shown (or to the bare screen): it sits beside their windows, never over their text, and a
/// dialog opened afterwards clears it.</summary>
public sealed class NoticeLine : Behaviour
{
    public const float PopSeconds = 0.15f;
    public const float HoldSeconds = 1.6f;
    public const float FadeSeconds = 0.45f;

    /// <summary>Space between the line and a dialog's window, in canvas units.</summary>
    public const float Gap = 16f;

    public Text? noticeText;
    public CanvasGroup? group;

    /// <summary>The canvas whose active children are the open dialogs.</summary>
    public Canvas? dialogCanvas;

    /// <summary>Where the line sits over the bare screen (from the canvas's centre).</summary>
    public Vector2 screenPosition = new(0f, 260f);

    private float age;

    /// <summary>Which of the dialog canvas's children were open when the line was shown, one bit each.</summary>
    private ulong openAtPlay;

    public float Age => age;

    /// <summary>Plays the line from its start ("Idle").</summary>
    public void Play(string text)
    {
        if (noticeText != null) noticeText.text = text;
        age = 0f;
        openAtPlay = OpenDialogs();
        Place();
        gameObject.SetActive(true);
        Apply();
    }

    protected override void Update()
    {
        // A notice waits for a player who looked away from the window, when they asked for that.
        if (scene.GetService<Core.GameContext>() is not { } context || context.Host.Input.HasFocus || !context.Comfort.PauseOnFocusLoss)
            age += Time.UnscaledDeltaTime;
        ulong open = OpenDialogs();
        if ((open & ~openAtPlay) != 0)
        {
            // A dialog came up over what the notice spoke about: it no longer applies.
            gameObject.SetActive(false);
            return;
        }
        if (open != openAtPlay)
        {
            openAtPlay = open;
            Place();
        }
        if (age >= PopSeconds + HoldSeconds + FadeSeconds)
        {
            gameObject.SetActive(false);
            return;
        }
        Apply();
    }

    private void Apply()
    {
        float pop = Math.Min(1f, age / PopSeconds);
        transform.LocalScale = new Vector2(0.8f + 0.2f * pop, 0.8f + 0.2f * pop);
        float fade = age <= PopSeconds + HoldSeconds ? 1f : 1f - (age - PopSeconds - HoldSeconds) / FadeSeconds;
        if (group != null) group.alpha = Math.Clamp(Math.Min(pop, fade), 0f, 1f);
    }

    /// <summary>The open dialogs: the active children of the dialog canvas that have a window, one bit each.</summary>
    private ulong OpenDialogs()
    {
        if (dialogCanvas == null) return 0;
        var t = dialogCanvas.transform;
        ulong open = 0;
        for (int i = 0; i < t.ChildCount && i < 64; i++)
        {
            var child = t.GetChild(i).gameObject;
            if (child.ActiveSelf && child.FindChild("Window") != null) open |= 1UL << i;
        }
        return open;
    }

    /// <summary>Over the bare screen at its usual place; beside open dialogs, just above their windows (title
    /// ribbons included) when there is room, else just below, else in the middle of the wider margin.</summary>
    private void Place()
    {
        var rect = gameObject.GetComponent<RectTransform>();
        if (rect == null) return;
        if (openAtPlay == 0 || dialogCanvas == null)
        {
            rect.anchoredPosition = screenPosition;
            return;
        }
        EventSystem.Of(scene).Layout();
        float top = float.MinValue, bottom = float.MaxValue;
        var t = dialogCanvas.transform;
        for (int i = 0; i < t.ChildCount && i < 64; i++)
        {
            if ((openAtPlay & (1UL << i)) == 0) continue;
            var window = t.GetChild(i).gameObject.FindChild("Window")?.GetComponent<RectTransform>();
            if (window == null) continue;
            var extent = Extent(window);
            top = MathF.Max(top, extent.yMax);
            bottom = MathF.Min(bottom, extent.yMin);
        }
        float canvasHeight = dialogCanvas.Size.Y;
        float half = rect.sizeDelta.Y * 0.5f;
        float y;
        if (top + Gap + 2f * half <= canvasHeight) y = top + Gap + half;
        else if (bottom - Gap - 2f * half >= 0f) y = bottom - Gap - half;
        else if (canvasHeight - top >= bottom) y = (top + Gap + canvasHeight) * 0.5f;
        else y = (bottom - Gap) * 0.5f;
        rect.anchoredPosition = new Vector2(screenPosition.X, y - canvasHeight * 0.5f);
    }

    /// <summary>The window with whatever sticks out of it (the title ribbon), in canvas units.</summary>
    private static Rect Extent(RectTransform window)
    {
        var r = window.Rect;
        float xMin = r.xMin, yMin = r.yMin, xMax = r.xMax, yMax = r.yMax;
        var t = window.transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            if (!child.ActiveSelf || child.GetComponent<RectTransform>() is not { } c) continue;
            var cr = c.Rect;
            xMin = MathF.Min(xMin, cr.xMin);
            yMin = MathF.Min(yMin, cr.yMin);
            xMax = MathF.Max(xMax, cr.xMax);
            yMax = MathF.Max(yMax, cr.yMax);
        }
        return Rect.FromMinMax(new Vector2(xMin, yMin), new Vector2(xMax, yMax));
    }
}
