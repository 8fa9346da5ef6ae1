using System.Numerics;
using Grimvale.Engine.Scenes;

namespace Grimvale.Engine.Rendering;

/// <summary>Draws a sprite at its object's transform, sorted by layer, then order, then lower y in front.</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? sprite;

    /// <summary>Multiplied with the picture; alpha fades it.</summary>
    public Color color = Color.White;

    /// <summary>Draw group; higher layers draw over lower ones.</summary>
    public int sortingLayer;

    public int sortingOrder;

    public bool flipX;

    public bool flipY;

    /// <summary>Extra size factor on top of the transform's scale.</summary>
    public Vector2 size = Vector2.One;

    /// <summary>When false the renderer is skipped without deactivating the object.</summary>
    public bool enabled = true;

    /// <summary>Ignore the y rule inside the layer (ground panes, overlays).</summary>
    public bool flat;

    /// <summary>A brief white-out, 0 to 1, for hit flashes.</summary>
    public float flash;

    internal int listIndex = -1;

    public bool Visible => enabled && sprite != null && color.A > 0 && gameObject.ActiveInHierarchy && !gameObject.IsDestroyed;

    internal override void OnAdded() => RenderList.Of(scene).Add(this);

    internal override void OnRemoved() => RenderList.Of(scene).Remove(this);
}
