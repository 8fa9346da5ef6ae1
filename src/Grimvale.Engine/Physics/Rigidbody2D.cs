/*
 * Keeps an object's physics settings and passes them to an Aether body once one exists. Until then
 * body is null, so setters store their values and AfterBuild copies drag, bullet flag and velocity
 * into the body. The scene's Physics is told when the component is added or removed, and mass
 * changes go through it too.
 */
using System.Numerics;
using Grimvale.Engine.Scenes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Grimvale.Engine.Physics;

/// <summary>Makes an object move under physics: velocity, drag, impulses and kinematic moves.</summary>
public sealed class Rigidbody2D : Component
{
    private BodyType2D kind = BodyType2D.Dynamic;
    private float linearDrag;
    private float massKg = 1f;
    private Vector2 pendingVelocity;
    /// <summary>
    /// Tells a velocity that was set, even to zero, from one never set.
    /// </summary>
    private bool hasPendingVelocity;
    private Vector2? moveTarget;
    internal ABody? body;
    internal Vector2 lastSyncedPosition;
    internal bool movedThisStep;

    public BodyType2D bodyType
    {
        get => kind;
        set
        {
            kind = value;
            if (body != null) body.BodyType = ToAether(value);
        }
    }

    /// <summary>Linear damping: the velocity falls by this fraction per second, roughly.</summary>
    public float drag
    {
        get => linearDrag;
        set
        {
            linearDrag = value;
            if (body != null) body.LinearDamping = value;
        }
    }

    public float mass
    {
        get => massKg;
        set
        {
            // Zero, negative and NaN masses all fail the test and become 0.0001, so the stored
            // mass stays above zero.
            massKg = value > 0 ? value : 0.0001f;
            scene.Physics.ApplyMass(this);
        }
    }

    /// <summary>Continuous collision for fast bodies.</summary>
    public bool isBullet;

    public Vector2 velocity
    {
        get => body != null ? new Vector2(body.LinearVelocity.X, body.LinearVelocity.Y) : pendingVelocity;
        set
        {
            pendingVelocity = value;
            hasPendingVelocity = true;
            // Waking the body matters because a sleeping one is not moved by the step.
            if (body != null) { body.LinearVelocity = new AVector2(value.X, value.Y); body.Awake = true; }
        }
    }

    public Vector2 position => transform.Position;

    /// <summary>Moves a kinematic body to the point by the next physics step, pushing what it meets.</summary>
    public void MovePosition(Vector2 target) => moveTarget = target;

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        // The body may not exist yet, and unlike velocity a force is not stored: if body is still
        // null after this call, the force is dropped.
        scene.Physics.EnsureBuilt();
        if (body == null) return;
        var f = new AVector2(force.X, force.Y);
        if (mode == ForceMode2D.Impulse) body.ApplyLinearImpulse(f);
        else body.ApplyForce(f);
        body.Awake = true;
    }

    internal override void OnAdded() => scene.Physics.AddBody(this);

    internal override void OnRemoved() => scene.Physics.RemoveBody(this);

    internal override void OnHierarchyActiveChanged(bool active)
    {
        if (body != null) body.Enabled = active;
    }

    internal static ABodyType ToAether(BodyType2D t) => t switch
    {
        BodyType2D.Kinematic => ABodyType.Kinematic,
        BodyType2D.Static => ABodyType.Static,
        _ => ABodyType.Dynamic,
    };

    /// <summary>
    /// Needs body to be assigned first, otherwise it does nothing. isBullet is a plain field read
    /// here, so a later change does not reach the body until this runs again.
    /// </summary>
    internal void AfterBuild()
    {
        if (body == null) return;
        body.LinearDamping = linearDrag;
        body.FixedRotation = true;
        body.IsBullet = isBullet;
        body.SleepingAllowed = true;
        if (hasPendingVelocity) body.LinearVelocity = new AVector2(pendingVelocity.X, pendingVelocity.Y);
    }

    /// <summary>
    /// Hands over the target and clears it, so each move is taken once. After two MovePosition
    /// calls only the later target is returned; with none, the result is null.
    /// </summary>
    internal Vector2? TakeMoveTarget()
    {
        var t = moveTarget;
        moveTarget = null;
        return t;
    }

}
