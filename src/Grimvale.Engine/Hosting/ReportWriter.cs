/*
 * Builds one indented JSON object in memory from the host's measurements, lets the game append its
 * own fields, and only then touches the disk, so an exception while building leaves any earlier
 * report as it was.
 */
using System.Text.Json;

namespace Grimvale.Engine.Hosting;

/// <summary>Writes the run report: the host's frame measurements and the game's own fields.</summary>
public static class ReportWriter
{
    /// <summary>
    /// The numbers must be finite, since the JSON writer throws on NaN or infinity. WindowHost
    /// passes the summed frame times as gameSeconds, each capped, so a stall can leave it below
    /// wall time.
    /// </summary>
    public static void Write(string path, FrameStats stats, double gameSeconds, IGameApp app, DrawStats? draw = null, Replays.ReplayPlayer? watched = null)
    {
        using var stream = new MemoryStream();
        // The writer buffers, so this inner block must end, flushing it, before the stream is read
        // below.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("frames", stats.Frames);
            w.WriteNumber("gameSeconds", Math.Round(gameSeconds, 3));
            w.WriteNumber("wallSeconds", Math.Round(stats.WallSeconds, 3));
            w.WriteNumber("updateMsMean", Math.Round(stats.MeanMs, 4));
            w.WriteNumber("updateMsP99", Math.Round(stats.PercentileMs(99), 4));
            w.WriteNumber("updateMsP99Steady", Math.Round(stats.SteadyPercentileMs(99), 4));
            w.WriteNumber("gcGen0", stats.Gen0Collections);
            w.WriteNumber("gcGen2", stats.Gen2Collections);
            w.WriteNumber("allocatedBytesPerFrame", Math.Round(stats.AllocatedBytesPerFrame, 1));
            w.WriteNumber("peakWorkingSetMiB", Math.Round(FrameStats.PeakWorkingSetMiB(), 1));
            w.WriteNumber("startupMs", Math.Round(stats.StartupMs, 1));
            // Without draw figures these keys are absent rather than zero.
            if (draw != null)
            {
                w.WriteNumber("drawMsMean", Math.Round(draw.MeanMs, 4));
                w.WriteNumber("drawMsP99", Math.Round(draw.PercentileMs(99), 4));
                w.WriteStartObject("drawCalls");
                w.WriteNumber("mean", Math.Round(draw.DrawCallsMean, 2));
                w.WriteNumber("max", draw.DrawCallsMax);
                w.WriteEndObject();
                w.WriteStartObject("spritesDrawn");
                w.WriteNumber("mean", Math.Round(draw.SpritesMean, 1));
                w.WriteNumber("max", draw.SpritesMax);
                w.WriteEndObject();
                w.WriteNumber("fpsMean", Math.Round(draw.FpsMean, 1));
            }
            // A replay watched in a window: the wall-clock time from its first frame to its last.
            if (watched != null) w.WriteNumber("replayWallSeconds", Math.Round(watched.WatchedSeconds, 3));
            // The root object is still open: the game must add named properties and close whatever
            // it opens. Repeated names are not rejected.
            app.WriteReport(w);
            w.WriteEndObject();
        }
        // A bare "report.json" has an empty directory name, which CreateDirectory rejects; the
        // full path gives the working directory instead. Null means a root.
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        File.WriteAllBytes(path, stream.ToArray());
    }
}
