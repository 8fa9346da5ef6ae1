/*
 * Starts two servers on one TestDatabase with a shared ManualClock and sends them requests at the
 * same moment. The first test spreads wrong codes, mail claims and imports over both servers and
 * counts the replies. The second starts both servers together on an empty database and then uses
 * each of them.
 */
using System.Net;
using Grimvale.Server.Tests.Support;

namespace Grimvale.Server.Tests.Hosting;

/// <summary>Two servers on one database answer as one: limits and once-only rules live in the database.</summary>
public sealed class TwoInstancesTests
{
    private const string ImportPath = "/MainServer//Grimvale/import_data.jsp";
    private const string SaveData = "AAEAAAD_____AQAAAAAAAAAMAgAAAA-b";

    [Theory, SqliteBackend, PostgresBackend]
    public async Task Wrong_codes_claims_and_imports_hold_across_two_instances(string backend)
    {
        // Declared before the servers, so it is disposed after them and they never lose their
        // database while running.
        await using var database = await TestDatabase.CreateAsync(backend);
        var clock = new ManualClock();
        await using var a = await TestGameServer.StartAsync(database, clock);
        await using var b = await TestGameServer.StartAsync(database, clock);
        var servers = new[] { a, b };
        var guid = TestGameServer.NewGuid();
        await a.RegisterAsync(guid);
        var mail = await a.SendMailAsync("all", -2, 50, "Welcome", 24);
        var code = (await b.PostAsync("/MainServer/Grimvale/export_data.jsp", ("guid", guid), ("nickname", "user"),
            ("version", "1.0.0"), ("userData", SaveData))).Text;

        // Ten wrong codes go to each server at once. Together they may get only five "E" answers
        // and must get 15 refusals; a limit counted per server would let through up to ten.
        var wrong = await Task.WhenAll(Enumerable.Range(0, 20).Select(i =>
            servers[i % 2].PostAsync(ImportPath, ("code", "2222222222222222"))));
        var claims = await Task.WhenAll(Enumerable.Range(0, 10).Select(i =>
            servers[i % 2].PostAsync("/MainServer/Grimvale/recieve_mail.jsp", ("guid", guid), ("nickname", "user"),
                ("version", "1.0.0"), ("id", mail.ToString()))));
        // Moves past the limit that the wrong codes used up, as the right code would otherwise be
        // refused with 429 too.
        clock.Advance(TimeSpan.FromMinutes(15));
        var imports = await Task.WhenAll(Enumerable.Range(0, 4).Select(i => servers[i % 2].PostAsync(ImportPath, ("code", code))));

        Assert.Equal(5, wrong.Count(r => r == new ServerReply(HttpStatusCode.OK, "E")));
        Assert.Equal(15, wrong.Count(r => r.Status == HttpStatusCode.TooManyRequests));
        Assert.Single(claims, r => r.Text != "E");
        Assert.Single(imports, r => r.Text == SaveData);
    }

    [Theory, SqliteBackend, PostgresBackend]
    public async Task Two_servers_starting_together_on_an_empty_database_both_come_up(string backend)
    {
        // Both create the schema at the same moment: one must wait for the other rather than fail.
        for (int round = 0; round < 5; round++)
        {
            // A new database each round, since only an empty one makes both servers create the
            // schema. Five rounds give the race more chances to show.
            await using var database = await TestDatabase.CreateAsync(backend);
            var clock = new ManualClock();
            var starting = await Task.WhenAll(TestGameServer.StartAsync(database, clock), TestGameServer.StartAsync(database, clock));
            await using var a = starting[0];
            await using var b = starting[1];
            var guid = TestGameServer.NewGuid();
            await a.RegisterAsync(guid);
            await b.RegisterAsync(TestGameServer.NewGuid());
        }
    }
}
