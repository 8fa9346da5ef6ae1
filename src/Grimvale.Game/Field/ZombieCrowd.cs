using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Numerics;
using Grimvale.Engine.Maths;
using Grimvale.Engine.Physics;
using Grimvale.Engine.Platform;
using Grimvale.Engine.Scenes;
using Grimvale.Game.Core;

namespace Grimvale.Game.Field;

/// <summary>Moves every zombie of the scene once per physics step: the chase, knockback flights slowed by
/// drag, pushing neighbours apart on a uniform grid, touching the player and the boss's shove. It also
/// answers the projectiles' sweeps and area queries against zombies. Zombies have no physics-engine
/// bodies: find them through <see cref="CircleCast"/> and <see cref="OverlapCircle"/>, not the physics world.</summary>
public sealed class ZombieCrowd : Behaviour
{
    private readonly List<Zombie> members = new(1024);
    // Cells a little wider than a zombie, over a window far wider than the screen; stragglers land in the border cells.
    private readonly PointGrid grid = new(cellSize: 0.6f, cells: 160);
    // Each member's place for this step, by its slot, as the grid is built from.
    private float[] xs = new float[1024];
    private float[] ys = new float[1024];

    // The crowd as the grid last held it, sorted by cell (the grid's order): where each one stands, its radius,
    // mass and whether it is a boss, read once per build, so the separation and the queries walk neighbours
    // through arrays that lie together instead of through the objects. A zombie that left since is null.
    private float[] ex = new float[1024];
    private float[] ey = new float[1024];
    private float[] er = new float[1024];
    private float[] em = new float[1024];
    private bool[] eboss = new bool[1024];
    private int[] eserial = new int[1024];
    private Zombie?[] ez = new Zombie?[1024];
    private int entries;
    private int bossEntries;
    // The separation's new places, swapped with ex, ey once it is done.
    private float[] nx = new float[1024];
    private float[] ny = new float[1024];

    // Below this many zombies the separation runs on the calling thread alone: waking the helpers costs more.
    internal int parallelFrom = 768;
    private const int SeparationChunk = 256;
    internal WorkerSet workers = WorkerSet.Shared;
    private readonly SeparationWork separationWork = new();

    // Zombies that came in since the grid was built; the queries look at them one by one until the next build.
    private readonly List<Zombie> newcomers = new(NewcomerLimit);
    private const int NewcomerLimit = 64;

    private bool gridDirty = true;
    private int serials;
    private float maxRadius;
    private long step;

    /// <summary>How far one step resolves an overlap (1 would snap apart at once and jitter).</summary>
    public float separation = 0.5f;

    private readonly Stack<List<ZombieHit>> hitBuffers = new();
    private readonly Stack<List<Zombie>> zombieBuffers = new();
    private int projectiles;
    private RunStats? stats;
    private RunRoster? roster;

    public int Count => members.Count;

    /// <summary>Player projectiles alive in the scene.</summary>
    public int ProjectileCount => projectiles;

    public List<ZombieHit> RentHits() => hitBuffers.Count > 0 ? hitBuffers.Pop() : new List<ZombieHit>(16);

    public void ReturnHits(List<ZombieHit> list)
    {
        list.Clear();
        hitBuffers.Push(list);
    }

    public List<Zombie> RentZombies() => zombieBuffers.Count > 0 ? zombieBuffers.Pop() : new List<Zombie>(32);

    public void ReturnZombies(List<Zombie> list)
    {
        list.Clear();
        zombieBuffers.Push(list);
    }

    internal void CountProjectile(int delta)
    {
        projectiles = Math.Max(0, projectiles + delta);
        if (stats != null && projectiles > stats.PeakProjectiles) stats.PeakProjectiles = projectiles;
    }

    protected override void Awake()
    {
        separationWork.crowd = this;
        sweepWork.crowd = this;
        updatesDone = RunSweeps;
        scene.UpdatesDone += updatesDone;
        stats = scene.GetService<GameContext>()?.Stats;
        roster = RunRoster.Of(scene);
    }

    protected override void OnDestroy()
    {
        if (updatesDone != null) scene.UpdatesDone -= updatesDone;
    }

    public IReadOnlyList<Zombie> Members => members;

