using Grimvale.Server.Hosting;

namespace Grimvale.Desktop;

/// <summary>The game server run inside the game's own process, so every online feature works on a fresh
/// machine: it listens on a free port of 127.0.0.1 and keeps its SQLite file in the game's data folder.</summary>
public sealed class EmbeddedServer : IDisposable
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(20);

    private readonly RunningGameServer server;

    private EmbeddedServer(RunningGameServer server) => this.server = server;

    /// <summary>The server's base address, e.g. http://127.0.0.1:41234/.</summary>
    public string BaseAddress => server.BaseAddress.ToString();

    /// <summary>The folder of the server's database inside the game's data folder.</summary>
    public static string DataFolder(string gameDataFolder) => Path.Combine(gameDataFolder, "server");

    /// <summary>Starts the server; null when it cannot start (the game then plays offline).</summary>
    public static EmbeddedServer? TryStart(string gameDataFolder, out string? problem)
    {
        problem = null;
        try
        {
            using var limit = new CancellationTokenSource(StartLimit);
            var running = GameServerHost.StartAsync("http://127.0.0.1:0", DataFolder(gameDataFolder), db: null, limit.Token)
                .GetAwaiter().GetResult();
            return new EmbeddedServer(running);
        }
        catch (Exception e)
        {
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
    }
}
