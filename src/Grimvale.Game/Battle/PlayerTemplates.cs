using System.Numerics;
using Grimvale.Engine.Animation;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Scenes;
using Grimvale.Game.Core;
using Grimvale.Game.Field;

namespace Grimvale.Game.Battle;

/// <summary>The player's templates: the three character bodies and the blink effect, and the animations
/// they play. The basic shots and muzzle flashes are the field's projectile templates.</summary>
public static class PlayerTemplates
{
    public const int FigureLayer = 10;
    public const int EffectLayer = 14;

    /// <summary>An animation of the content folder, read once per process (the field's cache).</summary>
    public static AnimatorController? Animation(GameContext context, string name) =>
        FieldContent.Animation(Path.Combine(context.Host.ContentRoot, "animations"), name);

    public static void Register(Scene scene, GameContext context)
    {
        var t = scene.Templates;
        var sprites = context.Sprites;
        for (int n = 0; n < 3; n++)
        {
            int character = n;
            t.Register("PlayerBody" + n, root =>
            {
                var animator = root.AddComponent<Animator>();
                animator.enabled = false;
                animator.controller = Animation(context, "player_" + character);
                var visual = scene.CreateObject("Visual", root.Transform);
                visual.Transform.LocalPosition = new Vector2(0f, 0.05f);
                // A soft light behind the hero keeps it readable in the thickest crowd, above the zombies and the
                // tool projectiles, below the hero itself.
                var halo = scene.CreateObject("Halo", visual.Transform);
                halo.Transform.LocalPosition = new Vector2(0f, 0.32f);
                var hr = halo.AddComponent<SpriteRenderer>();
                hr.sprite = sprites.Find("effects/hero_halo");
                hr.sortingLayer = FigureLayer - 1;
                hr.sortingOrder = -1;
                var shadow = scene.CreateObject("Shadow", visual.Transform);
                var sr = shadow.AddComponent<SpriteRenderer>();
                sr.sprite = sprites.Find("effects/shadow");
                sr.sortingLayer = FigureLayer - 1;
                shadow.Transform.LocalPosition = new Vector2(0f, -0.02f);
                var body = scene.CreateObject("Sprite", visual.Transform);
                var br = body.AddComponent<SpriteRenderer>();
                br.sprite = sprites.Find($"characters/char_{character}_idle");
                br.sortingLayer = FigureLayer;
            });
        }
        t.Register("BlinkEffect1", root =>
        {
            var sr = root.AddComponent<SpriteRenderer>();
            sr.sprite = sprites.Find("characters/char_1_blink");
            sr.sortingLayer = EffectLayer;
            var animator = root.AddComponent<Animator>();
            animator.controller = Animation(context, "muzzle_flash");
            scene.Destroy(root, 0.3f);
        });
    }
}
