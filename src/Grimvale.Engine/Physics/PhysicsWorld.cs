/*
 * Runs the 2D simulation for a scene and answers circle queries against the same shapes. Added
 * colliders wait in a pending list until EnsureBuilt, called by both Step and the queries, gives
 * them fixtures. Step then copies transforms into bodies, solves, copies positions back and
 * dispatches callbacks. The contact handlers only record changes in the touching, entered and
 * exited collections during the solve; Dispatch turns those records into Enter, Stay and Exit
 * calls. Queries take candidates from Aether's broad phase and measure them exactly against
 * current transforms.
 */
using System.Numerics;
using Grimvale.Engine.Scenes;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Grimvale.Engine.Physics;

/// <summary>The scene's 2D physics over Aether: no gravity, bodies synced with transforms around each
/// step, contact callbacks dispatched after the step, and circle overlaps and sweeps.</summary>
public sealed class PhysicsWorld : IDisposable
{
    // Objects may move a little between steps; queries look this much further so nothing is missed.
    private const float QueryMargin = 0.75f;

    private readonly Scene scene;
    private readonly World world = new(AVector2.Zero);
    private readonly List<Rigidbody2D> bodies = new();
    /// <summary>
    /// Colliders without a fixture. One that is disabled or inactive stays here until it becomes
    /// live or is removed.
    /// </summary>
    private readonly List<Collider2D> pending = new();
    /// <summary>
    /// Colliders on objects without a Rigidbody2D; each owns a kinematic body that PreSync moves to
    /// its transform.
    /// </summary>
    private readonly List<Collider2D> implicitColliders = new();
    /// <summary>
    /// Pairs in contact, keyed by Key so that the order in which Aether reports the two fixtures
    /// does not matter.
    /// </summary>
    private readonly Dictionary<long, ContactPair> touching = new();
    /// <summary>
    /// Keys of pairs whose Enter has not been sent yet.
    /// </summary>
    private readonly List<long> entered = new();
    /// <summary>
    /// Holds whole pairs rather than keys, because their entries have already left touching when
    /// Exit is sent.
    /// </summary>
    private readonly List<ContactPair> exited = new();
    /// <summary>
    /// Scratch list shared by Dispatch and ForgetPairsOf; its contents mean nothing between calls.
    /// </summary>
    private readonly List<long> stayKeys = new();
    /// <summary>
    /// One instance serves every solid callback, so a handler that keeps the reference will later
    /// see a different collider in it.
    /// </summary>
    private readonly Collision2D collision = new();
    private readonly List<Behaviour> handlerBuffer = new();
    /// <summary>
    /// Kept as a field so that a query does not allocate a new delegate.
    /// </summary>
    private readonly QueryReportFixtureDelegate queryCallback;
    private readonly List<Collider2D> queryCandidates = new();
    /// <summary>
    /// Not readonly, because world.Step takes it by ref.
    /// </summary>
    private SolverIterations iterations = new() { VelocityIterations = 8, PositionIterations = 3, TOIVelocityIterations = 8, TOIPositionIterations = 20 };
    private int nextId = 1;
    private float stepSeconds = 0.02f;

    public PhysicsWorld(Scene scene)
    {
        this.scene = scene;
        // Both handlers run while Aether is working on its contacts, so they only take notes; game
        // code is called later, from Dispatch.
        world.ContactManager.BeginContact = OnBeginContact;
        world.ContactManager.EndContact = OnEndContact;
        queryCallback = CollectCandidate;
    }

    /// <summary>Solver passes per step; crowds of hundreds run well at 2 velocity and 1 position pass.</summary>
    public void SetSolverIterations(int velocity, int position)
    {
        // Values below 1 are raised to 1. The new counts apply from the next Step.
        iterations.VelocityIterations = Math.Max(1, velocity);
        iterations.PositionIterations = Math.Max(1, position);
    }

    /// <summary>
    /// Counts the kinematic bodies made for colliders without a Rigidbody2D as well.
    /// </summary>
    public int BodyCount => world.BodyList.Count;

    public int TouchingPairs => touching.Count;

    internal void AddBody(Rigidbody2D rb) => bodies.Add(rb);

    internal void RemoveBody(Rigidbody2D rb)
    {
        bodies.Remove(rb);
        if (rb.body != null)
        {
            // Pairs are dropped before the body goes, so an EndContact raised by the removal finds
            // no entry and cannot report the same exit twice.
            ForgetPairsOf(rb.body);
            world.Remove(rb.body);
            rb.body = null;
        }
    }

