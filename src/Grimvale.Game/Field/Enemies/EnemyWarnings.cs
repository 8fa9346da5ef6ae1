using System.Numerics;
using Grimvale.Engine.Scenes;

namespace Grimvale.Game.Field.Enemies;

/// <summary>The warnings shown on the ground right now (charge lines, volley lines, ring circles).</summary>
public sealed class EnemyWarnings
{
    private readonly List<Telegraph> shown = new(16);

    public int Count => shown.Count;

    public static EnemyWarnings Of(Scene scene)
    {
        var w = scene.GetService<EnemyWarnings>();
        if (w != null) return w;
        w = new EnemyWarnings();
        scene.SetService(w);
        return w;
    }

    internal void Track(Telegraph t, bool on)
    {
        if (on) shown.Add(t);
        else shown.Remove(t);
    }

    /// <summary>True when a point lies in any shown warning, widened by a margin.</summary>
    public bool Covers(Vector2 point, float margin)
    {
        for (int i = 0; i < shown.Count; i++)
            if (shown[i].Covers(point, margin)) return true;
        return false;
    }
}
