/*
 * Covers the database connection limit from two sides: the sum that decides whether a pool fits
 * the database server, and the reply a client gets when the pool is used up. For the second, a
 * game server with a pool of one runs against PostgreSQL while a separate admin connection locks
 * the players table. One registration then holds the only connection, the next must be turned
 * away, and releasing the lock lets the first finish.
 */
using System.Net;
using Grimvale.Server.Hosting;
using Grimvale.Server.Storage;
using Grimvale.Server.Tests.Support;
using Npgsql;

namespace Grimvale.Server.Tests.Hosting;

public sealed class DatabasePoolTests
{
    /// <summary>
    /// Available is the smallest of max less both reserved counts, the role limit and the database
    /// limit, where -1 means no limit. 100 - 3 - 5 leaves 92; with limits of 50 and 10 the least of
    /// 97, 50 and 10 is 10.
    /// </summary>
    [Theory]
    [InlineData(100, 3, 0, -1, -1, 97, 97)]
    [InlineData(100, 3, 0, -1, -1, 98, 97)]
    [InlineData(100, 3, 5, -1, -1, 92, 92)]
    [InlineData(100, 3, 0, 20, -1, 21, 20)]
    [InlineData(100, 3, 0, 50, 10, 11, 10)]
    [InlineData(3, 3, 0, -1, -1, 1, 0)]
    public void A_pool_fits_in_max_connections_less_the_reserved_slots_and_the_role_and_database_limits(
        int max, int superuser, int reserved, int role, int database, int pool, int available)
    {
        var limits = new ConnectionLimits(max, superuser, reserved, role, database);

        var problem = limits.ProblemWith(pool);

        Assert.Equal(available, limits.Available);
        // A pool of exactly the available size fits: 97 of 97 gives no problem, 98 does.
        Assert.Equal(pool > available, problem is not null);
        if (problem is not null)
        {
            Assert.Contains($"a pool of {pool} connections", problem);
            Assert.Contains($": {available} (max_connections {max}", problem);
        }
    }

    [Theory, PostgresBackend]
    public async Task A_request_that_finds_no_free_connection_in_time_is_told_to_come_back_not_failed(string backend)
    {
        await using var database = await TestDatabase.CreateAsync(backend);
        // Npgsql's Timeout also bounds the wait for a free pooled connection, so the refused
        // request gives up after one second.
        var timeout = new NpgsqlConnectionStringBuilder(database.PostgresConnection) { Timeout = 1 }.ConnectionString;
        await using var server = await TestGameServer.StartAsync(database, new ManualClock(),
            o => o with { PostgresConnection = timeout, DatabasePoolSize = 1 });
        // The pool's one connection is opened before the lock, so the first registration never waits on a connect
        // (which may pass the one-second timeout on a loaded machine).
        Assert.Equal(new ServerReply(HttpStatusCode.OK, "OK"), await server.RegisterAsync(TestGameServer.NewGuid()));
        await using var admin = new NpgsqlConnection(database.PostgresConnection);
        await admin.OpenAsync();
        await using var hold = await admin.BeginTransactionAsync();
        // This mode conflicts with every other table lock, even a plain read's, so a registration
        // stops at its first statement on players. The lock lasts until the transaction ends.
        await new NpgsqlCommand("LOCK TABLE players IN ACCESS EXCLUSIVE MODE", admin, hold).ExecuteNonQueryAsync();

        // The first registration takes the pool's one connection and waits on the lock; the next finds none free.
        var first = server.RegisterAsync(TestGameServer.NewGuid());
        // Without this wait the second request could reach the pool first and take the connection.
        // The query runs on the session that holds the lock, so it is not blocked itself.
        await WaitUntilAsync(async () => Convert.ToInt64(await new NpgsqlCommand(
            "SELECT COUNT(*) FROM pg_locks WHERE NOT granted AND relation = 'players'::regclass", admin, hold).ExecuteScalarAsync()) > 0);
        using var client = new HttpClient();
        // Sent with a plain HttpClient because the test also needs the Retry-After header.
        using var busy = await client.PostAsync(server.Url("/MainServer/Grimvale/regist_user.jsp"), new FormUrlEncodedContent(
            new Dictionary<string, string>
            {
                ["guid"] = TestGameServer.NewGuid(), ["nickname"] = "user", ["version"] = "1.0.0",
                ["gold"] = "1", ["gem"] = "1", ["scrap"] = "0", ["equip"] = "",
            }));
        // The lock must go before the first reply is awaited, since that registration cannot
        // finish while it is held.
        await hold.RollbackAsync();
        var firstReply = await first;

        Assert.Equal(HttpStatusCode.ServiceUnavailable, busy.StatusCode);
        Assert.Equal("E", await busy.Content.ReadAsStringAsync());
        Assert.Equal(TimeSpan.FromSeconds(1), busy.Headers.RetryAfter?.Delta);
        // The first registration outlasts the one-second timeout and still succeeds, as that limit
        // is on getting a connection, not on running a command.
        Assert.Equal(new ServerReply(HttpStatusCode.OK, "OK"), firstReply);
    }

    private static async Task WaitUntilAsync(Func<Task<bool>> condition)
    {
        // 1200 tries with 25 ms between them allow about 30 seconds, after which the test fails
        // instead of hanging.
        for (var i = 0; i < 1200; i++)
        {
            if (await condition()) return;
            await Task.Delay(25);
        }
        Assert.Fail("the first registration never came to wait on the lock");
    }
}
