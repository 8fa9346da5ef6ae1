using System.Globalization;
using System.Net;

namespace Grimvale.Server.Hosting;

/// <summary>The server's options in one table: the usage text, the check for unknown options and the reading of
/// every value come from it. The server takes the database options and the serving ones; an operator command takes
/// the database options and its own. A new option is one row here and, for the server, one case in
/// <see cref="ReadServing"/>.</summary>
public static class ServerCommandLine
{
    /// <summary>Exit code for an unknown option or a value that cannot be read: the usage follows.</summary>
    public const int UsageExit = 2;

    /// <summary>Exit code for a fault met while starting (the port, the database, the files).</summary>
    public const int StartFaultExit = 1;

    public const string DefaultUrl = "http://127.0.0.1:8080";
    public const string DefaultMetricsUrl = "http://127.0.0.1:9180";
    public const string NoMetrics = "none";

    private sealed record Option(string Name, string Value, string Help, bool Serving, bool Operator);

    private static readonly Option[] Options =
    [
        new("data-dir", "DIR", "folder of the SQLite file (default: the user's local data folder)", true, true),
        new("db", "CONNECTION", "PostgreSQL connection string without the password (or GRIMVALE_DB)", true, true),
        new("db-password-file", "FILE", "first line is the database password; mode 600 (or GRIMVALE_DB_PASSWORD)", true, true),
        new("db-pool-size", "N", $"most PostgreSQL connections this process holds (default {GameServerOptions.DefaultDatabasePoolSize})", true, true),
        new("urls", "URL", $"where the game's requests are served (default {DefaultUrl})", true, false),
        new("metrics-urls", "URL", $"where /metrics is served for the operator (default {DefaultMetricsUrl}; '{NoMetrics}': nowhere)", true, false),
        new("trusted-proxy", "ADDRESS,...", "reverse proxies whose X-Forwarded-For names the player", true, false),
        new("rank-clock-slack", "SECONDS", "extra time a ranked run may last beyond the player's registration (default 120)", true, false),
        new("verifier-game", "PATH", "the game (its Grimvale.dll) a verifier worker in this server plays replays with", true, true),
        new("to", "GUID|all", "", false, true),
        new("kind", "K", "", false, true),
        new("amount", "A", "", false, true),
        new("message", "TEXT", "", false, true),
        new("hours", "H", "", false, true),
        new("limit", "N", "", false, true),
        new("stage", "N", "", false, true),
        new("period", "week|all", "", false, true),
        new("guid", "GUID", "", false, true),
        new("id", "N", "", false, true),
        new("worker", "NAME", "", false, true),
    ];

    public static string Usage { get; } = BuildUsage();

    private static string BuildUsage()
    {
        var text = new System.Text.StringBuilder("usage: Grimvale.Server [options]   (serves the game)\n");
        foreach (var option in Options.Where(o => o.Serving))
        {
            text.Append($"  --{option.Name} {option.Value}".PadRight(34)).Append(option.Help).Append('\n');
        }
        text.Append("or: Grimvale.Server COMMAND [--data-dir DIR | --db CONNECTION ...]   (manages a server's data)\n");
        return text.Append(Operator.OperatorConsole.Commands).ToString().TrimEnd();
    }

    /// <summary>Null when every option is one the asked-for mode takes; otherwise what is wrong.</summary>
    public static string? CheckNames(CommandLine command)
    {
        bool serving = command.Words.Count == 0;
        foreach (var name in command.OptionNames)
        {
            var option = Options.FirstOrDefault(o => o.Name == name);
            if (option is null)
            {
                return $"unknown option --{name}";
            }
            if (serving ? !option.Serving : !option.Operator)
            {
                return serving ? $"--{name} belongs to an operator command" : $"--{name} is for serving, not for an operator command";
            }
        }
        return null;
    }

    /// <summary>The store's pool size: --db-pool-size, or the default. Null with the problem for a bad value.</summary>
    public static int? ReadPoolSize(CommandLine command, out string? error)
    {
        error = null;
        if (command.Option("db-pool-size") is not { } text)
        {
            return GameServerOptions.DefaultDatabasePoolSize;
        }
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int size) || size is < 1 or > 10_000)
        {
            error = "--db-pool-size needs a whole number of connections from 1 to 10000";
            return null;
        }
        return size;
    }

    /// <summary>The serving options read onto the given ones; null with the problem for a value that cannot be read.
    /// Whether an address can be bound is for the start to find out.</summary>
    public static GameServerOptions? ReadServing(CommandLine command, GameServerOptions options, out string? error)
    {
        error = null;
        options = options with
        {
            Url = command.Option("urls") ?? DefaultUrl,
            MetricsUrl = command.Option("metrics-urls") is { } metrics
                ? (string.Equals(metrics, NoMetrics, StringComparison.OrdinalIgnoreCase) ? null : metrics)
                : DefaultMetricsUrl,
        };
        if (command.Option("trusted-proxy") is { } proxyText)
        {
            var proxies = new List<IPAddress>();
            foreach (var text in proxyText.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                if (!IPAddress.TryParse(text, out var proxy))
                {
                    error = $"--trusted-proxy needs IP addresses separated by commas, not \"{text}\"";
                    return null;
                }
                proxies.Add(proxy);
            }
            options = options with { TrustedProxies = proxies };
        }
        if (command.Option("rank-clock-slack") is { } slack)
        {
            if (!double.TryParse(slack, NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds)
                || !double.IsFinite(seconds) || seconds < 0 || seconds > 1e9)
            {
                error = "--rank-clock-slack needs a number of seconds from 0 to 1000000000";
                return null;
            }
            options = options with { RankingClockSlack = TimeSpan.FromSeconds(seconds) };
        }
        if (command.Option("verifier-game") is { } game)
        {
            if (!File.Exists(game))
            {
                error = $"--verifier-game names no file: {game}";
                return null;
            }
            options = options with { Verifier = new Verification.VerifierSettings { Game = Path.GetFullPath(game) } };
        }
        return options;
    }
}
