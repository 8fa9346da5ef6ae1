using System.Numerics;
using Grimvale.Engine.Animation;
using Grimvale.Engine.Scenes;

namespace Grimvale.Game.Field;

/// <summary>A projectile as its template built it: the authored numbers and flags, its scale and the places of
/// its first two children. A pooled projectile is put back into this shape before it goes out again.</summary>
internal struct BulletShape
{
    private ValueSnapshot numbers;
    private (bool customMove, bool customAttack, bool vectorMove) flags;
    private Vector2 scale;
    private Vector2 child0Position, child1Position;
    private float child0Angle, child1Angle;
    private Animator? animator;

    public static BulletShape Capture(PlayerBullet bullet)
    {
        var t = bullet.transform;
        var shape = new BulletShape
        {
            flags = bullet.TemplateFlags(),
            scale = t.LocalScale,
            animator = bullet.gameObject.GetComponent<Animator>(),
        };
        PlayerBullet.TemplateNumbers.Capture(bullet, ref shape.numbers);
        if (t.ChildCount > 0) (shape.child0Position, shape.child0Angle) = (t.GetChild(0).LocalPosition, t.GetChild(0).LocalAngle);
        if (t.ChildCount > 1) (shape.child1Position, shape.child1Angle) = (t.GetChild(1).LocalPosition, t.GetChild(1).LocalAngle);
        return shape;
    }

    public readonly void Restore(PlayerBullet bullet)
    {
        bullet.RestoreTemplate(numbers, flags);
        var t = bullet.transform;
        t.LocalScale = scale;
        if (t.ChildCount > 0) Place(t.GetChild(0), child0Position, child0Angle);
        if (t.ChildCount > 1) Place(t.GetChild(1), child1Position, child1Angle);
        if (animator?.controller != null) animator.Play(animator.controller.defaultState);
    }

    private static void Place(Transform child, Vector2 position, float angle)
    {
        child.LocalPosition = position;
        child.LocalAngle = angle;
    }
}
