/*
 * Checks that the version endpoint reports what the operator command last set, starting from 1.0.0
 * on a new server. The command and the HTTP requests act on the same running server, so a change
 * must show without a restart.
 */
using System.Net;
using Grimvale.Server.Tests.Support;

namespace Grimvale.Server.Tests.Protocol;

public sealed class VersionEndpointTests
{
    [Theory, SqliteBackend, PostgresBackend]
    public async Task Answers_the_latest_version_the_operator_set(string backend)
    {
        await using var server = await TestGameServer.StartAsync(backend);
        var before = await server.PostAsync("/MainServer/Grimvale/version.jsp", new ByteArrayContent([]));

        var (code, _, _) = await server.OperatorAsync("version", "set", "1.0.10");
        var after = await server.PostAsync("/MainServer/Grimvale/version.jsp", new ByteArrayContent([]));

        Assert.Equal(new ServerReply(HttpStatusCode.OK, "1.0.0"), before);
        Assert.Equal(0, code);
        Assert.Equal("1.0.10", after.Text);
    }

    [Theory, SqliteBackend, PostgresBackend]
    public async Task The_operator_cannot_set_a_version_the_game_could_not_compare(string backend)
    {
        await using var server = await TestGameServer.StartAsync(backend);

        var (code, _, _) = await server.OperatorAsync("version", "set", "1.0-beta");

        // The exit code alone would not show that the old value survived, so the version is also
        // asked for again.
        Assert.NotEqual(0, code);
        Assert.Equal("1.0.0", (await server.PostAsync("/MainServer/Grimvale/version.jsp")).Text);
    }
}