    /// <summary>The crowd of a scene, made on first use.</summary>
    public static ZombieCrowd Of(Scene scene)
    {
        var crowd = scene.GetService<ZombieCrowd>();
        if (crowd != null && !crowd.gameObject.IsDestroyed) return crowd;
        crowd = scene.CreateObject("ZombieCrowd").AddComponent<ZombieCrowd>();
        scene.SetService(crowd);
        return crowd;
    }


    /// <summary>Takes a zombie into the moving crowd (the roster does, when it comes up); false if it has no body or is in.</summary>
    internal bool Add(Zombie zombie)
    {
        var body = zombie.ZombieRigidbody;
        if (body == null || body.slot >= 0) return false;
        body.slot = members.Count;
        body.entry = -1;
        body.serial = ++serials;
        members.Add(zombie);
        if (body.radius > maxRadius) maxRadius = body.radius;
        if (!gridDirty)
        {
            if (newcomers.Count < NewcomerLimit) newcomers.Add(zombie);
            else gridDirty = true;
        }
        return true;
    }

    internal bool Remove(Zombie zombie)
    {
        var body = zombie.ZombieRigidbody;
        if (body == null || body.slot < 0 || body.slot >= members.Count || members[body.slot] != zombie) return false;
        int last = members.Count - 1;
        var moved = members[last];
        members[body.slot] = moved;
        moved.ZombieRigidbody!.slot = body.slot;
        members.RemoveAt(last);
        body.slot = -1;
        if (body.entry >= 0)
        {
            if (body.entry < entries && ez[body.entry] == zombie) ez[body.entry] = null;
            body.entry = -1;
        }
        else if (!gridDirty) newcomers.Remove(zombie);
        return true;
    }

    private IFieldPlayer? Player => roster?.Player;

    // The crowd's loops (this step, the build, the separation and the sweeps) are compiled optimised from their
    // first call: each runs once a frame over thousands of zombies, so the runtime's tiers would run them
    // unoptimised, then patched in mid-loop, through a battle's first second while the JIT is busy with the rest.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void FixedUpdate()
    {
        float dt = Time.FixedDeltaTime;
        step++;
        for (int i = 0; i < members.Count; i++)
        {
            var z = members[i];
            if (z.isActiveAndEnabled) z.Move();
        }
        int n = members.Count;
        EnsureCapacity(n);
        for (int i = 0; i < n; i++)
        {
            var body = members[i].ZombieRigidbody!;
            var p = body.transform.Position;
            if (body.hasMoveTarget)
            {
                p = body.moveTarget;
                body.hasMoveTarget = false;
                body.velocity = Vector2.Zero;
            }
            else if (body.velocity != Vector2.Zero)
            {
                p += body.velocity * dt;
                body.velocity /= 1f + body.drag * dt;
            }
            xs[i] = p.X;
            ys[i] = p.Y;
        }
        var player = Player;
        Build(player, n);
        Separate();
        if (player != null) TouchPlayer(player);
        for (int e = 0; e < entries; e++)
        {
            var z = ez[e];
            if (z == null) continue;
            var t = z.transform;
            var p = new Vector2(ex[e], ey[e]);
            if (t.Position != p) t.Position = p;
        }
    }

    /// <summary>Makes room for a crowd of n ahead, so growing past a doubling does not land in a frame.</summary>
    public void Reserve(int n)
    {
        EnsureCapacity(n);
        grid.Reserve(n);
        if (members.Capacity < n) members.Capacity = n;
    }

    private void EnsureCapacity(int n)
    {
        if (xs.Length >= n) return;
        int size = Math.Max(n, xs.Length * 2);
        Array.Resize(ref xs, size);
        Array.Resize(ref ys, size);
        Array.Resize(ref ex, size);
        Array.Resize(ref ey, size);
        Array.Resize(ref er, size);
        Array.Resize(ref em, size);
        Array.Resize(ref eboss, size);
        Array.Resize(ref eserial, size);
        Array.Resize(ref ez, size);
        Array.Resize(ref nx, size);
        Array.Resize(ref ny, size);
    }

