using System.Text;
using Microsoft.Extensions.Logging;

namespace Grimvale.Server.Hosting;

/// <summary>Writes the server's log lines to a file that rolls over at a size limit, keeping a few old files
/// (server.log, server.log.1, ...), so a server that runs for months never fills the disk.</summary>
public sealed class RollingFileLoggerProvider : ILoggerProvider
{
    private readonly object gate = new();
    private readonly string path;
    private readonly long maxBytes;
    private readonly int keep;
    private readonly TimeProvider clock;
    private StreamWriter? writer;

    public RollingFileLoggerProvider(string path, long maxBytes = 1024 * 1024, int keep = 3, TimeProvider? clock = null)
    {
        this.path = path;
        this.maxBytes = Math.Max(1024, maxBytes);
        this.keep = Math.Max(1, keep);
        this.clock = clock ?? TimeProvider.System;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    public string FilePath => path;

    public ILogger CreateLogger(string categoryName) => new Logger(this, categoryName);

    internal void Write(LogLevel level, string category, string message, Exception? error)
    {
        var line = new StringBuilder()
            .Append(clock.GetUtcNow().ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture))
            .Append(' ').Append(level.ToString().ToLowerInvariant()).Append(' ').Append(category).Append(": ").Append(message);
        // The type and message only: a stack trace says nothing to an operator reading a small file.
        if (error != null) line.Append(" (").Append(error.GetType().Name).Append(": ").Append(error.Message).Append(')');
        lock (gate)
        {
            try
            {
                writer ??= Open();
                writer.WriteLine(line.ToString());
                writer.Flush();
                if (writer.BaseStream.Length >= maxBytes) Roll();
            }
            catch (IOException)
            {
                // A full disk or a removed folder must not take the server down with its log.
                writer?.Dispose();
                writer = null;
            }
            catch (UnauthorizedAccessException)
            {
                writer?.Dispose();
                writer = null;
            }
        }
    }

    private StreamWriter Open() =>
        new(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete), new UTF8Encoding(false));

    private void Roll()
    {
        writer?.Dispose();
        writer = null;
        for (int i = keep - 1; i >= 1; i--)
        {
            string from = i == 1 ? path : path + "." + (i - 1);
            if (File.Exists(from)) File.Move(from, path + "." + i, overwrite: true);
        }
        if (keep == 1) File.Delete(path);
    }

    public void Dispose()
    {
        lock (gate)
        {
            writer?.Dispose();
            writer = null;
        }
    }

    private sealed class Logger(RollingFileLoggerProvider owner, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Information;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (!IsEnabled(logLevel)) return;
            owner.Write(logLevel, category, formatter(state, exception), exception);
        }
    }
}
