/*
 * Checks three small field components, each in its own headless scene: a timer that destroys its
 * object, a spawner that leaves one drop behind, and a setter for a sprite's layer and order.
 * Where a component has fields to fill, its object is switched off first and on again afterwards,
 * so the component wakes with its values in place.
 */
using System.Numerics;
using Grimvale.Engine.Rendering;
using Grimvale.Game.Core;
using Grimvale.Game.Field;
using Grimvale.Game.Tests.Core;

namespace Grimvale.Game.Tests.Field;

[Collection(ProfileCollection.Name)]
public sealed class EffectPartsTests
{
    [Fact]
    public void A_life_time_waits_out_a_pause_and_then_removes_its_object()
    {
        var field = new FieldTestScene();
        var go = field.Scene.CreateObject("Flash");
        go.AddComponent<LifeTime>().Timer = 0.5f;
        field.Scene.Time.TimeScale = 0f;
        // Two seconds at time scale 0 must use up none of the 0.5. Afterwards 0.45 s leaves a
        // rest, and the next 0.1 s runs past it.
        field.Run(2f);
        Assert.False(go.IsDestroyed);
        field.Scene.Time.TimeScale = 1f;
        field.Run(0.45f);
        Assert.False(go.IsDestroyed);
        field.Run(0.1f);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void A_drop_spawner_leaves_one_drop_chosen_by_weight_and_goes()
    {
        var field = new FieldTestScene();
        var go = field.Scene.CreateObject("Spawner", new Vector2(2f, 3f));
        go.SetActive(false);
        var spawner = go.AddComponent<DropSpawner>();
        // The weights 0 and 1 leave Potion as the one possible pick, whatever the random source
        // gives.
        spawner.dropPickup = new ObjectPickup { pickableObjects = ["Meat", "Potion"], pickableProbabilitys = [0, 1] };
        go.SetActive(true);
        field.Frame();
        field.Frame();
        Assert.True(go.IsDestroyed);
        var potion = Assert.Single(field.Roster.OtherDrops);
        Assert.Equal("Potion", potion.gameObject.tag);
        Assert.Equal(new Vector2(2f, 3f), potion.transform.Position);
    }

    [Fact]
    public void A_layer_order_puts_the_renderer_on_its_named_layer()
    {
        var field = new FieldTestScene();
        var go = field.Scene.CreateObject("Decal");
        go.SetActive(false);
        var renderer = go.AddComponent<SpriteRenderer>();
        var order = go.AddComponent<LayerOrder>();
        order.layerName = "Effect";
        order.order = 7;
        go.SetActive(true);
        Assert.Equal(SortingLayers.Effect, renderer.sortingLayer);
        Assert.Equal(7, renderer.sortingOrder);
    }
}
