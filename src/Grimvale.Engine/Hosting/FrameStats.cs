using System.Diagnostics;

namespace Grimvale.Engine.Hosting;

/// <summary>Measures each frame's update time, garbage collections and allocations.</summary>
public sealed class FrameStats
{
    private readonly List<double> updateMs = new(1 << 16);
    private long steadyStartBytes;
    // Where the last frame ended: the report's own work afterwards (sorting the frame times) is no frame's.
    private long steadyEndBytes;
    private long steadyStartFrame = -1;
    private int gen0Start;
    private int gen2Start;
    private readonly Stopwatch wall = Stopwatch.StartNew();
    private static readonly Platform.WallClock SystemClock = new();

    /// <summary>Frames at the start that warm caches and pools and do not count for allocations.</summary>
    public int WarmupFrames { get; set; } = 120;

    public long Frames { get; private set; }

    public double WallSeconds => wall.Elapsed.TotalSeconds;

    public long FrameStart() => Stopwatch.GetTimestamp();

    public void FrameEnd(long start)
    {
        updateMs.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        Frames++;
        if (steadyStartFrame >= 0) steadyEndBytes = GC.GetAllocatedBytesForCurrentThread();
        if (Frames == WarmupFrames)
        {
            steadyStartFrame = Frames;
            steadyStartBytes = steadyEndBytes = GC.GetAllocatedBytesForCurrentThread();
            gen0Start = GC.CollectionCount(0);
            gen2Start = GC.CollectionCount(2);
        }
    }

    public double MeanMs => Mean(updateMs);

    public double PercentileMs(double p) => Percentile(updateMs, p);

    /// <summary>The percentile over the frames after the warm-up alone (0 until there are any): what a frame costs once
    /// the code is compiled and the battle's pools are filled.</summary>
    public double SteadyPercentileMs(double p) =>
        updateMs.Count <= WarmupFrames ? 0 : Percentile(updateMs.GetRange(WarmupFrames, updateMs.Count - WarmupFrames), p);

    /// <summary>Milliseconds from the process's start to the first frame of the first scene; 0 until then.</summary>
    public double StartupMs { get; private set; }

    /// <summary>Marks the first frame of the first scene as done (drawn, in a window); later calls do nothing.</summary>
    public void MarkFirstFrame()
    {
        if (StartupMs > 0) return;
        try
        {
            using var self = Process.GetCurrentProcess();
            // The system clock itself, not the game's (a test or a replay may fix that one).
            StartupMs = Math.Max(0.001, (SystemClock.Now - self.StartTime).TotalMilliseconds);
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            StartupMs = Math.Max(0.001, wall.Elapsed.TotalMilliseconds);
        }
    }

    /// <summary>The most memory the process has held at once, in MiB.</summary>
    public static double PeakWorkingSetMiB()
    {
        using var self = Process.GetCurrentProcess();
        return self.PeakWorkingSet64 / (1024.0 * 1024.0);
    }

    internal static double Mean(List<double> values) => values.Count == 0 ? 0 : values.Average();

    internal static double Percentile(List<double> values, double p)
    {
        if (values.Count == 0) return 0;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        int i = (int)Math.Ceiling(p / 100.0 * sorted.Length) - 1;
        return sorted[Math.Clamp(i, 0, sorted.Length - 1)];
    }

    public double AllocatedBytesPerFrame
    {
        get
        {
            if (steadyStartFrame < 0 || Frames <= steadyStartFrame) return 0;
            return (steadyEndBytes - steadyStartBytes) / (double)(Frames - steadyStartFrame);
        }
    }

    public int Gen0Collections => GC.CollectionCount(0) - (steadyStartFrame < 0 ? GC.CollectionCount(0) : gen0Start);

    public int Gen2Collections => GC.CollectionCount(2) - (steadyStartFrame < 0 ? GC.CollectionCount(2) : gen2Start);
}
