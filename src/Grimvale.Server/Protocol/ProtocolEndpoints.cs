using System.Data.Common;
using System.Diagnostics;
using Grimvale.Server.Hosting;
using Grimvale.Server.Leaderboard;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Grimvale.Server.Storage;

namespace Grimvale.Server.Protocol;

/// <summary>Wires the game's paths to their handlers; anything else, and any failure, answers "E".</summary>
internal static class ProtocolEndpoints
{
    /// <summary>What a busy database's 503 tells the client to wait, in seconds.</summary>
    public const int BusyRetryAfterSeconds = 1;

    public static void UseGameProtocol(this WebApplication app)
    {
        var logger = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Grimvale.Server.Protocol");
        var metrics = app.Services.GetRequiredService<ServerMetrics>();
        app.Use(async (context, next) =>
        {
            long started = Stopwatch.GetTimestamp();
            // Route templates cannot hold an empty segment, so the doubled slash the game sends is folded first.
            if (string.Equals(context.Request.Path.Value, ProtocolPaths.ImportDataAsSent, StringComparison.Ordinal))
            {
                context.Request.Path = ProtocolPaths.ImportData;
            }
            try
            {
                await next(context);
            }
            catch (Exception) when (context.RequestAborted.IsCancellationRequested)
            {
                // The game hung up; nobody is left to answer.
            }
            catch (BadHttpRequestException e) when (!context.Response.HasStarted)
            {
                // The sender's own framing (a body cut short, a chunk too big): its fault, told in the status.
                await Reply.WriteRefusalAsync(context, e.StatusCode);
            }
            catch (InvalidDataException) when (!context.Response.HasStarted)
            {
                await Reply.WriteRefusalAsync(context, StatusCodes.Status400BadRequest);
            }
            catch (DbException e) when (e.IsTransient && !context.Response.HasStarted)
            {
                // No connection free in the pool in time, or the database turning connections away: busy, not
                // broken. The client may try again shortly; a flood of these is counted, not logged line by line.
                metrics.StoreBusy();
                context.Response.Headers.RetryAfter = BusyRetryAfterSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
                await Reply.WriteRefusalAsync(context, StatusCodes.Status503ServiceUnavailable);
            }
            catch (Exception e) when (!context.Response.HasStarted)
            {
                // Only the path and the error's type: messages can quote stored values.
                logger.LogError("Request to {Path} failed with {Error}", context.Request.Path.Value, e.GetType().FullName);
                await Reply.WriteRefusalAsync(context, StatusCodes.Status500InternalServerError);
            }
            finally
            {
                metrics.Observe(context, started);
            }
        });
        app.UseRouting();

        MapPost<VersionEndpoint>(app, ProtocolPaths.Version, (e, c) => e.HandleAsync(c));
        MapPost<RegistrationEndpoint>(app, ProtocolPaths.RegistUser, (e, c) => e.HandleAsync(c));
        MapPost<AccountTransferEndpoints>(app, ProtocolPaths.ExportData, (e, c) => e.ExportAsync(c));
        MapPost<AccountTransferEndpoints>(app, ProtocolPaths.ImportData, (e, c) => e.ImportAsync(c));
        MapPost<MailEndpoints>(app, ProtocolPaths.GetMailList, (e, c) => e.ListAsync(c));
        MapPost<MailEndpoints>(app, ProtocolPaths.RecieveMail, (e, c) => e.ClaimAsync(c));
        MapPost<RunReportEndpoint>(app, ProtocolPaths.ReportGame, (e, c) => e.HandleAsync(c));
        app.MapGet(LeaderboardEndpoint.Path, (LeaderboardEndpoint e, HttpContext c) => e.HandleAsync(c));
        // A verified run's replay, for the board's Watch: only a matched run's, by the number its board row names.
        app.MapGet("/api/replay/{id:long}", async (long id, IGameStore store, HttpContext c) =>
            await store.Verifications.MatchedReplayAsync(id, c.RequestAborted) is { } replay
                ? Results.Bytes(replay, "application/octet-stream")
                : Results.Text(Reply.Refusal, "text/plain; charset=utf-8", statusCode: StatusCodes.Status404NotFound));
        app.MapGet(OperatorPaths.Health, WriteHealthAsync);
        app.MapFallback("{*path}", context => Reply.WriteRefusalAsync(context, StatusCodes.Status404NotFound));
    }

    /// <summary>The operator's address: the metrics and the health check, nothing of the game.</summary>
    public static void UseOperatorEndpoints(this WebApplication app, ServerMetrics metrics)
    {
        app.UseRouting();
        app.MapGet(OperatorPaths.Metrics, metrics.WriteAsync);
        app.MapGet(OperatorPaths.Health, WriteHealthAsync);
        app.MapFallback("{*path}", context => Reply.WriteRefusalAsync(context, StatusCodes.Status404NotFound));
    }

    private static async Task WriteHealthAsync(HttpContext context)
    {
        var healthy = await context.RequestServices.GetRequiredService<IGameStore>().PingAsync(context.RequestAborted);
        context.Response.StatusCode = healthy ? StatusCodes.Status200OK : StatusCodes.Status503ServiceUnavailable;
        context.Response.ContentType = "text/plain; charset=utf-8";
        await context.Response.WriteAsync(healthy ? "OK" : Reply.Refusal);
    }

    private static void MapPost<T>(IEndpointRouteBuilder app, string path, Func<T, HttpContext, Task<IResult>> handle)
        where T : notnull
    {
        // Mapped for any HTTP method so that a GET is answered here with "E" and 405, without
        // creating the handler.
        app.Map(path, async context =>
        {
            var result = HttpMethods.IsPost(context.Request.Method)
                ? await handle(context.RequestServices.GetRequiredService<T>(), context)
                : Reply.Refused(StatusCodes.Status405MethodNotAllowed);
            await result.ExecuteAsync(context);
        });
    }
}
