using System.Numerics;
using Grimvale.Engine.Scenes;

namespace Grimvale.Game.Field;

/// <summary>Stress test: puts a crowd of plain zombies on rings around the player when the run starts.</summary>
public sealed class CrowdSpawner : Behaviour
{
    public int count;
    public string[] templates = [];
    public float innerRadius = 2.5f;
    public float spacing = 0.5f;

    /// <summary>Keeps the player standing so the crowd keeps pressing for the whole measurement.</summary>
    public bool holdPlayer = true;

    protected override void Start()
    {
        var player = RunRoster.Of(scene).Player;
        Vector2 center = player != null ? player.transform.Position : Vector2.Zero;
        if (holdPlayer) player?.CheckInvincibility(1e6f, false);
        int placed = 0;
        float radius = innerRadius;
        while (placed < count && templates.Length > 0)
        {
            int onRing = Math.Max(6, (int)(MathF.Tau * radius / spacing));
            for (int i = 0; i < onRing && placed < count; i++, placed++)
            {
                float a = MathF.Tau * i / onRing + radius;
                string name = templates[placed % templates.Length];
                if (scene.Templates.Contains(name)) scene.Instantiate(name, center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
            }
            radius += spacing;
        }
        scene.Destroy(gameObject);
    }
}
