using System.Diagnostics;
using Grimvale.Engine.Hosting;

namespace Grimvale.Engine.Tests.Hosting;

/// <summary>The pacer on a hand-driven stopwatch: it sleeps away what a frame left of its period.</summary>
public sealed class FramePacerTests
{
    [Theory]
    [InlineData(60, 3.0, 60.0)]      // no vsync: a 3 ms frame waits out the rest of 1/60 s
    [InlineData(144, 3.0, 144.0)]
    [InlineData(60, 16.9, 59.2)]     // vsync already holds the frame at the display's rate: no wait
    [InlineData(60, 25.0, 40.0)]     // a slow frame is not waited for, nor made up for
    public void Frames_come_no_faster_than_the_target(int fps, double frameMs, double expectedFps)
    {
        long now = 0;
        long Ticks(double ms) => (long)(ms * Stopwatch.Frequency / 1000.0);
        var slept = new List<TimeSpan>();
        var pacer = new FramePacer(() => now, t => { slept.Add(t); now += Ticks(t.TotalMilliseconds); });
        pacer.EndFrame(fps);
        for (int i = 0; i < 120; i++)
        {
            now += Ticks(frameMs);
            pacer.EndFrame(fps);
        }
        double seconds = (double)now / Stopwatch.Frequency;
        Assert.Equal(expectedFps, 120 / seconds, 0);
        if (frameMs * fps >= 1000.0) Assert.Empty(slept);
    }
}
