using System.Numerics;
using Grimvale.Engine.Maths;
using Grimvale.Engine.Animation;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Scenes;
using Grimvale.Game.Core;

namespace Grimvale.Game.Field.Enemies;

/// <summary>Builds the enemies' shot templates from shots.json and gives a zombie template the pattern
/// components its kind names, with their pieces: the armadillo's aiming line, the Balloona's ring and spots,
/// the Piggyman's knives and the warnings on the ground.</summary>
public static class EnemyTemplates
{
    public const string WarningCircle = "effects/warning_circle";
    public const string WarningLine = "effects/warning_line";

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
        root.SetActive(false);
        var bullet = AddShotParts(root, kind, sprites);
        bullet.SetDesignerValues(kind);
        root.SetActive(true);
    }

    private static ZombieBullet AddShotParts(GameObject root, ShotKind kind, SpriteLibrary sprites)
    {
        var scene = root.Scene;
        var look = scene.CreateObject("Look", root.transform);
        look.transform.LocalScale = new Vector2(kind.scale);
        FieldTemplates.AddSprite(look, sprites, kind.sprite, SortingLayers.Projectile);
        scene.CreateObject("HitCenter", root.transform);
        return root.AddComponent<ZombieBullet>();
    }

    /// <summary>Adds the kind's patterns to a zombie template being built (its root still inactive).</summary>
    public static void AddPatterns(GameObject root, ZombieKind kind, FieldContent content, SpriteLibrary sprites)
    {
        foreach (var p in kind.patterns)
        {
            ZombiePattern? pattern = p.kind switch
            {
                "Pig" => Pig(root, p),
                "Armadillo" => Armadillo(root, p, content, sprites),
                "Balloona" => Balloona(root, p, content, sprites),
                "Piggyman" => Piggyman(root, p, content, sprites),
                "Planter" => Planter(root, p, content, sprites),
                "Ranger" => Ranger(root, p),
                "Upgrade" => root.AddComponent<ZombieUpgrade>(),
                _ => null,
            };
            if (pattern != null) pattern.shotSource = kind.ShotSource;
        }
    }

    /// <summary>The kinds a pattern may name.</summary>
    public static readonly string[] PatternKinds = ["Pig", "Armadillo", "Balloona", "Piggyman", "Planter", "Ranger", "Upgrade"];

    private static ZombiePattern Pig(GameObject root, EnemyPattern p)
    {
        var pig = root.AddComponent<ZombiePig>();
        pig.SetDesignerValues(p.shot, p.count, p.damage);
        return pig;
    }

    private static ZombiePattern Ranger(GameObject root, EnemyPattern p)
    {
        var ranger = root.AddComponent<ZombieRanger>();
        ranger.SetDesignerValues(p.shot, p.damage, p.attackRange, p.attackCooldown);
        ranger.pose = p.pose;
        return ranger;
    }

    private static ZombiePattern Armadillo(GameObject root, EnemyPattern p, FieldContent content, SpriteLibrary sprites)
    {
        var scene = root.Scene;
        var outer = scene.CreateObject("DangerLine", root.transform);
        var line = scene.CreateObject("Line", outer.transform);
        line.transform.LocalScale = new Vector2(1f, p.chargeLength / 4f);
        var renderer = FieldTemplates.AddSprite(line, sprites, "zombies/armadillo_line", SortingLayers.GroundDetail);
        renderer.flat = true;
        var animator = line.AddComponent<Animator>();
        animator.controller = content.Animation("armadillo_line");
        animator.target = renderer;
        scene.CreateObject("End", line.transform).transform.LocalPosition = new Vector2(0f, 4f);
        var warning = outer.AddComponent<Telegraph>();
        warning.toggleObject = false;
        warning.length = p.chargeLength;
        warning.halfWidth = 0.35f;
        var armadillo = root.AddComponent<ZombieArmadillo>();
        armadillo.SetDesignerValues(p.shot, p.attackRange, p.attackCooldown, p.autoDamage, p.autoAttackCooldown);
        armadillo.dangerLineOuterTransform = outer.transform;
        armadillo.dangerLineAnimator = animator;
        armadillo.warning = warning;
        return armadillo;
    }

    private static ZombiePattern Balloona(GameObject root, EnemyPattern p, FieldContent content, SpriteLibrary sprites)
    {
        var scene = root.Scene;
        var ring = scene.CreateObject("Ring", root.transform);
        ring.transform.LocalPosition = new Vector2(0f, 0.35f);
        var renderer = FieldTemplates.AddSprite(ring, sprites, "zombies/swallower_ring", SortingLayers.Shadow);
        var animator = ring.AddComponent<Animator>();
        animator.controller = content.Animation("swallower_ring");
        animator.target = renderer;
        var spots = scene.CreateObject("Spots", ring.transform);
        for (int a = 0; a < 360; a += 90)
        {
            float r = a * MathF.PI / 180f;
            scene.CreateObject("Spot", spots.transform).transform.LocalPosition = new Vector2(ExactMath.Cos(r), ExactMath.Sin(r)) * 1.04f;
        }
        var balloona = root.AddComponent<ZombieBalloona>();
        balloona.SetDesignerValues(p.shot, p.shot2, p.damage, p.attackRange, p.attackCooldown);
        balloona.circleTransform = ring.transform;
        balloona.targetSpotTransform = spots.transform;
        balloona.warning = CircleWarning(root, 1.6f, content, sprites);
        return balloona;
    }

    private static ZombiePattern Piggyman(GameObject root, EnemyPattern p, FieldContent content, SpriteLibrary sprites)
    {
        var scene = root.Scene;
        var piggyman = root.AddComponent<ZombiePiggyman>();
        piggyman.SetDesignerValues(p.shot, p.damage, p.knifeDamage, p.attackRange, p.attackCooldown, p.attackCount);
        var holder = scene.CreateObject("Knives", root.transform);
        holder.transform.LocalPosition = new Vector2(0f, 0.3f);
        piggyman.knifeTransform = holder.transform;
        var knifeKind = content.Shot(p.shot2);
        var knives = new List<ZombieBullet>();
        for (int i = 0; knifeKind != null && i < p.count; i++)
        {
            float a = i * MathF.Tau / p.count;
            var knife = scene.CreateObject(p.shot2, holder.transform);
            knife.transform.LocalPosition = new Vector2(ExactMath.Cos(a), ExactMath.Sin(a)) * 0.6f;
            knife.transform.LocalAngle = a * 180f / MathF.PI;
            var bullet = AddShotParts(knife, knifeKind, sprites);
            bullet.SetDesignerValues(knifeKind);
            knives.Add(bullet);
        }
        piggyman.knifeBulletScripts = [.. knives];
        piggyman.warning = LineWarning(root, p.attackRange, content, sprites);
        return piggyman;
    }

    private static ZombiePattern Planter(GameObject root, EnemyPattern p, FieldContent content, SpriteLibrary sprites)
    {
        var planter = root.AddComponent<ZombiePlanter>();
        planter.SetDesignerValues(p.shot, p.shot2, p.damage, p.pattern1Cooldown, p.pattern2Cooldown, p.pattern2Delay, p.pattern2Count);
        planter.pose = p.pose;
        planter.warning = CircleWarning(root, 1.4f, content, sprites);
        return planter;
    }

    private static Telegraph CircleWarning(GameObject root, float radius, FieldContent content, SpriteLibrary sprites)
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

    private static Telegraph LineWarning(GameObject root, float length, FieldContent content, SpriteLibrary sprites)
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

    private static void AddPulse(GameObject go, SpriteRenderer renderer, FieldContent content)
    {
        var animator = go.AddComponent<Animator>();
        animator.controller = content.Animation("warning");
        animator.target = renderer;
    }
}