    internal void AddCollider(Collider2D c)
    {
        // Ids grow from 1 and are set before the collider can be built, since Key relies on them
        // being distinct.
        c.id = nextId++;
        pending.Add(c);
    }

    internal void RemoveCollider(Collider2D c)
    {
        pending.Remove(c);
        DetachFixture(c);
    }

    internal void RebuildCollider(Collider2D c)
    {
        DetachFixture(c);
        // A second entry in pending would give the collider two fixtures, hence the check.
        if (!pending.Contains(c)) pending.Add(c);
    }

    internal void RefreshEnabled(Collider2D c)
    {
        // Without a fixture the collider is still pending, and EnsureBuilt checks Live itself.
        if (c.fixture == null) return;
        bool live = c.Live;
        // A collider with its own body can just switch that body off and on. One on a shared
        // Rigidbody2D must not disable its neighbours, so it gives up its fixture and goes back to
        // pending until it is live again.
        if (c.implicitBody != null) c.implicitBody.Enabled = live;
        else if (!live) RebuildCollider(c);
    }

    internal void ApplyMass(Rigidbody2D rb)
    {
        // Aether derives mass from shape density whenever a fixture is added, so the configured
        // mass has to be set again after each build. Only a dynamic body that has a fixture takes
        // it.
        if (rb.body != null && rb.body.BodyType == BodyType.Dynamic && rb.body.FixtureList.Count > 0) rb.body.Mass = rb.mass;
    }

    private void DetachFixture(Collider2D c)
    {
        // A body of the collider's own is removed whole, along with its fixture; on a shared
        // Rigidbody2D only this fixture is taken off and the body stays.
        if (c.implicitBody != null)
        {
            ForgetPairsOf(c.implicitBody);
            world.Remove(c.implicitBody);
            implicitColliders.Remove(c);
            c.implicitBody = null;
        }
        else if (c.fixture != null && c.fixture.Body != null)
        {
            ForgetPairsOf(c.fixture);
            c.fixture.Body.Remove(c.fixture);
        }
        c.fixture = null;
        c.attached = null;
    }

    /// <summary>Brings shapes added since the last step into the world.</summary>
    public void EnsureBuilt()
    {
        for (int i = 0; i < pending.Count; i++)
        {
            // Built entries are set to null and swept out after the loop, so the indices hold
            // while it runs.
            var c = pending[i];
            if (c.gameObject.IsDestroyed || !c.Live)
            {
                continue;
            }
            Build(c);
            pending[i] = null!;
        }
        pending.RemoveAll(c => c == null);
        foreach (var rb in bodies)
        {
            // Covers rigidbodies that no collider build has given a body, such as one with no
            // collider at all.
            if (rb.body == null && rb.gameObject.ActiveInHierarchy && !rb.gameObject.IsDestroyed) CreateBody(rb);
        }
    }

    private void CreateBody(Rigidbody2D rb)
    {
        var p = rb.transform.Position;
        rb.body = world.CreateBody(new AVector2(p.X, p.Y), 0f, Rigidbody2D.ToAether(rb.bodyType));
        rb.body.Tag = rb;
        // Marks the starting place as already synced, so the first PreSync does not mistake it for
        // a move.
        rb.lastSyncedPosition = p;
        rb.AfterBuild();
    }

