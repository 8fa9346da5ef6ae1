/*
 * Checks /healthz and /metrics over HTTP against a running server. The failure case runs on
 * PostgreSQL only, where the test breaks the schema from a connection of its own while the server
 * keeps running.
 */
using System.Net;
using Grimvale.Server.Tests.Support;
using Npgsql;

namespace Grimvale.Server.Tests.Hosting;

public sealed class OperatorEndpointsTests
{
    [Theory, SqliteBackend, PostgresBackend]
    public async Task Health_says_whether_the_database_answers_and_metrics_count_requests(string backend)
    {
        await using var server = await TestGameServer.StartAsync(backend);
        using var client = new HttpClient();
        // A game request goes first, so that the metrics have regist_user.jsp to show.
        await server.RegisterAsync(TestGameServer.NewGuid());

        using var health = await client.GetAsync(server.Url("/healthz"));
        var metrics = await client.GetStringAsync(server.Url("/metrics"));

        Assert.Equal(HttpStatusCode.OK, health.StatusCode);
        Assert.Equal("OK", await health.Content.ReadAsStringAsync());
        Assert.Contains("http_requests_received_total", metrics);
        Assert.Contains("http_request_duration_seconds", metrics);
        Assert.Contains("regist_user.jsp", metrics);
    }

    [Theory, PostgresBackend]
    public async Task Health_fails_while_the_database_does_not_answer(string backend)
    {
        await using var server = await TestGameServer.StartAsync(backend);
        using var client = new HttpClient();
        var admin = new NpgsqlConnectionStringBuilder(server.Database.PostgresConnection);

        // With the table renamed the health check fails although PostgreSQL still accepts
        // connections. Renaming it back shows that the server recovers without a restart.
        await Execute(admin.ConnectionString, "ALTER TABLE schema_version RENAME TO schema_version_away");
        using var down = await client.GetAsync(server.Url("/healthz"));
        await Execute(admin.ConnectionString, "ALTER TABLE schema_version_away RENAME TO schema_version");
        using var up = await client.GetAsync(server.Url("/healthz"));

        // Compared only now, when the table has its name back, so a failed assertion cannot leave
        // the schema broken.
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
