using System.Numerics;
using Grimvale.Engine.Scenes;

namespace Grimvale.Game.Field.Enemies;

/// <summary>A warning on the ground before a hit lands: a line along the object's up axis (a charge, a throw) or
/// a circle round it (a ring of shots). While shown it is listed in the scene's <see cref="EnemyWarnings"/>, so
/// the autopilot can step out of it.</summary>
public sealed class Telegraph : Behaviour
{
    public bool circle;
    public float length = 4f;
    public float halfWidth = 0.35f;
    public float radius = 1.5f;

    /// <summary>Shown and hidden by switching its object; off for a warning whose animator keeps running.</summary>
    public bool toggleObject = true;

    private bool shown;

    public bool Shown => shown;

    public void Show(bool on)
    {
        if (shown == on) return;
        shown = on;
        if (toggleObject) gameObject.SetActive(on);
        EnemyWarnings.Of(scene).Track(this, on);
    }

    protected override void OnDestroy()
    {
        if (shown) EnemyWarnings.Of(scene).Track(this, false);
    }

    /// <summary>True when a point lies inside the warned area, widened by a margin.</summary>
    public bool Covers(Vector2 point, float margin)
    {
        var at = transform.Position;
        if (circle) return Vector2.DistanceSquared(point, at) <= (radius + margin) * (radius + margin);
        var up = transform.Up;
        var d = point - at;
        float along = Vector2.Dot(d, up);
        if (along < -margin || along > length + margin) return false;
        return MathF.Abs(d.X * up.Y - d.Y * up.X) <= halfWidth + margin;
    }
}
