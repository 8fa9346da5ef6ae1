/*
 * Exercises listing and claiming mail over HTTP against a server started afresh in each test. Mail
 * is put in through SendMailAsync, then ListAsync and ClaimAsync post the forms the game would
 * send, and Read turns a successful reply into arrays that can be compared. A refusal is the bare
 * text "E", which is not JSON, so those replies are checked through Text and not passed to Read.
 * Expiry depends on the server's manual clock, so time passes only where a test advances it.
 */
using System.Text.Json;
using Grimvale.Server.Tests.Support;

namespace Grimvale.Server.Tests.Protocol;

public sealed class MailEndpointsTests
{
    private const string List = "/MainServer/Grimvale/get_mail_list.jsp";
    private const string Claim = "/MainServer/Grimvale/recieve_mail.jsp";

    private static Task<ServerReply> ListAsync(TestGameServer server, string guid) =>
        server.PostAsync(List, ("guid", guid), ("nickname", "user"), ("version", "1.0.0"));

    private static Task<ServerReply> ClaimAsync(TestGameServer server, string guid, string id) =>
        server.PostAsync(Claim, ("guid", guid), ("nickname", "user"), ("version", "1.0.0"), ("id", id));

    /// <summary>Reads a reply the way the game does: every member a text, brackets dropped, split at commas.</summary>
    private static Dictionary<string, string[]> Read(ServerReply reply)
    {
        // Deserializing to string values is itself a check: a member sent as a JSON number or
        // array would throw here. The text "[24,3]" becomes ["24", "3"], and "[]" becomes an empty
        // array because empty entries are removed. A message containing a comma would be split in
        // two, so the test messages have none.
        var members = JsonSerializer.Deserialize<Dictionary<string, string>>(reply.Text)!;
        return members.ToDictionary(m => m.Key, m => m.Value.Replace("[", "").Replace("]", "")
            .Split(',', StringSplitOptions.RemoveEmptyEntries));
    }

    [Theory, SqliteBackend, PostgresBackend]
    public async Task Players_see_and_claim_their_own_mail_and_mail_for_everyone(string backend)
    {
        await using var server = await TestGameServer.StartAsync(backend);
        var (alice, bob) = (TestGameServer.NewGuid(), TestGameServer.NewGuid());
        await server.RegisterAsync(alice);
        await server.RegisterAsync(bob);
        var forAll = await server.SendMailAsync("all", -2, 50, "Welcome", 24);
        var forAlice = await server.SendMailAsync(alice, 15, 1, "Event", 3);

        var aliceList = Read(await ListAsync(server, alice));
        var bobList = Read(await ListAsync(server, bob));
        // Bob tries this while Alice's mail is still unclaimed, so the refusal can only come from
        // whose mail it is. The last list shows that his attempt did not use it up.
        var bobTakesAlices = await ClaimAsync(server, bob, forAlice.ToString());
        var aliceClaim = Read(await ClaimAsync(server, alice, forAll.ToString()));
        var aliceAgain = await ClaimAsync(server, alice, forAll.ToString());
        // Alice has already claimed this mail, so Bob's success shows that a claim on mail for
        // everyone is kept per player.
        var bobClaim = Read(await ClaimAsync(server, bob, forAll.ToString()));
        var aliceAfter = Read(await ListAsync(server, alice));

        // The lists are parallel: position 0 in each member describes the mail sent first,
        // position 1 the second.
        Assert.Equal([forAll.ToString(), forAlice.ToString()], aliceList["id"]);
        Assert.Equal(["-2", "15"], aliceList["kind"]);
        Assert.Equal(["50", "1"], aliceList["amount"]);
        Assert.Equal(["24", "3"], aliceList["remain"]);
        Assert.Equal(["Welcome", "Event"], aliceList["message"]);
        Assert.Equal([forAll.ToString()], bobList["id"]);
        Assert.Equal("E", bobTakesAlices.Text);
        Assert.Equal(["-2"], aliceClaim["kind"]);
        Assert.Equal(["50"], aliceClaim["amount"]);
        Assert.Equal("E", aliceAgain.Text);
        Assert.Equal(["-2"], bobClaim["kind"]);
        Assert.Equal([forAlice.ToString()], aliceAfter["id"]);
    }

    [Theory, SqliteBackend, PostgresBackend]
    public async Task An_empty_mailbox_is_a_reply_of_empty_lists(string backend)
    {
        await using var server = await TestGameServer.StartAsync(backend);
        var guid = TestGameServer.NewGuid();
        await server.RegisterAsync(guid);

        var reply = await ListAsync(server, guid);

        // Compared as raw text because Read would hide the brackets and the member order.
        Assert.Equal("""{"id":"[]","kind":"[]","amount":"[]","remain":"[]","message":"[]"}""", reply.Text);
    }

