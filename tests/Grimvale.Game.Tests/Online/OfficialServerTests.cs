using System.Net;
using Grimvale.Game.Online;

namespace Grimvale.Game.Tests.Online;

public sealed class OfficialServerTests
{
    [Theory]
    [InlineData("https://play.grimvale.example", "https://play.grimvale.example")]
    [InlineData("https://play.grimvale.example:8443/game/", "https://play.grimvale.example:8443/game")]
    [InlineData("http://127.0.0.1:5000", "http://127.0.0.1:5000")]
    [InlineData("http://localhost:5000/", "http://localhost:5000")]
    // Plain http to another machine would carry transfer codes and saves in the clear.
    [InlineData("http://play.grimvale.example", null)]
    [InlineData("https://user:secret@play.grimvale.example", null)]
    [InlineData("https://play.grimvale.example/?to=elsewhere", null)]
    [InlineData("ftp://play.grimvale.example", null)]
    [InlineData("play.grimvale.example", null)]
    [InlineData("file:///etc/passwd", null)]
    public void Only_https_or_a_server_on_this_machine_is_taken(string named, string? taken) =>
        Assert.Equal(taken, OfficialServer.Check(named, out _));

    [Fact]
    public void The_official_server_is_chosen_when_it_answers_and_the_embedded_one_stands_in_otherwise()
    {
        Assert.Null(OfficialServer.Choose(null, _ => throw new InvalidOperationException("no server named: nothing is asked")));
        Assert.Equal("https://play.grimvale.example", OfficialServer.Choose("https://play.grimvale.example/", _ => true));
        Assert.Null(OfficialServer.Choose("https://play.grimvale.example", _ => false));
        Assert.Null(OfficialServer.Choose("http://play.grimvale.example", _ => true));
    }

    [Theory]
    [InlineData(HttpStatusCode.OK, true)]
    [InlineData(HttpStatusCode.ServiceUnavailable, false)]
    [InlineData(HttpStatusCode.NotFound, false)]
    public void Answers_is_a_reply_of_the_version_request(HttpStatusCode status, bool answers)
    {
        var handler = new Reply(status);
        Assert.Equal(answers, OfficialServer.Answers("https://play.grimvale.example", handler));
        Assert.Equal("https://play.grimvale.example" + ServerPaths.Version, handler.Asked);
    }

    [Fact]
    public void A_server_that_cannot_be_reached_does_not_answer() =>
        Assert.False(OfficialServer.Answers("https://play.grimvale.example", new Unreachable()));

    private sealed class Reply(HttpStatusCode status) : HttpMessageHandler
    {
        public string? Asked;

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            Asked = request.RequestUri?.ToString();
            return Task.FromResult(new HttpResponseMessage(status) { Content = new StringContent("1.0.0") });
        }
    }

    private sealed class Unreachable : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            throw new HttpRequestException("no route to host");
    }
}
