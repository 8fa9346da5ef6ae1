/*
 * Registers named builders that assemble the basic shots and the short-lived effects on a root
 * object handed to them. A table of shot definitions drives the shots, and each row yields a plain
 * and an EMP template. Shots get a PlayerBullet, which moves and removes them; flashes, bursts and
 * the explosion get a LifeTime, which destroys them. Every builder switches its root off first and
 * on last, so components wake with their values already set. Register must run before these names
 * can be built from the registry.
 */
using System.Numerics;
using Grimvale.Engine.Animation;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Scenes;
using Grimvale.Game.Content;
using Grimvale.Game.Core;

namespace Grimvale.Game.Field;

/// <summary>The basic weapons' shots and flashes, and the explosion effect that blasts leave.</summary>
public static class ShotTemplates
{
    /// <summary>
    /// Size is the radius of the circle the shot sweeps and tip is that circle's centre relative to
    /// the root. Speed is in units a second, so BasicShot0 flies about 9 × 1.2 = 10.8 units if it
    /// hits nothing.
    /// </summary>
    private readonly record struct ShotDef(string name, string sprite, WeaponType weaponType, ElementalType element, float speed, float size, float lifeTime, float knockback, Vector2 tip);

    private static readonly ShotDef[] Shots =
    [
        new("BasicShot0", "projectiles/bullet_0", WeaponType.물리, ElementalType.무속성, 9f, 0.12f, 1.2f, 1.5f, new(0f, 0.2f)),
        new("BasicShot1", "projectiles/bullet_1", WeaponType.물리, ElementalType.검, 10f, 0.1f, 0.8f, 1f, new(0f, 0.15f)),
        new("BasicShot2", "projectiles/bullet_2", WeaponType.물리, ElementalType.무속성, 7f, 0.18f, 1.5f, 3f, new(0f, 0f)),
    ];

    /// <summary>The basic weapon level from which its shots carry the EMP flag: they cancel the enemy shots they
    /// meet (each cancel uses one of the shot's hits) and wear a crackling ring.</summary>
    public const int EmpLevel = 7;

    /// <summary>
    /// Maps BasicShot0 to BasicShot0Emp and so on. It must stay below Shots, because static fields
    /// initialize in textual order, and a repeated shot name would throw here.
    /// </summary>
    private static readonly Dictionary<string, string> EmpShots = Shots.ToDictionary(s => s.name, s => s.name + "Emp", StringComparer.Ordinal);

    /// <summary>The EMP form of a basic shot template, or the template itself when it has none.</summary>
    public static string EmpOf(string template) => EmpShots.TryGetValue(template, out var emp) ? emp : template;

    public static void Register(TemplateRegistry templates, FieldContent content, SpriteLibrary sprites)
    {
        foreach (var def in Shots)
        {
            var s = def;
            templates.Register(s.name, root => BuildShot(root, s, sprites, false));
            templates.Register(EmpShots[s.name], root => BuildShot(root, s, sprites, true));
        }
        for (int i = 0; i < 3; i++)
        {
            // Built inside the loop so each builder captures its own string; a builder that read i
            // itself would see 3 once the loop has ended.
            string sprite = "projectiles/muzzle_" + i;
            templates.Register("MuzzleFlash" + i, root => BuildFlash(root, sprites, sprite, 0.08f, Vector2.One));
        }
        templates.Register("BlinkEffect1", root => BuildFlash(root, sprites, "effects/pickup_sparkle", 0.3f, new Vector2(1.2f)));
        templates.Register("HitFlash", root => BuildFlash(root, sprites, "effects/hit_flash", 0.1f, new Vector2(0.6f)));
        templates.Register(LevelUpEffect, root => BuildBurst(root, content, sprites, "effects/level_up", 0.7f, 0.5f));
        templates.Register(HealEffect, root => BuildBurst(root, content, sprites, "effects/heal_burst", 0.6f, 0.6f));
        templates.Register(EmpFlash, root => BuildFlash(root, sprites, "effects/muzzle_flash", 0.1f, new Vector2(0.9f)));
        templates.Register(FieldTemplates.ExplosionEffect, root => BuildExplosion(root, content, sprites));
    }

