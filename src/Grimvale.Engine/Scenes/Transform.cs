using System.Numerics;
using Grimvale.Engine.Maths;

namespace Grimvale.Engine.Scenes;

/// <summary>Where an object sits: parent, ordered children, local position, z-rotation, mirror and scale.</summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Transform? parent;

    internal Transform(GameObject owner) => gameObject = owner;

    public GameObject gameObject { get; }

    public Transform? Parent => parent;

    public int ChildCount => children.Count;

    public Vector2 LocalPosition { get; set; }

    private float localAngle;
    private float cos = 1f, sin;

    /// <summary>Rotation about the screen axis, in degrees, counter-clockwise. Its cosine and sine are kept, so
    /// carrying points through the transform costs no trigonometry.</summary>
    public float LocalAngle
    {
        get => localAngle;
        set
        {
            if (value == localAngle) return;
            localAngle = value;
            float a = value * (MathF.PI / 180f);
            (sin, cos) = ExactMath.SinCos(a);
        }
    }

    /// <summary>A half turn about the vertical axis: the picture faces the other way.</summary>
    public bool LocalMirrored { get; set; }

    public Vector2 LocalScale { get; set; } = Vector2.One;

    public Transform GetChild(int index) => children[index];

    public int GetSiblingIndex() => parent == null ? 0 : parent.children.IndexOf(this);

    public void SetAsLastSibling()
    {
        if (parent == null) return;
        parent.children.Remove(this);
        parent.children.Add(this);
    }

    /// <summary>World position, through every parent's position, rotation, mirror and scale.</summary>
    public Vector2 Position
    {
        get => parent == null ? LocalPosition : parent.TransformPoint(LocalPosition);
        set => LocalPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    public float Angle
    {
        get => parent == null ? LocalAngle : parent.Angle + (parent.Mirrored ? -LocalAngle : LocalAngle);
        set => LocalAngle = parent == null ? value : (parent.Mirrored ? -(value - parent.Angle) : value - parent.Angle);
    }

    public bool Mirrored => parent == null ? LocalMirrored : parent.Mirrored ^ LocalMirrored;

    public Vector2 LossyScale => parent == null ? LocalScale : parent.LossyScale * LocalScale;

    /// <summary><see cref="Position"/> and <see cref="LossyScale"/> in one walk up the parents (the drawer reads both
    /// for every sprite every frame).</summary>
    public void GetPositionAndScale(out Vector2 position, out Vector2 scale)
    {
        position = LocalPosition;
        scale = LocalScale;
        for (var t = parent; t != null; t = t.parent)
        {
            position = t.CarryUp(position);
            scale *= t.LocalScale;
        }
    }

    /// <summary>Everything the drawer reads of an object's place in one walk up its parents: world position, scale,
    /// angle in degrees and mirror, the same as <see cref="Position"/>, <see cref="LossyScale"/>, <see cref="Angle"/> and
    /// <see cref="Mirrored"/>.</summary>
    public void GetWorldPose(out Vector2 position, out Vector2 scale, out float angle, out bool mirrored)
    {
        position = LocalPosition;
        scale = LocalScale;
        angle = localAngle;
        mirrored = LocalMirrored;
        for (var t = parent; t != null; t = t.parent)
        {
            position = t.CarryUp(position);
            scale *= t.LocalScale;
            // A mirrored parent turns everything below it the other way.
            if (t.LocalMirrored)
            {
                angle = -angle;
                mirrored = !mirrored;
            }
            angle += t.localAngle;
        }
    }

    // One step of TransformPoint: this transform's own scale, mirror, turn and place.
    private Vector2 CarryUp(Vector2 local)
    {
        Vector2 p = local * LocalScale;
        if (LocalMirrored) p.X = -p.X;
        if (localAngle != 0f) p = new Vector2(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos);
        return p + LocalPosition;
    }

    /// <summary>The unit vector the object faces (its local x axis in the world).</summary>
    public Vector2 Right
    {
        get
        {
            float a = Angle * (MathF.PI / 180f);
            var r = new Vector2(ExactMath.Cos(a), ExactMath.Sin(a));
            return Mirrored ? -r : r;
        }
    }

    /// <summary>The object's own up axis in the world, from its angle alone (a projectile's direction of flight).</summary>
    public Vector2 Up
    {
        get
        {
            float a = Angle * (MathF.PI / 180f);
            return new Vector2(-ExactMath.Sin(a), ExactMath.Cos(a));
        }
    }

    public Vector2 TransformPoint(Vector2 local)
    {
        Vector2 p = CarryUp(local);
        return parent == null ? p : parent.TransformPoint(p);
    }

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        Vector2 p = parent == null ? world : parent.InverseTransformPoint(world);
        p -= LocalPosition;
        // The inverse turn: cos(-a) = cos a, sin(-a) = -sin a.
        if (localAngle != 0f) p = new Vector2(p.X * cos + p.Y * sin, -p.X * sin + p.Y * cos);
        if (LocalMirrored) p.X = -p.X;
        return new Vector2(LocalScale.X == 0 ? 0 : p.X / LocalScale.X, LocalScale.Y == 0 ? 0 : p.Y / LocalScale.Y);
    }

    /// <summary>Moves the object under a new parent (or to the root), keeping its world position when asked.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        for (var t = newParent; t != null; t = t.parent)
            if (t == this) throw new InvalidOperationException("An object cannot be its own ancestor.");
        Vector2 world = Position;
        float angle = Angle;
        parent?.children.Remove(this);
        if (parent == null) gameObject.Scene.RemoveRoot(gameObject);
        parent = newParent;
        if (parent != null) parent.children.Add(this); else gameObject.Scene.AddRoot(gameObject);
        if (worldPositionStays)
        {
            Position = world;
            Angle = angle;
        }
        gameObject.RefreshHierarchyActive();
    }

    internal void SetParentOnCreate(Transform newParent)
    {
        parent = newParent;
        newParent.children.Add(this);
        gameObject.RefreshHierarchyActive();
    }

    internal void DetachFromParentForDestroy()
    {
        parent?.children.Remove(this);
        if (parent == null) gameObject.Scene.RemoveRoot(gameObject);
        parent = null;
    }

    internal List<Transform> ChildList => children;
}
