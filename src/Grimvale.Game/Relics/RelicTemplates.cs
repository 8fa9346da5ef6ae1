using System.Numerics;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Scenes;
using Grimvale.Game.Battle;

namespace Grimvale.Game.Relics;

/// <summary>The relics' field templates: the chest's pointer arrow, and the chest dressed with its arrow keeper.</summary>
public static class RelicTemplates
{
    public const string Arrow = "RelicArrow";
    public const string Chest = "RelicChest";

    /// <summary>Registers the arrow and extends the chest; call after the field's drops are registered.</summary>
    public static void Register(TemplateRegistry templates, SpriteLibrary sprites)
    {
        templates.Register(Arrow, root =>
        {
            // The picture points right; turned a quarter, it points along the arrow's up axis.
            var look = root.Scene.CreateObject("Look", root.Transform);
            look.Transform.LocalAngle = 90f;
            var renderer = look.AddComponent<SpriteRenderer>();
            renderer.sprite = sprites.Find("drops/relic_arrow");
            renderer.sortingLayer = PlayerTemplates.EffectLayer;
            look.Transform.LocalScale = new Vector2(0.8f);
        });
        templates.Extend(Chest, root => root.AddComponent<RelicBox>());
    }
}
