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
    private float[] xs = new float[1024];
    // Each member's radius for this step, read once: the separation asks it for every neighbour.
    private float[] rs = new float[1024];
    private float[] ys = new float[1024];
    private int[] stamps = new int[1024];
    private int stamp;
    private bool gridDirty = true;
    private float maxRadius = 0.25f;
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
        members.Add(zombie);
        if (body.radius > maxRadius) maxRadius = body.radius;
        gridDirty = true;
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
        gridDirty = true;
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
            rs[i] = body.radius;
        }
        var player = Player;
        Vector2 center = player != null ? player.transform.Position : (n > 0 ? new Vector2(xs[0], ys[0]) : Vector2.Zero);
        grid.Build(center, xs, ys, n);
        Separate(n);
        if (player != null) TouchPlayer(player, n);
        for (int i = 0; i < n; i++)
        {
            var t = members[i].transform;
            var p = new Vector2(xs[i], ys[i]);
            if (t.Position != p) t.Position = p;
        }
        gridDirty = false;
    }

    private void EnsureCapacity(int n)
    {
        if (xs.Length >= n) return;
        int size = Math.Max(n, xs.Length * 2);
        Array.Resize(ref xs, size);
        Array.Resize(ref ys, size);
        Array.Resize(ref rs, size);
        Array.Resize(ref stamps, size);
    }

    // Each pair is settled once, by its larger member (ties by the higher slot), which looks far enough.
    private void Separate(int n)
    {
        for (int i = 0; i < n; i++)
        {
            var a = members[i];
            CrowdBody? ba = null;
            float ra = rs[i];
            float reach = ra * 2f;
            foreach (int j in grid.Near(xs[i] - reach, ys[i] - reach, xs[i] + reach, ys[i] + reach))
            {
                if (j == i) continue;
                float rb = rs[j];
                if (rb > ra || (rb == ra && j < i)) continue;
                float dx = xs[i] - xs[j], dy = ys[i] - ys[j];
                float rr = ra + rb;
                float d2 = dx * dx + dy * dy;
                if (d2 >= rr * rr) continue;
                ba ??= a.ZombieRigidbody!;
                var bb = members[j].ZombieRigidbody!;
                Push(i, j, ba, bb, dx, dy, d2, rr);
                if (a.Boss && !members[j].Boss)
                {
                    // Only a touch that begins this step throws the zombie aside.
                    if (bb.bossContactStep < step - 1) a.Shove(members[j]);
                    bb.bossContactStep = step;
                }
            }
        }
    }

    private void Push(int i, int j, CrowdBody ba, CrowdBody bb, float dx, float dy, float d2, float rr)
    {
        float d = MathF.Sqrt(d2);
        float ux, uy, overlap;
        if (d < 1e-5f)
        {
            // Two zombies on one point: part them along a direction fixed by their slots.
            float angle = (i * 0.618034f + j * 0.381966f) * MathF.Tau;
            ux = MathF.Cos(angle);
            uy = MathF.Sin(angle);
            overlap = rr * separation;
        }
        else
        {
            ux = dx / d;
            uy = dy / d;
            overlap = (rr - d) * separation;
        }
        float share = bb.mass / (ba.mass + bb.mass);
        xs[i] += ux * overlap * share;
        ys[i] += uy * overlap * share;
        xs[j] -= ux * overlap * (1f - share);
        ys[j] -= uy * overlap * (1f - share);
    }

    private void TouchPlayer(IFieldPlayer player, int n)
    {
        var collider = player.PlayerCollider as CircleCollider2D;
        float pr = collider != null ? collider.radius * MathF.Abs(player.transform.LossyScale.X) : 0.3f;
        bool solid = collider == null || !collider.isTrigger;
        var pp = player.transform.Position;
        float reach = pr + maxRadius;
        foreach (int j in grid.Near(pp.X - reach, pp.Y - reach, pp.X + reach, pp.Y + reach))
        {
            float rr = pr + members[j].ZombieRigidbody!.radius;
            float dx = xs[j] - pp.X, dy = ys[j] - pp.Y;
            float d2 = dx * dx + dy * dy;
            if (d2 >= rr * rr) continue;
            members[j].TouchPlayer(player);
            if (!solid || d2 < 1e-10f) continue;
            // The player stands its ground; the zombie is held at arm's length.
            float d = MathF.Sqrt(d2);
            xs[j] = pp.X + dx / d * rr;
            ys[j] = pp.Y + dy / d * rr;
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
        var player = Player;
        grid.Build(player != null ? player.transform.Position : (n > 0 ? new Vector2(xs[0], ys[0]) : Vector2.Zero), xs, ys, n);
        gridDirty = false;
    }

    // Zombies may have been pushed a little since the grid was built; look this much further.
    private const float QueryMargin = 0.3f;

    /// <summary>Sweeps a circle from origin along direction for distance; every living zombie met, nearest to
    /// the start first, into a reused list. Returns the count.</summary>
    public int CircleCast(Vector2 origin, float radius, Vector2 direction, float distance, List<ZombieHit> results)
    {
        results.Clear();
        EnsureGrid();
        var sweep = new CircleSweep(origin, radius, direction, distance);
        Vector2 end = sweep.End;
        float reach = radius + maxRadius + QueryMargin;
        var min = Vector2.Min(origin, end) - new Vector2(reach);
        var max = Vector2.Max(origin, end) + new Vector2(reach);
        stamp++;
        foreach (int j in grid.Near(min.X, min.Y, max.X, max.Y))
        {
            if (j >= members.Count || stamps[j] == stamp) continue;
            stamps[j] = stamp;
            var z = members[j];
            if (!z.isActiveAndEnabled) continue;
            if (!sweep.Hits(z.transform.Position, z.ZombieRigidbody!.radius, out float t)) continue;
            int at = results.Count;
            while (at > 0 && results[at - 1].distance > t) at--;
            results.Insert(at, new ZombieHit(z, t));
        }
        return results.Count;
    }

    /// <summary>Every living zombie whose body overlaps the circle, into a reused list. Returns the count.</summary>
    public int OverlapCircle(Vector2 point, float radius, List<Zombie> results)
    {
        results.Clear();
        EnsureGrid();
        float reach = radius + maxRadius + QueryMargin;
        stamp++;
        foreach (int j in grid.Near(point.X - reach, point.Y - reach, point.X + reach, point.Y + reach))
        {
            if (j >= members.Count || stamps[j] == stamp) continue;
            stamps[j] = stamp;
            var z = members[j];
            if (!z.isActiveAndEnabled) continue;
            float r = radius + z.ZombieRigidbody!.radius;
            if (Vector2.DistanceSquared(z.transform.Position, point) <= r * r) results.Add(z);
        }
        return results.Count;
    }
}
