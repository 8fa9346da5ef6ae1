/*
 * Launches Grimvale.Server.dll through dotnet with chosen arguments and environment variables,
 * then judges it by its exit code and console text. RunServerWithOutputAsync does the launching
 * and collects both streams, and RunServerAsync wraps it with a check of standard output. Faults
 * met while starting must give exit code 1 and a single line, whereas command lines that cannot be
 * understood give 2 and the usage text. Temporary folders hold the data directories and are
 * deleted at the end, and the last two tests need a PostgreSQL server.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Grimvale.Server.Tests.Support;

namespace Grimvale.Server.Tests.Hosting;

/// <summary>The stand-alone server, run as its own process: every fault before it answers is one line and exit 1.</summary>
public sealed class StartFaultTests
{
    private static async Task<(int Code, string Error)> RunServerAsync(IDictionary<string, string>? env, params string[] args)
    {
        var (code, error, output) = await RunServerWithOutputAsync(env, args);
        // Nothing reaches the console as a stack trace, on either stream.
        Assert.DoesNotContain("   at ", output);
        return (code, error);
    }

    /// <summary>
    /// Variables in env are added to those the child inherits from the test process, replacing any
    /// of the same name.
    /// </summary>
    private static async Task<(int Code, string Error, string Output)> RunServerWithOutputAsync(IDictionary<string, string>? env, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Grimvale.Server.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        foreach (var (name, value) in env ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }
        using var process = Process.Start(start)!;
        // Both reads start before the wait. If a stream were left unread, the child could block on
        // a full pipe and never exit.
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        // A server that starts when it should have failed would run on, so after 60 seconds the
        // wait is cancelled and the test fails with an exception.
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await process.WaitForExitAsync(limit.Token);
        // Trimming removes the line end after the message, which lets callers prove "one line" by
        // finding no newline at all.
        return (process.ExitCode, (await error).Trim(), await output);
    }

    /// <summary>
    /// These names select the cases of the switch in the test below. "password on the command line"
    /// is handled by the default arm, so a new name needs a case of its own or it would repeat that
    /// one.
    /// </summary>
    public static TheoryData<string> Faults() => new()
    {
        "folder is a file", "damaged database", "port in use", "metrics port in use", "address not a URL", "database down",
        "password on the command line", "password file others can read",
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public async Task A_start_up_fault_is_one_line_and_exit_1(string fault)
    {
        var folder = Directory.CreateTempSubdirectory("grimvale-start-").FullName;
        // Nothing is bound until Start is called, which only the two port cases do. The listener
        // then holds its port until the test ends, so the server cannot get it.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        try
        {
            string[] args;
            switch (fault)
            {
                case "folder is a file":
                    File.WriteAllText(Path.Combine(folder, "file"), "x");
                    args = ["--urls", "http://127.0.0.1:0", "--data-dir", Path.Combine(folder, "file")];
                    break;
                case "damaged database":
                    // 8192 bytes of 0x5A lack the header that a SQLite file begins with, so the
                    // file exists but cannot be opened as a database.
                    File.WriteAllBytes(Path.Combine(folder, "server.db"), Enumerable.Repeat((byte)0x5a, 8192).ToArray());
                    args = ["--urls", "http://127.0.0.1:0", "--data-dir", folder];
                    break;
                case "port in use":
                    listener.Start();
                    args = ["--urls", $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}", "--data-dir", folder];
                    break;
                case "metrics port in use":
                    listener.Start();
                    args = ["--urls", "http://127.0.0.1:0", "--metrics-urls", $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}", "--data-dir", folder];
                    break;
                case "address not a URL":
                    args = ["--urls", "127.0.0.1 port 80", "--data-dir", folder];
                    break;
                case "password file others can read":
                    File.WriteAllText(Path.Combine(folder, "password"), "hunter2\n");
                    if (!OperatingSystem.IsWindows())
                    {
                        // Mode 644 lets the group and others read the file, which is what the
                        // server must refuse. Where no mode can be set, the database address on
                        // port 1 still leaves the start to fail.
                        File.SetUnixFileMode(Path.Combine(folder, "password"), (UnixFileMode)Convert.ToInt32("644", 8));
                    }
                    args = ["--urls", "http://127.0.0.1:0", "--db", "Host=127.0.0.1;Port=1;Username=grimvale;Database=grimvale",
                        "--db-password-file", Path.Combine(folder, "password")];
                    break;
                case "database down":
                    // The three-second timeout keeps the failed connection attempt well inside the
                    // 60-second limit of the runner.
                    args = ["--urls", "http://127.0.0.1:0", "--db", "Host=127.0.0.1;Port=1;Username=grimvale;Database=grimvale;Timeout=3"];
                    break;
                default:
                    args = ["--urls", "http://127.0.0.1:0", "--metrics-urls", "none", "--db", "Host=127.0.0.1;Port=1;Username=grimvale;Password=hunter2;Database=grimvale"];
                    break;
            }

            // Metrics are turned off unless the case sets their address itself, so a metrics port
            // cannot be the cause of a failure meant to come from something else.
            var (code, error) = await RunServerAsync(null, [.. args, .. args.Contains("--metrics-urls") ? Array.Empty<string>() : ["--metrics-urls", "none"]]);

            Assert.Equal(1, code);
            Assert.StartsWith("grimvale-server: cannot start: ", error);
            Assert.DoesNotContain('\n', error);
            Assert.DoesNotContain("   at ", error);
            Assert.DoesNotContain("hunter2", error);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// An option may hold several words: "mail list --urls" tests a server option given to an
    /// operator command. An empty value stands for an option given with nothing after it.
    /// </summary>
    [Theory]
    [InlineData("--no-such-option", "1")]
    [InlineData("--rank-clock-slack", "NaN")]
    [InlineData("--rank-clock-slack", "Infinity")]
    [InlineData("--rank-clock-slack", "-1")]
    [InlineData("--db-pool-size", "0")]
    [InlineData("--db-pool-size", "many")]
    [InlineData("--trusted-proxy", "proxy.example")]
    [InlineData("--to", "all")]
    [InlineData("mail list --urls", "http://127.0.0.1:0")]
    [InlineData("--urls", "")]
    public async Task An_unknown_option_or_a_value_that_cannot_be_read_exits_2_with_the_usage(string option, string value)
    {
        var folder = Directory.CreateTempSubdirectory("grimvale-usage-").FullName;
        try
        {
            string[] args = [.. option.Split(' '), .. value.Length > 0 ? [value] : Array.Empty<string>(), "--data-dir", folder];
            if (value.Length == 0)
            {
                // The option must come last here. With --data-dir after it, that word would stand
                // where the value is missing.
                args = [option];
            }

            var (code, error) = await RunServerAsync(null, args);

            Assert.Equal(2, code);
            Assert.Contains("usage:", error);
            Assert.Contains("--metrics-urls", error);
            // No database file may appear, which shows that the command line is judged before the
            // data directory is used.
            Assert.False(File.Exists(Path.Combine(folder, "server.db")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory, PostgresBackend]
    public async Task A_pool_larger_than_the_database_allows_is_refused_in_one_line(string backend)
    {
        Assert.Equal(Backends.Postgres, backend);
        var connection = new Npgsql.NpgsqlConnectionStringBuilder(Backends.PostgresConnection!);
        var password = connection.Password!;
        // A password on the command line is refused, so it is taken out of the connection string
        // and passed in the environment. Left in, it would trigger that refusal instead of the
        // pool check.
        connection.Password = null;
        var (code, error) = await RunServerAsync(new Dictionary<string, string> { ["GRIMVALE_DB_PASSWORD"] = password },
            "--urls", "http://127.0.0.1:0", "--metrics-urls", "none", "--db", connection.ConnectionString, "--db-pool-size", "10000");

        Assert.Equal(1, code);
        Assert.StartsWith("grimvale-server: cannot start: a pool of 10000 connections", error);
        Assert.Contains("max_connections", error);
        Assert.DoesNotContain('\n', error);
    }

    [Theory, PostgresBackend]
    public async Task A_wrong_database_password_is_one_line_and_exit_1(string backend)
    {
        Assert.Equal(Backends.Postgres, backend);
        // The real password is cleared so that the wrong one from the environment is the one
        // tried.
        var connection = new Npgsql.NpgsqlConnectionStringBuilder(Backends.PostgresConnection!) { Password = null };
        var (code, error) = await RunServerAsync(new Dictionary<string, string> { ["GRIMVALE_DB_PASSWORD"] = "not-the-password" },
            "--urls", "http://127.0.0.1:0", "--metrics-urls", "none", "--db", connection.ConnectionString);

        Assert.Equal(1, code);
        Assert.Contains("password", error);
        Assert.DoesNotContain('\n', error);
    }
}
