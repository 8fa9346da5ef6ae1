using Grimvale.Engine.Rendering;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.UI.Events;

namespace Grimvale.Engine.UI;

/// <summary>A widget the pointer can use: tints its target graphic for hover, press and disabled looks
/// (in real time, so it works while the game is paused) and knows whether it may be used.</summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public bool interactable = true;

    /// <summary>False for widgets the keyboard's highlight skips (a dim layer that closes its dialog).</summary>
    public bool navigable = true;

    /// <summary>Where the keyboard's highlight lands first when its screen comes up.</summary>
    public bool firstSelected;

    /// <summary>The graphic that takes the tints; the graphic on the same object when not set.</summary>
    public Graphic? targetGraphic;

    public Color normalColor = Color.White;
    public Color highlightedColor = new(245, 245, 245);
    public Color pressedColor = new(200, 200, 200);
    public Color disabledColor = new(200, 200, 200, 128);

    /// <summary>Seconds a tint takes to blend in.</summary>
    public float fadeDuration = 0.08f;

    protected bool isPointerInside;
    protected bool isPointerDown;

    /// <summary>Usable: interactable itself and not disabled by a canvas group above.</summary>
    public bool IsInteractable() => interactable && CanvasGroup.AllowsInteraction(gameObject);

    public bool IsPressed => isPointerDown && isPointerInside && IsInteractable();

    protected internal override void Awake() => targetGraphic ??= gameObject.GetComponent<Graphic>();

    protected internal override void OnEnable() => ApplyTint(instant: true);

    protected internal override void OnDisable()
    {
        isPointerDown = false;
        isPointerInside = false;
        if (targetGraphic != null) targetGraphic.tint = Color.White;
    }

    protected internal override void Update() => ApplyTint(instant: false);

    protected Color StateColor()
    {
        if (!IsInteractable()) return disabledColor;
        if (isPointerDown && isPointerInside) return pressedColor;
        if (isPointerInside) return highlightedColor;
        return normalColor;
    }

    private void ApplyTint(bool instant)
    {
        if (targetGraphic == null) return;
        var goal = StateColor();
        if (instant || fadeDuration <= 0f) targetGraphic.tint = goal;
        else targetGraphic.tint = Color.Lerp(targetGraphic.tint, goal, Math.Min(1f, Time.UnscaledDeltaTime / fadeDuration + 0.05f));
    }

    public virtual void OnPointerDown(PointerEventData eventData) => isPointerDown = true;

    public virtual void OnPointerUp(PointerEventData eventData) => isPointerDown = false;

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        isPointerInside = true;
        if (eventData.pointerId == -1 && navigable) FocusNavigator.Of(scene).PointerEntered(this);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        isPointerInside = false;
        if (eventData.pointerId == -1) FocusNavigator.Of(scene).PointerLeft(this);
    }
}
