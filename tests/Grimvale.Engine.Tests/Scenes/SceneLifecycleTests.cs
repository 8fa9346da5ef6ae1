/*
 * Checks how a scene runs its behaviours and objects: the order of lifecycle calls, when a
 * destroyed object leaves, how children follow a parent's activity and destruction, and how
 * transforms combine. Recorder logs the calls it receives and Killer destroys an object from
 * inside an update. The tests set up a small scene, advance it with Tick or Run, and compare the
 * log or the object's state.
 */
using Grimvale.Engine.Scenes;

namespace Grimvale.Engine.Tests.Scenes;

public class SceneLifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Log = new();
        protected internal override void Awake() => Log.Add("Awake");
        protected internal override void OnEnable() => Log.Add("OnEnable");
        protected internal override void Start() => Log.Add("Start");
        protected internal override void Update() => Log.Add("Update");
        protected internal override void OnDisable() => Log.Add("OnDisable");
        protected internal override void OnDestroy() => Log.Add("OnDestroy");
    }

    private sealed class Killer : Behaviour
    {
        /// <summary>
        /// Null until the test sets it, so the killer can live through a first frame without doing
        /// anything.
        /// </summary>
        public GameObject? Target;
        protected internal override void Update()
        {
            if (Target != null) scene.Destroy(Target);
        }
    }

    [Fact]
    public void LifecycleRunsInOrderAndDestroyWaitsForTheFrameEnd()
    {
        var scene = TestScenes.New();
        var victim = scene.CreateObject("victim");
        var rec = victim.AddComponent<Recorder>();
        // On an active object, Awake and OnEnable run inside AddComponent, before any tick; Start
        // waits for the first Tick and comes just before the first Update.
        Assert.Equal(new[] { "Awake", "OnEnable" }, rec.Log);
        // The killer comes first, so the victim still updates in the frame it is destroyed in? No: a
        // destroyed object takes no further part, but it leaves the scene only at the commit point.
        var killer = scene.CreateObject("killer").AddComponent<Killer>();
        scene.Tick(1 / 60f);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update" }, rec.Log);
        killer.Target = victim;
        scene.Tick(1 / 60f);
        // OnDestroy has to be the final call, and by the end of that same Tick neither Roots nor
        // Find may still return the victim.
        Assert.Equal("OnDestroy", rec.Log[^1]);
        Assert.DoesNotContain(victim, scene.Roots);
        Assert.Null(scene.Find("victim"));
    }

    [Fact]
    public void InactiveObjectsAwakeOnlyWhenActivatedAndChildrenFollowTheirParent()
    {
        var scene = TestScenes.New();
        var parent = scene.CreateObject("parent");
        parent.SetActive(false);
        var child = scene.CreateObject("child", parent.Transform);
        var rec = child.AddComponent<Recorder>();
        scene.Tick(1 / 60f);
        // The parent was already inactive when the component was added, so even Awake is held
        // back, and a tick does not release it.
        Assert.Empty(rec.Log);
        parent.SetActive(true);
        scene.Tick(1 / 60f);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update" }, rec.Log);
        parent.SetActive(false);
        // No tick lies between, so OnDisable has to arrive from within SetActive itself.
        Assert.Equal("OnDisable", rec.Log[^1]);
        Assert.False(child.ActiveInHierarchy);
        // ActiveSelf is the child's own switch, which the parent leaves alone; only
        // ActiveInHierarchy takes the parent into account.
        Assert.True(child.ActiveSelf);
    }

    [Fact]
    public void DestroyingAParentTakesItsChildrenAlong()
    {
        var scene = TestScenes.New();
        var parent = scene.CreateObject("parent");
        var child = scene.CreateObject("child", parent.Transform);
        var rec = child.AddComponent<Recorder>();
        scene.Destroy(parent);
        // The child is marked as soon as Destroy is called on its parent, before the tick. Having
        // never been through a frame, it must not receive an Update in the next one either.
        Assert.True(child.IsDestroyed);
        scene.Tick(1 / 60f);
        Assert.Contains("OnDestroy", rec.Log);
        Assert.DoesNotContain("Update", rec.Log);
    }

    [Fact]
    public void DelayedDestroyWaitsForGameTime()
    {
        var scene = TestScenes.New();
        var go = scene.CreateObject("later");
        scene.Destroy(go, 0.5f);
        // At time scale zero a full second of running uses up none of the half-second delay.
        scene.Time.TimeScale = 0f;
        scene.Run(1f);
        Assert.False(go.IsDestroyed);
        scene.Time.TimeScale = 1f;
        // The run goes 0.05 past the delay, so the check does not hang on the exact frame in which
        // it ends.
        scene.Run(0.55f);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void TransformsComposeThroughParentsAndMirror()
    {
        var scene = TestScenes.New();
        var parent = scene.CreateObject("p");
        parent.Transform.LocalPosition = new(2, 0);
        parent.Transform.LocalAngle = 90;
        var child = scene.CreateObject("c", parent.Transform);
        child.Transform.LocalPosition = new(1, 0);
        // Turned by 90 degrees, the child's (1, 0) becomes (0, 1), and the parent's (2, 0) is
        // added to give (2, 1).
        Assert.Equal(2f, child.Transform.Position.X, 4);
        Assert.Equal(1f, child.Transform.Position.Y, 4);
        parent.Transform.LocalAngle = 0;
        parent.Transform.LocalMirrored = true;
        // Mirroring negates the child's x before the parent's position is added: 2 - 1 = 1.
        Assert.Equal(1f, child.Transform.Position.X, 4);
        child.Transform.Position = new(5, 5);
        // Setting a world position works back through the parent: 5 - 2 = 3, negated by the mirror
        // to -3.
        Assert.Equal(-3f, child.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void WorldPoseMatchesTheSeparateReadings()
    {
        // A chain with turns, mirrors and scales at several levels, each read alone and in one walk.
        var scene = TestScenes.New();
        var root = scene.CreateObject("root");
        root.Transform.LocalPosition = new(3, -1);
        root.Transform.LocalAngle = 30;
        root.Transform.LocalScale = new(2, 0.5f);
        var mid = scene.CreateObject("mid", root.Transform);
        mid.Transform.LocalMirrored = true;
        mid.Transform.LocalAngle = -50;
        mid.Transform.LocalPosition = new(1, 2);
        var leaf = scene.CreateObject("leaf", mid.Transform);
        leaf.Transform.LocalAngle = 20;
        // A mirror under a mirrored parent, together with a negative x scale, tests how flags and
        // signs combine down the chain.
        leaf.Transform.LocalMirrored = true;
        leaf.Transform.LocalScale = new(-1, 3);
        leaf.Transform.LocalPosition = new(0.5f, -0.25f);
        foreach (var t in new[] { root.Transform, mid.Transform, leaf.Transform })
        {
            t.GetWorldPose(out var position, out var scale, out float angle, out bool mirrored);
            Assert.Equal(t.Position.X, position.X, 4);
            Assert.Equal(t.Position.Y, position.Y, 4);
            // The scale is compared without tolerance, unlike position and angle, so GetWorldPose
            // must arrive at exactly the same floats as LossyScale.
            Assert.Equal(t.LossyScale, scale);
            Assert.Equal(t.Angle, angle, 4);
            Assert.Equal(t.Mirrored, mirrored);
        }
    }
}
