using Grimvale.Engine.Rendering;
using Grimvale.Engine.Scenes;

namespace Grimvale.Engine.UI;

/// <summary>Something drawn on a canvas that may also catch the pointer.</summary>
public abstract class Graphic : Component
{
    public Color color = Color.White;

    /// <summary>Whether the pointer stops at this graphic.</summary>
    public bool raycastTarget = true;

    /// <summary>False hides the graphic (and stops the pointer here) without deactivating the object.</summary>
    public bool enabled = true;

    /// <summary>A multiplier that widgets set for their hover/press/disabled looks, kept apart from color.</summary>
    public Color tint = Color.White;

    public RectTransform rectTransform { get; private set; } = null!;

    internal override void OnAdded() =>
        rectTransform = gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>Whether a point in this element's own space hits it.</summary>
    internal virtual bool Hits(System.Numerics.Vector2 local) => rectTransform.LocalRectCached.Contains(local);
}
