/*
 * Turns the entries of tools.json into build callbacks in the template registry. Build assembles
 * the object tree with the root switched off, adds either a lying body or a projectile, and
 * switches the root on last. BuildBullet picks the projectile class by the behaviour name and
 * copies the authored numbers into it. Other code finds the children by index, so their creation
 * order is part of the contract.
 */
using System.Numerics;
using Grimvale.Engine.Animation;
using Grimvale.Engine.Physics;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Scenes;
using Grimvale.Game.Content;
using Grimvale.Game.Core;

namespace Grimvale.Game.Field.Tools;

/// <summary>Registers the tool projectiles of tools.json. Every template is a root with the projectile, child 0
/// (the look, whose child 0 is the picture and, for a yoyo, child 1 the string), child 1 (the hit centre) and
/// child 2 (where a relic spark rides).</summary>
public static class ToolTemplates
{
    public const string FileName = "tools.json";

    public static ToolFile Load(string contentRoot) => FieldContent.Read<ToolFile>(Path.Combine(contentRoot, "data", FileName));

    public static void Register(TemplateRegistry templates, ToolFile file, FieldContent content, SpriteLibrary sprites)
    {
        foreach (var data in file.templates)
        {
            var d = data;
            // The callback keeps its entry for as long as the template is registered, so later
            // changes to that entry show up in objects built afterwards.
            templates.Register(d.name, root => Build(root, d, content, sprites));
        }
    }

    private static void Build(GameObject root, ToolTemplateData d, FieldContent content, SpriteLibrary sprites)
    {
        var scene = root.Scene;
        // The root stays off until everything is filled in, because Awake reads authored values:
        // Mine, for one, copies its arming time there.
        root.SetActive(false);
        var look = scene.CreateObject("Look", root.transform);
        var picture = scene.CreateObject("Picture", look.transform);
        picture.transform.LocalPosition = Point(d.picture);
        picture.transform.LocalScale = new Vector2(d.scale);
        int layer = SortingLayers.ByName(d.layer);
        var renderer = FieldTemplates.AddSprite(picture, sprites, d.sprite, layer);
        if (d.behaviour == "Yoyo")
        {
            // Yoyo reaches this object as child 1 of the look and turns and stretches it, while
            // the strand below keeps its fixed scale. At distance 2 the line scale is 21 and the
            // strand's about 0.952, so the 0.1 picture comes out 2 units long.
            var line = scene.CreateObject("String", look.transform);
            var strand = scene.CreateObject("Strand", line.transform);
            // The string picture is 0.1 units long from its foot; stretched by distance × 10.5 it reaches the player.
            strand.transform.LocalScale = new Vector2(1f, 1f / (0.1f * Yoyo.StringScale));
            FieldTemplates.AddSprite(strand, sprites, "projectiles/yoyo_string", layer, -1);
        }
        scene.CreateObject("HitCenter", root.transform).transform.LocalPosition = Point(d.hitCenter);
        scene.CreateObject("Mount", root.transform);
        var controller = content.Animation(d.animation);
        // Without a controller the object gets no Animator at all, so code that uses one must
        // allow for null, as PipeBomb does.
        if (controller != null)
        {
            var animator = root.AddComponent<Animator>();
            animator.controller = controller;
            animator.sprites = sprites;
            animator.target = renderer;
        }
        if (d.behaviour == "Lying") BuildLying(root, d);
        else BuildBullet(root, d);
        // The sound number has to be set before the root is switched on, since LaunchSound plays
        // it in OnEnable and ignores the default of -1.
        if (d.launchSound >= 0) root.AddComponent<LaunchSound>().sound = d.launchSound;
        root.SetActive(true);
    }

    private static void BuildLying(GameObject root, ToolTemplateData d)
    {
        var body = root.AddComponent<Rigidbody2D>();
        body.bodyType = BodyType2D.Dynamic;
        // Drag brings the hammer to rest after the push it gets from Hammer.OnRemoved. That
        // impulse is 1.5 times the move vector, which on a mass of 0.3 gives a starting velocity
        // of 5 times the vector.
        body.drag = 5f;
        body.mass = 0.3f;
        var trigger = root.AddComponent<CircleCollider2D>();
        trigger.radius = d.radius;
        trigger.isTrigger = true;
    }

    private static void BuildBullet(GameObject root, ToolTemplateData d)
    {
        // A behaviour name not listed here, including a misspelt one, quietly becomes a plain
        // projectile.
        PlayerBullet bullet = d.behaviour switch
        {
            "Grenade" => root.AddComponent<Grenade>(),
            "PipeBomb" => root.AddComponent<PipeBomb>(),
            "Atomic" => root.AddComponent<Atomic>(),
            "Boomerang" => root.AddComponent<Boomerang>(),
            "Kawinka" => root.AddComponent<Kawinka>(),
            "Hammer" => root.AddComponent<Hammer>(),
            "Mine" => root.AddComponent<Mine>(),
            "Molotov" => root.AddComponent<Molotov>(),
            "Spear" => root.AddComponent<Spear>(),
            "Sword" => root.AddComponent<Sword>(),
            "Yoyo" => root.AddComponent<Yoyo>(),
            _ => root.AddComponent<PlayerBullet>(),
        };
        // Names that do not parse fall back to the same defaults that ToolTemplateData starts
        // with, instead of failing the build.
        bullet.weaponType = Enum.TryParse<WeaponType>(d.weaponType, out var w) ? w : WeaponType.물리;
        bullet.elementalType = Enum.TryParse<ElementalType>(d.element, out var e) ? e : ElementalType.무속성;
        bullet.index = d.index;
        bullet.customMove = d.customMove;
        bullet.customAttack = d.customAttack;
        bullet.vectorMove = d.vectorMove;
        // Cloned so that projectiles built from one entry do not share its array.
        bullet.objects = (string[])d.objects.Clone();
        bullet.SetDesignerValues(d.damage, d.penetrate, d.speed, d.size, d.lifeTime, d.knockback, d.clearHitListCooldown);
        bullet.SetDesignerDebuffs(d.debuffs, d.debuffDurations);
        // The one authored flag means something different to each class. The authored ready time
        // goes to mines only; a pipe bomb keeps its constant fuse.
        switch (bullet)
        {
            case Grenade g: g.SetDesignerExplosion(d.explosionSize); break;
            case PipeBomb p: p.SetDesignerExplosion(d.explosionSize); break;
            case Mine m: m.SetDesignerMine(d.explosionSize, d.readyTime); break;
            case Molotov m: m.split = d.flag; break;
            case Spear s: s.explosion = d.flag; break;
            case Sword s: s.slash = d.flag; break;
        }
    }

    private static Vector2 Point(float[] xy) => xy.Length >= 2 ? new Vector2(xy[0], xy[1]) : Vector2.Zero;
}
