/*
 * Brings up the server as one or two web apps sharing one store and one metrics object: the
 * game's, and an operator app when MetricsUrl is set. The public overloads lead to the internal
 * StartAsync, which checks the store's pool, migrates it, then builds and starts the game app. An
 * optional replay verifier then runs in the background. Build gives both apps the same services,
 * and their endpoints are added before each starts. On success the apps and store pass to
 * RunningGameServer; on failure they are disposed here.
 */
using Grimvale.Server.Leaderboard;
using Grimvale.Server.Protocol;
using Grimvale.Server.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Grimvale.Server.Hosting;

/// <summary>Starts the game server, stand-alone or inside the desktop game's process.</summary>
public static class GameServerHost
{
    /// <summary>
    /// Migrates the store and starts listening. url "http://127.0.0.1:0" takes a free port (see BaseAddress);
    /// db is a PostgreSQL connection string, or null for SQLite in dataDir.
    /// </summary>
    public static Task<RunningGameServer> StartAsync(string url, string dataDir, string? db, CancellationToken ct) =>
        StartAsync(new GameServerOptions { Url = url, DataDir = dataDir, PostgresConnection = db }, ct);

    public static Task<RunningGameServer> StartAsync(GameServerOptions options, CancellationToken ct) =>
        StartAsync(options, handleConsoleSignals: false, ct);

    internal static async Task<RunningGameServer> StartAsync(GameServerOptions options, bool handleConsoleSignals, CancellationToken ct)
    {
        var store = GameStoreFactory.Create(options.DataDir, options.PostgresConnection, options.Clock, options.DatabasePoolSize);
        var metrics = new ServerMetrics(options.MetricsRenderInterval);
        var apps = new List<WebApplication>();
        try
        {
            // A non-null answer is the reason to refuse; asking before MigrateAsync means a
            // refused start migrates nothing.
            if (await store.CheckPoolAsync(ct) is { } tooBig)
            {
                throw new CannotStartException(tooBig);
            }
            await store.MigrateAsync(ct);
            var game = Build(options, options.Url, store, metrics, handleConsoleSignals);
            // Listed before it is configured or started, so the catch block also disposes an app
            // that fails to bind its port.
            apps.Add(game);
            game.UseGameProtocol(options);
            await game.StartAsync(ct);
            if (options.Verifier is { } verifier)
            {
                // Taken from the game app's container because the operator app holds its own
                // LeaderboardEndpoint; Forget must reach the instance that answers players.
                var boards = game.Services.GetRequiredService<LeaderboardEndpoint>();
                var worker = new Verification.VerifierWorker(store, new Verification.ReplayVerifier(verifier), options.Clock,
                    $"{Environment.MachineName}-{Environment.ProcessId}-server", game.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Grimvale.Server.Verifier"))
                { Ranked = boards.Forget };
                // The worker is not awaited and follows the app's stopping token, so cancelling ct
                // after start-up does not end it.
                var stopping = game.Services.GetRequiredService<IHostApplicationLifetime>().ApplicationStopping;
                _ = Task.Run(() => worker.RunAsync(stopping), CancellationToken.None);
            }
            Uri? metricsAddress = null;
            if (options.MetricsUrl is { } metricsUrl)
            {
                // Only the game app may take console signals, so this one gets false whatever the
                // caller asked for.
                var operatorApp = Build(options, metricsUrl, store, metrics, handleConsoleSignals: false);
                apps.Add(operatorApp);
                operatorApp.UseOperatorEndpoints(metrics);
                await operatorApp.StartAsync(ct);
                metricsAddress = Address(operatorApp);
            }
            return new RunningGameServer(apps, store, Address(game), metricsAddress);
        }
        catch
        {
            // Apps go before the store their endpoints use. Cancellation through ct ends up here
            // too.
            foreach (var app in apps)
            {
                await app.DisposeAsync();
            }
            await store.DisposeAsync();
            throw;
        }
    }

    private static Uri Address(WebApplication app)
    {
        // Call this only after the app has started: by then Urls holds the bound address, with
        // port 0 replaced by the real port. The closing slash matters when relative paths are
        // resolved, since a base ending in /a loses the a and one ending in /a/ keeps it.
        var address = app.Urls.First();
        return new Uri(address.EndsWith('/') ? address : address + "/");
    }

    private static WebApplication Build(GameServerOptions options, string url, IGameStore store, ServerMetrics metrics, bool handleConsoleSignals)
    {
        // Empty Args and a content root beside the binaries keep the embedding process's command
        // line and current folder out of the configuration.
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            Args = [],
            ApplicationName = typeof(GameServerHost).Assembly.GetName().Name,
            ContentRootPath = AppContext.BaseDirectory,
            EnvironmentName = Environments.Production,
        });
        builder.Logging.ClearProviders();
        if (options.ConsoleLogging)
        {
            builder.Logging.AddSimpleConsole(o => o.SingleLine = true);
            // Request logs name paths only, but nothing here needs them.
            builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        }
        // Runs after ClearProviders, so providers the caller adds here survive.
        options.ConfigureLogging?.Invoke(builder.Logging);
        // A port in use or an address Kestrel cannot read is thrown to the caller, which says it in one line; the
        // host's own report of it is a stack trace.
        builder.Logging.AddFilter("Microsoft.Extensions.Hosting", LogLevel.None);
        if (!handleConsoleSignals)
        {
            // The last registration of a service is the one resolved, so this displaces the host's
            // default console lifetime.
            builder.Services.AddSingleton<IHostLifetime, EmbeddedLifetime>();
        }
        builder.WebHost.UseUrls(url);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = options.MaxRequestBodyBytes;
        });
        // Form values have a limit of their own; matching it to the body limit lets a single field
        // fill the whole request.
        builder.Services.Configure<FormOptions>(form => form.ValueLengthLimit = (int)options.MaxRequestBodyBytes);
        builder.Services.AddSingleton(options);
        builder.Services.AddSingleton(options.Clock);
        // The container does not dispose instances handed to it ready-made, so disposing one app
        // leaves the shared store open for the other.
        builder.Services.AddSingleton(store);
        builder.Services.AddSingleton(metrics);
        builder.Services.AddSingleton<VersionEndpoint>();
        builder.Services.AddSingleton<RegistrationEndpoint>();
        builder.Services.AddSingleton<AccountTransferEndpoints>();
        builder.Services.AddSingleton<MailEndpoints>();
        builder.Services.AddSingleton<RunReportEndpoint>();
        builder.Services.AddSingleton<LeaderboardEndpoint>();
        builder.Services.AddSingleton<UnrankedRuns>();
        return builder.Build();
    }

    private static void UseGameProtocol(this WebApplication app, GameServerOptions options)
    {
        if (options.TrustedProxies.Count > 0)
        {
            // Only a listed proxy's X-Forwarded-For is believed, and only its last entry (the address it saw).
            var forwarded = new ForwardedHeadersOptions { ForwardedHeaders = ForwardedHeaders.XForwardedFor, ForwardLimit = 1 };
            // The defaults trust loopback; clearing both lists leaves only the configured proxies.
            forwarded.KnownIPNetworks.Clear();
            forwarded.KnownProxies.Clear();
            foreach (var proxy in options.TrustedProxies)
            {
                forwarded.KnownProxies.Add(proxy);
            }
            app.UseForwardedHeaders(forwarded);
        }
        // Middleware runs in the order it is added, so the protocol comes after the forwarded
        // headers and sees the client's address instead of the proxy's.
        app.UseGameProtocol();
    }
}

/// <summary>A start-up fault found by the server itself, told in one line.</summary>
public sealed class CannotStartException(string message) : Exception(message);
