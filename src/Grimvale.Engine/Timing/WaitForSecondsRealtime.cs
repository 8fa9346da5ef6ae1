namespace Grimvale.Engine.Timing;

/// <summary>Yielded by a routine: resume after this many seconds of real time, even while paused.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}
