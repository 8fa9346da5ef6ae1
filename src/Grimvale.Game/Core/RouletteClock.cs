namespace Grimvale.Game.Core;

/// <summary>The schedule both roulettes spin by (the market's box and the battle's relic chest): a step every 50 ms
/// for the first second, then each wait 50 ms longer than the last, until three seconds have passed; the result
/// then stays a second before it is shown. It counts in whole milliseconds, so twenty steps of 50 make exactly one
/// second. Each roulette waits in its own time: the market's in the menu's game time, the relic's in real time,
/// since the battle stands still under it.</summary>
public struct RouletteClock
{
    public const int FirstDelayMs = 50;
    public const int SlowDownAfterMs = 1000;
    public const int SlowDownStepMs = 50;
    public const int SpinMs = 3000;

    /// <summary>How long the result stays on the wheel before the result panel.</summary>
    public const float HoldSeconds = 1f;

    private int elapsed;
    private int delay;

    public static RouletteClock Start() => new() { delay = FirstDelayMs };

    /// <summary>True once the spin has run its time: the step just shown is the last.</summary>
    public readonly bool Over => elapsed >= SpinMs;

    /// <summary>The wait after the step just shown, in seconds; the clock moves on by it.</summary>
    public float Next()
    {
        int wait = delay;
        elapsed += wait;
        if (elapsed >= SlowDownAfterMs) delay += SlowDownStepMs;
        return wait / 1000f;
    }
}
