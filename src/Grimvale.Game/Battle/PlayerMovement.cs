using System.Numerics;
using Grimvale.Engine.Maths;
using Grimvale.Game.Core;

namespace Grimvale.Game.Battle;

/// <summary>Walks the player along the joystick's direction with a short speed ramp; a knockback takes over the body
/// until it slows down.</summary>
public sealed class PlayerMovement
{
    /// <summary>Above this speed on either axis the body is still being knocked back and steering waits.</summary>
    public const float KnockbackSpeed = 0.5f;

    private readonly Player player;
    private Vector2 moveVector;
    private Vector2 lastMoveVector;
    private GuardedFloat movementAcceleration;

    public PlayerMovement(Player player) => this.player = player;

    /// <summary>The joystick's direction: unit length or zero. Turns the direction marker while the game runs.</summary>
    public Vector2 MoveVector
    {
        get => moveVector;
        set
        {
            moveVector = value;
            var direction = player.directionTransform;
            if (player.Time.TimeScale > 0f && direction != null && value != Vector2.Zero)
                direction.LocalAngle = -ExactMath.Atan2(value.X, value.Y) * (180f / MathF.PI);
        }
    }

    public Vector2 LastMoveVector { get => lastMoveVector; set => lastMoveVector = value; }
    public float MovementAcceleration { get => movementAcceleration.Value; set => movementAcceleration.Value = value; }

    /// <summary>A touch went down on the joystick area: the speed ramp starts again at a tenth.</summary>
    public void StartMove() => MovementAcceleration = 0.1f;

    public void MoveEnd() => moveVector = Vector2.Zero;

    public void Move(float dt)
    {
        var body = player.playerRigidbody;
        var animator = player.playerAnimator;
        var v = body?.velocity ?? Vector2.Zero;
        if (MathF.Abs(v.X) >= KnockbackSpeed || MathF.Abs(v.Y) >= KnockbackSpeed || moveVector == Vector2.Zero || player.Effects.IsCantMove)
        {
            animator?.SetBool("Run", false);
            return;
        }
        animator?.SetBool("Run", true);
        if (animator != null && animator.IsInState("Idle")) animator.Play("Run");
        var r = player.R;
        float ramp = MovementAcceleration;
        if (ramp < 1f)
        {
            ramp += (r.MovementAcceleration + 1f) * dt;
            if (ramp > 1f) ramp = 1f;
            MovementAcceleration = ramp;
        }
        var step = moveVector * r.MovementSpeed * ramp * dt;
        var transform = player.transform;
        if (body != null) body.MovePosition(transform.Position + step);
        else transform.Position += step;
    }
}
