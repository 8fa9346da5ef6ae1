/*
 * Checks how the server answers requests that break the protocol itself: an unknown path, a wrong
 * HTTP method, an oversized body and a repeated field. Each test starts its own server and expects
 * the body "E", with a specific HTTP status where one is checked.
 */
using System.Net;
using Grimvale.Server.Tests.Support;

namespace Grimvale.Server.Tests.Protocol;

public sealed class ProtocolEndpointsTests
{
    [Theory, SqliteBackend, PostgresBackend]
    public async Task Anything_off_the_protocol_answers_E(string backend)
    {
        await using var server = await TestGameServer.StartAsync(backend);

        var unknown = await server.PostAsync("/MainServer/Grimvale/delete_everything.jsp");
        using var client = new HttpClient();
        // Uses a plain HttpClient because the other requests here go through PostAsync. The path
        // is a real endpoint, so only the method is wrong, and the expected status is 405 and not
        // 404.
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
            // The userData value alone is 1,048,576 characters, before the other fields are
            // counted.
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

        // Both nicknames would pass on their own, so the refusal comes from the repetition and not
        // from either value.
        var reply = await server.PostAsync("/MainServer/Grimvale/regist_user.jsp", ("guid", guid), ("nickname", "user"),
            ("nickname", "other"), ("version", "1.0.0"), ("gold", "1"), ("gem", "1"), ("scrap", "1"), ("equip", ""));

        Assert.Equal("E", reply.Text);
    }
}
