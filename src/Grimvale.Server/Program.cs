/*
 * Starts either an operator command or the game server, depending on whether the command line
 * holds any plain words. Options are checked first, and a mistake there prints the usage; after
 * that both paths share the data folder, the pool size and the way the database is resolved. A
 * fault in either path is reported on the error stream as one line with the start-fault exit code.
 */
using Grimvale.Server.Hosting;
using Grimvale.Server.Operator;
using Grimvale.Server.Storage;

var command = CommandLine.Parse(args, out var parseError);
// Each check runs only if the one before it passed, so badOption keeps the first problem found.
// Usage(badOption!) relies on ReadPoolSize giving a problem whenever it returns null.
string? badOption = command is null ? parseError : ServerCommandLine.CheckNames(command);
int? poolSize = command is null || badOption is not null ? null : ServerCommandLine.ReadPoolSize(command, out badOption);
if (command is null || badOption is not null || poolSize is null)
{
    return Usage(badOption!);
}

// Every fault before the server answers (a folder it cannot write, a damaged database, a port in use, a database
// that is down or refuses the password) ends in one line and exit 1.
try
{
    var dataDir = command.Option("data-dir")
        ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Grimvale", "server");
    if (command.Words.Count > 0)
    {
        var operatorDb = DatabaseSettings.Resolve(command, Environment.GetEnvironmentVariable, out var operatorDbError);
        if (operatorDbError is not null)
        {
            return CannotStart(operatorDbError);
        }
        // Disposed only after the command's exit code has been awaited. The command gets no
        // cancellation token from here; "verify work" hooks Ctrl+C itself.
        await using var store = GameStoreFactory.Create(dataDir, operatorDb, TimeProvider.System, poolSize.Value);
        return await new OperatorConsole(store, TimeProvider.System, Console.Out, Console.Error).RunAsync(command, CancellationToken.None);
    }

    var options = ServerCommandLine.ReadServing(command, new GameServerOptions
    {
        DataDir = dataDir,
        ConsoleLogging = true,
        DatabasePoolSize = poolSize.Value,
        // The stand-alone server is the one players share: it ranks a run only once its replay was verified.
        VerifyRuns = true,
    }, out var badValue);
    if (options is null)
    {
        return Usage(badValue!);
    }
    var db = DatabaseSettings.Resolve(command, Environment.GetEnvironmentVariable, out var dbError);
    if (dbError is not null)
    {
        return CannotStart(dbError);
    }
    // A null connection is a valid result and means SQLite in the data folder, as the listening
    // line below reports.
    options = options with { PostgresConnection = db };
    await using var server = await GameServerHost.StartAsync(options, handleConsoleSignals: true, CancellationToken.None);
    Console.WriteLine($"Grimvale server listening on {server.BaseAddress} ({(db is null ? "SQLite in " + dataDir : "PostgreSQL")})"
        + (server.MetricsAddress is { } metrics ? $", metrics on {metrics}metrics" : ""));
    await server.WaitForShutdownAsync();
    return 0;
}
catch (Exception e) when (e is not OutOfMemoryException)
{
    return CannotStart(StartFault.Describe(e));
}

static int Usage(string problem)
{
    Console.Error.WriteLine("grimvale-server: " + problem);
    Console.Error.WriteLine(ServerCommandLine.Usage);
    return ServerCommandLine.UsageExit;
}

static int CannotStart(string problem)
{
    // Line endings inside the problem become spaces, so an exception text of several lines still
    // prints as one.
    Console.Error.WriteLine("grimvale-server: cannot start: " + problem.ReplaceLineEndings(" "));
    return ServerCommandLine.StartFaultExit;
}