    // Sorts the members at xs, ys into the grid and copies what the separation and the queries read into cell order.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Build(IFieldPlayer? player, int n)
    {
        Vector2 center = player != null ? player.transform.Position : (n > 0 ? new Vector2(xs[0], ys[0]) : Vector2.Zero);
        grid.Build(center, xs, ys, n);
        var order = grid.Order;
        float largest = 0f;
        int bosses = 0;
        for (int e = 0; e < n; e++)
        {
            int i = order[e];
            var z = members[i];
            var body = z.ZombieRigidbody!;
            ex[e] = xs[i];
            ey[e] = ys[i];
            er[e] = body.radius;
            if (body.radius > largest) largest = body.radius;
            em[e] = body.mass;
            eboss[e] = z.Boss;
            if (z.Boss) bosses++;
            eserial[e] = body.serial;
            ez[e] = z;
            body.entry = e;
        }
        // Let go of the zombies of a larger crowd before.
        if (entries > n) Array.Clear(ez, n, entries - n);
        entries = n;
        bossEntries = bosses;
        // The largest body tells how far the queries look: a boss that left no longer widens them.
        maxRadius = largest;
        newcomers.Clear();
        gridDirty = false;
    }

    // Every zombie reads where its neighbours stood after the move and writes only its own new place (nx, ny), so the
    // crowd can be cut into chunks that run on several threads at once and still give the same places to the last bit,
    // whatever the threads: each overlap pushes both members apart by their shares of it, summed in neighbour order.
    private sealed class SeparationWork : IRangeWork
    {
        public ZombieCrowd crowd = null!;
        public void Run(int start, int end) => crowd.SeparateRange(start, end);
    }

