/*
 * Runs the account export and import endpoints over HTTP against a test server started for each
 * test, to show that a save handed in by one player comes back once for the returned code. Exports
 * go through ExportAsync, which registers the guid first, or ExportUnregisteredAsync, which does
 * not; ImportAsync then presents the code. Expiry and hourly limits are crossed by advancing
 * server.Clock instead of waiting. Refusals carry the body "E": with status 200 for bad input or
 * codes, 429 for a spent limit and 503 for full storage. Tests that set or read headers build
 * their own HttpClient requests.
 */
using System.Net;
using Grimvale.Server.Accounts;
using Grimvale.Server.Tests.Support;
using Microsoft.Extensions.Logging;

namespace Grimvale.Server.Tests.Protocol;

public sealed class AccountTransferEndpointsTests
{
    private const string Export = "/MainServer/Grimvale/export_data.jsp";
    /// <summary>
    /// The doubled slash must stay: this spelling is the default path of ImportAsync, and
    /// collapsing it would make the first test compare one path with itself.
    /// </summary>
    private const string ImportAsSent = "/MainServer//Grimvale/import_data.jsp";
    private const string ImportOneSlash = "/MainServer/Grimvale/import_data.jsp";
    /// <summary>
    /// Holds both "_" and "-", the two characters that set URL-safe base64 apart from the standard
    /// alphabet, so every successful round trip also shows that they survive.
    /// </summary>
    private const string SaveData = "AAEAAAD_____AQAAAAAAAAAMAgAAAA-b";

    /// <summary>Exports as a registered player (a new one unless a guid is given).</summary>
    private static async Task<ServerReply> ExportAsync(TestGameServer server, string userData, string? guid = null)
    {
        // A new guid per call keeps repeated exports clear of the hourly limit per player. Pass
        // the same guid again to have the calls count against one player.
        guid ??= TestGameServer.NewGuid();
        // Must come before the export, because an unregistered guid is answered with "E". Calls
        // that reuse a guid pass through here again and repeat the registration.
        await server.RegisterAsync(guid);
        return await ExportUnregisteredAsync(server, userData, guid);
    }

    /// <summary>
    /// Leaves registration to the caller. The flood test registers all its guids beforehand and
    /// calls this directly, so that nothing but exports runs in its parallel part.
    /// </summary>
    private static Task<ServerReply> ExportUnregisteredAsync(TestGameServer server, string userData, string guid) =>
        server.PostAsync(Export, ("guid", guid), ("nickname", "user"), ("version", "1.0.0"), ("userData", userData));

    /// <summary>
    /// Each import carries a new guid that was never registered, so the code alone has to be enough
    /// to fetch the save.
    /// </summary>
    private static Task<ServerReply> ImportAsync(TestGameServer server, string code, string path = ImportAsSent) =>
        server.PostAsync(path, ("guid", TestGameServer.NewGuid()), ("nickname", "user"), ("version", "1.0.0"), ("code", code));

    [Theory, SqliteBackend, PostgresBackend]
    public async Task A_code_brings_the_save_back_once_by_either_spelling_of_the_path(string backend)
    {
        await using var server = await TestGameServer.StartAsync(backend);
        // Checks that building the Uri kept the doubled slash; if it were normalised, both imports
        // below would request the same path and the test would prove nothing about the spelling.
        Assert.Contains("//Grimvale", server.Url(ImportAsSent).AbsolutePath);

        var first = (await ExportAsync(server, SaveData)).Text;
        // The extra "xy" makes the two saves differ, so the replies show which code fetched which
        // save.
        var second = (await ExportAsync(server, SaveData + "xy")).Text;
        var imported = await ImportAsync(server, first);
        var again = await ImportAsync(server, first);
        // Changes two things at once: the code is sent in lower case, so codes must match whatever
        // their case, and the path has the single slash.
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

    /// <summary>
    /// Fourteen days are 1,209,600 seconds. One second earlier, at 1,209,599, the code still
    /// returns the save; at exactly 1,209,600 it is refused, so the end of its life is exclusive.
    /// </summary>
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
        // Back at the time of the export the code would be young enough again, so a check of its
        // age alone would let it through. The last "E" therefore shows that the stored entry was
        // removed, not merely judged too old.
        server.Clock.Advance(TimeSpan.FromDays(-15));

        Assert.Equal("E", expired.Text);
        Assert.Equal("E", (await ImportAsync(server, code)).Text);
    }

