using System.Diagnostics;

namespace Grimvale.Engine.Hosting;

/// <summary>Holds the window to the frame rate the game asks for when vsync does not: after a frame that came
/// round sooner than the rate allows, it sleeps away the rest. A frame that vsync (or work) already made
/// long enough waits for nothing, and a slow frame is never made up for.</summary>
public sealed class FramePacer
{
    private readonly Func<long> timestamp;
    private readonly Action<TimeSpan> sleep;
    private long lastFrame = -1;

    /// <summary>A pacer on the machine's stopwatch and thread sleep, or on the given ones.</summary>
    public FramePacer(Func<long>? timestamp = null, Action<TimeSpan>? sleep = null)
    {
        this.timestamp = timestamp ?? Stopwatch.GetTimestamp;
        this.sleep = sleep ?? Thread.Sleep;
    }

    /// <summary>Called once a frame has been shown; returns how long it waited.</summary>
    public TimeSpan EndFrame(int framesPerSecond)
    {
        long now = timestamp();
        var waited = TimeSpan.Zero;
        if (lastFrame >= 0 && framesPerSecond > 0)
        {
            long period = Stopwatch.Frequency / framesPerSecond;
            long left = period - (now - lastFrame);
            if (left > 0)
            {
                waited = TimeSpan.FromSeconds((double)left / Stopwatch.Frequency);
                sleep(waited);
                now = timestamp();
            }
        }
        lastFrame = now;
        return waited;
    }
}