    private void Separate()
    {
        int n = entries;
        if (n == 0) return;
        if (n < parallelFrom || workers.Helpers == 0) SeparateRange(0, n);
        else workers.For(n, SeparationChunk, separationWork);
        (ex, nx) = (nx, ex);
        (ey, ny) = (ny, ey);
        if (bossEntries > 0) BossTouches();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SeparateRange(int start, int end)
    {
        float[] px = ex, py = ey, pr = er, pm = em, outX = nx, outY = ny;
        float part = separation, largest = maxRadius;
        for (int e = start; e < end; e++)
        {
            float ra = pr[e], ma = pm[e];
            float reach = ra + largest;
            float x = px[e], y = py[e];
            float moveX = 0f, moveY = 0f;
            foreach (var stretch in grid.Stretches(x - reach, y - reach, x + reach, y + reach))
            {
                for (int f = stretch.Start; f < stretch.End; f++)
                {
                    if (f == e) continue;
                    float dx = x - px[f], dy = y - py[f];
                    float rr = ra + pr[f];
                    float d2 = dx * dx + dy * dy;
                    if (d2 >= rr * rr) continue;
                    float d = MathF.Sqrt(d2);
                    float ux, uy, overlap;
                    if (d < 1e-5f)
                    {
                        // Two zombies on one point: part them along a direction fixed by their entries, the earlier
                        // entry one way, the later the other.
                        int lo = Math.Min(e, f), hi = Math.Max(e, f);
                        float angle = (lo * 0.618034f + hi * 0.381966f) * MathF.Tau;
                        float sign = e == lo ? 1f : -1f;
                        ux = ExactMath.Cos(angle) * sign;
                        uy = ExactMath.Sin(angle) * sign;
                        overlap = rr * part;
                    }
                    else
                    {
                        float inv = 1f / d;
                        ux = dx * inv;
                        uy = dy * inv;
                        overlap = (rr - d) * part;
                    }
                    // The lighter one yields more: its share is the other's mass over both.
                    float mine = overlap * (pm[f] / (ma + pm[f]));
                    moveX += ux * mine;
                    moveY += uy * mine;
                }
            }
            outX[e] = x + moveX;
            outY[e] = y + moveY;
        }
    }

    // A boss throws aside the plain zombies it overlapped at the start of the step, bosses and their neighbours in
    // entry order (one thread: a shove changes the other zombie).
    private void BossTouches()
    {
        float[] px = nx, py = ny, pr = er;
        for (int e = 0; e < entries; e++)
        {
            if (!eboss[e]) continue;
            float ra = pr[e];
            float reach = ra + maxRadius;
            float x = px[e], y = py[e];
            foreach (var stretch in grid.Stretches(x - reach, y - reach, x + reach, y + reach))
            {
                for (int f = stretch.Start; f < stretch.End; f++)
                {
                    if (eboss[f]) continue;
                    float dx = x - px[f], dy = y - py[f];
                    float rr = ra + pr[f];
                    if (dx * dx + dy * dy < rr * rr) BossTouch(e, f);
                }
            }
        }
    }

    // Only a touch that begins this step throws the zombie aside.
    private void BossTouch(int e, int f)
    {
        var boss = ez[e];
        var other = ez[f];
        if (boss == null || other == null) return;
        var body = other.ZombieRigidbody!;
        if (body.bossContactStep < step - 1) boss.Shove(other);
        body.bossContactStep = step;
    }

    private void TouchPlayer(IFieldPlayer player)
    {
        var collider = player.PlayerCollider as CircleCollider2D;
        float pr = collider != null ? collider.radius * MathF.Abs(player.transform.LossyScale.X) : 0.3f;
        bool solid = collider == null || !collider.isTrigger;
        var pp = player.transform.Position;
        float reach = pr + maxRadius;
        foreach (var stretch in grid.Stretches(pp.X - reach, pp.Y - reach, pp.X + reach, pp.Y + reach))
        {
            for (int e = stretch.Start; e < stretch.End; e++)
            {
                var z = ez[e];
                if (z == null) continue;
                float rr = pr + er[e];
                float dx = ex[e] - pp.X, dy = ey[e] - pp.Y;
                float d2 = dx * dx + dy * dy;
                if (d2 >= rr * rr) continue;
                z.TouchPlayer(player);
                if (!solid || d2 < 1e-10f) continue;
                // The player stands its ground; the zombie is held at arm's length.
                float d = MathF.Sqrt(d2);
                ex[e] = pp.X + dx / d * rr;
                ey[e] = pp.Y + dy / d * rr;
            }
        }
    }

    private void EnsureGrid()
    {
        if (!gridDirty) return;
        int n = members.Count;
        EnsureCapacity(n);
        for (int i = 0; i < n; i++)
        {
            var p = members[i].transform.Position;
            xs[i] = p.X;
            ys[i] = p.Y;
        }
        Build(Player, n);
    }

    // The places the grid holds drift from their cells after the build (the separation, the player's
    // arm's length, a charge between steps): the queries look this much further for them.
    private const float CellDrift = 0.15f;

    /// <summary>Sweeps a circle from origin along direction for distance; every living zombie met, nearest to
    /// the start first, into a reused list, but those whose <see cref="Zombie.Serial"/> is in skip. Returns the count.
    /// Zombies are met where the last physics step left them (or where <see cref="Moved"/> told since).</summary>
    public int CircleCast(Vector2 origin, float radius, Vector2 direction, float distance, List<ZombieHit> results,
        ReadOnlySpan<int> skip = default)
    {
        EnsureGrid();
        results.Clear();
        return Cast(origin, radius, direction, distance, results, 0, skip);
    }

    // The sweep itself: it only reads the grid and the zombies, so several may run at once. It adds its hits to
    // results after the first `from` entries (sorted among themselves) and returns how many it added.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int Cast(Vector2 origin, float radius, Vector2 direction, float distance, List<ZombieHit> results, int from,
        ReadOnlySpan<int> skip)
    {
        var sweep = new CircleSweep(origin, radius, direction, distance);
        Vector2 end = sweep.End;
        float reach = radius + maxRadius + CellDrift;
        var min = Vector2.Min(origin, end) - new Vector2(reach);
        var max = Vector2.Max(origin, end) + new Vector2(reach);
        foreach (var stretch in grid.Stretches(min.X, min.Y, max.X, max.Y))
        {
            for (int e = stretch.Start; e < stretch.End; e++)
            {
                if (!sweep.Hits(new Vector2(ex[e], ey[e]), er[e], out float t)) continue;
                var z = ez[e];
                if (z == null || (skip.Length > 0 && skip.Contains(eserial[e])) || !z.isActiveAndEnabled) continue;
                Insert(results, from, z, t);
            }
        }
        foreach (var (z, at) in Newcomers())
        {
            var body = z.ZombieRigidbody!;
            if (skip.Length > 0 && skip.Contains(body.serial)) continue;
            if (sweep.Hits(at, body.radius, out float t)) Insert(results, from, z, t);
        }
        return results.Count - from;
    }