    [Theory, SqliteBackend, PostgresBackend]
    public async Task Mail_counts_down_in_whole_hours_and_is_gone_when_it_expires(string backend)
    {
        await using var server = await TestGameServer.StartAsync(backend);
        var guid = TestGameServer.NewGuid();
        await server.RegisterAsync(guid);
        var id = await server.SendMailAsync(guid, -1, 500, "Gold", 3);

        // Of 3 hours, 90 minutes are left, and 1.5 rounds up to "2". After 89 more minutes one
        // minute is left, which still shows as "1". The final minute reaches the expiry instant
        // exactly, and the mail is already gone then.
        server.Clock.Advance(TimeSpan.FromMinutes(90));
        var halfway = Read(await ListAsync(server, guid));
        server.Clock.Advance(TimeSpan.FromMinutes(89));
        var lastMinute = Read(await ListAsync(server, guid));
        server.Clock.Advance(TimeSpan.FromMinutes(1));
        var expired = Read(await ListAsync(server, guid));
        // The id was valid until the clock moved, so this shows that claiming checks expiry
        // itself, apart from the list.
        var claim = await ClaimAsync(server, guid, id.ToString());

        Assert.Equal(["2"], halfway["remain"]);
        Assert.Equal(["1"], lastMinute["remain"]);
        Assert.Empty(expired["id"]);
        Assert.Equal("E", claim.Text);
    }

    [Theory]
    [InlineData("list", "0123456789abcdef0123456789abcdef", "1")]
    [InlineData("claim", "0123456789abcdef0123456789abcdef", "1")]
    [InlineData("claim", "registered", "-1")]
    [InlineData("claim", "registered", "one")]
    [InlineData("claim", "registered", "999")]
    [InlineData("list", "NOT-A-GUID", "1")]
    public async Task Unregistered_players_unknown_mail_and_bad_numbers_are_refused(string action, string guid, string id)
    {
        await using var server = await TestGameServer.StartAsync(Backends.Sqlite);
        var registered = TestGameServer.NewGuid();
        await server.RegisterAsync(registered);
        await server.SendMailAsync("all", -3, 10, "Energy", 5);
        // Attribute arguments must be constants, so the word "registered" stands in for the guid
        // made at run time. Other values are sent as they are.
        guid = guid == "registered" ? registered : guid;

        var reply = action == "list" ? await ListAsync(server, guid) : await ClaimAsync(server, guid, id);

        Assert.Equal("E", reply.Text);
    }

    [Theory, SqliteBackend, PostgresBackend]
    public async Task Of_two_racing_claims_of_one_mail_exactly_one_wins(string backend)
    {
        await using var server = await TestGameServer.StartAsync(backend);
        var guid = TestGameServer.NewGuid();
        await server.RegisterAsync(guid);
        var ids = new List<long>();
        for (var i = 0; i < 8; i++)
        {
            // Even turns address everyone and odd turns the player, so both kinds of mail are
            // raced. Amounts run from 10 to 17, which lets a reply be matched to its mail.
            ids.Add(await server.SendMailAsync(i % 2 == 0 ? "all" : guid, -4, 10 + i, "Scrap", 24));
        }

        // WhenAll enumerates the whole sequence before anything is awaited, so all 16 requests are
        // in flight together. It returns results in task order, not completion order, so replies
        // 2i and 2i+1 belong to ids[i].
        var replies = await Task.WhenAll(ids.SelectMany(id => new[] { ClaimAsync(server, guid, id.ToString()), ClaimAsync(server, guid, id.ToString()) }));

        for (var i = 0; i < ids.Count; i++)
        {
            var pair = replies.Skip(2 * i).Take(2).ToList();
            Assert.Single(pair, r => r.Text == "E");
            // Checking the amount as well shows that the winner received this mail and not another
            // one claimed at the same moment.
            Assert.Equal([$"{10 + i}"], Read(pair.Single(r => r.Text != "E"))["amount"]);
        }
        Assert.Empty(Read(await ListAsync(server, guid))["id"]);
    }

    [Theory, SqliteBackend, PostgresBackend]
    public async Task Messages_in_other_scripts_survive_the_round_trip(string backend)
    {
        await using var server = await TestGameServer.StartAsync(backend);
        var guid = TestGameServer.NewGuid();
        await server.RegisterAsync(guid);
        await server.SendMailAsync(guid, -2, 5, "환영합니다 ようこそ 欢迎", 24);

        var list = Read(await ListAsync(server, guid));

        Assert.Equal(["환영합니다 ようこそ 欢迎"], list["message"]);
    }
}
