namespace Grimvale.Game.Field.Tools;

/// <summary>A thrown blade that circles once a second while its picture spins fast.</summary>
public sealed class Boomerang : Atomic
{
    public const float CircleDegreesPerSecond = 360f;
    public const float SpinDegreesPerSecond = 1800f;

    protected override void Turn(float dt)
    {
        transform.Angle = ToolField.PositiveAngle(transform.Angle) + dt * CircleDegreesPerSecond;
        if (transform.ChildCount == 0) return;
        var look = transform.GetChild(0);
        look.Angle = ToolField.PositiveAngle(look.Angle) + dt * SpinDegreesPerSecond;
    }
}
