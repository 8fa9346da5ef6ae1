using System.Numerics;
using Grimvale.Engine.Animation;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Scenes;

namespace Grimvale.Game.Field;

/// <summary>How a zombie's template built it, taken before it first comes up: the designer numbers, the body in the
/// crowd, the animator's speed, the pose of every part and how every picture is drawn. A pooled zombie is put back
/// in this shape before each reuse, so hits, growth, facing, flashes and animations of its last life are gone.</summary>
internal sealed class ZombieShape
{
    private readonly (int maxHp, int damage, float knockbackPower, float movementSpeed, int dodge) designer;
    private readonly float radius, drag, mass, animatorSpeed;
    private readonly (Transform t, Vector2 position, float angle, bool mirrored, Vector2 scale)[] poses;
    private readonly (SpriteRenderer r, Sprite? sprite, Color color, int layer, int order, bool flipX, bool flipY, Vector2 size, bool enabled, bool flat, float flash)[] pictures;

    public ZombieShape(Zombie zombie)
    {
        designer = zombie.DesignerValues;
        var body = zombie.ZombieRigidbody;
        if (body != null) (radius, drag, mass) = (body.radius, body.drag, body.mass);
        animatorSpeed = zombie.ZombieAnimator?.speed ?? 1f;
        var transforms = new List<Transform>();
        Collect(zombie.transform, transforms);
        poses = transforms.Select(t => (t, t.LocalPosition, t.LocalAngle, t.LocalMirrored, t.LocalScale)).ToArray();
        var renderers = new List<SpriteRenderer>();
        zombie.gameObject.GetComponentsInChildren(renderers, includeInactive: true);
        pictures = renderers.Select(r => (r, r.sprite, r.color, r.sortingLayer, r.sortingOrder, r.flipX, r.flipY, r.size, r.enabled, r.flat, r.flash)).ToArray();
    }

    private static void Collect(Transform t, List<Transform> into)
    {
        into.Add(t);
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), into);
    }

    /// <summary>Puts the zombie back in its template's shape (its place in the world is the caller's to set).</summary>
    public void Restore(Zombie zombie)
    {
        var d = designer;
        zombie.SetDesignerValues(d.maxHp, d.damage, d.knockbackPower, d.movementSpeed, d.dodge);
        if (zombie.ZombieRigidbody is { } body)
        {
            body.radius = radius;
            body.drag = drag;
            body.mass = mass;
            body.velocity = Vector2.Zero;
            body.hasMoveTarget = false;
            body.moveTarget = Vector2.Zero;
            body.bossContactStep = -2;
        }
        if (zombie.ZombieAnimator is { } animator)
        {
            animator.Rewind();
            animator.speed = animatorSpeed;
        }
        for (int i = 0; i < poses.Length; i++)
        {
            var p = poses[i];
            p.t.LocalPosition = p.position;
            p.t.LocalAngle = p.angle;
            p.t.LocalMirrored = p.mirrored;
            p.t.LocalScale = p.scale;
        }
        for (int i = 0; i < pictures.Length; i++)
        {
            var p = pictures[i];
            var r = p.r;
            r.sprite = p.sprite;
            r.color = p.color;
            r.sortingLayer = p.layer;
            r.sortingOrder = p.order;
            r.flipX = p.flipX;
            r.flipY = p.flipY;
            r.size = p.size;
            r.enabled = p.enabled;
            r.flat = p.flat;
            r.flash = p.flash;
        }
    }
}
