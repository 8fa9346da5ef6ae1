using System.Numerics;
using Grimvale.Engine.Physics;
using Grimvale.Engine.Scenes;
using Grimvale.Game.Content;
using Grimvale.Game.Core;

namespace Grimvale.Game.Field.Enemies;

/// <summary>The scene's enemy shots: a pool per shot template (a volley or a burst reuses spent shots instead of
/// building new ones), the shots in flight, and the player's EMP shots that can cancel them.</summary>
public sealed class ZombieShots : Behaviour
{
    private readonly Dictionary<string, Stack<ZombieBullet>> idle = new(StringComparer.Ordinal);
    private readonly List<ZombieBullet> flying = new(256);
    private readonly List<PlayerBullet> empShots = new(8);
    private RunStats? stats;

    /// <summary>A blinding shot hit the player: the battle splashes its ink over the screen.</summary>
    public event Action? Blinded;

    internal void TellBlinded() => Blinded?.Invoke();

    /// <summary>Enemy shots the player's EMP shots have cancelled this run.</summary>
    public int Cancelled { get; private set; }

    internal void CountCancelled() => Cancelled++;

    /// <summary>Enemy shots active in the scene (fired and carried).</summary>
    public int Count => flying.Count;

    public IReadOnlyList<ZombieBullet> Flying => flying;

    /// <summary>The shots of a scene, made on first use.</summary>
    public static ZombieShots Of(Scene scene)
    {
        var shots = scene.GetService<ZombieShots>();
        if (shots != null && !shots.gameObject.IsDestroyed) return shots;
        shots = scene.CreateObject("ZombieShots").AddComponent<ZombieShots>();
        scene.SetService(shots);
        return shots;
    }

    protected override void Awake() => stats = scene.GetService<GameContext>()?.Stats;

    /// <summary>Fires a shot of the template at a point with a z angle and a damage; from the pool when one is spent.
    /// Null when the template is unknown.</summary>
    public ZombieBullet? Fire(string template, Vector2 at, float angle, int damage, string source, ZombieType shooter = ZombieType.미분류)
    {
        ZombieBullet? shot = null;
        if (idle.TryGetValue(template, out var stack))
        {
            while (stack.Count > 0 && shot == null)
            {
                var s = stack.Pop();
                if (!s.gameObject.IsDestroyed) shot = s;
            }
        }
        if (shot != null)
        {
            var t = shot.transform;
            t.Position = at;
            t.LocalAngle = angle;
            shot.Rearm();
            shot.gameObject.SetActive(true);
        }
        else
        {
            if (!scene.Templates.Contains(template)) return null;
            shot = scene.Instantiate(template, at, angle).GetComponent<ZombieBullet>();
            if (shot == null) return null;
            shot.pool = this;
            shot.pooled = true;
            shot.gameObject.tag = template;
        }
        shot.Damage = damage;
        shot.source = source;
        shot.shooterType = shooter;
        return shot;
    }

    /// <summary>Takes a spent shot back: off the field until it is fired again.</summary>
    internal void Release(ZombieBullet shot)
    {
        var go = shot.gameObject;
        if (go.IsDestroyed || !go.ActiveSelf) return;
        if (shot.transform.Parent != null) shot.transform.SetParent(null);
        go.SetActive(false);
        if (!idle.TryGetValue(shot.gameObject.tag, out var stack)) idle[shot.gameObject.tag] = stack = new Stack<ZombieBullet>(32);
        stack.Push(shot);
    }

    internal void Track(ZombieBullet shot, bool on)
    {
        if (on)
        {
            if (shot.slot >= 0) return;
            shot.slot = flying.Count;
            flying.Add(shot);
            if (stats != null && flying.Count > stats.PeakEnemyShots) stats.PeakEnemyShots = flying.Count;
            return;
        }
        int at = shot.slot;
        if (at < 0 || at >= flying.Count || flying[at] != shot) return;
        int last = flying.Count - 1;
        flying[at] = flying[last];
        flying[at].slot = at;
        flying.RemoveAt(last);
        shot.slot = -1;
    }

    /// <summary>A player shot with the EMP flag joins (or leaves) the ones that cancel enemy shots.</summary>
    public void TrackEmp(PlayerBullet shot, bool on)
    {
        if (on) { if (!empShots.Contains(shot)) empShots.Add(shot); }
        else empShots.Remove(shot);
    }

    /// <summary>The EMP shot the sweep meets first, if any, with how far along the sweep.</summary>
    public PlayerBullet? NearestEmp(Vector2 origin, float radius, Vector2 direction, float distance, out float t)
    {
        t = float.MaxValue;
        PlayerBullet? best = null;
        var sweep = new CircleSweep(origin, radius, direction, distance);
        for (int i = 0; i < empShots.Count; i++)
        {
            var e = empShots[i];
            if (!e.isActiveAndEnabled || e.Penetrate <= 0) continue;
            if (sweep.Hits(e.HitCenter, e.Size, out float at) && at < t)
            {
                t = at;
                best = e;
            }
        }
        return best;
    }
}
