/*
 * Checks the per-frame draw counters and the JSON run report they feed into. One test ends two
 * hand-made frames and reads back their means and maxima. The other writes one FrameStats to the
 * same temporary file twice, first without and then with a DrawStats, and parses the file after
 * each write, since the second write replaces the first.
 */
using System.Text.Json;
using Grimvale.Engine.Hosting;

namespace Grimvale.Engine.Tests.Hosting;

public sealed class DrawStatsTests
{
    [Fact]
    public void DrawCountsAreKeptPerFrameAsMeanAndMax()
    {
        var draw = new DrawStats();
        draw.End(DrawStats.Start(), drawCalls: 4, sprites: 100);
        draw.End(DrawStats.Start(), drawCalls: 8, sprites: 300);
        Assert.Equal(2, draw.Frames);
        Assert.Equal(6, draw.DrawCallsMean);
        Assert.Equal(8, draw.DrawCallsMax);
        Assert.Equal(200, draw.SpritesMean);
        Assert.Equal(300, draw.SpritesMax);
        // The times come from the running clock, so the bound is loose: the 99th percentile need
        // only reach half the mean.
        Assert.True(draw.MeanMs >= 0 && draw.PercentileMs(99) >= draw.MeanMs * 0.5);
    }

    [Fact]
    public void TheReportNamesMemoryAndStartInEveryRunAndDrawingOnlyForAWindow()
    {
        string path = Path.Combine(Directory.CreateTempSubdirectory("grimvale-report-").FullName, "r.json");
        var stats = new FrameStats();
        stats.FrameEnd(stats.FrameStart());
        stats.MarkFirstFrame();
        double first = stats.StartupMs;
        // A second mark must leave the start time as it was; only the first one counts.
        stats.MarkFirstFrame();
        Assert.Equal(first, stats.StartupMs);

        ReportWriter.Write(path, stats, 1, new NoGame());
        var headless = JsonDocument.Parse(File.ReadAllText(path)).RootElement;
        Assert.True(headless.GetProperty("peakWorkingSetMiB").GetDouble() > 1);
        Assert.True(headless.GetProperty("startupMs").GetDouble() > 0);
        // Without a DrawStats the drawing time is left out, not written as zero.
        Assert.False(headless.TryGetProperty("drawMsMean", out _));

        var draw = new DrawStats();
        draw.End(DrawStats.Start(), 3, 50);
        ReportWriter.Write(path, stats, 1, new NoGame(), draw);
        var windowed = JsonDocument.Parse(File.ReadAllText(path)).RootElement;
        Assert.Equal(3, windowed.GetProperty("drawCalls").GetProperty("max").GetInt32());
        Assert.Equal(50, windowed.GetProperty("spritesDrawn").GetProperty("mean").GetDouble());
        Assert.True(windowed.TryGetProperty("fpsMean", out _));
        Directory.Delete(Path.GetDirectoryName(path)!, true);
    }

    private sealed class NoGame : IGameApp
    {
        public string Configure(HostServices services) => "";
    }
}
