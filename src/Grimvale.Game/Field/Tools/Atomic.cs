namespace Grimvale.Game.Field.Tools;

/// <summary>A shot that keeps turning while it flies, so its path bends into a circle (one turn every 2 s).</summary>
public class Atomic : PlayerBullet
{
    public const float TurnDegreesPerSecond = 180f;

    protected override void Update()
    {
        base.Update();
        float dt = Time.DeltaTime;
        if (dt <= 0f || Time.TimeScale <= 0f) return;
        Turn(dt);
    }

    protected virtual void Turn(float dt) => transform.Angle = ToolField.PositiveAngle(transform.Angle) + dt * TurnDegreesPerSecond;
}