    private static void BuildShot(GameObject root, ShotDef def, SpriteLibrary sprites, bool emp)
    {
        var scene = root.Scene;
        // PlayerBullet guards its numbers and captures its shape in Awake, and counts itself in
        // OnEnable, so children and values must be in place before the root is switched on.
        root.SetActive(false);
        var look = scene.CreateObject("Look", root.transform);
        FieldTemplates.AddSprite(look, sprites, def.sprite, SortingLayers.Projectile);
        if (emp)
        {
            // Hung under Look, not the root, so that HitCenter keeps its place as the root's
            // second child.
            var ring = scene.CreateObject("EmpRing", look.transform);
            ring.transform.LocalScale = new Vector2(0.6f);
            FieldTemplates.AddSprite(ring, sprites, "projectiles/emp", SortingLayers.Projectile);
        }
        // PlayerBullet.HitCenter reads child 1 by position: Look must be created before this, and
        // nothing may come between them.
        scene.CreateObject("HitCenter", root.transform).transform.LocalPosition = def.tip;
        var bullet = root.AddComponent<PlayerBullet>();
        bullet.weaponType = def.weaponType;
        bullet.elementalType = def.element;
        // Damage 10 and penetration 1 are starting values a spawner may replace; left alone, the
        // shot goes after its first hit. No clear cooldown is passed, so its hit list is not
        // cleared by the timer.
        bullet.SetDesignerValues(10, 1, def.speed, def.size, def.lifeTime, def.knockback);
        // OnEnable reads this flag to register the shot for cancelling enemy shots, so it is set
        // before activation.
        bullet.emp = emp;
        root.SetActive(true);
    }

    public const string LevelUpEffect = "LevelUpEffect", HealEffect = "HealEffect", EmpFlash = "EmpFlash";

    /// <summary>A picture that swells and fades over its seconds, then goes.</summary>
    private static void BuildBurst(GameObject root, FieldContent content, SpriteLibrary sprites, string sprite, float seconds, float scale)
    {
        root.SetActive(false);
        root.transform.LocalScale = new Vector2(scale);
        FieldTemplates.AddSprite(root, sprites, sprite, SortingLayers.Effect);
        var animator = root.AddComponent<Animator>();
        animator.controller = content.Animation("effect_burst");
        root.AddComponent<LifeTime>().SetDesignerTime(seconds);
        root.SetActive(true);
    }

    /// <summary>
    /// A still picture with no animator. At 60 frames a second a 0.08 s flash goes on its fifth
    /// update, when the timer first falls below 0.
    /// </summary>
    private static void BuildFlash(GameObject root, SpriteLibrary sprites, string sprite, float seconds, Vector2 scale)
    {
        root.SetActive(false);
        root.transform.LocalScale = scale;
        FieldTemplates.AddSprite(root, sprites, sprite, SortingLayers.Effect);
        root.AddComponent<LifeTime>().SetDesignerTime(seconds);
        root.SetActive(true);
    }

    private static void BuildExplosion(GameObject root, FieldContent content, SpriteLibrary sprites)
    {
        root.SetActive(false);
        // The renderer is kept because the animator below needs it as its target.
        var renderer = FieldTemplates.AddSprite(root, sprites, "effects/explosion_0", SortingLayers.Effect);
        var animator = root.AddComponent<Animator>();
        animator.controller = content.Animation("explosion");
        animator.sprites = sprites;
        animator.target = renderer;
        root.AddComponent<AnimationEvent>();
        // Should the animation be missing, the effect still goes.
        root.AddComponent<LifeTime>().SetDesignerTime(1f);
        root.SetActive(true);
    }
}
