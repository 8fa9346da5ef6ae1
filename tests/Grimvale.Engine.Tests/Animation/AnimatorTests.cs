/*
 * Runs an animator through simulated time and checks which state it is in, which sprite shows and
 * which events arrive. Build parses the inline controller, puts the animator and its renderer on a
 * child object and a recording listener on the parent, then ticks once. The tests switch states
 * with Play or SetBool and move time on with scene.Run. The last test needs no scene: it feeds
 * broken JSON straight to the parser.
 */
using Grimvale.Engine.Animation;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Scenes;

namespace Grimvale.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Idle spreads two frames over 1 s, so each shows for 0.5 s. Hit has no loop flag and names
    /// Idle as its next state. Its EndAttack event sits exactly on its 0.3 s duration, so an event
    /// at the very end must still be sent before the state is left.
    /// </summary>
    private const string Json = """
        {
          "name": "actor", "defaultState": "Idle",
          "states": [
            { "name": "Idle", "duration": 1, "loop": true, "frames": ["a", "b"] },
            { "name": "Run", "duration": 0.5, "loop": true, "events": [ { "time": 0.25, "name": "Step" } ] },
            { "name": "Hit", "duration": 0.3, "next": "Idle", "events": [ { "time": 0.1, "name": "StartAttack" }, { "time": 0.3, "name": "EndAttack" } ],
              "tracks": [ { "property": "flash", "keys": [[0, 1], [0.3, 0]] } ] }
          ],
          "bools": [ { "name": "Run", "whenTrue": "Run", "whenFalse": "Idle" } ]
        }
        """;

    private sealed class Listener : Behaviour, IAnimationEventReceiver
    {
        public readonly List<string> Heard = new();
        public void OnAnimationEvent(string name) => Heard.Add(name);
    }

    private static (Scene, Animator, Listener, SpriteRenderer) Build()
    {
        var scene = TestScenes.New();
        var sprites = new SpriteLibrary();
        sprites.Add(new Sprite("a", new(1, 1), new(0.5f, 0.5f), default));
        sprites.Add(new Sprite("b", new(1, 1), new(0.5f, 0.5f), default));
        var body = scene.CreateObject("body");
        var listener = body.AddComponent<Listener>();
        var look = scene.CreateObject("look", body.Transform);
        var renderer = look.AddComponent<SpriteRenderer>();
        var animator = look.AddComponent<Animator>();
        animator.controller = AnimatorController.Parse(Json, "actor.json");
        animator.sprites = sprites;
        // The controller and sprites are set before this first tick, and the tests read state and
        // sprite straight after it.
        scene.Tick(1 / 60f);
        return (scene, animator, listener, renderer);
    }

    [Fact]
    public void FramesStepThroughTheStateAndLoop()
    {
        var (scene, animator, _, renderer) = Build();
        Assert.True(animator.IsInState("Idle"));
        Assert.Equal("a", renderer.sprite?.Name);
        // About 0.6 s in is past the 0.5 s frame change, so "b" shows. Another 0.5 s passes the 1
        // s duration and wraps round to "a".
        scene.Run(0.6f);
        Assert.Equal("b", renderer.sprite?.Name);
        scene.Run(0.5f);
        Assert.Equal("a", renderer.sprite?.Name);
    }

    [Fact]
    public void BoolsSwitchStatesAndEventsReachTheParentsBehaviour()
    {
        var (scene, animator, listener, _) = Build();
        animator.SetBool("Run", true);
        Assert.True(animator.IsInState("Run"));
        // 1.05 s covers two passes of the 0.5 s state, with Step at 0.25 and 0.75 s. The third
        // would come at 1.25 s.
        scene.Run(1.05f);
        Assert.Equal(new[] { "Step", "Step" }, listener.Heard);
        animator.SetBool("Run", false);
        Assert.True(animator.IsInState("Idle"));
    }

    [Fact]
    public void AOneShotSendsItsEventsOnceThenGoesOn()
    {
        var (scene, animator, listener, renderer) = Build();
        animator.Play("Hit");
        // No time has run since Play, so Play itself must have applied the flash track's first
        // key.
        Assert.True(renderer.flash > 0.9f);
        scene.Run(0.5f);
        Assert.Equal(new[] { "StartAttack", "EndAttack" }, listener.Heard);
        Assert.True(animator.IsInState("Idle"));
    }

    [Fact]
    public void PausedGameTimeHoldsTheAnimation()
    {
        var (scene, animator, _, _) = Build();
        animator.Play("Hit");
        scene.Time.TimeScale = 0f;
        // A full second is well past Hit's 0.3 s, so the state would have moved on to Idle if
        // scaled time were not used.
        scene.Run(1f);
        Assert.True(animator.IsInState("Hit"));
    }

    [Theory]
    [InlineData("""{ "states": [] }""", "no states")]
    [InlineData("""{ "states": [ { "name": "A", "duration": 0 } ] }""", "positive duration")]
    [InlineData("""{ "states": [ { "name": "A", "duration": 1, "next": "B" } ] }""", "missing state B")]
    [InlineData("""{ "states": [ { "name": "A", "duration": 1 } ], "bools": [ { "name": "Run", "whenTrue": "Nope" } ] }""", "missing state Nope")]
    public void BrokenControllersSayWhatIsWrong(string json, string fault)
    {
        var e = Assert.Throws<FormatException>(() => AnimatorController.Parse(json, "x.json"));
        Assert.Contains(fault, e.Message);
        Assert.Contains("x.json", e.Message);
    }
}
