using Npgsql;

namespace Grimvale.Server.Hosting;

/// <summary>Where the PostgreSQL connection comes from. The connection string (`--db` or GRIMVALE_DB) names the
/// host, port, user and database; the password comes from GRIMVALE_DB_PASSWORD or from the file named by
/// `--db-password-file`, never from the command line, where every local user could read it.</summary>
public static class DatabaseSettings
{
    public const string ConnectionVariable = "GRIMVALE_DB";
    public const string PasswordVariable = "GRIMVALE_DB_PASSWORD";

    /// <summary>The connection string to use (null for SQLite), or null with an error text.</summary>
    public static string? Resolve(CommandLine command, Func<string, string?> environment, out string? error)
    {
        error = null;
        var fromCommandLine = command.Option("db");
        var connection = fromCommandLine ?? NonEmpty(environment(ConnectionVariable));
        var passwordFile = command.Option("db-password-file");
        if (connection is null)
        {
            if (passwordFile is not null)
            {
                error = "--db-password-file needs a PostgreSQL connection (--db or " + ConnectionVariable + ")";
            }
            return null;
        }
        NpgsqlConnectionStringBuilder builder;
        try
        {
            builder = new NpgsqlConnectionStringBuilder(connection);
        }
        catch (ArgumentException e)
        {
            error = "the PostgreSQL connection string is not valid: " + e.Message;
            return null;
        }
        if (fromCommandLine is not null && !string.IsNullOrEmpty(builder.Password))
        {
            error = $"keep the database password off the command line: put it in {PasswordVariable} or in a file named by --db-password-file";
            return null;
        }
        var password = NonEmpty(environment(PasswordVariable));
        if (passwordFile is not null)
        {
            if (OthersMayRead(passwordFile) is { } mode)
            {
                error = $"the password file {passwordFile} may be read by other users (mode {mode}): chmod 600 it";
                return null;
            }
            try
            {
                password = File.ReadAllText(passwordFile).TrimEnd('\r', '\n');
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = $"cannot read the password file {passwordFile}: {e.Message}";
                return null;
            }
        }
        if (password is not null)
        {
            builder.Password = password;
        }
        return builder.ConnectionString;
    }

    /// <summary>The file's mode in octal when its group or other users have any access to it, else null (also on
    /// Windows, where access is not told by a mode, and for a file that is not there, which the read then names).</summary>
    public static string? OthersMayRead(string path)
    {
        if (OperatingSystem.IsWindows() || !File.Exists(path))
        {
            return null;
        }
        var mode = File.GetUnixFileMode(path);
        const UnixFileMode others = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
            | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;
        return (mode & others) == 0 ? null : Convert.ToString((int)mode & 0x1ff, 8).PadLeft(3, '0');
    }

    private static string? NonEmpty(string? text) => string.IsNullOrEmpty(text) ? null : text;
}