    /// <summary>
    /// 256 * 1024 is 262,144 characters, the greatest length accepted. Empty data is refused, and
    /// so are 5 characters: unpadded base64 can leave 2 or 3 characters over after its groups of
    /// four, but not 1.
    /// </summary>
    [Theory]
    [InlineData(256 * 1024, true)]
    [InlineData(256 * 1024 + 1, false)]
    [InlineData(0, false)]
    [InlineData(5, false)]
    public async Task Save_data_is_taken_up_to_256_KiB(int length, bool accepted)
    {
        await using var server = await TestGameServer.StartAsync(Backends.Sqlite);
        // "Q" belongs to the base64 alphabet, so the content is valid and the length decides the
        // outcome.
        var data = new string('Q', length);

        var code = (await ExportAsync(server, data)).Text;

        Assert.Equal(accepted, code != "E");
        if (accepted)
        {
            Assert.Equal(data, (await ImportAsync(server, code)).Text);
        }
    }

    /// <summary>
    /// Every value is eight characters long, so the length gives no ground for refusal and the one
    /// foreign character or the padding must be what is caught. "+" and "/" are the standard
    /// alphabet's counterparts of "-" and "_".
    /// </summary>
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

    /// <summary>
    /// The cases are an empty code, one of 5 characters, one of 17, and one of 16 that begins with
    /// the letter O where a zero might be expected.
    /// </summary>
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

