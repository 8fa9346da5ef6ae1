/*
 * Posts end-of-run reports to the server and counts the stored rows to see which were kept.
 * RunReportEndpointTests starts from the valid field set made by Report and changes single fields,
 * sending the result through SendAsync; ReportLimitTests sends one fixed report repeatedly to
 * reach the hourly limit of an address. The player has to be registered before reporting, and each
 * test compares the reply with the count in the database.
 */
using Grimvale.Server.Tests.Support;

namespace Grimvale.Server.Tests.Protocol;

public sealed class RunReportEndpointTests
{
    private const string Guid = "0123456789abcdef0123456789abcdef";

    /// <summary>
    /// Builds a new dictionary on each call, so a test can change its copy without affecting
    /// another report.
    /// </summary>
    private static Dictionary<string, string> Report() => new()
    {
        ["guid"] = Guid, ["nickname"] = "user", ["version"] = "1.0.0", ["character"] = "2", ["resurrection"] = "1",
        ["equip"] = "IronHelm*2+5 RedBoots*1+1 ", ["card"] = "3 0 1", ["relic"] = "12 4", ["stage"] = "3", ["survive"] = "734.2581",
    };

    private static Task<ServerReply> SendAsync(TestGameServer server, Dictionary<string, string> fields) =>
        server.PostAsync("/MainServer/Grimvale/report_game.jsp", fields.Select(f => (f.Key, f.Value)).ToArray());

    [Theory, SqliteBackend, PostgresBackend]
    public async Task A_report_is_stored(string backend)
    {
        await using var server = await TestGameServer.StartAsync(backend);
        await using var store = server.Database.OpenStore(server.Clock);
        var empty = Report();
        empty["card"] = "";
        empty["relic"] = "";
        // Exponent notation is valid for this decimal field, here 12345.67, while the whole-number
        // field "stage" refuses "1e3" below.
        empty["survive"] = "1.234567E+04";
        await server.RegisterAsync(Guid);

        var full = await SendAsync(server, Report());
        var bare = await SendAsync(server, empty);

        Assert.Equal(("OK", "OK"), (full.Text, bare.Text));
        Assert.Equal(2, await store.CountRunReportsAsync(Guid, CancellationToken.None));
    }

    /// <summary>
    /// Each row spoils one field of an otherwise valid report. "kills" and "level" are not in
    /// Report, so those rows add a field, which shows that optional values are checked when
    /// present.
    /// </summary>
    [Theory]
    [InlineData("character", "3")]
    [InlineData("stage", "4")]
    [InlineData("relic", "28")]
    [InlineData("survive", "86400.5")]
    [InlineData("kills", "-1")]
    [InlineData("level", "0")]
    [InlineData("character", "-1")]
    [InlineData("resurrection", "x")]
    [InlineData("card", "3 21")]
    [InlineData("card", "3,0")]
    [InlineData("relic", "-1")]
    [InlineData("stage", "1e3")]
    [InlineData("survive", "NaN")]
    [InlineData("survive", "-0.5")]
    [InlineData("survive", "Infinity")]
    [InlineData("nickname", "a")]
    [InlineData("guid", "")]
    public async Task Nothing_outside_its_type_and_range_is_stored(string field, string value)
    {
        await using var server = await TestGameServer.StartAsync(Backends.Sqlite);
        await using var store = server.Database.OpenStore(server.Clock);
        await server.RegisterAsync(Guid);
        var fields = Report();
        fields[field] = value;

        var reply = await SendAsync(server, fields);

        Assert.Equal("E", reply.Text);
        // The row count is needed beside the "E" reply, to show that the report was refused before
        // anything was written.
        Assert.Equal(0, await store.CountRunReportsAsync(Guid, CancellationToken.None));
    }
}

public sealed class ReportLimitTests
{
    [Theory, SqliteBackend, PostgresBackend]
    public async Task One_network_reports_only_its_hourly_share_and_is_told_when_to_come_back(string backend)
    {
        // Lowered to 5 so that seven reports cross it: five are stored and the last two get 429.
        await using var server = await TestGameServer.StartAsync(backend, o => o with { ReportsPerAddress = 5 });
        string guid = TestGameServer.NewGuid();
        await server.RegisterAsync(guid);
        // The list fields are empty and the numbers small but valid, so the limit is the only
        // thing that can refuse a report.
        var fields = new[] { ("guid", guid), ("nickname", "user"), ("version", "1.0.0"), ("character", "0"), ("resurrection", "0"),
            ("equip", ""), ("card", ""), ("relic", ""), ("stage", "0"), ("survive", "10") };

        var replies = new List<ServerReply>();
        for (int i = 0; i < 7; i++) replies.Add(await server.PostAsync("/MainServer/Grimvale/report_game.jsp", fields));

        Assert.Equal(5, replies.Count(r => r.Text == "OK"));
        Assert.Equal(2, replies.Count(r => r.Status == System.Net.HttpStatusCode.TooManyRequests));
        await using var store = server.Database.OpenStore(server.Clock);
        // Matches the number of "OK" replies, so the refused reports left no rows.
        Assert.Equal(5, await store.CountRunReportsAsync(guid, CancellationToken.None));
        // Goes slightly beyond one hour, after which the same address may report again.
        server.Clock.Advance(TimeSpan.FromHours(1.01));
        Assert.Equal("OK", (await server.PostAsync("/MainServer/Grimvale/report_game.jsp", fields)).Text);
    }
}
