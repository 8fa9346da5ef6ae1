/*
 * Dress fills existing child objects of the player with pictures, addressing them by fixed index,
 * and Paint sets each one's place, sprite, layer and optional bobbing. The brew also gets working
 * parts: a DivinePoisonBrew on the flask, and an animated splash which that behaviour switches on
 * when the flask is spent. Dress adds components without looking for present ones, so a second
 * call on the same player would double them.
 */
using System.Numerics;
using Grimvale.Engine.Animation;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Scenes;
using Grimvale.Game.Battle;
using Grimvale.Game.Field;

namespace Grimvale.Game.Relics;

/// <summary>Dresses the effect objects under the player (its child 4) with what they show: the kill reward's coin,
/// the poison brew and its splash, the warding shield, the fire ward and the beast ward.</summary>
public static class RelicEffects
{
    /// <summary>
    /// These are child positions, not free numbers: DivinePoisonBrew reaches the splash by the
    /// literal path 4, 2, 1, so a change of EffectHolder or Brew must be made there as well.
    /// </summary>
    public const int EffectHolder = 4;
    public const int KillReward = 0;
    public const int Brew = 2;
    public const int Shield = 3;
    public const int FireWard = 4;
    public const int BeastWard = 5;

    /// <summary>
    /// Has no loop, unlike Bob: within 0.6 seconds the splash grows from 0.4 to 1.4 and fades out,
    /// and SelfDeactive fires at 0.58, when it is almost invisible.
    /// </summary>
    private static readonly AnimatorController SpentPuff = AnimatorController.Parse("""
        { "name": "brew_spent", "defaultState": "Idle", "states": [
          { "name": "Idle", "duration": 0.6,
            "tracks": [ { "property": "scale", "keys": [[0, 0.4], [0.25, 1.2], [0.6, 1.4]] },
                        { "property": "alpha", "keys": [[0, 1], [0.35, 0.9], [0.6, 0]] } ],
            "events": [ { "time": 0.58, "name": "SelfDeactive" } ] } ] }
        """, "brew_spent");

    private static readonly AnimatorController Bob = AnimatorController.Parse("""
        { "name": "relic_bob", "defaultState": "Idle", "states": [
          { "name": "Idle", "duration": 1.6, "loop": true,
            "tracks": [ { "property": "y", "keys": [[0, 0], [0.8, 0.06], [1.6, 0]] } ] } ] }
        """, "relic_bob");

    public static void Dress(Player player, SpriteLibrary sprites)
    {
        var root = player.transform;
        if (root.ChildCount <= EffectHolder) return;
        var effects = root.GetChild(EffectHolder);
        // BeastWard is the highest index used, so six children must exist; with fewer, nothing at
        // all is dressed.
        if (effects.ChildCount <= BeastWard) return;
        Paint(effects.GetChild(KillReward), sprites, "effects/kill_reward", new Vector2(0f, 1.28f), PlayerTemplates.EffectLayer, bob: true);
        var brew = effects.GetChild(Brew);
        if (brew.ChildCount > 1)
        {
            var flask = brew.GetChild(0);
            Paint(flask, sprites, "effects/poison_brew", new Vector2(0.42f, 0.5f), PlayerTemplates.FigureLayer + 1, bob: true);
            // The behaviour sits on the flask itself, so when it switches its own object off, the
            // bobbing picture below goes with it.
            flask.gameObject.AddComponent<DivinePoisonBrew>().player = player;
            var spent = brew.GetChild(1);
            Paint(spent, sprites, "effects/poison_brew_spent", new Vector2(0.42f, 0.5f), PlayerTemplates.EffectLayer);
            var puff = spent.gameObject.AddComponent<Animator>();
            puff.controller = SpentPuff;
            puff.target = spent.gameObject.GetComponent<SpriteRenderer>();
            spent.gameObject.AddComponent<AnimationEvent>();
            // Off until the brew is spent; it has the flask's position, so the splash appears
            // where the flask was.
            spent.gameObject.SetActive(false);
        }
        Paint(effects.GetChild(Shield), sprites, "effects/relic_shield", new Vector2(0f, 0.42f), PlayerTemplates.EffectLayer);
        Paint(effects.GetChild(FireWard), sprites, "effects/fire_ward", new Vector2(0f, 0.08f), PlayerTemplates.FigureLayer - 1);
        Paint(effects.GetChild(BeastWard), sprites, "effects/beast_ward", new Vector2(0f, 0.02f), PlayerTemplates.FigureLayer - 1);
    }

    private static void Paint(Transform target, SpriteLibrary sprites, string sprite, Vector2 at, int layer, bool bob = false)
    {
        target.LocalPosition = at;
        // A bobbing picture sits on a child, since an animator moves only a renderer below its own object.
        var holder = bob ? target.gameObject.Scene.CreateObject("Look", target).Transform : target;
        var renderer = holder.gameObject.AddComponent<SpriteRenderer>();
        renderer.sprite = sprites.Find(sprite);
        renderer.sortingLayer = layer;
        if (!bob) return;
        var animator = target.gameObject.AddComponent<Animator>();
        animator.controller = Bob;
        animator.target = renderer;
    }
}
