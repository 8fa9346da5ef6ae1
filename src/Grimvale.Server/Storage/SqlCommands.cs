/*
 * Turns SQL text and name-value pairs into a command for the stores to run, and converts times to
 * and from Unix milliseconds.
 */
using System.Data.Common;

namespace Grimvale.Server.Storage;

/// <summary>Builds parameterised commands; outside values only ever travel as parameters.</summary>
internal static class SqlCommands
{
    public static DbCommand Create(DbConnection connection, string sql, params (string Name, object? Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            // ADO.NET wants DBNull for SQL NULL, so a null such as a mail's missing recipient is
            // turned into it here.
            parameter.Value = value ?? DBNull.Value;
            command.Parameters.Add(parameter);
        }
        return command;
    }

    public static long ToUnixMs(DateTimeOffset time) => time.ToUnixTimeMilliseconds();

    public static DateTimeOffset FromUnixMs(long ms) => DateTimeOffset.FromUnixTimeMilliseconds(ms);
}
