using System.Net.Http.Headers;
using System.Text;

namespace Grimvale.Game.Online;

/// <summary>Form posts to the game server. Every exchange is one post and one text reply; with no server
/// (offline) every post answers at once as unreachable. Nothing here throws or logs.</summary>
public sealed class GameServerClient : IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);

    private static readonly MediaTypeHeaderValue FormType = new("application/x-www-form-urlencoded");

    private readonly HttpClient? http;
    private readonly string baseAddress;

    /// <param name="baseAddress">scheme, host and port (and an optional path) of the server; null for none</param>
    public GameServerClient(string? baseAddress, TimeSpan? timeout = null, HttpMessageHandler? handler = null)
    {
        this.baseAddress = (baseAddress ?? "").TrimEnd('/');
        if (this.baseAddress.Length == 0) return;
        http = handler == null ? new HttpClient() : new HttpClient(handler);
        http.Timeout = timeout ?? DefaultTimeout;
    }

    /// <summary>A client that never posts.</summary>
    public static GameServerClient Offline() => new(null);

    public bool IsOffline => http == null;

    /// <summary>Where a path is posted: the base address followed by the path, exactly as written (double slashes kept).</summary>
    public string AddressOf(string path) => baseAddress + path;

    /// <summary>Starts a post of the fields, URL-encoded in the order given; the version request passes none.</summary>
    public ServerRequest Post(string path, IReadOnlyList<KeyValuePair<string, string>>? fields = null)
    {
        if (http == null) return new ServerRequest(null);
        return new ServerRequest(SendAsync(http, AddressOf(path), EncodeForm(fields)));
    }

    /// <summary>Starts a plain read of a path with its query (the leaderboard); the reply is the body as text.</summary>
    public ServerRequest Get(string pathAndQuery)
    {
        if (http == null) return new ServerRequest(null);
        return new ServerRequest(ReadAsync(http, AddressOf(pathAndQuery)));
    }

    /// <summary>Starts a read of a file (a replay): at most <paramref name="maxBytes"/> are read, and a longer body is
    /// dropped as <see cref="ServerReply.TooLarge"/> however long the server goes on sending.</summary>
    public ServerRequest GetBytes(string path, int maxBytes)
    {
        if (http == null) return new ServerRequest(null);
        return new ServerRequest(ReadBytesAsync(http, AddressOf(path), maxBytes));
    }

    /// <summary>application/x-www-form-urlencoded, fields in order, spaces as "+".</summary>
    public static string EncodeForm(IReadOnlyList<KeyValuePair<string, string>>? fields)
    {
        if (fields == null || fields.Count == 0) return "";
        var body = new StringBuilder();
        for (int i = 0; i < fields.Count; i++)
        {
            if (i > 0) body.Append('&');
            body.Append(Encode(fields[i].Key)).Append('=').Append(Encode(fields[i].Value));
        }
        return body.ToString();
    }

    private static string Encode(string text) => Uri.EscapeDataString(text).Replace("%20", "+", StringComparison.Ordinal);

    private static async Task<ServerReply> SendAsync(HttpClient http, string address, string body)
    {
        try
        {
            using var content = new StringContent(body, Encoding.UTF8);
            content.Headers.ContentType = FormType;
            using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(address, UriKind.Absolute)) { Content = content };
            using var response = await http.SendAsync(request).ConfigureAwait(false);
            // Any status with a body is a reply like any other: a 429 "E" is a refusal, not a lost connection.
            string text = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
            var retry = response.Headers.RetryAfter;
            var wait = retry?.Delta ?? (retry?.Date is { } date ? date - DateTimeOffset.UtcNow : null);
            return new ServerReply(true, text.Trim(), (int)response.StatusCode, wait);
        }
        catch (Exception)
        {
            // No connection, a timeout, a reply cut short or a bad address: all the same to the player.
            return ServerReply.Unreachable;
        }
    }

    private static async Task<ServerReply> ReadAsync(HttpClient http, string address)
    {
        try
        {
            using var response = await http.GetAsync(new Uri(address, UriKind.Absolute)).ConfigureAwait(false);
            string text = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
            // A refused question answers an error of its own; to the player it is the same as no answer.
            return response.IsSuccessStatusCode ? new ServerReply(true, text.Trim()) : new ServerReply(true, ServerReply.Refusal);
        }
        catch (Exception)
        {
            return ServerReply.Unreachable;
        }
    }

    private static async Task<ServerReply> ReadBytesAsync(HttpClient http, string address, int maxBytes)
    {
        try
        {
            using var response = await http.GetAsync(new Uri(address, UriKind.Absolute), HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) return new ServerReply(true, ServerReply.Refusal, (int)response.StatusCode);
            var tooLarge = new ServerReply(true, ServerReply.Refusal, (int)response.StatusCode) { TooLarge = true };
            if (response.Content.Headers.ContentLength > maxBytes) return tooLarge;
            await using var body = await response.Content.ReadAsStreamAsync().ConfigureAwait(false);
            var buffer = new byte[Math.Min(maxBytes + 1L, 64 * 1024)];
            using var kept = new MemoryStream();
            int read;
            while ((read = await body.ReadAsync(buffer).ConfigureAwait(false)) > 0)
            {
                if (kept.Length + read > maxBytes) return tooLarge;
                kept.Write(buffer, 0, read);
            }
            return new ServerReply(true, "", (int)response.StatusCode) { Bytes = kept.ToArray() };
        }
        catch (Exception)
        {
            return ServerReply.Unreachable;
        }
    }

    public void Dispose() => http?.Dispose();
}
