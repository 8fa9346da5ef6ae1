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

var dataDir = command.Option("data-dir")
    ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Grimvale", "server");
var db = command.Option("db");

if (command.Words.Count > 0)
{
    await using var store = GameStoreFactory.Create(dataDir, db, TimeProvider.System);
    return await new OperatorConsole(store, TimeProvider.System, Console.Out, Console.Error).RunAsync(command, CancellationToken.None);
}

var options = new GameServerOptions
{
    Url = command.Option("urls") ?? "http://127.0.0.1:8080",
    DataDir = dataDir,
    PostgresConnection = db,
    ConsoleLogging = true,
};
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
await server.WaitForShutdownAsync();
return 0;
