/*
 * Hands out loggers that all append to one shared queue, so a test can search what the server
 * logged. The queue is concurrent because server threads may log while a test reads.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Grimvale.Server.Tests.Support;

/// <summary>Keeps every log line the server writes, at every level.</summary>
internal sealed class CollectingLoggerProvider : ILoggerProvider
{
    public ConcurrentQueue<string> Lines { get; } = new();

    public ILogger CreateLogger(string categoryName) => new Collector(this, categoryName);

    /// <summary>
    /// Releases nothing, so Lines can still be read after the logging that owns this provider has
    /// shut down.
    /// </summary>
    public void Dispose()
    {
    }

    private sealed class Collector(CollectingLoggerProvider owner, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            owner.Lines.Enqueue($"{logLevel} {category}: {formatter(state, exception)} {exception}");
    }
}
