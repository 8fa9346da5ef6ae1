/*
 * Checks how a PostgreSQL connection string is put together from command-line options, environment
 * variables and a password file. The tests go through the Resolve helper, which parses the
 * arguments and gives DatabaseSettings a dictionary lookup in place of the process environment. A
 * null result with a null error means no connection was asked for, while a null result with an
 * error means the settings were refused. Where a refusal involves a password, the error must not
 * repeat it.
 */
using Grimvale.Server.Hosting;
using Npgsql;

namespace Grimvale.Server.Tests.Hosting;

public sealed class DatabaseSettingsTests
{
    /// <summary>
    /// Holds no password, so each test decides by which route one arrives.
    /// </summary>
    private const string Db = "Host=db;Port=5432;Username=grimvale;Database=grimvale";

    /// <summary>
    /// A null env answers null for every variable name, which stands for an empty environment. The
    /// arguments must parse, as a parse failure is not handled here.
    /// </summary>
    private static string? Resolve(string[] args, Dictionary<string, string>? env, out string? error) =>
        DatabaseSettings.Resolve(CommandLine.Parse(args, out _)!, name => env?.GetValueOrDefault(name), out error);

    [Fact]
    public void A_password_on_the_command_line_is_refused()
    {
        Assert.Null(Resolve(["--db", Db + ";Password=hunter2"], null, out var error));
        Assert.Contains(DatabaseSettings.PasswordVariable, error);
        Assert.DoesNotContain("hunter2", error);
    }

    [Fact]
    public void The_password_comes_from_the_environment_or_a_file()
    {
        var fromEnv = Resolve(["--db", Db], new() { [DatabaseSettings.PasswordVariable] = "s3cret" }, out var envError);
        var file = Path.GetTempFileName();
        try
        {
            // The trailing newline must be dropped, or the password compared below would be
            // "from-file\n".
            File.WriteAllText(file, "from-file\n");
            var fromFile = Resolve(["--db", Db, "--db-password-file", file], null, out var fileError);
            var whole = Resolve([], new() { [DatabaseSettings.ConnectionVariable] = Db + ";Password=in-env" }, out var wholeError);

            Assert.Equal("s3cret", new NpgsqlConnectionStringBuilder(fromEnv).Password);
            Assert.Equal("from-file", new NpgsqlConnectionStringBuilder(fromFile).Password);
            Assert.Equal("in-env", new NpgsqlConnectionStringBuilder(whole).Password);
            Assert.Equal((null, null, null), (envError, fileError, wholeError));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void Without_a_connection_the_store_is_sqlite_and_a_missing_password_file_is_named()
    {
        Assert.Null(Resolve([], null, out var none));
        Assert.Null(none);
        Assert.Null(Resolve(["--db", Db, "--db-password-file", "/no/such/file"], null, out var missing));
        Assert.Contains("/no/such/file", missing);
    }

    [Theory]
    [InlineData("600", true)]
    [InlineData("400", true)]
    [InlineData("640", false)]
    [InlineData("604", false)]
    [InlineData("620", false)]
    [InlineData("601", false)]
    public void A_password_file_only_its_owner_may_use_is_read_and_any_other_is_refused(string mode, bool read)
    {
        // File.SetUnixFileMode throws on Windows, so there the test ends without checking
        // anything.
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        var file = Path.GetTempFileName();
        try
        {
            File.WriteAllText(file, "from-file\n");
            // The mode is read as octal: "640" becomes 416, which is read and write for the owner
            // plus read for the group.
            File.SetUnixFileMode(file, (UnixFileMode)Convert.ToInt32(mode, 8));

            var connection = Resolve(["--db", Db, "--db-password-file", file], null, out var error);

            Assert.Equal(read, connection is not null);
            Assert.Equal(read, error is null);
            if (!read)
            {
                Assert.Contains($"mode {mode}", error);
                Assert.DoesNotContain("from-file", error);
            }
        }
        finally
        {
            File.Delete(file);
        }
    }
}
