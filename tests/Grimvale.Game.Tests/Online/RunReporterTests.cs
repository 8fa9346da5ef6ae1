using System.Net;
using Grimvale.Game.Core;
using Grimvale.Game.Online;
using Grimvale.Game.Tests.Core;
using Grimvale.Game.Tests.Equipment;

namespace Grimvale.Game.Tests.Online;

[Collection(ProfileCollection.Name)]
public class RunReporterTests : IDisposable
{
    private readonly ProfileFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void OneReportPerLifeWithTheRunInIt()
    {
        var stub = new StubHandler();
        // Even a refusal counts as the report of this life: the second call below must not post
        // again.
        stub.Answers[ServerPaths.ReportGame] = (HttpStatusCode.OK, "E");
        using var client = new GameServerClient("http://game.test", handler: stub);
        var data = Data.Instance;
        data.Equipments[0] = InventorySystemTests.NewItem(0, star: 2, upgrade: 5);
        var reporter = new RunReporter(client, "1.0.3", OnlineTestBed.Catalogue());
        var driver = new RoutineDriver();

        driver.Run(reporter.ReportGame(2, 0, [3, 0, 1], [4, 7], 1, 125.57012f));
        driver.Run(reporter.ReportGame(2, 0, [3, 0, 1], [4, 7], 1, 130f));
        Assert.Single(stub.Posts);
        Assert.Equal("http://game.test/MainServer/Grimvale/report_game.jsp", stub.Posts[0].address);
        // Form encoding turns * into %2A, + into %2B and a space into +. "IronHelm*2+5 " with its
        // closing space therefore arrives as IronHelm%2A2%2B5+, and the card list 3 0 1 as 3+0+1.
        Assert.Equal($"guid={data.GUID}&nickname=user&version=1.0.3&character=2&resurrection=0&equip=IronHelm%2A2%2B5+"
            + "&card=3+0+1&relic=4+7&stage=1&survive=125.5701", stub.Posts[0].body);

        // Allows exactly one more report, so the call with 200 seconds is posted and the one with
        // 201 is dropped.
        reporter.Revived();
        driver.Run(reporter.ReportGame(2, 1, [3, 0, 1], [4, 7], 1, 200f));
        driver.Run(reporter.ReportGame(2, 1, [3, 0, 1], [4, 7], 1, 201f));
        Assert.Equal(2, stub.Posts.Count);
        Assert.Contains("resurrection=1", stub.Posts[1].body);
        Assert.EndsWith("survive=200", stub.Posts[1].body);
    }

    [Fact]
    public async Task TheServerKeepsTheReport()
    {
        await using var server = await TestGameServer.StartAsync();
        using var client = new GameServerClient(server.BaseAddress);
        var reporter = new RunReporter(client, "1.0.3", OnlineTestBed.Catalogue());
        // The server keeps runs only of players it knows: the menu registers at every start.
        await server.Store.UpsertPlayerAsync(new Grimvale.Server.Storage.PlayerRecord(Data.Instance.GUID, "user", "1.0.3", 0, 0, 0, "",
            DateTimeOffset.UtcNow), CancellationToken.None);

        new RoutineDriver().Run(reporter.ReportGame(0, 0, [1, 0, 0], [], 0, 61.25f));

        Assert.True(reporter.reported);
        Assert.Equal(1, await server.Store.CountRunReportsAsync(Data.Instance.GUID, CancellationToken.None));
    }

    [Fact]
    public void ADownServerLeavesTheRunQuiet()
    {
        using var client = new GameServerClient("http://127.0.0.1:" + GameServerClientTests.ClosedPort());
        var reporter = new RunReporter(client, "1.0.3", []);
        new RoutineDriver().Run(reporter.ReportGame(0, 0, [], [], 0, 1f));
        // The life counts as reported although nothing arrived, and the routine ends without an
        // exception.
        Assert.True(reporter.reported);
    }

    [Fact]
    public async Task AReplayGoesWithTheReportAndAReportNoServerTookIsSentAtTheNextStart()
    {
        byte[] replay = [0xFB, 0xFF, 0x00, 0x3E, 1, 2, 3];
        var pending = new PendingReports(folder.Path);
        using (var down = new GameServerClient("http://127.0.0.1:" + GameServerClientTests.ClosedPort()))
        {
            new RoutineDriver().Run(new RunReporter(down, "1.0.3", [], () => replay, pending).ReportGame(0, 0, [], [], 0, 61.25f, 40, 5));
        }
        Assert.Single(pending.Files());

        await using var server = await TestGameServer.StartAsync();
        using var client = new GameServerClient(server.BaseAddress);
        await server.Store.UpsertPlayerAsync(new Grimvale.Server.Storage.PlayerRecord(Data.Instance.GUID, "user", "1.0.3", 0, 0, 0, "",
            DateTimeOffset.UtcNow), CancellationToken.None);
        new RoutineDriver().Run(pending.SendAll(client));

        Assert.Empty(pending.Files());
        Assert.Equal(1, await server.Store.CountRunReportsAsync(Data.Instance.GUID, CancellationToken.None));

        var stub = new StubHandler();
        stub.Answers[ServerPaths.ReportGame] = (HttpStatusCode.OK, "OK");
        using var stubbed = new GameServerClient("http://game.test", handler: stub);
        new RoutineDriver().Run(new RunReporter(stubbed, "1.0.3", [], () => replay, pending).ReportGame(0, 0, [], [], 0, 61.25f, 40, 5));
        // Base64 of the URL's own alphabet, without padding: the form carries it unescaped.
        Assert.EndsWith("&kills=40&level=5&replay=-_8APgECAw", stub.Posts[0].body);
        Assert.Empty(pending.Files());
    }
}