    // The player's shots that swept this frame, in the order they swept: their sweeps are tested together once every
    // object has updated (on several threads for many shots, each into its own list), then each shot takes its hits
    // in that same order on this thread, so damage, deaths, events and random draws come as one thread would give them.
    private PlayerBullet?[] sweepShots = new PlayerBullet?[256];
    private SweepOrder[] sweepOrders = new SweepOrder[256];
    // The hits of a chunk of sweeps lie together in the chunk's own list, each sweep's after the one before
    // (hitStart, hitCount): a chunk's list grows only when its chunk meets more zombies than any chunk before it did
    // in its place, so the lists stop growing after the first frames.
    private List<ZombieHit>[] chunkHits = [];
    private int[] hitStart = new int[256];
    private int[] hitCount = new int[256];
    private int sweepCount;
    // Below this many sweeps in a frame they are tested on the calling thread alone.
    internal int parallelSweepsFrom = 96;
    private const int SweepChunk = 32;
    private readonly SweepWork sweepWork = new();
    private Action? updatesDone;

    private readonly struct SweepOrder(Vector2 origin, float radius, Vector2 direction, float distance)
    {
        public readonly Vector2 origin = origin, direction = direction;
        public readonly float radius = radius, distance = distance;
    }

    private sealed class SweepWork : IRangeWork
    {
        public ZombieCrowd crowd = null!;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Run(int start, int end)
        {
            var c = crowd;
            // Chunks are fixed (SweepChunk sweeps from a multiple of it), so each list is one thread's.
            List<ZombieHit>? hits = null;
            for (int i = start; i < end; i++)
            {
                if (hits == null || i % SweepChunk == 0)
                {
                    hits = c.chunkHits[i / SweepChunk];
                    hits.Clear();
                }
                ref readonly var o = ref c.sweepOrders[i];
                c.hitStart[i] = hits.Count;
                c.hitCount[i] = c.Cast(o.origin, o.radius, o.direction, o.distance, hits, hits.Count, c.sweepShots[i]!.HitSerials);
            }
        }
    }

    /// <summary>A shot's sweep of this frame, tested with the others once every object has updated; the shot then
    /// takes its hits (<see cref="PlayerBullet.TakeHits"/>).</summary>
    internal void QueueSweep(PlayerBullet shot, Vector2 origin, float radius, Vector2 direction, float distance)
    {
        if (sweepCount == sweepShots.Length)
        {
            Array.Resize(ref sweepShots, sweepCount * 2);
            Array.Resize(ref sweepOrders, sweepCount * 2);
        }
        sweepShots[sweepCount] = shot;
        sweepOrders[sweepCount] = new SweepOrder(origin, radius, direction, distance);
        sweepCount++;
    }

    /// <summary>Tests the waiting sweeps and hands each shot its hits, in the order they came.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void RunSweeps()
    {
        int n = sweepCount;
        if (n == 0) return;
        int chunks = (n + SweepChunk - 1) / SweepChunk;
        if (chunkHits.Length < chunks)
        {
            int old = chunkHits.Length;
            Array.Resize(ref chunkHits, Math.Max(chunks, old * 2));
            for (int i = old; i < chunkHits.Length; i++) chunkHits[i] = new List<ZombieHit>(SweepChunk * 64);
        }
        if (hitStart.Length < n)
        {
            Array.Resize(ref hitStart, Math.Max(n, hitStart.Length * 2));
            Array.Resize(ref hitCount, hitStart.Length);
        }
        EnsureGrid();
        if (n < parallelSweepsFrom || workers.Helpers == 0) sweepWork.Run(0, n);
        else workers.For(n, SweepChunk, sweepWork);
        // Hits may add sweeps of their own (none do now); those wait for the next pass.
        sweepCount = 0;
        for (int i = 0; i < n; i++)
        {
            var shot = sweepShots[i]!;
            sweepShots[i] = null;
            shot.TakeHits(CollectionsMarshal.AsSpan(chunkHits[i / SweepChunk]).Slice(hitStart[i], hitCount[i]));
        }
    }

    private static void Insert(List<ZombieHit> results, int from, Zombie z, float t)
    {
        int at = results.Count;
        while (at > from && results[at - 1].distance > t) at--;
        results.Insert(at, new ZombieHit(z, t));
    }

