/*
 * Tests the two things that depend on the game clock: routines, which wait in game time, real time
 * or frames, and the number of fixed steps a frame yields. The routine tests start iterators on a
 * Host, since a routine belongs to a behaviour, and advance the scene with Tick or Run. The step
 * tests use a bare GameClock and add up what BeginFrame returns.
 */
using System.Collections;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.Timing;

namespace Grimvale.Engine.Tests.Timing;

public class RoutineTests
{
    private sealed class Host : Behaviour { }

    /// <summary>
    /// Logs the clock after each wait. The same flag picks the kind of wait and the clock that is
    /// read, so the two match.
    /// </summary>
    private static IEnumerator Ticker(List<double> log, Scene scene, bool real, float every, int times)
    {
        for (int i = 0; i < times; i++)
        {
            yield return real ? new WaitForSecondsRealtime(every) : new WaitForSeconds(every);
            log.Add(real ? scene.Time.UnscaledTime : scene.Time.Time);
        }
    }

    [Fact]
    public void GameTimeWaitsStopWhilePausedButRealTimeWaitsRunOn()
    {
        var scene = TestScenes.New();
        var host = scene.CreateObject("host").AddComponent<Host>();
        var game = new List<double>();
        var real = new List<double>();
        host.StartRoutine(Ticker(game, scene, false, 0.5f, 3));
        host.StartRoutine(Ticker(real, scene, true, 0.5f, 3));
        scene.Time.TimeScale = 0f;
        // Two seconds leave room for the three real waits, 1.5 seconds in total, while game time
        // stands still.
        scene.Run(2f);
        Assert.Empty(game);
        Assert.Equal(3, real.Count);
        scene.Time.TimeScale = 1f;
        scene.Run(1.6f);
        Assert.Equal(3, game.Count);
        // Rounding to whole sixtieths removes the small error that builds up when frame times are
        // added.
        Assert.Equal(new[] { 0.5, 1.0, 1.5 }, game.Select(t => Math.Round(t * 60) / 60));
    }

    [Fact]
    public void StoppedByHandleOrWithOwnerNeverCallsBack()
    {
        var scene = TestScenes.New();
        var a = scene.CreateObject("a").AddComponent<Host>();
        var b = scene.CreateObject("b").AddComponent<Host>();
        var logA = new List<double>();
        var logB = new List<double>();
        var handle = a.StartRoutine(Ticker(logA, scene, false, 0.1f, 10));
        b.StartRoutine(Ticker(logB, scene, false, 0.1f, 10));
        // 15 frames hold two waits of 0.1 seconds. Eight more entries per log would be due in the
        // second run if either routine were still alive.
        scene.Run(0.25f);
        a.StopRoutine(handle);
        scene.Destroy(b.gameObject);
        int beforeA = logA.Count;
        scene.Run(1f);
        Assert.Equal(beforeA, logA.Count);
        Assert.Equal(2, logB.Count);
        Assert.False(scene.Routines.IsRunning(handle));
    }

    [Fact]
    public void YieldNullResumesOnTheNextFrameNotTheSameOne()
    {
        var scene = TestScenes.New();
        var host = scene.CreateObject("host").AddComponent<Host>();
        var frames = new List<long>();
        IEnumerator Body()
        {
            frames.Add(scene.Time.FrameCount);
            yield return null;
            frames.Add(scene.Time.FrameCount);
        }
        scene.Tick(1 / 60f);
        host.StartRoutine(Body());
        scene.Tick(1 / 60f);
        scene.Tick(1 / 60f);
        // Two equal numbers would mean that the routine resumed within the frame in which it
        // yielded.
        Assert.Equal(new long[] { 1, 2 }, frames);
    }

    [Theory]
    [InlineData(1f / 60f, 1f, 50)]
    [InlineData(1f / 30f, 1f, 50)]
    [InlineData(1f / 144f, 1f, 50)]
    public void FixedStepsComeFiftyTimesPerSecondOfGameTime(float frame, float seconds, int expected)
    {
        var clock = new GameClock();
        int steps = 0;
        int frames = (int)MathF.Round(seconds / frame);
        for (int i = 0; i < frames; i++) steps += clock.BeginFrame(frame);
        // Summed frame times can fall just short of the last step, so 49 is accepted too. At 30
        // frames per second some frames must yield two steps, at 144 many yield none.
        Assert.InRange(steps, expected - 1, expected);
    }

    [Fact]
    public void NoFixedStepsWhilePausedAndSlowFramesCannotSpiral()
    {
        var clock = new GameClock { TimeScale = 0f };
        Assert.Equal(0, clock.BeginFrame(0.1f));
        clock.TimeScale = 1f;
        // Ten seconds at 50 steps each would ask for 500 steps in one frame; the cap bounds the
        // work after a long stall.
        Assert.True(clock.BeginFrame(10f) <= GameClock.MaxStepsPerFrame);
    }
}
