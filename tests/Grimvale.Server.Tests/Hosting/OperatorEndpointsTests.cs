/*
 * Runs a real test server and calls its /healthz and /metrics addresses over HTTP. Metrics are
 * served on a listener of their own, so the tests take that address from MetricsAddress and expect
 * the game port to answer 404 for the same path. Requests are made first and the metrics text is
 * scraped afterwards, with the render interval deciding whether a scrape shows them. The health
 * tests cover a working database and, on PostgreSQL, one whose schema table is briefly renamed.
 */
using System.Net;
using Grimvale.Server.Tests.Support;
using Npgsql;

namespace Grimvale.Server.Tests.Hosting;

public sealed class OperatorEndpointsTests
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers can run side by side. A zero render
    /// interval makes a scrape show requests finished just before it; with a longer one the counts
    /// asserted below could be stale.
    /// </summary>
    private static Task<TestGameServer> StartWithMetricsAsync(string backend) =>
        TestGameServer.StartAsync(backend, o => o with { MetricsUrl = "http://127.0.0.1:0", MetricsRenderInterval = TimeSpan.Zero });

    [Theory, SqliteBackend, PostgresBackend]
    public async Task Health_says_whether_the_database_answers_and_metrics_count_requests_on_the_operator_address(string backend)
    {
        await using var server = await StartWithMetricsAsync(backend);
        using var client = new HttpClient();
        // This single registration is what the count of 1 for regist_user.jsp below refers to.
        await server.RegisterAsync(TestGameServer.NewGuid());

        using var health = await client.GetAsync(server.Url("/healthz"));
        var metrics = await client.GetStringAsync(new Uri(server.Server.MetricsAddress!, "metrics"));
        using var onGamePort = await client.GetAsync(server.Url("/metrics"));

        Assert.Equal(HttpStatusCode.OK, health.StatusCode);
        Assert.Equal("OK", await health.Content.ReadAsStringAsync());
        Assert.NotEqual(server.Server.BaseAddress.Port, server.Server.MetricsAddress!.Port);
        Assert.Contains("http_requests_received_total{method=\"POST\",endpoint=\"/MainServer/Grimvale/regist_user.jsp\",code=\"200\"} 1", metrics);
        Assert.Contains("http_request_duration_seconds", metrics);
        Assert.Equal(HttpStatusCode.NotFound, onGamePort.StatusCode);
    }

    [Fact]
    public async Task Made_up_methods_and_paths_add_no_series()
    {
        await using var server = await StartWithMetricsAsync(Backends.Sqlite);
        using var client = new HttpClient();
        var metricsUrl = new Uri(server.Server.MetricsAddress!, "metrics");
        await server.RegisterAsync(TestGameServer.NewGuid());
        // Taken after one registration, so the POST series already exists and is not counted as
        // new later.
        var before = await client.GetStringAsync(metricsUrl);

        for (var i = 0; i < 200; i++)
        {
            // Even numbers send an unknown method to a real path and get 405, odd ones an unknown
            // method to an unknown path and get 404. That makes 100 of each, all with distinct
            // method names.
            using var request = new HttpRequestMessage(new HttpMethod($"BREW{i}"), server.Url(i % 2 == 0 ? "/MainServer/Grimvale/regist_user.jsp" : $"/made/up/{i}"));
            using var _ = await client.SendAsync(request);
        }
        var after = await client.GetStringAsync(metricsUrl);

        static int Series(string text) => text.Split('\n').Count(line => line.StartsWith("http_requests_received_total{"));
        Assert.DoesNotContain("BREW", after);
        Assert.DoesNotContain("/made/up", after);
        Assert.Contains("http_requests_received_total{method=\"OTHER\",endpoint=\"/MainServer/Grimvale/regist_user.jsp\",code=\"405\"} 100", after);
        Assert.Contains("http_requests_received_total{method=\"OTHER\",endpoint=\"{*path}\",code=\"404\"} 100", after);
        // Two hundred distinct methods and a hundred distinct paths may add only the two OTHER
        // series above. Labels taken straight from requests would let callers grow the metrics
        // without bound.
        Assert.Equal(Series(before) + 2, Series(after));
    }

    [Fact]
    public async Task Scrapes_within_the_render_interval_share_one_rendering()
    {
        await using var server = await TestGameServer.StartAsync(Backends.Sqlite, o => o with
        {
            MetricsUrl = "http://127.0.0.1:0",
            MetricsRenderInterval = TimeSpan.FromHours(1),
        });
        using var client = new HttpClient();
        var metricsUrl = new Uri(server.Server.MetricsAddress!, "metrics");

        // The first scrape fixes the rendering for an hour. The registration that follows would
        // change the request counts if the second scrape were rendered anew, so equal texts prove
        // the reuse.
        var first = await client.GetStringAsync(metricsUrl);
        await server.RegisterAsync(TestGameServer.NewGuid());
        var second = await client.GetStringAsync(metricsUrl);

        Assert.Equal(first, second);
    }

    [Theory, PostgresBackend]
    public async Task Health_fails_while_the_database_does_not_answer(string backend)
    {
        await using var server = await TestGameServer.StartAsync(backend);
        using var client = new HttpClient();
        var admin = new NpgsqlConnectionStringBuilder(server.Database.PostgresConnection);

        // With the table renamed, the health check fails although PostgreSQL itself still accepts
        // connections. Renaming it back before the second request shows that the server recovers
        // without a restart.
        await Execute(admin.ConnectionString, "ALTER TABLE schema_version RENAME TO schema_version_away");
        using var down = await client.GetAsync(server.Url("/healthz"));
        await Execute(admin.ConnectionString, "ALTER TABLE schema_version_away RENAME TO schema_version");
        using var up = await client.GetAsync(server.Url("/healthz"));

        Assert.Equal((HttpStatusCode.ServiceUnavailable, HttpStatusCode.OK), (down.StatusCode, up.StatusCode));
    }

    private static async Task Execute(string connectionString, string sql)
    {
        await using var connection = new NpgsqlConnection(connectionString);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        await command.ExecuteNonQueryAsync();
    }
}
