/*
 * Builds the request pipeline and the route table. An outer middleware folds the doubled slash and
 * runs the rest inside a try block that turns exceptions into an "E" reply; routing, metrics and
 * the endpoints run within it. Game paths go through MapPost, which takes the handler from the
 * request's services and executes the result it returns. The order matters: the path must be
 * rewritten before routes are matched, and the catch blocks cover only what is added after them.
 */
using Grimvale.Server.Leaderboard;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Grimvale.Server.Storage;
using Prometheus;

namespace Grimvale.Server.Protocol;

/// <summary>Wires the game's paths to their handlers; anything else, and any failure, answers "E".</summary>
internal static class ProtocolEndpoints
{
    public static void UseGameProtocol(this WebApplication app)
    {
        var logger = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Grimvale.Server.Protocol");
        app.Use(async (context, next) =>
        {
            // Route templates cannot hold an empty segment, so the doubled slash the game sends is folded first.
            if (string.Equals(context.Request.Path.Value, ProtocolPaths.ImportDataAsSent, StringComparison.Ordinal))
            {
                context.Request.Path = ProtocolPaths.ImportData;
            }
            // Once a response has started its status can no longer change, so the filters let such
            // an exception travel on instead of writing "E" into a half-sent reply.
            try
            {
                await next(context);
            }
            catch (BadHttpRequestException e) when (!context.Response.HasStarted)
            {
                await Reply.WriteRefusalAsync(context, e.StatusCode);
            }
            catch (InvalidDataException) when (!context.Response.HasStarted)
            {
                // Form parsing throws this for a malformed or oversized form, so it is answered as
                // the client's error and stays out of the error log.
                await Reply.WriteRefusalAsync(context, StatusCodes.Status400BadRequest);
            }
            catch (OperationCanceledException) when (context.RequestAborted.IsCancellationRequested)
            {
                // The game hung up; nobody is left to answer.
            }
            catch (Exception e) when (!context.Response.HasStarted)
            {
                // Only the path and the error's type: messages can quote stored values.
                logger.LogError("Request to {Path} failed with {Error}", context.Request.Path.Value, e.GetType().FullName);
                await Reply.WriteRefusalAsync(context, StatusCodes.Status500InternalServerError);
            }
        });
        // Called explicitly because WebApplication otherwise puts routing at the very start, where
        // the path would be matched before it is rewritten above.
        app.UseRouting();
        // Comes after routing so that the metrics can be labelled with the matched endpoint.
        app.UseHttpMetrics();

        MapPost<VersionEndpoint>(app, ProtocolPaths.Version, (e, c) => e.HandleAsync(c));
        MapPost<RegistrationEndpoint>(app, ProtocolPaths.RegistUser, (e, c) => e.HandleAsync(c));
        MapPost<AccountTransferEndpoints>(app, ProtocolPaths.ExportData, (e, c) => e.ExportAsync(c));
        MapPost<AccountTransferEndpoints>(app, ProtocolPaths.ImportData, (e, c) => e.ImportAsync(c));
        MapPost<MailEndpoints>(app, ProtocolPaths.GetMailList, (e, c) => e.ListAsync(c));
        MapPost<MailEndpoints>(app, ProtocolPaths.RecieveMail, (e, c) => e.ClaimAsync(c));
        MapPost<RunReportEndpoint>(app, ProtocolPaths.ReportGame, (e, c) => e.HandleAsync(c));
        app.MapGet(LeaderboardEndpoint.Path, (LeaderboardEndpoint e, HttpContext c) => e.HandleAsync(c));
        app.MapGet(OperatorPaths.Health, async context =>
        {
            var healthy = await context.RequestServices.GetRequiredService<IGameStore>().PingAsync(context.RequestAborted);
            context.Response.StatusCode = healthy ? StatusCodes.Status200OK : StatusCodes.Status503ServiceUnavailable;
            context.Response.ContentType = "text/plain; charset=utf-8";
            await context.Response.WriteAsync(healthy ? "OK" : Reply.Refusal);
        });
        app.MapMetrics(OperatorPaths.Metrics);
        // The explicit pattern matters: the default fallback skips paths that look like file
        // names, so an unknown .jsp would not get the "E" reply.
        app.MapFallback("{*path}", context => Reply.WriteRefusalAsync(context, StatusCodes.Status404NotFound));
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
