/*
 * Checks what GameServerClient puts on the wire and how it sorts what comes back into answers,
 * refusals and transport errors. Most requests go to a stub handler that records the posts and
 * returns set replies by path; the transport test uses a real closed port and the offline client.
 * PostAndWait runs each posted request to its end before the reply is read.
 */
using System.Net;
using System.Net.Sockets;
using Grimvale.Game.Online;

namespace Grimvale.Game.Tests.Online;

public class GameServerClientTests
{
    /// <summary>
    /// Post returns a request that may still be under way. The driver runs a routine that yields
    /// it, and Reply is read only once that routine has ended.
    /// </summary>
    private static ServerReply PostAndWait(GameServerClient client, string path, List<KeyValuePair<string, string>>? fields = null)
    {
        var request = client.Post(path, fields);
        new RoutineDriver().Run(Wait(request));
        return request.Reply;
    }

    private static System.Collections.IEnumerator Wait(ServerRequest request)
    {
        yield return request;
    }

    [Fact]
    public void FieldsGoInOrderUrlEncodedToTheExactPath()
    {
        var stub = new StubHandler();
        // The doubled slash is part of the path and must survive, while the slash that ends the
        // base address must not add another. The padding around ABC checks that the reply text is
        // trimmed.
        stub.Answers["/MainServer//Grimvale/import_data.jsp"] = (HttpStatusCode.OK, "  ABC\n");
        using var client = new GameServerClient("http://game.test:8080/", handler: stub);

        var reply = PostAndWait(client, ServerPaths.ImportData,
            [new("guid", "ab"), new("nickname", "Nyx Ray"), new("version", "1.0.3"), new("code", "a&b=c+d/é")]);

        Assert.True(reply.IsAnswer);
        Assert.Equal("ABC", reply.Text);
        var post = Assert.Single(stub.Posts);
        Assert.Equal("http://game.test:8080/MainServer//Grimvale/import_data.jsp", post.address);
        // Form encoding turns the space into +, so a real + has to become %2B; & and = are escaped
        // so they cannot split the field, and é is sent as its two UTF-8 bytes.
        Assert.Equal("guid=ab&nickname=Nyx+Ray&version=1.0.3&code=a%26b%3Dc%2Bd%2F%C3%A9", post.body);
        Assert.Equal("application/x-www-form-urlencoded", post.contentType);
    }

    [Fact]
    public void TheVersionRequestHasAnEmptyBody()
    {
        var stub = new StubHandler();
        stub.Answers[ServerPaths.Version] = (HttpStatusCode.OK, "1.0.4");
        using var client = new GameServerClient("http://game.test", handler: stub);
        Assert.Equal("1.0.4", PostAndWait(client, ServerPaths.Version).Text);
        Assert.Equal("", stub.Posts[0].body);
    }

    /// <summary>
    /// A reply with an error status still counts as connected and keeps its body. The two rows
    /// answering E are refusals; the 404 with other text is not.
    /// </summary>
    [Theory]
    [InlineData(HttpStatusCode.TooManyRequests, "E", true)]
    [InlineData(HttpStatusCode.InternalServerError, "E", true)]
    [InlineData(HttpStatusCode.NotFound, "gone", false)]
    public void AnErrorStatusWithABodyIsAReplyLikeAnyOther(HttpStatusCode status, string text, bool refusal)
    {
        var stub = new StubHandler();
        stub.Answers[ServerPaths.RecieveMail] = (status, text);
        using var client = new GameServerClient("http://game.test", handler: stub);
        var reply = PostAndWait(client, ServerPaths.RecieveMail);
        Assert.True(reply.Connected);
        Assert.Equal(refusal, reply.IsRefusal);
        Assert.Equal(text, reply.Text);
    }

    [Fact]
    public void AClosedPortAndNoServerAreTransportErrors()
    {
        using var client = new GameServerClient("http://127.0.0.1:" + ClosedPort());
        var reply = PostAndWait(client, ServerPaths.Version);
        Assert.False(reply.Connected);
        Assert.False(reply.IsRefusal);

        using var offline = GameServerClient.Offline();
        Assert.True(offline.IsOffline);
        var request = offline.Post(ServerPaths.Version);
        // The offline client's request is finished as soon as Post returns, so no driver is
        // needed.
        Assert.True(request.IsDone);
        Assert.False(request.Reply.Connected);
    }

    /// <summary>A port that was free a moment ago and has nobody listening.</summary>
    internal static int ClosedPort()
    {
        // Port 0 lets the system choose a free port. The number is read while the listener is
        // open, and stopping it leaves the port with nobody listening.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
