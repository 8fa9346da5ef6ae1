/*
 * Assembles the ResourceManager that both the battle and the menu scene build for themselves. The
 * hub object stays inactive while its audio players, content catalogues and pictures are attached,
 * then is switched on as the last step, so its start-up code finds every field set here. Callers
 * that must add their own fields first, as the menu does with its volume sliders, pass a callback
 * that runs just before that switch.
 */
using Grimvale.Engine.Scenes;
using Grimvale.Game.Content;
using Grimvale.Game.Core;

namespace Grimvale.Game.Scenes;

/// <summary>Builds the scene's resource hub: catalogues, pictures and one player per sound and track.</summary>
public static class HubBuilder
{
    public static ResourceManager Build(Scene scene, GameContext context, Action<ResourceManager>? beforeAwake = null)
    {
        var root = scene.CreateObject("ResourceManager");
        root.SetActive(false);
        var sounds = scene.CreateObject("Sounds", root.Transform);
        var music = scene.CreateObject("Music", root.Transform);
        foreach (var clip in context.Audio.Sounds)
        {
            var go = scene.CreateObject(clip.Name, sounds.Transform);
            var source = go.AddComponent<AudioSource>();
            source.player = context.Host.Audio.CreatePlayer(clip, active: true);
            source.authoredVolume = clip.AuthoredVolume;
        }
        foreach (var clip in context.Audio.Music)
        {
            var go = scene.CreateObject(clip.Name, music.Transform);
            // Tracks start inactive, unlike the sound objects above, which are only held back by
            // the inactive root.
            go.SetActive(false);
            var source = go.AddComponent<AudioSource>();
            source.player = context.Host.Audio.CreatePlayer(clip, active: false);
            source.authoredVolume = clip.AuthoredVolume;
        }
        var hub = root.AddComponent<ResourceManager>();
        hub.context = context;
        var catalog = ContentCatalog.Load(context.DataFolder, new ContentReferences
        {
            SpriteExists = context.Sprites.Contains,
        });
        hub.characters = catalog.Characters;
        hub.weapons = catalog.Weapons;
        hub.characterBasicWeapon = catalog.CharacterBasicWeapons;
        hub.items = catalog.Items;
        hub.relics = catalog.Relics;
        hub.cardInfo = catalog.Cards;
        // A FieldContent already registered in the scene is reused; otherwise it is loaded from
        // disk. Either way it is registered again, so later code in the same scene shares this one
        // instance.
        var field = scene.GetService<Field.FieldContent>() ?? Field.FieldContent.Load(context.Host.ContentRoot);
        scene.SetService(field);
        Field.FieldTemplates.FillCatalogues(hub, field);
        var sprites = context.Sprites;
        hub.tierSprites = Enumerable.Range(0, 8).Select(i => sprites.Find($"ui/tier_{i}")).ToArray();
        // The empty store slot, then what goes into each empty worn slot.
        hub.itemDefaultSprites = new[] { "ui/item_empty", "ui/worn_0", "ui/worn_1", "ui/worn_2", "ui/worn_3", "ui/worn_4", "ui/worn_5" }.Select(sprites.Find).ToArray();
        // Index 2 has no picture; the null keeps the entries after it at their own indices.
        hub.goldKindImages = new[] { sprites.Find("ui/icon_gold"), sprites.Find("ui/icon_gem"), null, sprites.Find("ui/icon_energy"), sprites.Find("ui/icon_scrap"), sprites.Find("ui/icon_ad") };
        hub.soundSprites = new[] { sprites.Find("ui/icon_sound_on"), sprites.Find("ui/icon_sound_off") };
        beforeAwake?.Invoke(hub);
        root.SetActive(true);
        return hub;
    }
}
