namespace Grimvale.Server.Hosting;

/// <summary>Words and "--name value" options of the server's command line.</summary>
public sealed class CommandLine
{
    private readonly Dictionary<string, string> options;

    private CommandLine(IReadOnlyList<string> words, Dictionary<string, string> options)
    {
        Words = words;
        this.options = options;
    }

    public IReadOnlyList<string> Words { get; }

    public string? Option(string name) => options.GetValueOrDefault(name);

    /// <summary>Every option given, by name without the dashes.</summary>
    public IEnumerable<string> OptionNames => options.Keys;

    /// <summary>Null with an error text when an option lacks its value or is given twice.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        var words = new List<string>();
        var options = new Dictionary<string, string>(StringComparer.Ordinal);
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal))
            {
                words.Add(arg);
                continue;
            }
            var name = arg[2..];
            string value;
            var equals = name.IndexOf('=');
            if (equals >= 0)
            {
                value = name[(equals + 1)..];
                name = name[..equals];
            }
            else if (i + 1 < args.Count)
            {
                // Values may start with "-": "--kind -2" is a kind, not an option.
                value = args[++i];
            }
            else
            {
                error = $"option --{name} needs a value";
                return null;
            }
            if (!options.TryAdd(name, value))
            {
                error = $"option --{name} is given twice";
                return null;
            }
        }
        return new CommandLine(words, options);
    }
}
