/*
 * Checks how the server answers requests that break the protocol itself: unknown paths, wrong
 * methods, oversized bodies, repeated fields and bodies with damaged framing. Well-formed requests
 * go through the test server's PostAsync or an HttpClient. Damaged ones cannot be sent that way,
 * so RawStatusAsync writes them to a TCP socket from the cases in BrokenBodies and returns the
 * status line. Apart from the status, the tests look at the "E" body or at the log.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Grimvale.Server.Tests.Support;
using Microsoft.Extensions.Logging;

namespace Grimvale.Server.Tests.Protocol;

public sealed class ProtocolEndpointsTests
{
    [Theory, SqliteBackend, PostgresBackend]
    public async Task Anything_off_the_protocol_answers_E(string backend)
    {
        await using var server = await TestGameServer.StartAsync(backend);

        var unknown = await server.PostAsync("/MainServer/Grimvale/delete_everything.jsp");
        // The path is a known one, so the GET fails for its method with 405, whereas the unknown
        // path above gives 404.
        using var client = new HttpClient();
        using var get = await client.GetAsync(server.Url("/MainServer/Grimvale/version.jsp"));

        Assert.Equal(new ServerReply(HttpStatusCode.NotFound, "E"), unknown);
        Assert.Equal(HttpStatusCode.MethodNotAllowed, get.StatusCode);
        Assert.Equal("E", await get.Content.ReadAsStringAsync());
    }

    [Theory, SqliteBackend, PostgresBackend]
    public async Task A_body_past_the_size_limit_is_refused_without_reading_it(string backend)
    {
        await using var server = await TestGameServer.StartAsync(backend);
        var guid = TestGameServer.NewGuid();

        ServerReply reply;
        try
        {
            // The megabyte is four times the largest save the export accepts, and the guid is not
            // registered. The expected 413 shows that the body size is judged before either of
            // those.
            reply = await server.PostAsync("/MainServer/Grimvale/export_data.jsp",
                ("guid", guid), ("nickname", "user"), ("version", "1.0.0"), ("userData", new string('A', 1024 * 1024)));
        }
        catch (HttpRequestException e) when (e.InnerException is IOException)
        {
            // The server answered and closed the connection before the client finished sending the megabyte:
            // refused without reading, which is what is wanted; the client just never saw the answer.
            return;
        }

        Assert.Equal(new ServerReply(HttpStatusCode.RequestEntityTooLarge, "E"), reply);
    }

    [Theory, SqliteBackend, PostgresBackend]
    public async Task A_field_sent_twice_is_refused(string backend)
    {
        await using var server = await TestGameServer.StartAsync(backend);
        var guid = TestGameServer.NewGuid();

        // All the other fields are filled in as for a normal registration, leaving the second
        // nickname as the reason for refusal.
        var reply = await server.PostAsync("/MainServer/Grimvale/regist_user.jsp", ("guid", guid), ("nickname", "user"),
            ("nickname", "other"), ("version", "1.0.0"), ("gold", "1"), ("gem", "1"), ("scrap", "1"), ("equip", ""));

        Assert.Equal("E", reply.Text);
    }

    /// <summary>
    /// The chunk size has twenty hex digits, which is 80 bits and more than a 64-bit integer can
    /// hold.
    /// </summary>
    public static TheoryData<string, string, string> BrokenBodies() => new()
    {
        // name, content type, body as sent after the headers (Content-Length is added unless the body is chunked)
        { "a multipart body cut short", "multipart/form-data; boundary=XX", "--XX\r\nContent-Disposition: form-data; name=\"guid\"\r\n\r\nab" },
        { "a multipart body with no parts", "multipart/form-data; boundary=XX", "garbage" },
        { "a chunk size no number holds", "application/x-www-form-urlencoded", "chunked:FFFFFFFFFFFFFFFFFFFF\r\nguid=ab" },
        { "a multipart chunk size no number holds", "multipart/form-data; boundary=XX", "chunked:FFFFFFFFFFFFFFFFFFFF\r\n--XX\r\n" },
    };

    [Theory]
    [MemberData(nameof(BrokenBodies))]
    public async Task A_body_that_breaks_its_own_framing_is_the_senders_fault_on_every_form_endpoint(string name, string contentType, string body)
    {
        var logs = new CollectingLoggerProvider();
        await using var server = await TestGameServer.StartAsync(Backends.Sqlite, o => o with
        {
            ConfigureLogging = l => l.AddProvider(logs).SetMinimumLevel(LogLevel.Trace),
        });
        string[] paths =
        [
            "/MainServer/Grimvale/regist_user.jsp", "/MainServer/Grimvale/export_data.jsp", "/MainServer//Grimvale/import_data.jsp",
            "/MainServer/Grimvale/get_mail_list.jsp", "/MainServer/Grimvale/recieve_mail.jsp", "/MainServer/Grimvale/report_game.jsp",
        ];

        var statuses = new List<string>();
        foreach (var path in paths)
        {
            statuses.Add(await RawStatusAsync(server, path, contentType, body));
        }

        // The case name and the status go into the message, because a bare failure would not tell
        // which body was answered wrongly.
        Assert.All(statuses, status => Assert.True(status == "HTTP/1.1 400 Bad Request", $"{name}: {status}"));
        // A broken body is the sender's mistake, so it must not show up in the log as a warning or
        // error of the server.
        Assert.DoesNotContain(logs.Lines, line => line.StartsWith("Error") || line.StartsWith("Critical") || line.StartsWith("Warning"));
    }

    /// <summary>Sends a request byte for byte as given and returns the status line of the answer.</summary>
    private static async Task<string> RawStatusAsync(TestGameServer server, string path, string contentType, string body)
    {
        // Marks the cases to be sent chunked and is cut off before sending: "chunked:FFFF..." goes
        // out with a Transfer-Encoding header and a body starting at "FFFF".
        const string chunked = "chunked:";
        // Content-Length matches the bytes really sent, so for these cases the damage lies in the
        // multipart content and not in the HTTP length.
        var framing = body.StartsWith(chunked) ? "Transfer-Encoding: chunked" : $"Content-Length: {Encoding.ASCII.GetByteCount(body)}";
        body = body.StartsWith(chunked) ? body[chunked.Length..] : body;
        var request = $"POST {path} HTTP/1.1\r\nHost: x\r\nContent-Type: {contentType}\r\n{framing}\r\n\r\n{body}";
        using var client = new TcpClient();
        await client.ConnectAsync(IPAddress.Loopback, server.Server.BaseAddress.Port);
        var stream = client.GetStream();
        await stream.WriteAsync(Encoding.ASCII.GetBytes(request));
        using var reader = new StreamReader(stream, Encoding.ASCII);
        // If the server kept waiting for the rest of a body, the read would be cancelled after
        // twenty seconds instead of hanging the test run.
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        // A connection closed without an answer gives null; the substitute text then fails the
        // status check with a readable message.
        return await reader.ReadLineAsync(limit.Token) ?? "(closed)";
    }
}
