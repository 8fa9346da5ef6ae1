using System.Net;

namespace Grimvale.Game.Tests.Online;

/// <summary>A server stand-in that answers each path with a fixed status and text, and keeps what was posted.</summary>
public sealed class StubHandler : HttpMessageHandler
{
    public readonly List<(string address, string body, string? contentType)> Posts = new();
    public readonly Dictionary<string, (HttpStatusCode status, string text)> Answers = new(StringComparer.Ordinal);

    /// <summary>A Retry-After the answer of a path carries.</summary>
    public readonly Dictionary<string, TimeSpan> RetryAfter = new(StringComparer.Ordinal);

    /// <summary>How long each answer takes; zero answers before the post call returns.</summary>
    public TimeSpan Delay = TimeSpan.Zero;

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        if (Delay > TimeSpan.Zero) await Task.Delay(Delay, cancellationToken);
        string body = request.Content == null ? "" : await request.Content.ReadAsStringAsync(cancellationToken);
        string address = request.RequestUri!.AbsoluteUri;
        lock (Posts) Posts.Add((address, body, request.Content?.Headers.ContentType?.MediaType));
        string path = request.RequestUri.AbsolutePath;
        var (status, text) = Answers.TryGetValue(path, out var answer) ? answer : (HttpStatusCode.NotFound, "E");
        var response = new HttpResponseMessage(status) { Content = new StringContent(text) };
        if (RetryAfter.TryGetValue(path, out var wait)) response.Headers.RetryAfter = new System.Net.Http.Headers.RetryConditionHeaderValue(wait);
        return response;
    }
}
