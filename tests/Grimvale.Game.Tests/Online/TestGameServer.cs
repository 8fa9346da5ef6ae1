/*
 * Runs the real server inside the test process, for tests that need its storage and not canned
 * replies. StartAsync makes a uniquely named temporary folder, starts the host on it and opens a
 * store over the same folder, through which tests write mail or settings and read results without
 * HTTP. Callers hold it with await using, since disposal closes the store, stops the server and
 * removes the folder.
 */
using Grimvale.Server.Hosting;
using Grimvale.Server.Storage;

namespace Grimvale.Game.Tests.Online;

/// <summary>A real game server on a free local port with its own SQLite folder, and its store for the operator's part
/// (sending mail, setting the latest version).</summary>
public sealed class TestGameServer : IAsyncDisposable
{
    private TestGameServer(RunningGameServer server, SqlGameStore store, string folder)
    {
        Server = server;
        Store = store;
        Folder = folder;
    }

    public RunningGameServer Server { get; }

    public SqlGameStore Store { get; }

    public string Folder { get; }

    public string BaseAddress => Server.BaseAddress.ToString();

    public static async Task<TestGameServer> StartAsync()
    {
        string folder = Path.Combine(Path.GetTempPath(), "grimvale-server-" + Guid.NewGuid().ToString("N"));
        // Port 0 lets the system choose a free port, so the address has to be read from the
        // running server afterwards.
        var server = await GameServerHost.StartAsync("http://127.0.0.1:0", folder, db: null, CancellationToken.None);
        var store = GameStoreFactory.Create(folder, null, TimeProvider.System);
        return new TestGameServer(server, store, folder);
    }

    public Task SetLatestVersionAsync(string version) => Store.SetSettingAsync(SettingKeys.LatestVersion, version, CancellationToken.None);

    /// <summary>
    /// The hours count from now: 24 lets the mail last a day, and a negative number puts its end in
    /// the past.
    /// </summary>
    public Task<long> SendMailAsync(string guid, long kind, long amount, string message, int hours)
    {
        var now = DateTimeOffset.UtcNow;
        return Store.AddMailAsync(new MailRecord(0, guid, kind, amount, message, now, now.AddHours(hours)), CancellationToken.None);
    }

    public async ValueTask DisposeAsync()
    {
        // Store and server are closed before the folder goes, because database files still open
        // can block the deletion. An IOException is swallowed there, so a leftover temporary
        // folder does not fail a test that has passed.
        await Store.DisposeAsync();
        await Server.StopAsync();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
