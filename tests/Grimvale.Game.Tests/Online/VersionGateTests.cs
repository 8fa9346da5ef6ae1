/*
 * Hands a VersionGate for game version 1.0.3 one server reply per case and checks three results
 * together: the verdict Judge returns, the Standing it leaves behind and the Latest text it keeps.
 */
using Grimvale.Game.Online;
using Xunit;

namespace Grimvale.Game.Tests.Online;

public class VersionGateTests
{
    [Theory]
    [InlineData(false, "", VersionStanding.Unreachable)]
    [InlineData(true, "beta", VersionStanding.Unreadable)]
    [InlineData(true, "E", VersionStanding.Unreadable)]
    [InlineData(true, "1.0.2", VersionStanding.Current)]
    [InlineData(true, "1.0.3", VersionStanding.Current)]
    [InlineData(true, "1.0.4", VersionStanding.Outdated)]
    [InlineData(true, "1.1.0", VersionStanding.Outdated)]
    public void The_servers_answer_judges_the_games_version(bool connected, string text, VersionStanding standing)
    {
        var gate = new VersionGate(GameServerClient.Offline(), "1.0.3");
        Assert.Equal(standing, gate.Judge(new ServerReply(connected, text)));
        Assert.Equal(standing, gate.Standing);
        // Without a connection Latest stays empty, while an unreadable text such as "beta" is kept
        // as it came.
        Assert.Equal(connected ? text : "", gate.Latest);
    }
}
