using Grimvale.Server.Storage;
using Microsoft.AspNetCore.Builder;

namespace Grimvale.Server.Hosting;

/// <summary>A started server: where it listens, and how to stop it.</summary>
public sealed class RunningGameServer : IAsyncDisposable, IDisposable
{
    private readonly IReadOnlyList<WebApplication> apps;
    private readonly IGameStore store;
    private readonly SemaphoreSlim stopping = new(1, 1);
    private bool stopped;

    internal RunningGameServer(IReadOnlyList<WebApplication> apps, IGameStore store, Uri baseAddress, Uri? metricsAddress)
    {
        this.apps = apps;
        this.store = store;
        BaseAddress = baseAddress;
        MetricsAddress = metricsAddress;
    }

    /// <summary>The bound address with its real port, e.g. http://127.0.0.1:41234/.</summary>
    public Uri BaseAddress { get; }

    /// <summary>The operator address serving /metrics, or null when none was asked for.</summary>
    public Uri? MetricsAddress { get; }

    /// <summary>Completes when the server is told to shut down (Ctrl+C for the stand-alone server, or StopAsync).</summary>
    public Task WaitForShutdownAsync(CancellationToken ct = default) => apps[0].WaitForShutdownAsync(ct);

    public async Task StopAsync(CancellationToken ct = default)
    {
        await stopping.WaitAsync(ct);
        try
        {
            if (stopped)
            {
                return;
            }
            stopped = true;
            for (int i = apps.Count - 1; i >= 0; i--)
            {
                await apps[i].StopAsync(ct);
                await apps[i].DisposeAsync();
            }
            await store.DisposeAsync();
        }
        finally
        {
            stopping.Release();
        }
    }

    public async ValueTask DisposeAsync() => await StopAsync();

    public void Dispose() => StopAsync().GetAwaiter().GetResult();
}