    /// <summary>Every living zombie whose body overlaps the circle, into a reused list. Returns the count.</summary>
    public int OverlapCircle(Vector2 point, float radius, List<Zombie> results)
    {
        results.Clear();
        EnsureGrid();
        float reach = radius + maxRadius + CellDrift;
        foreach (var stretch in grid.Stretches(point.X - reach, point.Y - reach, point.X + reach, point.Y + reach))
        {
            for (int e = stretch.Start; e < stretch.End; e++)
            {
                float r = radius + er[e];
                float dx = ex[e] - point.X, dy = ey[e] - point.Y;
                if (dx * dx + dy * dy > r * r) continue;
                var z = ez[e];
                if (z != null && z.isActiveAndEnabled) results.Add(z);
            }
        }
        foreach (var (z, at) in Newcomers())
        {
            float r = radius + z.ZombieRigidbody!.radius;
            if (Vector2.DistanceSquared(at, point) <= r * r) results.Add(z);
        }
        return results.Count;
    }

    /// <summary>Where every living zombie stands whose centre is within reach of point, and whether it is a boss,
    /// into a reused list (the grid's order, then those that came in since the last step). Returns the count.</summary>
    public int Around(Vector2 point, float reach, List<CrowdPlace> results)
    {
        results.Clear();
        EnsureGrid();
        float look = reach + CellDrift;
        float rr = reach * reach;
        foreach (var stretch in grid.Stretches(point.X - look, point.Y - look, point.X + look, point.Y + look))
        {
            for (int e = stretch.Start; e < stretch.End; e++)
            {
                float dx = ex[e] - point.X, dy = ey[e] - point.Y;
                if (dx * dx + dy * dy > rr) continue;
                var z = ez[e];
                if (z != null && z.isActiveAndEnabled) results.Add(new CrowdPlace(new Vector2(ex[e], ey[e]), eboss[e]));
            }
        }
        foreach (var (z, at) in Newcomers())
            if (Vector2.DistanceSquared(at, point) <= rr) results.Add(new CrowdPlace(at, z.Boss));
        return results.Count;
    }

    /// <summary>The living boss nearest to point, wherever it stands; false when there is none.</summary>
    public bool NearestBoss(Vector2 point, out Vector2 at)
    {
        EnsureGrid();
        at = default;
        float best = float.MaxValue;
        if (bossEntries > 0)
        {
            for (int e = 0; e < entries; e++)
            {
                if (!eboss[e]) continue;
                var z = ez[e];
                if (z == null || !z.isActiveAndEnabled) continue;
                var p = new Vector2(ex[e], ey[e]);
                float d = Vector2.DistanceSquared(p, point);
                if (d < best) { best = d; at = p; }
            }
        }
        foreach (var (z, p) in Newcomers())
        {
            if (!z.Boss) continue;
            float d = Vector2.DistanceSquared(p, point);
            if (d < best) { best = d; at = p; }
        }
        return best < float.MaxValue;
    }

    /// <summary>The living zombies that came in since the grid was built, each with where it stands now: every query
    /// looks at them one by one after the grid's stretches, until the next build.</summary>
    private NewcomerWalk Newcomers() => new(newcomers);

    private ref struct NewcomerWalk(List<Zombie> list)
    {
        private int k = -1;
        private (Zombie zombie, Vector2 at) current;

        public readonly (Zombie zombie, Vector2 at) Current => current;

        public readonly NewcomerWalk GetEnumerator() => this;

        public bool MoveNext()
        {
            while (++k < list.Count)
            {
                var z = list[k];
                if (!z.isActiveAndEnabled) continue;
                current = (z, z.transform.Position);
                return true;
            }
            return false;
        }
    }

    /// <summary>A zombie moved itself between two steps (a charge): the queries meet it where it is now.</summary>
    public void Moved(Zombie zombie)
    {
        var body = zombie.ZombieRigidbody;
        if (body == null || body.entry < 0 || body.entry >= entries || ez[body.entry] != zombie) return;
        var p = zombie.transform.Position;
        ex[body.entry] = p.X;
        ey[body.entry] = p.Y;
    }

    /// <summary>A zombie died or vanished: the queries pass it by at once, though its object goes at the end of the frame.</summary>
    internal void Fallen(Zombie zombie)
    {
        var body = zombie.ZombieRigidbody;
        if (body == null || body.slot < 0) return;
        if (body.entry >= 0)
        {
            if (body.entry < entries && ez[body.entry] == zombie) ez[body.entry] = null;
        }
        else if (!gridDirty) newcomers.Remove(zombie);
    }
}

/// <summary>Where a zombie of the crowd stands, and whether it is a boss.</summary>
public readonly record struct CrowdPlace(Vector2 At, bool Boss);
