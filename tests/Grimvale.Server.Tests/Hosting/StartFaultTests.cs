/*
 * Starts Grimvale.Server.dll with dotnet once per fault and reads its exit code and error output.
 * The name of a case picks the arguments, and where needed the file or the listener, that provoke
 * the fault; one block of assertions then covers them all. The wrong password has its own test
 * because it needs a real PostgreSQL server.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Grimvale.Server.Tests.Support;

namespace Grimvale.Server.Tests.Hosting;

/// <summary>The stand-alone server, run as its own process: every fault before it answers is one line and exit 1.</summary>
public sealed class StartFaultTests
{
    /// <summary>
    /// Gives the exit code and the trimmed error text. A server that starts after all would not
    /// exit by itself, so the wait is cancelled after 60 seconds and the test fails with an
    /// exception.
    /// </summary>
    private static async Task<(int Code, string Error)> RunServerAsync(IDictionary<string, string>? env, params string[] args)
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
        // Both pipes are read while the process runs; a child that fills an unread pipe would
        // block and never exit.
        var error = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await process.WaitForExitAsync(limit.Token);
        return (process.ExitCode, (await error).Trim());
    }

    /// <summary>
    /// These names are the labels of the switch below. The last one has no label and is handled by
    /// the default case.
    /// </summary>
    public static TheoryData<string> Faults() => new() { "folder is a file", "damaged database", "port in use", "database down", "password on the command line" };

    [Theory]
    [MemberData(nameof(Faults))]
    public async Task A_start_up_fault_is_one_line_and_exit_1(string fault)
    {
        var folder = Directory.CreateTempSubdirectory("grimvale-start-").FullName;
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
                    // The file lacks the header that a SQLite database begins with.
                    File.WriteAllBytes(Path.Combine(folder, "server.db"), Enumerable.Repeat((byte)0x5a, 8192).ToArray());
                    args = ["--urls", "http://127.0.0.1:0", "--data-dir", folder];
                    break;
                case "port in use":
                    // Only this case starts the listener, which holds its port until the test
                    // ends.
                    listener.Start();
                    args = ["--urls", $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}", "--data-dir", folder];
                    break;
                case "database down":
                    // Port 1 is expected to have no listener, and the short timeout keeps the case
                    // quick.
                    args = ["--urls", "http://127.0.0.1:0", "--db", "Host=127.0.0.1;Port=1;Username=grimvale;Database=grimvale;Timeout=3"];
                    break;
                default:
                    args = ["--urls", "http://127.0.0.1:0", "--db", "Host=127.0.0.1;Port=1;Username=grimvale;Password=hunter2;Database=grimvale"];
                    break;
            }

            var (code, error) = await RunServerAsync(null, args);

            Assert.Equal(1, code);
            Assert.StartsWith("grimvale-server: cannot start: ", error);
            // The text was trimmed, so a newline here means a second line of output; the next
            // check looks for a stack trace.
            Assert.DoesNotContain('\n', error);
            Assert.DoesNotContain("   at ", error);
            Assert.DoesNotContain("hunter2", error);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory, PostgresBackend]
    public async Task A_wrong_database_password_is_one_line_and_exit_1(string backend)
    {
        Assert.Equal(Backends.Postgres, backend);
        // The password is taken out because one on the command line is refused before any
        // connection is tried. The wrong one goes in through the environment and so reaches
        // PostgreSQL.
        var connection = new Npgsql.NpgsqlConnectionStringBuilder(Backends.PostgresConnection!) { Password = null };
        var (code, error) = await RunServerAsync(new Dictionary<string, string> { ["GRIMVALE_DB_PASSWORD"] = "not-the-password" },
            "--urls", "http://127.0.0.1:0", "--db", connection.ConnectionString);

        Assert.Equal(1, code);
        Assert.Contains("password", error);
        Assert.DoesNotContain('\n', error);
    }
}
