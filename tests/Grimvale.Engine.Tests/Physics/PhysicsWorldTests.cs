/*
 * Checks collisions, triggers and shape queries of the 2D physics through whole scenes. Ball
 * builds circle bodies, scene.Run advances the world by a number of seconds, and ContactLog turns
 * the callbacks an object receives into strings that tests compare. The query tests call
 * scene.Physics without running the scene first, so colliders must be found as soon as they are
 * created.
 */
using System.Numerics;
using Grimvale.Engine.Physics;
using Grimvale.Engine.Scenes;

namespace Grimvale.Engine.Tests.Physics;

public class PhysicsWorldTests
{
    /// <summary>
    /// Entries are a kind and the other object's name; kinds starting with t come from triggers.
    /// Enters and exits are logged every time, so a doubled one would show.
    /// </summary>
    private sealed class ContactLog : Behaviour
    {
        public readonly List<string> Events = new();
        protected internal override void OnCollisionEnter2D(Collision2D c) => Events.Add("enter:" + c.gameObject.name);
        protected internal override void OnCollisionStay2D(Collision2D c) => Add("stay:" + c.gameObject.name);
        protected internal override void OnCollisionExit2D(Collision2D c) => Events.Add("exit:" + c.gameObject.name);
        protected internal override void OnTriggerEnter2D(Collider2D c) => Events.Add("tenter:" + c.gameObject.name);
        protected internal override void OnTriggerStay2D(Collider2D c) => Add("tstay:" + c.gameObject.name);
        protected internal override void OnTriggerExit2D(Collider2D c) => Events.Add("texit:" + c.gameObject.name);

        // Stays repeat each step; one entry per run of stays keeps the log readable.
        private void Add(string e)
        {
            // Only the last entry is compared, so stays from two objects taking turns would still
            // be logged each time.
            if (Events.Count == 0 || Events[^1] != e) Events.Add(e);
        }
    }

    private static GameObject Ball(Scene scene, string name, Vector2 at, bool trigger = false, BodyType2D type = BodyType2D.Dynamic, float radius = 0.5f)
    {
        var go = scene.CreateObject(name, at);
        var rb = go.AddComponent<Rigidbody2D>();
        rb.bodyType = type;
        var c = go.AddComponent<CircleCollider2D>();
        c.radius = radius;
        c.isTrigger = trigger;
        return go;
    }

    // Aether takes a body's rotation through the platform's cosine and sine: the same bits everywhere only while
    // every angle stays exactly 0 (cos 0 = 1 and sin 0 = 0 on every runtime). Off-centre knocks, walls and crowds
    // must leave every body unturned.
    [Fact]
    public void Bodies_never_turn_however_they_are_knocked()
    {
        var scene = TestScenes.New();
        var bodies = new List<Rigidbody2D>();
        // Forty balls in rows of eight, 0.7 apart, with radii of 0.3, 0.4 and 0.5. Many overlap
        // from the start (0.4 + 0.5 is more than 0.7), which adds pushes to the knocks.
        for (int i = 0; i < 40; i++)
        {
            var b = Ball(scene, "z" + i, new(i % 8 * 0.7f - 2.5f, i / 8 * 0.7f - 1.5f), radius: 0.3f + i % 3 * 0.1f);
            var rb = b.GetComponent<Rigidbody2D>()!;
            // Velocities are spread by remainders, not random numbers: x runs from −5 to 5 and y
            // from −6 to 6, the same in each run.
            rb.velocity = new((i * 7 % 11) - 5, (i * 5 % 13) - 6);
            bodies.Add(rb);
        }
        var wall = scene.CreateObject("wall", new Vector2(0, -4));
        wall.AddComponent<Rigidbody2D>().bodyType = BodyType2D.Static;
        wall.AddComponent<BoxCollider2D>().size = new(20, 1);
        var pusher = Ball(scene, "pusher", new(-6, 0.2f), type: BodyType2D.Kinematic, radius: 1f);
        for (int step = 0; step < 100; step++)
        {
            // The pusher crosses the crowd from x = −6 to almost 6 while its height shifts between
            // 0.2 and 0.4, so its hits are off-centre.
            pusher.GetComponent<Rigidbody2D>()!.MovePosition(new(-6 + step * 0.12f, 0.2f + step % 5 * 0.05f));
            scene.Run(0.02f);
        }
        // The comparison has no tolerance: the smallest turn fails.
        Assert.All(bodies, rb => { Assert.Equal(0f, rb.body!.Rotation); Assert.Equal(0f, rb.body.AngularVelocity); });
        // Guards against an empty success, in which nothing turned because nothing moved.
        Assert.Contains(bodies, rb => rb.velocity != Vector2.Zero);
    }

