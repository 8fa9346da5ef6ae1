using Grimvale.Engine.Scenes;

namespace Grimvale.Engine.Rendering;

/// <summary>Text drawn in the game world (damage numbers, labels over objects).</summary>
public sealed class WorldText : Component
{
    public string text = "";

    /// <summary>Height of a line in world units.</summary>
    public float fontSize = 0.35f;

    public Color color = Color.White;

    public Color outline = new(27, 20, 32);

    public int sortingLayer;

    public bool enabled = true;

    public bool bold = true;

    public bool Visible => enabled && text.Length > 0 && color.A > 0 && gameObject.ActiveInHierarchy && !gameObject.IsDestroyed;

    internal override void OnAdded() => RenderList.Of(scene).Add(this);

    internal override void OnRemoved() => RenderList.Of(scene).Remove(this);
}
