/*
 * Registers a builder callback for each collectible in the Drops table and one for the loot
 * spawner, keyed by template name. Register only stores the callbacks; the objects are assembled
 * when a template is built. A builder switches its root off, adds the component and fills in its
 * values, then switches the root on as the last step.
 */
using Grimvale.Engine.Animation;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Scenes;
using Grimvale.Game.Content;
using Grimvale.Game.Core;

namespace Grimvale.Game.Field;

/// <summary>The collectibles' templates: gems by size, coins, healing, power-ups, the relic chest and the
/// supply crate that stage set-up scatters over the outer panes.</summary>
public static class DropTemplates
{
    private readonly record struct DropKindDef(string name, string sprite, DropKind kind, int value, bool magnetable, float scale);

    /// <summary>
    /// The name is the key a drop is spawned by, so it must stay distinct, while a sprite may
    /// repeat: Gem_Huge and Gem_Concentrated both draw drops/gem_huge, at scale 1 and 1.3.
    /// </summary>
    private static readonly DropKindDef[] Drops =
    [
        new("Gem_Small", "drops/gem_small", DropKind.경험치, 2, true, 0.8f),
        new("Gem_Medium", "drops/gem_medium", DropKind.경험치, 10, true, 0.85f),
        new("Gem_Large", "drops/gem_large", DropKind.경험치, 40, true, 0.9f),
        new("Gem_Huge", "drops/gem_huge", DropKind.경험치, 150, true, 1f),
        new("Gem_Concentrated", "drops/gem_huge", DropKind.농축경험치, 600, true, 1.3f),
        new("Coin_Small", "drops/coin_small", DropKind.코인, 1, true, 0.9f),
        new("Coin_Big", "drops/coin_big", DropKind.코인, 10, true, 0.8f),
        new("Meat", "drops/meat", DropKind.회복, 10, true, 0.7f),
        new("Potion", "drops/potion", DropKind.회복, 30, true, 0.8f),
        new("Cleaner", "drops/magnet", DropKind.청소기, 10, true, 0.7f),
        new("GrenadeDrop", "drops/grenade", DropKind.수류탄, 3, true, 0.7f),
        new("PipeBombDrop", "drops/pipe_bomb", DropKind.파이프폭탄, 1, true, 0.7f),
        new("Star", "drops/star", DropKind.무적, 10, true, 0.7f),
        new("RelicChest", "drops/relic_chest", DropKind.보급, 1, false, 1f),
        new("SupplyCrate", "drops/supply_crate", DropKind.회복, 20, false, 1f),
    ];

    public static void Register(TemplateRegistry templates, FieldContent content, SpriteLibrary sprites)
    {
        foreach (var def in Drops)
        {
            var s = def;
            templates.Register(s.name, root => Build(root, s, sprites));
        }
        templates.Register("LootSpawner", root =>
        {
            // DropSpawner's Awake initializes the pickup it holds, so the root stays off until the
            // Spawner pickup is in place.
            root.SetActive(false);
            root.AddComponent<DropSpawner>().dropPickup = content.Pickup("Spawner");
            root.SetActive(true);
        });
    }

    private static void Build(GameObject root, DropKindDef def, SpriteLibrary sprites)
    {
        root.SetActive(false);
        var look = root.Scene.CreateObject("Look", root.transform);
        // The scale goes on the Look child, so it sizes the picture and leaves the root's own
        // scale alone.
        look.transform.LocalScale = new System.Numerics.Vector2(def.scale);
        FieldTemplates.AddSprite(look, sprites, def.sprite, SortingLayers.Drop);
        var drop = root.AddComponent<DropItem>();
        drop.kind = def.kind;
        drop.SetDesignerValue(def.value);
        drop.magnetable = def.magnetable;
        root.SetActive(true);
    }
}