    [Theory]
    [InlineData(false, "enter:b", "stay:b", "exit:b")]
    [InlineData(true, "tenter:b", "tstay:b", "texit:b")]
    public void ContactsEnterStayAndExit(bool trigger, string enter, string stay, string exit)
    {
        var scene = TestScenes.New();
        var a = Ball(scene, "a", new(-3, 0));
        var log = a.AddComponent<ContactLog>();
        Ball(scene, "b", new(0, 0), trigger, BodyType2D.Static);
        var rb = a.GetComponent<Rigidbody2D>()!;
        // The radii add up to 1, so a touches b at x = −1, after 0.5 s of the 0.6 s run.
        rb.velocity = new(4, 0);
        scene.Run(0.6f);
        Assert.Equal(enter, log.Events[0]);
        Assert.DoesNotContain(log.Events, e => e.Contains("exit"));
        // Park it against (or inside) b for a while, then move it away.
        a.Position = new(trigger ? 0.2f : -0.95f, 0);
        // At −0.95 the solid pair overlaps by 0.05, enough to stay in contact. Without the reset,
        // the old velocity could carry a away.
        rb.velocity = Vector2.Zero;
        scene.Run(0.3f);
        Assert.Equal(stay, log.Events[^1]);
        a.Position = new(6, 0);
        scene.Run(0.1f);
        Assert.Equal(exit, log.Events[^1]);
    }

    [Fact]
    public void DestroyingAnObjectEndsItsContactsForTheOther()
    {
        var scene = TestScenes.New();
        var a = Ball(scene, "a", new(0, 0));
        var log = a.AddComponent<ContactLog>();
        // The centres are 0.3 apart, so the two overlap from the start and the enter comes without
        // any movement.
        var b = Ball(scene, "b", new(0.3f, 0), trigger: true, type: BodyType2D.Static);
        scene.Run(0.1f);
        Assert.Contains("tenter:b", log.Events);
        scene.Destroy(b);
        scene.Run(0.1f);
        // The log reads the name inside the callback, so a destroyed object's collider must still
        // lead to its name when the exit is reported.
        Assert.Equal("texit:b", log.Events[^1]);
    }

    [Fact]
    public void CircleCastListsEveryColliderNearestFirst()
    {
        var scene = TestScenes.New();
        // Created out of order, so a list in order of creation would fail. The one aside lies 3
        // units off a path that reaches only 0.2 + 0.3.
        foreach (var (name, x) in new[] { ("far", 6f), ("near", 2f), ("mid", 4f), ("aside", 4f) })
        {
            var go = Ball(scene, name, new(x, name == "aside" ? 3f : 0f), type: BodyType2D.Static, radius: 0.3f);
            _ = go;
        }
        var hits = scene.Physics.CircleCastAll(Vector2.Zero, 0.2f, Vector2.UnitX, 10f);
        Assert.Equal(new[] { "near", "mid", "far" }, hits.Select(h => h.collider.gameObject.name));
        // Distance is how far the cast circle travels before touching: 2 − 0.2 − 0.3 = 1.5.
        Assert.Equal(1.5f, hits[0].distance, 3);
        Assert.True(hits.Zip(hits.Skip(1)).All(p => p.First.distance <= p.Second.distance));
    }

    [Fact]
    public void AFastSweepCannotSkipABodyBetweenFrames()
    {
        var scene = TestScenes.New();
        Ball(scene, "thin", new(5, 0), type: BodyType2D.Static, radius: 0.05f);
        var box = scene.CreateObject("wall", new Vector2(9, 0));
        // The wall has a collider but no Rigidbody2D, and the cast must still find it.
        box.AddComponent<BoxCollider2D>().size = new(0.1f, 2f);
        // 60 units per frame: both lie between two frames' positions.
        var hits = scene.Physics.CircleCastAll(Vector2.Zero, 0.1f, Vector2.UnitX, 60f);
        Assert.Equal(new[] { "thin", "wall" }, hits.Select(h => h.gameObject.name));
        // 9 less half the wall's thickness (0.05) and the cast radius (0.1) gives 8.85.
        Assert.Equal(8.85f, hits[1].distance, 3);
    }

    [Fact]
    public void OverlapCircleFindsCirclesAndBoxesByShapeAndLayer()
    {
        var scene = TestScenes.New();
        // Circles count up to a centre distance of 1 + 0.5: 1.4 is inside, while the next one, at
        // about 1.68, is not.
        Ball(scene, "touching", new(1.4f, 0), type: BodyType2D.Static, radius: 0.5f);
        Ball(scene, "apart", new(1.6f, 0.5f), type: BodyType2D.Static, radius: 0.5f);
        var box = scene.CreateObject("box", new Vector2(-1.5f, 0));
        // The box's near edge lies at x = −1, exactly on the query circle, and that counts as
        // found.
        box.AddComponent<BoxCollider2D>().size = new(1, 1);
        var hidden = Ball(scene, "other-layer", new(0, 0.5f), type: BodyType2D.Static);
        // The layer is set after the collider was added, so the query must go by the current
        // layer. The mask below admits every layer but 3.
        hidden.layer = 3;
        var found = scene.Physics.OverlapCircleAll(Vector2.Zero, 1f, ~(1 << 3));
        Assert.Equal(new[] { "box", "touching" }, found.Select(c => c.gameObject.name).Order());
    }

    [Fact]
    public void DynamicBodiesPushEachOtherAndTransformsFollow()
    {
        var scene = TestScenes.New();
        var a = Ball(scene, "a", new(-2, 0));
        var b = Ball(scene, "b", new(0, 0));
        a.GetComponent<Rigidbody2D>()!.velocity = new(5, 0);
        scene.Run(1f);
        Assert.True(b.Position.X > 0.2f);
        // Full separation would be 1; the 0.05 allows for slight overlap left by the solver.
        Assert.True(Vector2.Distance(a.Position, b.Position) >= 0.95f);
    }
}
