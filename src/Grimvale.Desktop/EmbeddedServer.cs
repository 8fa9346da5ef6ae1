using Grimvale.Server.Hosting;
using Microsoft.Extensions.Logging;

namespace Grimvale.Desktop;

/// <summary>The game server run inside the game's own process, so every online feature works on a fresh
/// machine: it listens on a free port of 127.0.0.1 and keeps its SQLite file in the game's data folder.</summary>
public sealed class EmbeddedServer : IDisposable
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(20);

    private readonly RunningGameServer server;
    private readonly RollingFileLoggerProvider log;

    private EmbeddedServer(RunningGameServer server, RollingFileLoggerProvider log)
    {
        this.server = server;
        this.log = log;
    }

    /// <summary>The server's log file, in the data folder's logs/ (it rolls over at 1 MB, three files kept).</summary>
    public string LogPath => log.FilePath;

    public static string LogFile(string gameDataFolder) => Path.Combine(gameDataFolder, "logs", "server.log");

    /// <summary>The server's base address, e.g. http://127.0.0.1:41234/.</summary>
    public string BaseAddress => server.BaseAddress.ToString();

    /// <summary>The folder of the server's database inside the game's data folder.</summary>
    public static string DataFolder(string gameDataFolder) => Path.Combine(gameDataFolder, "server");

    /// <summary>Starts the server; null when it cannot start (the game then plays offline).</summary>
    public static EmbeddedServer? TryStart(string gameDataFolder, out string? problem)
    {
        problem = null;
        RollingFileLoggerProvider? log = null;
        try
        {
            log = new RollingFileLoggerProvider(LogFile(gameDataFolder));
            var options = new GameServerOptions
            {
                Url = "http://127.0.0.1:0",
                DataDir = DataFolder(gameDataFolder),
                ConfigureLogging = logging =>
                {
                    logging.AddProvider(log);
                    logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
                },
            };
            using var limit = new CancellationTokenSource(StartLimit);
            var running = GameServerHost.StartAsync(options, limit.Token).GetAwaiter().GetResult();
            return new EmbeddedServer(running, log);
        }
        catch (Exception e)
        {
            log?.Dispose();
            // The type only: messages can quote paths and connection details.
            problem = e.GetType().Name;
            return null;
        }
    }

    public void Dispose()
    {
        try
        {
            server.StopAsync().Wait(TimeSpan.FromSeconds(5));
        }
        catch (Exception)
        {
            // Leaving the game must not fail because the server was slow to stop.
        }
        log.Dispose();
    }
}
