/*
 * Starts the game server, or runs a single operator command when the command line holds words
 * besides options. Both paths first settle the data folder, database and proxy list, so a bad
 * value there stops either one. A command opens only the store and returns the console's exit
 * code; the server path runs until it is told to shut down. Exit code 2 marks refused usage, 1 a
 * fault.
 */
using System.Net;
using Grimvale.Server.Hosting;
using Grimvale.Server.Operator;
using Grimvale.Server.Storage;

var command = CommandLine.Parse(args, out var parseError);
if (command is null)
{
    Console.Error.WriteLine(parseError);
    Console.Error.WriteLine(OperatorConsole.Usage);
    return 2;
}

// Every fault before the server answers (a folder it cannot write, a damaged database, a port in use, a database
// that is down or refuses the password) ends in one line and exit 1.
try
{
    var dataDir = command.Option("data-dir")
        ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Grimvale", "server");
    var db = DatabaseSettings.Resolve(command, Environment.GetEnvironmentVariable, out var dbError);
    if (dbError is not null)
    {
        return CannotStart(dbError);
    }
    var proxies = new List<IPAddress>();
    foreach (var text in (command.Option("trusted-proxy") ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
    {
        if (!IPAddress.TryParse(text, out var proxy))
        {
            return CannotStart($"--trusted-proxy needs IP addresses separated by commas, not \"{text}\"");
        }
        proxies.Add(proxy);
    }

    if (command.Words.Count > 0)
    {
        // The store is disposed on leaving this block, after the command has finished.
        await using var store = GameStoreFactory.Create(dataDir, db, TimeProvider.System);
        return await new OperatorConsole(store, TimeProvider.System, Console.Out, Console.Error).RunAsync(command, CancellationToken.None);
    }

    var options = new GameServerOptions
    {
        Url = command.Option("urls") ?? "http://127.0.0.1:8080",
        DataDir = dataDir,
        PostgresConnection = db,
        ConsoleLogging = true,
        TrustedProxies = proxies,
    };
    // Without this option the two-minute default of the options record stands.
    if (command.Option("rank-clock-slack") is { } slack)
    {
        if (!double.TryParse(slack, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out double seconds)
            || seconds < 0 || seconds > 1e9)
        {
            Console.Error.WriteLine("--rank-clock-slack needs seconds, 0 or more");
            return 2;
        }
        options = options with { RankingClockSlack = TimeSpan.FromSeconds(seconds) };
    }
    await using var server = await GameServerHost.StartAsync(options, handleConsoleSignals: true, CancellationToken.None);
    Console.WriteLine($"Grimvale server listening on {server.BaseAddress} ({(db is null ? "SQLite in " + dataDir : "PostgreSQL")})");
    // After shutdown, leaving the block disposes the server, which stops the app before closing
    // its store.
    await server.WaitForShutdownAsync();
    return 0;
}
catch (Exception e) when (e is not OutOfMemoryException)
{
    // Faults thrown by operator commands end here too, with the same prefix and exit code.
    return CannotStart(StartFault.Describe(e));
}

static int CannotStart(string problem)
{
    Console.Error.WriteLine("grimvale-server: cannot start: " + problem.ReplaceLineEndings(" "));
    return 1;
}
