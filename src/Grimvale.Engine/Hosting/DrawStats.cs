using System.Diagnostics;

namespace Grimvale.Engine.Hosting;

/// <summary>Measures the drawing side of each windowed frame: the CPU time of the frame's drawing (sprite batches
/// included, the wait for the display not), the draw calls and sprites the graphics device counted, and the
/// frame rate the window really reached.</summary>
public sealed class DrawStats
{
    private readonly List<double> drawMs = new(1 << 16);
    private long drawCallSum, spriteSum;
    private long firstDraw = -1, lastDraw;

    public long Frames { get; private set; }

    public long DrawCallsMax { get; private set; }

    public long SpritesMax { get; private set; }

    public double DrawCallsMean => Frames == 0 ? 0 : drawCallSum / (double)Frames;

    public double SpritesMean => Frames == 0 ? 0 : spriteSum / (double)Frames;

    public double MeanMs => FrameStats.Mean(drawMs);

    public double PercentileMs(double p) => FrameStats.Percentile(drawMs, p);

    /// <summary>Frames drawn per second of wall time between the first and the last drawn frame.</summary>
    public double FpsMean
    {
        get
        {
            if (Frames < 2) return 0;
            double seconds = Stopwatch.GetElapsedTime(firstDraw, lastDraw).TotalSeconds;
            return seconds <= 0 ? 0 : (Frames - 1) / seconds;
        }
    }

    public static long Start() => Stopwatch.GetTimestamp();

    public void End(long start, long drawCalls, long sprites)
    {
        long now = Stopwatch.GetTimestamp();
        drawMs.Add(Stopwatch.GetElapsedTime(start, now).TotalMilliseconds);
        if (firstDraw < 0) firstDraw = now;
        lastDraw = now;
        Frames++;
        drawCallSum += drawCalls;
        spriteSum += sprites;
        DrawCallsMax = Math.Max(DrawCallsMax, drawCalls);
        SpritesMax = Math.Max(SpritesMax, sprites);
    }
}
