using System.Numerics;
using Grimvale.Engine.Physics;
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
        stats = scene.GetService<GameContext>()?.Stats;
        roster = RunRoster.Of(scene);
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
    }

    // Sorts the members at xs, ys into the grid and copies what the separation and the queries read into cell order.
    private void Build(IFieldPlayer? player, int n)
    {
        Vector2 center = player != null ? player.transform.Position : (n > 0 ? new Vector2(xs[0], ys[0]) : Vector2.Zero);
        grid.Build(center, xs, ys, n);
        var order = grid.Order;
        float largest = 0f;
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
            eserial[e] = body.serial;
            ez[e] = z;
            body.entry = e;
        }
        // Let go of the zombies of a larger crowd before.
        if (entries > n) Array.Clear(ez, n, entries - n);
        entries = n;
        // The largest body tells how far the queries look: a boss that left no longer widens them.
        maxRadius = largest;
        newcomers.Clear();
        gridDirty = false;
    }

    // One pass over the crowd in cell order, each overlap resolved at once (the ones after see it). Each pair is
    // settled once, by its larger member (ties by the earlier entry), which looks far enough.
    private void Separate()
    {
        int n = entries;
        float[] px = ex, py = ey, pr = er, pm = em;
        bool[] pboss = eboss;
        float part = separation;
        for (int e = 0; e < n; e++)
        {
            float ra = pr[e];
            float reach = ra * 2f;
            float x = px[e], y = py[e];
            int c0 = grid.Column(x - reach), c1 = grid.Column(x + reach);
            int r1 = grid.Row(y + reach);
            for (int row = grid.Row(y - reach); row <= r1; row++)
            {
                grid.RowStretch(row, c0, c1, out int f, out int end);
                for (; f < end; f++)
                {
                    float rb = pr[f];
                    if (rb > ra || (rb == ra && f <= e)) continue;
                    float dx = x - px[f], dy = y - py[f];
                    float rr = ra + rb;
                    float d2 = dx * dx + dy * dy;
                    if (d2 >= rr * rr) continue;
                    float d = MathF.Sqrt(d2);
                    float ux, uy, overlap;
                    if (d < 1e-5f)
                    {
                        // Two zombies on one point: part them along a direction fixed by their entries.
                        float angle = (e * 0.618034f + f * 0.381966f) * MathF.Tau;
                        ux = MathF.Cos(angle);
                        uy = MathF.Sin(angle);
                        overlap = rr * part;
                    }
                    else
                    {
                        float inv = 1f / d;
                        ux = dx * inv;
                        uy = dy * inv;
                        overlap = (rr - d) * part;
                    }
                    float share = pm[f] / (pm[e] + pm[f]);
                    float mine = overlap * share, theirs = overlap - mine;
                    x += ux * mine;
                    y += uy * mine;
                    px[f] -= ux * theirs;
                    py[f] -= uy * theirs;
                    if (pboss[e] && !pboss[f]) BossTouch(e, f);
                }
            }
            px[e] = x;
            py[e] = y;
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
        int c0 = grid.Column(pp.X - reach), c1 = grid.Column(pp.X + reach);
        int r1 = grid.Row(pp.Y + reach);
        for (int row = grid.Row(pp.Y - reach); row <= r1; row++)
        {
            grid.RowStretch(row, c0, c1, out int e, out int end);
            for (; e < end; e++)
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
        results.Clear();
        EnsureGrid();
        var sweep = new CircleSweep(origin, radius, direction, distance);
        Vector2 end = sweep.End;
        float reach = radius + maxRadius + CellDrift;
        var min = Vector2.Min(origin, end) - new Vector2(reach);
        var max = Vector2.Max(origin, end) + new Vector2(reach);
        int c0 = grid.Column(min.X), c1 = grid.Column(max.X);
        int r1 = grid.Row(max.Y);
        for (int row = grid.Row(min.Y); row <= r1; row++)
        {
            grid.RowStretch(row, c0, c1, out int e, out int stop);
            for (; e < stop; e++)
            {
                if (!sweep.Hits(new Vector2(ex[e], ey[e]), er[e], out float t)) continue;
                var z = ez[e];
                if (z == null || (skip.Length > 0 && skip.Contains(eserial[e])) || !z.isActiveAndEnabled) continue;
                Insert(results, z, t);
            }
        }
        for (int k = 0; k < newcomers.Count; k++)
        {
            var z = newcomers[k];
            var body = z.ZombieRigidbody!;
            if (skip.Length > 0 && skip.Contains(body.serial)) continue;
            if (z.isActiveAndEnabled && sweep.Hits(z.transform.Position, body.radius, out float t)) Insert(results, z, t);
        }
        return results.Count;
    }

    private static void Insert(List<ZombieHit> results, Zombie z, float t)
    {
        int at = results.Count;
        while (at > 0 && results[at - 1].distance > t) at--;
        results.Insert(at, new ZombieHit(z, t));
    }

    /// <summary>Every living zombie whose body overlaps the circle, into a reused list. Returns the count.</summary>
    public int OverlapCircle(Vector2 point, float radius, List<Zombie> results)
    {
        results.Clear();
        EnsureGrid();
        float reach = radius + maxRadius + CellDrift;
        int c0 = grid.Column(point.X - reach), c1 = grid.Column(point.X + reach);
        int r1 = grid.Row(point.Y + reach);
        for (int row = grid.Row(point.Y - reach); row <= r1; row++)
        {
            grid.RowStretch(row, c0, c1, out int e, out int stop);
            for (; e < stop; e++)
            {
                float r = radius + er[e];
                float dx = ex[e] - point.X, dy = ey[e] - point.Y;
                if (dx * dx + dy * dy > r * r) continue;
                var z = ez[e];
                if (z != null && z.isActiveAndEnabled) results.Add(z);
            }
        }
        for (int k = 0; k < newcomers.Count; k++)
        {
            var z = newcomers[k];
            if (!z.isActiveAndEnabled) continue;
            float r = radius + z.ZombieRigidbody!.radius;
            if (Vector2.DistanceSquared(z.transform.Position, point) <= r * r) results.Add(z);
        }
        return results.Count;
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
