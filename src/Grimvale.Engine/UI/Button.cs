/*
 * Eases the effectScale of the object's RectTransform towards pressScale while pressed and back to
 * 1 afterwards, and raises onClick when EventSystem sends a click to a usable button.
 */
using Grimvale.Engine.UI.Events;

namespace Grimvale.Engine.UI;

/// <summary>Calls onClick when pressed and released on it. Shrinks a little while held.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public readonly UiEvent onClick = new();

    /// <summary>Scale while held down; 1 turns the effect off.</summary>
    public float pressScale = 0.95f;

    private RectTransform? rect;

    protected internal override void Awake()
    {
        base.Awake();
        rect = gameObject.GetComponent<RectTransform>();
    }

    protected internal override void Update()
    {
        base.Update();
        if (rect == null) return;
        float goal = IsPressed ? pressScale : 1f;
        // Unscaled time keeps the effect moving while the game is paused. A 0.02 s frame closes
        // half the gap, 1 to 0.975; the cap stops frames over 0.04 s from overshooting.
        float step = Math.Min(1f, Time.UnscaledDeltaTime * 25f);
        rect.effectScale += (goal - rect.effectScale) * step;
        if (MathF.Abs(rect.effectScale - goal) < 0.002f) rect.effectScale = goal;
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (rect != null) rect.effectScale = 1f;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        onClick.Invoke();
    }
}
