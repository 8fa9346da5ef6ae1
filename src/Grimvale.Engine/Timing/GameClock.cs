namespace Grimvale.Engine.Timing;

/// <summary>The scene's clock: scaled and unscaled frame time, the time scale and the fixed physics step.</summary>
public sealed class GameClock
{
    /// <summary>Seconds of scaled time per physics step.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>At most this many physics steps run in one frame, so a slow frame cannot spiral.</summary>
    public const int MaxStepsPerFrame = 5;

    private float timeScale = 1f;
    private double accumulator;

    /// <summary>Multiplies the frame time of everything that runs on game time; 0 pauses.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Scaled seconds of this frame, or the fixed step inside a physics step.</summary>
    public float DeltaTime => InFixedStep ? FixedStep : frameDelta;

    public float UnscaledDeltaTime { get; private set; }

    public float FixedDeltaTime => FixedStep;

    /// <summary>Scaled seconds since the scene started.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    public long FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    private float frameDelta;

    /// <summary>Begins a frame of the given real length and returns how many physics steps it holds.</summary>
    public int BeginFrame(float unscaledSeconds)
    {
        if (!float.IsFinite(unscaledSeconds) || unscaledSeconds < 0f) unscaledSeconds = 0f;
        // A stall (debugger, window drag) must not jump the game forward by seconds.
        if (unscaledSeconds > 0.25f) unscaledSeconds = 0.25f;
        UnscaledDeltaTime = unscaledSeconds;
        frameDelta = unscaledSeconds * timeScale;
        UnscaledTime += unscaledSeconds;
        Time += frameDelta;
        FrameCount++;
        accumulator += frameDelta;
        int steps = 0;
        while (accumulator >= FixedStep - 1e-7 && steps < MaxStepsPerFrame)
        {
            accumulator -= FixedStep;
            steps++;
        }
        if (steps == MaxStepsPerFrame && accumulator > FixedStep) accumulator = 0;
        return steps;
    }
}
