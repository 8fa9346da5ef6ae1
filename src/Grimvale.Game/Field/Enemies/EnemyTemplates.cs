using System.Numerics;
using Grimvale.Engine.Animation;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Scenes;
using Grimvale.Game.Core;

namespace Grimvale.Game.Field.Enemies;

/// <summary>Builds the enemies' shot templates from shots.json and gives a zombie template the pattern
/// components its kind names (each builds its own pieces), and the warnings on the ground they share.</summary>
public static class EnemyTemplates
{
    public const string WarningCircle = "effects/warning_circle";
    public const string WarningLine = "effects/warning_line";

    /// <summary>
    /// The callbacks keep the content's ShotKind and read it at build time, so a template follows
    /// the values held there when it is built.
    /// </summary>
    public static void Register(TemplateRegistry templates, FieldContent content, SpriteLibrary sprites)
    {
        foreach (var kind in content.Shots.shots)
        {
            var k = kind;
            templates.Register(k.name, root => BuildShot(root, k, sprites));
        }
    }

    private static void BuildShot(GameObject root, ShotKind kind, SpriteLibrary sprites)
    {
        // Off while the parts go on, so the bullet has its designer values before the root is
        // switched on.
        root.SetActive(false);
        var bullet = AddShotParts(root, kind, sprites);
        bullet.SetDesignerValues(kind);
        root.SetActive(true);
    }

    /// <summary>
    /// Adds the scaled picture, the HitCenter child and the bullet component. It neither sets
    /// designer values nor touches the active state: the caller must call SetDesignerValues, as
    /// BuildShot and Piggyman do.
    /// </summary>
    private static ZombieBullet AddShotParts(GameObject root, ShotKind kind, SpriteLibrary sprites)
    {
        var scene = root.Scene;
        var look = scene.CreateObject("Look", root.transform);
        look.transform.LocalScale = new Vector2(kind.scale);
        FieldTemplates.AddSprite(look, sprites, kind.sprite, SortingLayers.Projectile);
        scene.CreateObject("HitCenter", root.transform);
        return root.AddComponent<ZombieBullet>();
    }

    /// <summary>A shot carried on an enemy's body (the Piggyman's knives): the shot's look and values, no pool.</summary>
    internal static ZombieBullet CarriedShot(GameObject root, ShotKind kind, SpriteLibrary sprites)
    {
        var bullet = AddShotParts(root, kind, sprites);
        bullet.SetDesignerValues(kind);
        return bullet;
    }

    /// <summary>Adds the kind's patterns to a zombie template being built (its root still inactive), each by its
    /// name in <see cref="EnemyPatterns"/>; a name no behaviour has adds nothing.</summary>
    public static void AddPatterns(GameObject root, ZombieKind kind, FieldContent content, SpriteLibrary sprites)
    {
        var pieces = new PatternPieces(root, content, sprites);
        foreach (var p in kind.patterns)
        {
            var pattern = EnemyPatterns.Find(p.kind)?.Add(root, p, pieces);
            if (pattern != null) pattern.shotSource = kind.ShotSource;
        }
    }

    internal static Telegraph CircleWarning(GameObject root, float radius, FieldContent content, SpriteLibrary sprites)
    {
        var go = root.Scene.CreateObject("WarningCircle", root.transform);
        // The picture is 2 units across.
        go.transform.LocalScale = new Vector2(radius);
        var renderer = FieldTemplates.AddSprite(go, sprites, WarningCircle, SortingLayers.GroundDetail);
        renderer.flat = true;
        AddPulse(go, renderer, content);
        var t = go.AddComponent<Telegraph>();
        t.circle = true;
        t.radius = radius;
        go.SetActive(false);
        return t;
    }

    internal static Telegraph LineWarning(GameObject root, float length, FieldContent content, SpriteLibrary sprites)
    {
        var go = root.Scene.CreateObject("WarningLine", root.transform);
        var line = root.Scene.CreateObject("Line", go.transform);
        // The picture is 1 unit long from its pivot at the bottom.
        line.transform.LocalScale = new Vector2(1f, length);
        var renderer = FieldTemplates.AddSprite(line, sprites, WarningLine, SortingLayers.GroundDetail);
        renderer.flat = true;
        AddPulse(line, renderer, content);
        var t = go.AddComponent<Telegraph>();
        t.length = length;
        t.halfWidth = 0.3f;
        go.SetActive(false);
        return t;
    }

    /// <summary>
    /// The animator must target the renderer that was just made, so this runs after AddSprite. Both
    /// warning shapes play the same "warning" animation.
    /// </summary>
    private static void AddPulse(GameObject go, SpriteRenderer renderer, FieldContent content)
    {
        var animator = go.AddComponent<Animator>();
        animator.controller = content.Animation("warning");
        animator.target = renderer;
    }
}

/// <summary>What a pattern builds its pieces with: the zombie template's root, the field's content and the sprites.</summary>
public readonly struct PatternPieces(GameObject root, FieldContent content, SpriteLibrary sprites)
{
    public GameObject Root => root;
    public FieldContent Content => content;
    public SpriteLibrary Sprites => sprites;

    /// <summary>A pulsing warning circle of this radius under the zombie, hidden until shown.</summary>
    public Telegraph CircleWarning(float radius) => EnemyTemplates.CircleWarning(root, radius, content, sprites);

    /// <summary>A pulsing warning line of this length from the zombie, hidden until shown.</summary>
    public Telegraph LineWarning(float length) => EnemyTemplates.LineWarning(root, length, content, sprites);
}