    private void Build(Collider2D c)
    {
        var rb = c.gameObject.GetComponent<Rigidbody2D>();
        Body body;
        AVector2 offset;
        Vector2 scale = c.transform.LossyScale;
        if (rb != null)
        {
            // Colliders are built before the leftover rigidbodies in EnsureBuilt, so the shared
            // body may not exist yet.
            if (rb.body == null) CreateBody(rb);
            body = rb.body!;
            // Aether bodies carry no scale, so it is baked into offset and shape here. A later
            // scale change reaches the fixture only through a rebuild.
            offset = new AVector2(c.offset.X * scale.X, c.offset.Y * scale.Y);
            c.attached = rb;
        }
        else
        {
            var p = c.transform.Position;
            body = world.CreateBody(new AVector2(p.X, p.Y), 0f, BodyType.Kinematic);
            body.Tag = c;
            offset = new AVector2(c.offset.X * scale.X, c.offset.Y * scale.Y);
            c.implicitBody = body;
            implicitColliders.Add(c);
        }
        // Sizes are floored at a tiny positive value because Aether cannot use an empty shape. A
        // collider type not listed here throws.
        Shape shape = c switch
        {
            CircleCollider2D circle => new CircleShape(MathF.Max(0.001f, circle.WorldRadius), 1f) { Position = offset },
            BoxCollider2D box => MakeBox(box.size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)), offset),
            _ => throw new NotSupportedException(c.GetType().Name),
        };
        var fixture = body.CreateFixture(shape);
        fixture.IsSensor = c.isTrigger;
        fixture.Tag = c;
        // With no friction or bounce, touching bodies slide along each other and do not rebound.
        fixture.Friction = 0f;
        fixture.Restitution = 0f;
        c.fixture = fixture;
        if (rb != null) ApplyMass(rb);
    }

    private static PolygonShape MakeBox(Vector2 size, AVector2 offset)
    {
        // Works with half extents: size (2, 1) with offset (0.5, 0) gives corners from (-0.5,
        // -0.5) to (1.5, 0.5), listed counter-clockwise.
        float hx = MathF.Max(0.001f, size.X * 0.5f), hy = MathF.Max(0.001f, size.Y * 0.5f);
        var v = new nkast.Aether.Physics2D.Common.Vertices(4)
        {
            new AVector2(offset.X - hx, offset.Y - hy), new AVector2(offset.X + hx, offset.Y - hy),
            new AVector2(offset.X + hx, offset.Y + hy), new AVector2(offset.X - hx, offset.Y + hy),
        };
        return new PolygonShape(v, 1f);
    }

    /// <summary>One fixed step: transforms into bodies, the solver, bodies back into transforms, callbacks.</summary>
    public void Step(float seconds)
    {
        stepSeconds = seconds;
        EnsureBuilt();
        if (world.BodyList.Count == 0) return;
        // The order matters: bodies must have the current transforms before the solve, and
        // transforms must have the results before handlers read them.
        PreSync(seconds);
        world.Step(seconds, ref iterations);
        PostSync();
        Dispatch();
    }

    private void PreSync(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.body;
            if (body == null) continue;
            bool live = rb.gameObject.ActiveInHierarchy && !rb.gameObject.IsDestroyed;
            // A rigidbody on an inactive object keeps its body but takes no part in the solve.
            if (body.Enabled != live) body.Enabled = live;
            if (!live) continue;
            var p = rb.transform.Position;
            // A difference from the last synced position means that something other than physics
            // moved the object, so the body is teleported there and woken.
            if (p != rb.lastSyncedPosition)
            {
                body.SetTransform(new AVector2(p.X, p.Y), 0f);
                body.Awake = true;
            }
            var target = rb.TakeMoveTarget();
            if (target.HasValue)
            {
                // A requested move becomes the velocity that covers it in one step, so the body
                // meets obstacles on the way. Going from x = 1 to x = 1.1 in 0.02 s gives 5 units
                // per second.
                var d = (target.Value - p) / dt;
                body.LinearVelocity = new AVector2(d.X, d.Y);
                body.Awake = true;
                rb.movedThisStep = true;
            }
        }
        for (int i = 0; i < implicitColliders.Count; i++)
        {
            var c = implicitColliders[i];
            var body = c.implicitBody!;
            var p = c.transform.Position;
            // Bodies that have not moved are left alone, which spares Aether a needless
            // broad-phase update.
            if (body.Position.X != p.X || body.Position.Y != p.Y) body.SetTransform(new AVector2(p.X, p.Y), 0f);
        }
    }

    private void PostSync()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.body;
            if (body == null || !body.Enabled || body.BodyType == BodyType.Static) continue;
            var p = new Vector2(body.Position.X, body.Position.Y);
            rb.transform.Position = p;
            // Read back from the transform instead of reusing p: if setting the position rounds
            // it, comparing with p would look like an outside move in the next PreSync.
            rb.lastSyncedPosition = rb.transform.Position;
            if (rb.movedThisStep)
            {
                rb.movedThisStep = false;
                // The velocity existed only to reach the move target; left in place, it would
                // carry the body on in the next step.
                body.LinearVelocity = AVector2.Zero;
            }
        }
    }

    /// <summary>
    /// Puts the smaller id in the high 32 bits and the larger in the low ones, so ids 3 and 7 give
    /// the same key in either order.
    /// </summary>
    private static long Key(Collider2D a, Collider2D b) =>
        a.id < b.id ? ((long)a.id << 32) | (uint)b.id : ((long)b.id << 32) | (uint)a.id;

    private bool OnBeginContact(Contact contact)
    {
        // Returning true keeps the contact active for the solver, even when it is not recorded.
        if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b) return true;
        long key = Key(a, b);
        if (touching.TryGetValue(key, out var pair))
        {
            // Further contacts between the same two colliders are only counted; the pair ends when
            // the count is back to zero.
            pair.Touches++;
            touching[key] = pair;
        }
        else
        {
            // The trigger flag is fixed when the pair begins, so changing isTrigger later does not
            // switch a running pair between trigger and collision callbacks. Entered stays true
            // until Dispatch sends Enter.
            touching[key] = new ContactPair { A = a, B = b, Trigger = a.isTrigger || b.isTrigger, Touches = 1, Entered = true };
            entered.Add(key);
        }
        return true;
    }

    private void OnEndContact(Contact contact)
    {
        if (contact.FixtureA?.Tag is not Collider2D a || contact.FixtureB?.Tag is not Collider2D b) return;
        long key = Key(a, b);
        if (!touching.TryGetValue(key, out var pair)) return;
        pair.Touches--;
        if (pair.Touches > 0)
        {
            touching[key] = pair;
            return;
        }
        touching.Remove(key);
        // A pair that began and ended before Dispatch is dropped silently; handlers get an Exit
        // only for a pair whose Enter was processed.
        if (!pair.Entered) exited.Add(pair);
        else entered.Remove(key);
    }

    private void ForgetPairsOf(Body body)
    {
        foreach (var f in body.FixtureList) ForgetPairsOf(f);
    }

    private void ForgetPairsOf(Fixture fixture)
    {
        if (fixture.Tag is not Collider2D c || touching.Count == 0) return;
        // Keys are gathered first so that touching is not changed while it is being enumerated.
        stayKeys.Clear();
        foreach (var pair in touching)
            if (pair.Value.A == c || pair.Value.B == c) stayKeys.Add(pair.Key);
        foreach (var key in stayKeys)
        {
            var pair = touching[key];
            touching.Remove(key);
            entered.Remove(key);
            // The survivor learns that the contact ended, as when the other object leaves.
            if (!pair.Entered) exited.Add(pair);
        }
    }

    private void Dispatch()
    {
        // Stays first for pairs that were already touching, then enters, then exits.
        if (touching.Count > 0)
        {
            stayKeys.Clear();
            foreach (var pair in touching)
            {
                if (pair.Value.Entered) continue;
                stayKeys.Add(pair.Key);
            }
            for (int i = 0; i < stayKeys.Count; i++)
            {
                // An earlier handler may have removed a collider and its pairs, so each key is
                // looked up again.
                if (!touching.TryGetValue(stayKeys[i], out var pair)) continue;
                Send(pair, ContactPhase.Stay);
            }
        }
        for (int i = 0; i < entered.Count; i++)
        {
            if (!touching.TryGetValue(entered[i], out var pair)) continue;
            // Cleared before sending, so that if a handler removes one of the colliders,
            // ForgetPairsOf queues the matching Exit.
            pair.Entered = false;
            touching[entered[i]] = pair;
            Send(pair, ContactPhase.Enter);
        }
        entered.Clear();
        // Count is read on each pass, so exits queued by handlers during this dispatch, even by
        // Exit handlers, still go out now.
        for (int i = 0; i < exited.Count; i++) Send(exited[i], ContactPhase.Exit);
        exited.Clear();
    }

    private enum ContactPhase { Enter, Stay, Exit }

    private void Send(in ContactPair pair, ContactPhase phase)
    {
        // Each side is told about the other, A first.
        SendTo(pair.A, pair.B, pair.Trigger, phase);
        SendTo(pair.B, pair.A, pair.Trigger, phase);
    }

    private void SendTo(Collider2D self, Collider2D other, bool trigger, ContactPhase phase)
    {
        // A destroyed object or a disabled behaviour still gets Exit, so it can undo what it did
        // on Enter, but no Enter or Stay.
        if (self.gameObject.IsDestroyed && phase != ContactPhase.Exit) return;
        var comps = self.gameObject.Components;
        handlerBuffer.Clear();
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.isActiveAndEnabled && phase != ContactPhase.Exit) continue;
            var o = BehaviourOverrides.Of(b.GetType());
            if (!o.Contacts || (phase == ContactPhase.Stay && !o.Stay)) continue;
            // Receivers are collected before any is called, because a handler may change the
            // object's component list.
            handlerBuffer.Add(b);
        }
        for (int i = 0; i < handlerBuffer.Count; i++)
        {
            var b = handlerBuffer[i];
            if (trigger)
            {
                switch (phase)
                {
                    case ContactPhase.Enter: b.OnTriggerEnter2D(other); break;
                    case ContactPhase.Stay: b.OnTriggerStay2D(other); break;
                    default: b.OnTriggerExit2D(other); break;
                }
            }
            else
            {
                collision.collider = other;
                switch (phase)
                {
                    case ContactPhase.Enter: b.OnCollisionEnter2D(collision); break;
                    case ContactPhase.Stay: b.OnCollisionStay2D(collision); break;
                    default: b.OnCollisionExit2D(collision); break;
                }
            }
        }
    }

    // ---- Queries ----

    private AABB queryBox;

    private bool CollectCandidate(Fixture fixture)
    {
        if (fixture.Tag is Collider2D c) queryCandidates.Add(c);
        // True tells Aether to go on with the query.
        return true;
    }

    /// <summary>
    /// Fills queryCandidates with a coarse selection. Aether knows shapes where they were last
    /// synced while the exact tests use current transforms, so the box is widened by QueryMargin to
    /// catch objects moved since.
    /// </summary>
    private void Gather(Vector2 min, Vector2 max)
    {
        EnsureBuilt();
        queryCandidates.Clear();
        queryBox = new AABB(new AVector2(min.X - QueryMargin, min.Y - QueryMargin), new AVector2(max.X + QueryMargin, max.Y + QueryMargin));
        world.QueryAABB(queryCallback, ref queryBox);
    }

    /// <summary>
    /// The layer picks one bit of the mask: layer 3 needs bit value 8. Only the low five bits of
    /// the layer count.
    /// </summary>
    private static bool Accepts(Collider2D c, int layerMask) =>
        c.Live && (layerMask & (1 << (c.gameObject.layer & 31))) != 0;

    /// <summary>Every collider overlapping the circle, into a reused list; returns the count.</summary>
    public int OverlapCircle(Vector2 point, float radius, List<Collider2D> results, int layerMask = ~0)
    {
        results.Clear();
        Gather(point - new Vector2(radius), point + new Vector2(radius));
        for (int i = 0; i < queryCandidates.Count; i++)
        {
            var c = queryCandidates[i];
            if (!Accepts(c, layerMask) || results.Contains(c)) continue;
            if (Overlaps(c, point, radius)) results.Add(c);
        }
        return results.Count;
    }

    /// <summary>Every collider overlapping the circle, as a new array.</summary>
    public Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = ~0)
    {
        var list = new List<Collider2D>();
        OverlapCircle(point, radius, list, layerMask);
        return list.ToArray();
    }

    private static bool Overlaps(Collider2D c, Vector2 point, float radius)
    {
        var center = Center(c);
        switch (c)
        {
            case CircleCollider2D circle:
                float r = radius + circle.WorldRadius;
                return Vector2.DistanceSquared(center, point) <= r * r;
            case BoxCollider2D box:
                var half = HalfSize(box);
                // Clamping gives the box point nearest the circle's centre. For a box at the
                // origin with half size 1, a circle of radius 2 at (3, 0) gets (1, 0); squared
                // distance 4 equals 4, and touching counts as overlap.
                var d = Vector2.Clamp(point, center - half, center + half);
                return Vector2.DistanceSquared(d, point) <= radius * radius;
            default:
                return false;
        }
    }

    /// <summary>
    /// Uses the scaled offset without rotation, matching how Build places the shape on its
    /// unrotated body.
    /// </summary>
    internal static Vector2 Center(Collider2D c) => c.transform.Position + c.offset * c.transform.LossyScale;

    private static Vector2 HalfSize(BoxCollider2D box)
    {
        var s = box.transform.LossyScale;
        // Absolute values keep a mirrored object's box from getting a negative size, which would
        // turn the minimum and maximum around.
        return new Vector2(MathF.Abs(box.size.X * s.X), MathF.Abs(box.size.Y * s.Y)) * 0.5f;
    }

    /// <summary>Sweeps a circle from origin along direction for distance; every collider met, nearest
    /// first, into a reused list. Returns the count.</summary>
    public int CircleCast(Vector2 origin, float radius, Vector2 direction, float distance, List<RaycastHit2D> results, int layerMask = ~0)
    {
        results.Clear();
        var sweep = new CircleSweep(origin, radius, direction, distance);
        Vector2 end = sweep.End;
        // The search box spans both ends of the path, grown by the radius.
        Gather(Vector2.Min(origin, end) - new Vector2(radius), Vector2.Max(origin, end) + new Vector2(radius));
        for (int i = 0; i < queryCandidates.Count; i++)
        {
            var c = queryCandidates[i];
            if (!Accepts(c, layerMask)) continue;
            bool seen = false;
            for (int k = 0; k < results.Count; k++) if (results[k].collider == c) { seen = true; break; }
            if (seen) continue;
            if (!SweepHits(c, sweep, out float t)) continue;
            var centroid = origin + sweep.Direction * t;
            var center = Center(c);
            var toward = center - centroid;
            // The point lies on the moving circle's rim, towards the target's centre. When the
            // centres coincide there is no direction to normalize, so the centroid is used.
            var point = toward.LengthSquared() > 1e-12f ? centroid + Vector2.Normalize(toward) * radius : centroid;
            var hit = new RaycastHit2D(c, point, centroid, t);
            // Insertion keeps results sorted by distance: a hit at 2 goes between 1 and 4, and
            // equal distances stay in the order found.
            int at = results.Count;
            while (at > 0 && results[at - 1].distance > t) at--;
            results.Insert(at, hit);
        }
        return results.Count;
    }

    public RaycastHit2D[] CircleCastAll(Vector2 origin, float radius, Vector2 direction, float distance, int layerMask = ~0)
    {
        var list = new List<RaycastHit2D>();
        CircleCast(origin, radius, direction, distance, list, layerMask);
        return list.ToArray();
    }

    private static bool SweepHits(Collider2D c, in CircleSweep sweep, out float t)
    {
        var center = Center(c);
        t = 0f;
        switch (c)
        {
            case CircleCollider2D circle:
                return sweep.Hits(center, circle.WorldRadius, out t);
            case BoxCollider2D box:
            {
                var o = sweep.Origin;
                var u = sweep.Direction;
                // Growing the box by the radius lets the circle be treated as a point. With centre
                // (5, 0), half size 1 and radius 0.5, a sweep from the origin along +X meets x =
                // 3.5, so t is 3.5; over a distance of only 3 it misses.
                var half = HalfSize(box) + new Vector2(sweep.Radius);
                var min = center - half;
                var max = center + half;
                // Starting inside the grown box is a hit at distance 0.
                if (o.X >= min.X && o.X <= max.X && o.Y >= min.Y && o.Y <= max.Y) return true;
                // The two slabs narrow this interval of travel in turn; what remains is where the
                // path is within the box on both axes.
                float tmin = 0f, tmax = sweep.Distance;
                if (!Slab(o.X, u.X, min.X, max.X, ref tmin, ref tmax)) return false;
                if (!Slab(o.Y, u.Y, min.Y, max.Y, ref tmin, ref tmax)) return false;
                t = tmin;
                return true;
            }
            default:
                return false;
        }
    }

    private static bool Slab(float o, float u, float min, float max, ref float tmin, ref float tmax)
    {
        // Without movement on this axis the path cannot enter the band, so it must already be in
        // it; this also avoids dividing by zero.
        if (MathF.Abs(u) < 1e-9f) return o >= min && o <= max;
        float t1 = (min - o) / u, t2 = (max - o) / u;
        // Moving in the negative direction meets max first, so the two are swapped to keep entry
        // before exit.
        if (t1 > t2) (t1, t2) = (t2, t1);
        tmin = MathF.Max(tmin, t1);
        tmax = MathF.Min(tmax, t2);
        return tmin <= tmax;
    }

    public void Dispose()
    {
        // The handlers are unhooked before clearing, so the teardown records no contacts.
        world.ContactManager.BeginContact = null;
        world.ContactManager.EndContact = null;
        world.Clear();
        _ = scene;
        _ = stepSeconds;
    }
}
