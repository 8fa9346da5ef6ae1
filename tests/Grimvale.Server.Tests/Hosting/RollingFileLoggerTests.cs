/*
 * Logs 400 lines with a limit of 2048 bytes per file and three files, then checks which files and
 * lines are left on disk.
 */
using Grimvale.Server.Hosting;
using Microsoft.Extensions.Logging;

namespace Grimvale.Server.Tests.Hosting;

public sealed class RollingFileLoggerTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("grimvale-log-").FullName;

    [Fact]
    public void TheLogRollsOverAtItsLimitAndKeepsOnlyAFewFiles()
    {
        // The logs folder does not exist yet, so the provider has to create it.
        string path = Path.Combine(folder, "logs", "server.log");
        using (var provider = new RollingFileLoggerProvider(path, maxBytes: 2048, keep: 3))
        {
            var log = provider.CreateLogger("Test");
            for (int i = 0; i < 400; i++) log.LogInformation("request {Number} answered", i);
            log.LogDebug("too fine to keep");
        }
        var files = Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(new[] { "server.log", "server.log.1", "server.log.2" }, files);
        // A file may pass the limit by its last line, hence the 200 bytes of allowance.
        Assert.All(files, f => Assert.True(new FileInfo(Path.Combine(folder, "logs", f!)).Length < 2048 + 200));
        // A rollover may fall near the last line, so the two newest files are read together.
        string newest = File.ReadAllText(path) + File.ReadAllText(path + ".1");
        Assert.Contains("request 399 answered", newest);
        Assert.DoesNotContain("too fine", newest);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
