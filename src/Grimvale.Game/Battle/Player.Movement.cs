using System.Numerics;

namespace Grimvale.Game.Battle;

public sealed partial class Player
{
    /// <summary>Above this speed on either axis the body is still being knocked back and steering waits.</summary>
    public const float KnockbackSpeed = 0.5f;

    /// <summary>The joystick's direction: unit length or zero. Turns the direction marker while the game runs.</summary>
    public Vector2 MoveVector
    {
        get => moveVector;
        set
        {
            moveVector = value;
            if (Time.TimeScale > 0f && directionTransform != null && value != Vector2.Zero)
                directionTransform.LocalAngle = -MathF.Atan2(value.X, value.Y) * (180f / MathF.PI);
        }
    }

    /// <summary>A touch went down on the joystick area: the speed ramp starts again at a tenth.</summary>
    public void StartMove() => MovementAcceleration = 0.1f;

    public void MoveEnd() => moveVector = Vector2.Zero;

    protected override void FixedUpdate()
    {
        if (!started) return;
        Move(Time.FixedDeltaTime);
    }

    public void Move(float dt)
    {
        var body = playerRigidbody;
        var v = body?.velocity ?? Vector2.Zero;
        if (MathF.Abs(v.X) >= KnockbackSpeed || MathF.Abs(v.Y) >= KnockbackSpeed || moveVector == Vector2.Zero)
        {
            playerAnimator?.SetBool("Run", false);
            return;
        }
        playerAnimator?.SetBool("Run", true);
        float ramp = MovementAcceleration;
        if (ramp < 1f)
        {
            ramp += (R.MovementAcceleration + 1f) * dt;
            if (ramp > 1f) ramp = 1f;
            MovementAcceleration = ramp;
        }
        var step = moveVector * R.MovementSpeed * ramp * dt;
        if (body != null) body.MovePosition(transform.Position + step);
        else transform.Position += step;
    }
}
