/*
 * Runs a server inside the test process and reaches it two ways: over HTTP with PostAsync, and
 * through the operator console, which opens its own store on the same database. The shorter
 * StartAsync creates a database and hands it over to the new object; the longer one takes an
 * existing database and clock, so a test can start another server over the same rows. Server and
 * operator commands share one ManualClock, so they agree on the time.
 */
using Grimvale.Server.Hosting;
using Grimvale.Server.Operator;

namespace Grimvale.Server.Tests.Support;

/// <summary>A real server on a free loopback port over a fresh database, driven by a manual clock.</summary>
internal sealed class TestGameServer : IAsyncDisposable
{
    public const string Version = "1.0.0";
    private readonly HttpClient client;
    /// <summary>
    /// When true, DisposeAsync also removes the database; when false, the default for a database
    /// passed in, that stays with the caller.
    /// </summary>
    private readonly bool ownsDatabase;

    private TestGameServer(TestDatabase database, bool ownsDatabase, ManualClock clock, RunningGameServer server)
    {
        Database = database;
        this.ownsDatabase = ownsDatabase;
        Clock = clock;
        Server = server;
        client = new HttpClient();
    }

    public TestDatabase Database { get; }

    public ManualClock Clock { get; }

    public RunningGameServer Server { get; }

    public static async Task<TestGameServer> StartAsync(string backend, Func<GameServerOptions, GameServerOptions>? configure = null)
    {
        var database = await TestDatabase.CreateAsync(backend);
        // Until the inner call returns there is no TestGameServer to own the database, so a failed
        // start has to dispose it here or its folder and schema would stay behind.
        try
        {
            return await StartAsync(database, new ManualClock(), configure, ownsDatabase: true);
        }
        catch
        {
            await database.DisposeAsync();
            throw;
        }
    }

    public static async Task<TestGameServer> StartAsync(
        TestDatabase database, ManualClock clock, Func<GameServerOptions, GameServerOptions>? configure = null, bool ownsDatabase = false)
    {
        // The configure callback gets options already bound to this database and clock, and what
        // it returns is used. The URL in them asks for port 0, so the real port is known only from
        // Server.BaseAddress afterwards.
        var options = database.Options(clock);
        var server = await GameServerHost.StartAsync(configure is null ? options : configure(options), CancellationToken.None);
        return new TestGameServer(database, ownsDatabase, clock, server);
    }

    public static string NewGuid() => Guid.NewGuid().ToString("N");

    /// <summary>The path is appended as written, so the import's doubled slash reaches the server unchanged.</summary>
    public Uri Url(string path) => new(Server.BaseAddress.GetLeftPart(UriPartial.Authority) + path);

    public Task<ServerReply> PostAsync(string path, params (string Name, string Value)[] fields) =>
        PostAsync(path, new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Name, f.Value))));

    public async Task<ServerReply> PostAsync(string path, HttpContent content)
    {
        // The content is disposed here, so a caller can't post the same instance twice.
        using (content)
        using (var response = await client.PostAsync(Url(path), content))
        {
            return new ServerReply(response.StatusCode, (await response.Content.ReadAsStringAsync()).Trim());
        }
    }

    public Task<ServerReply> RegisterAsync(string guid, string nickname = "user") =>
        PostAsync("/MainServer/Grimvale/regist_user.jsp", ("guid", guid), ("nickname", nickname), ("version", Version),
            ("gold", "100"), ("gem", "5"), ("scrap", "0"), ("equip", "IronHelm*2+5 RedBoots*1+1 "));

    /// <summary>Runs an operator command against the same data; returns the exit code and what it printed.</summary>
    public async Task<(int Code, string Output, string Error)> OperatorAsync(params string[] args)
    {
        // Arguments that don't parse throw with the parser's message; an exit code comes back only
        // for a command that was really run.
        var command = CommandLine.Parse(args, out var error) ?? throw new ArgumentException(error);
        await using var store = Database.OpenStore(Clock);
        using var output = new StringWriter();
        using var errors = new StringWriter();
        var code = await new OperatorConsole(store, Clock, output, errors).RunAsync(command, CancellationToken.None);
        return (code, output.ToString(), errors.ToString());
    }

    public async Task<long> SendMailAsync(string to, long kind, long amount, string message, int hours)
    {
        var (code, output, error) = await OperatorAsync("mail", "send", "--to", to, "--kind", kind.ToString(),
            "--amount", amount.ToString(), "--message", message, "--hours", hours.ToString());
        // The operator's error text becomes the assertion message, so a refused mail explains
        // itself in the test output.
        Assert.True(code == 0, error);
        // Takes the second space-separated word of the output, so "word 42 more" gives 42;
        // rewording what the command prints would break this.
        return long.Parse(output.Split(' ')[1]);
    }

    public async ValueTask DisposeAsync()
    {
        // The server stops before the database goes, because it works on that data until it has
        // shut down.
        client.Dispose();
        await Server.DisposeAsync();
        if (ownsDatabase)
        {
            await Database.DisposeAsync();
        }
    }
}
