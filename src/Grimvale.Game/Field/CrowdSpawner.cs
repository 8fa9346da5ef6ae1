using System.Numerics;
using Grimvale.Engine.Maths;
using Grimvale.Engine.Scenes;

namespace Grimvale.Game.Field;

/// <summary>Stress test: puts a crowd of plain zombies on rings around the player when the run starts, and when
/// held, tops it up again as the player kills it (the newcomers walk in from a ring beyond the screen).</summary>
public sealed class CrowdSpawner : Behaviour
{
    public int count;
    public string[] templates = [];
    public float innerRadius = 2.5f;
    public float spacing = 0.5f;

    /// <summary>Keeps the player standing so the crowd keeps pressing for the whole measurement.</summary>
    public bool holdPlayer = true;

    /// <summary>Tops the crowd up to <see cref="count"/> every frame instead of leaving after the start.</summary>
    public bool hold;

    /// <summary>At most this many newcomers a frame, so a cleared field refills over a few frames.</summary>
    public int refillPerFrame = 100;

    public float refillRadius = 7f;

    private int placed;

    protected override void Start()
    {
        var player = RunRoster.Of(scene).Player;
        Vector2 center = player != null ? player.transform.Position : Vector2.Zero;
        if (holdPlayer) player?.CheckInvincibility(1e6f, false);
        // The stage's waves come on top of the crowd (half as many again is room enough).
        ZombieCrowd.Of(scene).Reserve(count + count / 2);
        float radius = innerRadius;
        int done = 0;
        while (done < count && templates.Length > 0)
        {
            int onRing = Math.Max(6, (int)(MathF.Tau * radius / spacing));
            for (int i = 0; i < onRing && done < count; i++, done++)
            {
                float a = MathF.Tau * i / onRing + radius;
                Place(center + new Vector2(ExactMath.Cos(a), ExactMath.Sin(a)) * radius);
            }
            radius += spacing;
        }
        if (!hold) scene.Destroy(gameObject);
    }

    protected override void Update()
    {
        if (!hold || templates.Length == 0) return;
        var roster = RunRoster.Of(scene);
        var player = roster.Player;
        if (player == null) return;
        Vector2 center = player.transform.Position;
        int missing = Math.Min(refillPerFrame, count - roster.LivingZombies);
        for (int i = 0; i < missing; i++)
        {
            float a = scene.Random.Range(0f, MathF.Tau);
            float r = refillRadius + scene.Random.Range(0f, 2f);
            Refill(center + new Vector2(ExactMath.Cos(a), ExactMath.Sin(a)) * r);
        }
    }

    // A newcomer of the next kind waiting in the zombie pool, so a held crowd builds nothing once it has turned over
    // (the kinds killed come back); a new one of the next kind in turn when none waits.
    private void Refill(Vector2 at)
    {
        var pool = ZombiePool.Of(scene);
        for (int k = 0; k < templates.Length; k++)
        {
            string name = templates[(placed + k) % templates.Length];
            if (pool.WaitingOf(name) == 0) continue;
            placed += k + 1;
            pool.Spawn(name, at);
            return;
        }
        Place(at);
    }

    private void Place(Vector2 at)
    {
        string name = templates[placed++ % templates.Length];
        if (scene.Templates.Contains(name)) ZombiePool.Of(scene).Spawn(name, at);
    }
}
