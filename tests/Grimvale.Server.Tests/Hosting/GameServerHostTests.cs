/*
 * Takes the embedded server through its whole life on a temporary data folder: start, one request,
 * stop, and a request that must fail. Port 0 lets the system pick a free port, so the real one is
 * read from BaseAddress.
 */
using Grimvale.Server.Hosting;
using Grimvale.Server.Storage;

namespace Grimvale.Server.Tests.Hosting;

public sealed class GameServerHostTests
{
    [Fact]
    public async Task The_embedded_server_takes_a_free_port_keeps_its_file_in_the_data_folder_and_stops_once()
    {
        var dataDir = Directory.CreateTempSubdirectory("grimvale-embedded-").FullName;
        try
        {
            var server = await GameServerHost.StartAsync("http://127.0.0.1:0", dataDir, null, CancellationToken.None);
            using var client = new HttpClient { BaseAddress = server.BaseAddress };
            using var reply = await client.PostAsync("MainServer/Grimvale/version.jsp", null);

            Assert.NotEqual(0, server.BaseAddress.Port);
            Assert.Equal("1.0.0", await reply.Content.ReadAsStringAsync());
            Assert.True(File.Exists(Path.Combine(dataDir, GameStoreFactory.SqliteFileName)));

            await server.StopAsync();
            // Disposing a server that has already stopped must not throw.
            server.Dispose();
            // The same request worked before, so a failure now means that the port was let go.
            await Assert.ThrowsAnyAsync<HttpRequestException>(() => client.PostAsync("MainServer/Grimvale/version.jsp", null));
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }
}
