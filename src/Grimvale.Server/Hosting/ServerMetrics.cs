using System.Collections.Concurrent;
using System.Diagnostics;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Prometheus;

namespace Grimvale.Server.Hosting;

/// <summary>The server's own counters, in a registry of their own (so two servers in one process count apart).
/// Every label takes a bounded set of values: the method is GET, POST or HEAD, anything else a client makes up is
/// OTHER; the endpoint is the route it reached (one of the protocol's paths, or the fallback that answers the
/// rest); the status is one the server itself set. A client therefore cannot grow the series however it calls.
/// The text a scrape reads is rendered at most once per <see cref="GameServerOptions.MetricsRenderInterval"/>
/// and shared by every scraper in that time, so many scrapers cost the game little.</summary>
internal sealed class ServerMetrics
{
    public const string OtherMethod = "OTHER";
    public const string NoEndpoint = "none";

    private readonly CollectorRegistry registry = Prometheus.Metrics.NewCustomRegistry();
    private readonly Counter requests;
    private readonly Histogram durations;
    private readonly Counter storeBusy;
    private readonly Counter transferStoreFull;
    private readonly ConcurrentDictionary<(string Method, string Endpoint, int Status), Series> series = new();
    private readonly long renderTicks;
    private readonly SemaphoreSlim rendering = new(1, 1);
    private byte[] rendered = [];
    private long renderedAt;

    static ServerMetrics()
    {
        // Nothing here reads the library's shared registry; keep it from listening to the runtime's counters.
        Prometheus.Metrics.SuppressDefaultMetrics();
    }

    public ServerMetrics(TimeSpan renderInterval)
    {
        renderTicks = (long)(renderInterval.TotalSeconds * Stopwatch.Frequency);
        renderedAt = Stopwatch.GetTimestamp() - renderTicks;
        var factory = Prometheus.Metrics.WithCustomRegistry(registry);
        requests = factory.CreateCounter("http_requests_received_total", "Requests answered, by method, endpoint and status.",
            ["method", "endpoint", "code"]);
        durations = factory.CreateHistogram("http_request_duration_seconds", "Time to answer a request, by method, endpoint and status.",
            ["method", "endpoint", "code"], new HistogramConfiguration { Buckets = Histogram.ExponentialBuckets(0.0005, 2, 14) });
        storeBusy = factory.CreateCounter("grimvale_store_busy_total",
            "Requests answered 503 because the database had no connection or turn free in time.");
        transferStoreFull = factory.CreateCounter("grimvale_transfer_store_full_total",
            "Exports refused because the transfer store or the sender's share of it was full.");
    }

    public static string MethodLabel(string method) =>
        HttpMethods.IsPost(method) ? HttpMethods.Post
        : HttpMethods.IsGet(method) ? HttpMethods.Get
        : HttpMethods.IsHead(method) ? HttpMethods.Head
        : OtherMethod;

    public static string EndpointLabel(HttpContext context) =>
        (context.GetEndpoint() as RouteEndpoint)?.RoutePattern.RawText ?? NoEndpoint;

    public void Observe(HttpContext context, long startTimestamp)
    {
        var key = (MethodLabel(context.Request.Method), EndpointLabel(context), context.Response.StatusCode);
        if (!series.TryGetValue(key, out var one))
        {
            var labels = new[] { key.Item1, key.Item2, key.Item3.ToString(System.Globalization.CultureInfo.InvariantCulture) };
            one = series.GetOrAdd(key, new Series(requests.WithLabels(labels), durations.WithLabels(labels)));
        }
        one.Count.Inc();
        one.Duration.Observe(Stopwatch.GetElapsedTime(startTimestamp).TotalSeconds);
    }

    public void StoreBusy() => storeBusy.Inc();

    public void TransferStoreFull() => transferStoreFull.Inc();

    /// <summary>The exposition text, rendered again only when the last rendering is older than the interval.</summary>
    public async Task WriteAsync(HttpContext context)
    {
        var bytes = Volatile.Read(ref rendered);
        if (Stopwatch.GetTimestamp() - Volatile.Read(ref renderedAt) >= renderTicks)
        {
            await rendering.WaitAsync(context.RequestAborted);
            try
            {
                if (Stopwatch.GetTimestamp() - renderedAt >= renderTicks)
                {
                    using var buffer = new MemoryStream();
                    await registry.CollectAndExportAsTextAsync(buffer, context.RequestAborted);
                    Volatile.Write(ref rendered, buffer.ToArray());
                    Volatile.Write(ref renderedAt, Stopwatch.GetTimestamp());
                }
                bytes = rendered;
            }
            finally
            {
                rendering.Release();
            }
        }
        context.Response.ContentType = "text/plain; version=0.0.4; charset=utf-8";
        context.Response.ContentLength = bytes.Length;
        await context.Response.Body.WriteAsync(bytes, context.RequestAborted);
    }

    private sealed record Series(Counter.Child Count, Histogram.Child Duration);
}