        // The four imports are started together, so they can all find the code before one of them
        // has taken it. Taking it has to be atomic in both databases, or two callers would receive
        // the save.
        var replies = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => ImportAsync(server, code)));

        Assert.Single(replies, r => r.Text == SaveData);
        // With one success and three "E" replies all four are accounted for. Three failures also
        // stay below the default limit of five wrong codes.
        Assert.Equal(3, replies.Count(r => r.Text == "E"));
    }

    [Theory, SqliteBackend, PostgresBackend]
    public async Task Wrong_codes_from_one_address_are_slowed_down(string backend)
    {
        // Lowered to 3 so that the loop below spends the whole allowance and the next import, even
        // with a right code, meets the block.
        await using var server = await TestGameServer.StartAsync(backend, o => o with { ImportFailureLimit = 3 });
        var code = (await ExportAsync(server, SaveData)).Text;

        var wrong = new List<ServerReply>();
        for (var i = 0; i < 3; i++)
        {
            wrong.Add(await ImportAsync(server, "2222222222222222"));
        }
        // The block must act before the code is looked up and used: the same code is sent again
        // after the wait and still has to return the save.
        var blocked = await ImportAsync(server, code);
        // Fifteen minutes are enough to lift the block and far too short for the code itself to
        // expire.
        server.Clock.Advance(TimeSpan.FromMinutes(15));
        var later = await ImportAsync(server, code);

        Assert.All(wrong, r => Assert.Equal(new ServerReply(HttpStatusCode.OK, "E"), r));
        Assert.Equal(new ServerReply(HttpStatusCode.TooManyRequests, "E"), blocked);
        Assert.Equal(SaveData, later.Text);
    }

    [Fact]
    public async Task Codes_and_save_data_never_reach_the_log()
    {
        // Collecting from Trace upwards includes the most detailed log lines, where request data
        // would be likeliest to show up.
        var logs = new CollectingLoggerProvider();
        await using var server = await TestGameServer.StartAsync(Backends.Sqlite, o => o with
        {
            ConfigureLogging = l => l.AddProvider(logs).SetMinimumLevel(LogLevel.Trace),
        });

        var code = (await ExportAsync(server, SaveData)).Text;
        await ImportAsync(server, code);
        // The code is already used, so this second import fails and puts the refusal path's log
        // lines under the same check.
        await ImportAsync(server, code);

        // Without this the next assertion would also pass if the provider had collected nothing.
        Assert.NotEmpty(logs.Lines);
        // The code is searched for without regard to case because imports accept it in lower case
        // too; save data is case-sensitive, so an exact search is enough.
        Assert.DoesNotContain(logs.Lines, line => line.Contains(code, StringComparison.OrdinalIgnoreCase) || line.Contains(SaveData));
    }

    [Theory, SqliteBackend, PostgresBackend]
    public async Task Fifty_wrong_codes_at_once_let_exactly_the_limit_reach_the_lookup(string backend)
    {
        await using var server = await TestGameServer.StartAsync(backend);

        // All fifty requests run at once against the default limit of five. An attempt has to be
        // counted before its lookup: if failures were recorded only afterwards, many requests
        // could pass the check while the count was still low. The expected split is 5 answered
        // with 200 and 45 with 429.
        var replies = await Task.WhenAll(Enumerable.Range(0, 50).Select(_ => ImportAsync(server, "2222222222222222")));

        Assert.Equal(5, replies.Count(r => r == new ServerReply(HttpStatusCode.OK, "E")));
        Assert.Equal(45, replies.Count(r => r == new ServerReply(HttpStatusCode.TooManyRequests, "E")));
    }

    [Fact]
    public async Task A_right_code_does_not_count_against_the_address()
    {
        // With a limit of 2, four successful imports in a row would be blocked from the third on
        // if successes were counted as failures. The raised export limit keeps the setup from
        // being refused.
        await using var server = await TestGameServer.StartAsync(Backends.Sqlite, o => o with { ImportFailureLimit = 2, ExportsPerAddress = 100 });
        var codes = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            codes.Add((await ExportAsync(server, SaveData)).Text);
        }

        var imported = new List<string>();
        foreach (var code in codes)
        {
            imported.Add((await ImportAsync(server, code)).Text);
        }

        Assert.All(imported, text => Assert.Equal(SaveData, text));
    }

    [Theory, SqliteBackend, PostgresBackend]
    public async Task Only_a_registered_player_may_export(string backend)
    {
        await using var server = await TestGameServer.StartAsync(backend);

        var reply = await ExportUnregisteredAsync(server, SaveData, TestGameServer.NewGuid());

        Assert.Equal(new ServerReply(HttpStatusCode.OK, "E"), reply);
        // Reads the database directly, since the "E" reply alone would not show whether the save
        // had been stored before the refusal.
        await using var store = server.Database.OpenStore(server.Clock);
        Assert.Equal(0, await store.StoredAccountCharsAsync(CancellationToken.None));
    }

    [Fact]
    public async Task A_player_may_export_a_few_times_an_hour()
    {
        await using var server = await TestGameServer.StartAsync(Backends.Sqlite);
        var guid = TestGameServer.NewGuid();

        var replies = new List<ServerReply>();
        for (var i = 0; i < 4; i++)
        {
            // Passing the same guid makes all four exports count against one player; the default
            // allowance is three, so the fourth gets 429.
            replies.Add(await ExportAsync(server, SaveData, guid));
        }
        // After one full hour the player may export again.
        server.Clock.Advance(TimeSpan.FromHours(1));
        var later = await ExportAsync(server, SaveData, guid);

        Assert.All(replies.Take(3), r => Assert.Equal(AccountCode.Length, r.Text.Length));
        Assert.Equal(new ServerReply(HttpStatusCode.TooManyRequests, "E"), replies[3]);
        Assert.Equal(AccountCode.Length, later.Text.Length);
    }

    [Fact]
    public async Task A_refused_export_says_how_long_the_player_waits_at_most()
    {
        await using var server = await TestGameServer.StartAsync(Backends.Sqlite);
        var guid = TestGameServer.NewGuid();
        for (var i = 0; i < 3; i++)
        {
            await ExportAsync(server, SaveData, guid);
        }
        // Uses a plain HttpClient because the Retry-After header is needed, and ServerReply is
        // made from the status and text only.
        using var client = new HttpClient();
        using var refused = await client.PostAsync(server.Url(Export), new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["guid"] = guid, ["nickname"] = "user", ["version"] = "1.0.0", ["userData"] = SaveData,
        }));

        Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
        Assert.Equal(TimeSpan.FromHours(1), refused.Headers.RetryAfter?.Delta);
    }

    [Theory, SqliteBackend, PostgresBackend]
    public async Task An_export_flood_from_one_address_stores_only_its_hourly_share(string backend)
    {
        // Forty registrations come from one address here, so the limit on new players is raised to
        // let the exports be what is limited.
        await using var server = await TestGameServer.StartAsync(backend, o => o with { NewPlayersPerAddress = 100 });
        var big = new string('Q', 256 * 1024);
        // Each export uses its own guid, so the limit of three per player cannot be what stops
        // them; the limit per address has to.
        var guids = Enumerable.Range(0, 40).Select(_ => TestGameServer.NewGuid()).ToList();
        foreach (var guid in guids)
        {
            await server.RegisterAsync(guid);
        }

        var replies = await Task.WhenAll(guids.Select(g => ExportUnregisteredAsync(server, big, g)));

        // Ten accepted and thirty refused make up all forty. The parallel start checks that the
        // count holds under concurrency as well.
        Assert.Equal(10, replies.Count(r => r.Text.Length == AccountCode.Length));
        Assert.Equal(30, replies.Count(r => r == new ServerReply(HttpStatusCode.TooManyRequests, "E")));
        await using var store = server.Database.OpenStore(server.Clock);
        // Ten saves of 262,144 characters are 2,621,440 in all; a refused export that had still
        // left its data behind would raise this sum.
        Assert.Equal(10L * big.Length, await store.StoredAccountCharsAsync(CancellationToken.None));
    }

    [Theory, SqliteBackend, PostgresBackend]
    public async Task At_the_storage_cap_new_exports_wait_and_every_waiting_code_still_imports(string backend)
    {
        var data = new string('Q', 1000);
        // Three saves of 1000 characters fill the cap exactly, so 3000 is still allowed, while a
        // fourth would need 4000.
        await using var server = await TestGameServer.StartAsync(backend, o => o with { MaxStoredTransferChars = 3000 });
        var codes = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            codes.Add((await ExportAsync(server, data)).Text);
            // The minute between exports gives the entries different ages. If the server dropped
            // the oldest to make room, its code would answer "E" below.
            server.Clock.Advance(TimeSpan.FromMinutes(1));
        }

        using var client = new HttpClient();
        var guid = TestGameServer.NewGuid();
        await server.RegisterAsync(guid);
        using var full = await client.PostAsync(server.Url(Export), new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["guid"] = guid, ["nickname"] = "user", ["version"] = "1.0.0", ["userData"] = data,
        }));
        await using var store = server.Database.OpenStore(server.Clock);
        var storedAtCap = await store.StoredAccountCharsAsync(CancellationToken.None);
        var imports = new List<string>();
        foreach (var code in codes)
        {
            imports.Add((await ImportAsync(server, code)).Text);
        }
        // Each import frees the space of its save, so the total falls from 3000 to 0 and the next
        // export finds room without waiting for codes to expire.
        var afterImports = await store.StoredAccountCharsAsync(CancellationToken.None);
        var roomAgain = await ExportAsync(server, data);

        Assert.Equal(HttpStatusCode.ServiceUnavailable, full.StatusCode);
        Assert.Equal("E", await full.Content.ReadAsStringAsync());
        Assert.True(full.Headers.RetryAfter?.Delta > TimeSpan.Zero);
        Assert.Equal(3000, storedAtCap);
        Assert.Equal([data, data, data], imports);
        Assert.Equal(0, afterImports);
        Assert.Equal(AccountCode.Length, roomAgain.Text.Length);
    }

    [Theory, SqliteBackend, PostgresBackend]
    public async Task One_address_fills_only_its_share_and_expired_codes_give_theirs_back(string backend)
    {
        var data = new string('Q', 1000);
        // The test client connects over loopback, so trusting that address makes the server take
        // the sender from X-Forwarded-For. A share of 2500 holds two saves of 1000 characters; a
        // third would bring it to 3000.
        await using var server = await TestGameServer.StartAsync(backend, o => o with
        {
            MaxStoredTransferCharsPerAddress = 2500,
            TrustedProxies = [IPAddress.Loopback],
        });
        // Exports once as if sent from the given address. The guid is new on each call, so limits
        // per player stay out of the result.
        async Task<HttpStatusCode> ExportFrom(string address)
        {
            var guid = TestGameServer.NewGuid();
            await server.RegisterAsync(guid);
            using var request = new HttpRequestMessage(HttpMethod.Post, server.Url(Export))
            {
                Content = new FormUrlEncodedContent(new Dictionary<string, string>
                {
                    ["guid"] = guid, ["nickname"] = "user", ["version"] = "1.0.0", ["userData"] = data,
                }),
            };
            request.Headers.Add("X-Forwarded-For", address);
            using var client = new HttpClient();
            using var response = await client.SendAsync(request);
            return response.StatusCode;
        }

        // One /64 is one sender, however its addresses differ; an IPv4 address is the same sender over IPv6.
        var crowded = new[]
        {
            await ExportFrom("2001:db8:7:7::1"), await ExportFrom("2001:db8:7:7:ffff::2"), await ExportFrom("2001:db8:7:7::3"),
        };
        var otherNetwork = await ExportFrom("2001:db8:7:8::1");
        var v4 = new[] { await ExportFrom("203.0.113.77"), await ExportFrom("203.0.113.77"), await ExportFrom("::ffff:203.0.113.77") };
        await using var store = server.Database.OpenStore(server.Clock);
        // Five exports were accepted, two from the first /64, one from its neighbour and two from
        // the IPv4 sender, which gives 5000; the first /64 alone holds 2000. The address argument
        // is the network key, not a single IPv6 address.
        var kept = (await store.StoredAccountCharsAsync(CancellationToken.None),
            await store.StoredAccountCharsAsync("2001:db8:7:7::/64", CancellationToken.None));
        server.Clock.Advance(TimeSpan.FromDays(15));
        var afterExpiry = await ExportFrom("2001:db8:7:7::4");
        // The export after fifteen days cleared the expired entries and added its own, so 1000
        // characters remain in total and none for the IPv4 sender.
        var left = (await store.StoredAccountCharsAsync(CancellationToken.None),
            await store.StoredAccountCharsAsync("203.0.113.77", CancellationToken.None));

        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.ServiceUnavailable], crowded);
        Assert.Equal(HttpStatusCode.OK, otherNetwork);
        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.ServiceUnavailable], v4);
        Assert.Equal((5000L, 2000L), kept);
        Assert.Equal(HttpStatusCode.OK, afterExpiry);
        Assert.Equal((1000L, 0L), left);
    }

    [Fact]
    public async Task Behind_a_trusted_proxy_each_player_has_their_own_wrong_code_limit()
    {
        await using var server = await TestGameServer.StartAsync(Backends.Sqlite, o => o with
        {
            ImportFailureLimit = 2,
            TrustedProxies = [IPAddress.Loopback],
        });

        async Task<HttpStatusCode> WrongFrom(string address)
        {
            using var content = new FormUrlEncodedContent([KeyValuePair.Create("code", "2222222222222222")]);
            using var request = new HttpRequestMessage(HttpMethod.Post, server.Url(ImportAsSent)) { Content = content };
            request.Headers.Add("X-Forwarded-For", address);
            using var client = new HttpClient();
            using var response = await client.SendAsync(request);
            return response.StatusCode;
        }

        // Every request reaches the server from the same loopback address. The third from one
        // forwarded address is blocked while another address still gets 200, so the count follows
        // the forwarded address and not the proxy's.
        var first = new[] { await WrongFrom("203.0.113.7"), await WrongFrom("203.0.113.7"), await WrongFrom("203.0.113.7") };
        var other = await WrongFrom("198.51.100.9");

        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests], first);
        Assert.Equal(HttpStatusCode.OK, other);
    }

    /// <summary>
    /// The third column tells whether both addresses share one count. 2001:db8:5:6::1 and
    /// 2001:db8:5:6:a:b:c:d agree in their first four groups, the first 64 bits, and do;
    /// 2001:db8:5:7::1 differs in the fourth group and does not.
    /// </summary>
    [Theory]
    [InlineData("203.0.113.77", "::ffff:203.0.113.77", true)]
    [InlineData("2001:db8:5:6::1", "2001:db8:5:6:a:b:c:d", true)]
    [InlineData("2001:db8:5:6::1", "2001:db8:5:7::1", false)]
    [InlineData("203.0.113.77", "203.0.113.78", false)]
    public async Task Wrong_codes_count_per_network_however_its_address_is_written(string first, string second, bool shared)
    {
        await using var server = await TestGameServer.StartAsync(Backends.Sqlite, o => o with
        {
            ImportFailureLimit = 2,
            TrustedProxies = [IPAddress.Loopback],
        });
        async Task<HttpStatusCode> WrongFrom(string address)
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, server.Url(ImportAsSent))
            {
                Content = new FormUrlEncodedContent([KeyValuePair.Create("code", "2222222222222222")]),
            };
            request.Headers.Add("X-Forwarded-For", address);
            using var client = new HttpClient();
            using var response = await client.SendAsync(request);
            return response.StatusCode;
        }

        // Two wrong codes spend the limit of 2 for the first address, so the third request is
        // blocked only if the second address maps to the same key.
        await WrongFrom(first);
        await WrongFrom(first);
        var third = await WrongFrom(second);

        Assert.Equal(shared ? HttpStatusCode.TooManyRequests : HttpStatusCode.OK, third);
    }
}
