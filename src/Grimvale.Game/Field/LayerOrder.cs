using Grimvale.Engine.Rendering;
using Grimvale.Engine.Scenes;
using Grimvale.Game.Core;

namespace Grimvale.Game.Field;

/// <summary>Puts its object's renderer on a named sorting layer and order when it is created.</summary>
public sealed class LayerOrder : Behaviour
{
    public string layerName = "Character";
    public int order;

    protected override void Awake()
    {
        var renderer = gameObject.GetComponent<SpriteRenderer>();
        if (renderer == null) return;
        renderer.sortingLayer = SortingLayers.ByName(layerName);
        renderer.sortingOrder = order;
    }
}
