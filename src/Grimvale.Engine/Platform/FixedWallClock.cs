namespace Grimvale.Engine.Platform;

/// <summary>A calendar clock that only moves when told to.</summary>
public sealed class FixedWallClock(DateTime now) : WallClock
{
    public DateTime Time { get; set; } = now;

    public override DateTime Now => Time;

    public override DateTime UtcNow => Time.ToUniversalTime();

    public void Advance(TimeSpan span) => Time += span;
}
