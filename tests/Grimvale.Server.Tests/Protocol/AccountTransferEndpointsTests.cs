using System.Net;
using Grimvale.Server.Accounts;
using Grimvale.Server.Tests.Support;
using Microsoft.Extensions.Logging;

namespace Grimvale.Server.Tests.Protocol;

public sealed class AccountTransferEndpointsTests
{
    private const string Export = "/MainServer/Grimvale/export_data.jsp";
    private const string ImportAsSent = "/MainServer//Grimvale/import_data.jsp";
    private const string ImportOneSlash = "/MainServer/Grimvale/import_data.jsp";
    private const string SaveData = "AAEAAAD_____AQAAAAAAAAAMAgAAAA-b";

    private static Task<ServerReply> ExportAsync(TestGameServer server, string userData, string? guid = null) =>
        server.PostAsync(Export, ("guid", guid ?? TestGameServer.NewGuid()), ("nickname", "user"), ("version", "1.0.0"), ("userData", userData));

    private static Task<ServerReply> ImportAsync(TestGameServer server, string code, string path = ImportAsSent) =>
        server.PostAsync(path, ("guid", TestGameServer.NewGuid()), ("nickname", "user"), ("version", "1.0.0"), ("code", code));

    [Theory, SqliteBackend, PostgresBackend]
    public async Task A_code_brings_the_save_back_once_by_either_spelling_of_the_path(string backend)
    {
        await using var server = await TestGameServer.StartAsync(backend);
        Assert.Contains("//Grimvale", server.Url(ImportAsSent).AbsolutePath);

        var first = (await ExportAsync(server, SaveData)).Text;
        var second = (await ExportAsync(server, SaveData + "xy")).Text;
        var imported = await ImportAsync(server, first);
        var again = await ImportAsync(server, first);
        var other = await ImportAsync(server, second.ToLowerInvariant(), ImportOneSlash);

        Assert.All(new[] { first, second }, code =>
        {
            Assert.Equal(AccountCode.Length, code.Length);
            Assert.All(code, c => Assert.Contains(c, AccountCode.Alphabet));
        });
        Assert.NotEqual(first, second);
        Assert.Equal(new ServerReply(HttpStatusCode.OK, SaveData), imported);
        Assert.Equal("E", again.Text);
        Assert.Equal(SaveData + "xy", other.Text);
    }

    [Theory]
    [InlineData(14 * 24 * 3600 - 1, SaveData)]
    [InlineData(14 * 24 * 3600, "E")]
    public async Task A_code_lives_fourteen_days(int secondsLater, string expected)
    {
        await using var server = await TestGameServer.StartAsync(Backends.Sqlite);
        var code = (await ExportAsync(server, SaveData)).Text;

        server.Clock.Advance(TimeSpan.FromSeconds(secondsLater));

        Assert.Equal(expected, (await ImportAsync(server, code)).Text);
    }

    [Theory, SqliteBackend, PostgresBackend]
    public async Task An_expired_code_is_gone_for_good(string backend)
    {
        await using var server = await TestGameServer.StartAsync(backend);
        var code = (await ExportAsync(server, SaveData)).Text;

        server.Clock.Advance(TimeSpan.FromDays(15));
        var expired = await ImportAsync(server, code);
        await ExportAsync(server, SaveData); // sweeps expired codes
        server.Clock.Advance(TimeSpan.FromDays(-15));

        Assert.Equal("E", expired.Text);
        Assert.Equal("E", (await ImportAsync(server, code)).Text);
    }

    [Theory]
    [InlineData(256 * 1024, true)]
    [InlineData(256 * 1024 + 1, false)]
    [InlineData(0, false)]
    [InlineData(5, false)]
    public async Task Save_data_is_taken_up_to_256_KiB(int length, bool accepted)
    {
        await using var server = await TestGameServer.StartAsync(Backends.Sqlite);
        var data = new string('Q', length);

        var code = (await ExportAsync(server, data)).Text;

        Assert.Equal(accepted, code != "E");
        if (accepted)
        {
            Assert.Equal(data, (await ImportAsync(server, code)).Text);
        }
    }

    [Theory]
    [InlineData("AAAA+bbb")]
    [InlineData("AAAA/bbb")]
    [InlineData("AAAAbb==")]
    [InlineData("AAAA bbb")]
    [InlineData("AAAA%bbb")]
    public async Task Save_data_must_be_url_safe_base64(string data)
    {
        await using var server = await TestGameServer.StartAsync(Backends.Sqlite);

        Assert.Equal("E", (await ExportAsync(server, data)).Text);
    }

    [Theory]
    [InlineData("")]
    [InlineData("SHORT")]
    [InlineData("0123456789ABCDEFG")]
    [InlineData("O123456789ABCDEF")]
    public async Task Malformed_codes_are_refused(string code)
    {
        await using var server = await TestGameServer.StartAsync(Backends.Sqlite);

        Assert.Equal("E", (await ImportAsync(server, code)).Text);
    }

    [Theory, SqliteBackend, PostgresBackend]
    public async Task Racing_imports_of_one_code_hand_the_save_out_once(string backend)
    {
        await using var server = await TestGameServer.StartAsync(backend);
        var code = (await ExportAsync(server, SaveData)).Text;

        var replies = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => ImportAsync(server, code)));

        Assert.Single(replies, r => r.Text == SaveData);
        Assert.Equal(3, replies.Count(r => r.Text == "E"));
    }

    [Theory, SqliteBackend, PostgresBackend]
    public async Task Wrong_codes_from_one_address_are_slowed_down(string backend)
    {
        await using var server = await TestGameServer.StartAsync(backend, o => o with { ImportFailureLimit = 3 });
        var code = (await ExportAsync(server, SaveData)).Text;

        var wrong = new List<ServerReply>();
        for (var i = 0; i < 3; i++)
        {
            wrong.Add(await ImportAsync(server, "2222222222222222"));
        }
        var blocked = await ImportAsync(server, code);
        server.Clock.Advance(TimeSpan.FromMinutes(15));
        var later = await ImportAsync(server, code);

        Assert.All(wrong, r => Assert.Equal(new ServerReply(HttpStatusCode.OK, "E"), r));
        Assert.Equal(new ServerReply(HttpStatusCode.TooManyRequests, "E"), blocked);
        Assert.Equal(SaveData, later.Text);
    }

    [Fact]
    public async Task Codes_and_save_data_never_reach_the_log()
    {
        var logs = new CollectingLoggerProvider();
        await using var server = await TestGameServer.StartAsync(Backends.Sqlite, o => o with
        {
            ConfigureLogging = l => l.AddProvider(logs).SetMinimumLevel(LogLevel.Trace),
        });

        var code = (await ExportAsync(server, SaveData)).Text;
        await ImportAsync(server, code);
        await ImportAsync(server, code);

        Assert.NotEmpty(logs.Lines);
        Assert.DoesNotContain(logs.Lines, line => line.Contains(code, StringComparison.OrdinalIgnoreCase) || line.Contains(SaveData));
    }
}
