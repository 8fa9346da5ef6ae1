using Grimvale.Engine.Hosting;

namespace Grimvale.Engine.Tests.Hosting;

public class FrameStatsTests
{
    [Fact]
    public void Allocations_count_from_the_warm_up_to_the_end_of_the_last_frame()
    {
        var stats = new FrameStats { WarmupFrames = 2 };
        for (int i = 0; i < 2; i++) stats.FrameEnd(stats.FrameStart());
        var kept = new List<byte[]>();
        for (int i = 0; i < 4; i++)
        {
            long start = stats.FrameStart();
            kept.Add(new byte[10_000]);
            stats.FrameEnd(start);
        }
        double perFrame = stats.AllocatedBytesPerFrame;
        // What the report does after the last frame (its percentiles copy the frame times) is no frame's.
        kept.Add(new byte[100_000]);
        Assert.Equal(perFrame, stats.AllocatedBytesPerFrame);
        Assert.InRange(perFrame, 10_000, 10_200);
        GC.KeepAlive(kept);
    }
}
