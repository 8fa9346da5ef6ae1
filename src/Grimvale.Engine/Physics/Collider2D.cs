using System.Numerics;
using Grimvale.Engine.Scenes;
using AFixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace Grimvale.Engine.Physics;

/// <summary>A shape attached to an object, solid or a trigger. Shapes join the physics world at the
/// next step, on the object's own Rigidbody2D or, without one, on a kinematic body that follows it.</summary>
public abstract class Collider2D : Component
{
    private bool trigger;
    private bool enabledSelf = true;
    internal AFixture? fixture;
    internal Rigidbody2D? attached;
    internal nkast.Aether.Physics2D.Dynamics.Body? implicitBody;
    internal int id;
    internal bool hasContactHandlers;
    internal bool hasStayHandlers;

    public Vector2 offset;

    public bool isTrigger
    {
        get => trigger;
        set
        {
            trigger = value;
            if (fixture != null) fixture.IsSensor = value;
        }
    }

    public bool enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value) return;
            enabledSelf = value;
            scene.Physics.RefreshEnabled(this);
        }
    }

    public Rigidbody2D? attachedRigidbody => attached;

    internal bool Live => enabledSelf && gameObject.ActiveInHierarchy && !gameObject.IsDestroyed;

    internal abstract float BoundingRadius { get; }

    internal float MaxScale
    {
        get
        {
            var s = transform.LossyScale;
            return MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    internal override void OnAdded() => scene.Physics.AddCollider(this);

    internal override void OnRemoved() => scene.Physics.RemoveCollider(this);

    internal override void OnHierarchyActiveChanged(bool active) => scene.Physics.RefreshEnabled(this);

    /// <summary>Shape changes (radius, size, offset) take effect after this call.</summary>
    public void Rebuild() => scene.Physics.RebuildCollider(this);
}
