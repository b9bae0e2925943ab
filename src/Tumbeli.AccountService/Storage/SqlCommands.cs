/*
 * Builds the commands for the SQL stores and turns rows back into records. ExecuteAsync and
 * ScalarAsync create, run and dispose a command in one go, while callers that need a reader use
 * Create and pass each row to ReadAccount or ReadDevice.
 */
using System.Data.Common;

namespace Tumbeli.AccountService.Storage;

/// <summary>Parameterised commands and row readers both SQL stores share.</summary>
/// <remarks>Times are stored as Unix milliseconds so the two databases hold the same values.</remarks>
public static class SqlCommands
{
    /// <summary>
    /// The row readers go by position, so a change to either list must be matched in its reader and
    /// in queries that count on column offsets.
    /// </summary>
    public const string AccountColumns = "id, name, email, password_hash, created_at, updated_at";
    public const string DeviceColumns = "id, account_id, uuid, os, brand, model, app_id, token_issued_at";

    /// <summary>
    /// Returns the number of affected rows, from which callers tell whether their WHERE clause
    /// matched.
    /// </summary>
    public static async Task<int> ExecuteAsync(DbConnection connection, DbTransaction? transaction, string sql, params (string Name, object Value)[] parameters)
    {
        await using var command = Create(connection, transaction, sql, parameters);
        return await command.ExecuteNonQueryAsync();
    }

    /// <summary>
    /// Gives null when there is no row and DBNull when the value is NULL, so callers test for both.
    /// </summary>
    public static async Task<object?> ScalarAsync(DbConnection connection, DbTransaction? transaction, string sql, params (string Name, object Value)[] parameters)
    {
        await using var command = Create(connection, transaction, sql, parameters);
        return await command.ExecuteScalarAsync();
    }

    /// <summary>
    /// The caller disposes the command. Names are passed without the @ that the SQL puts before
    /// them, and a NULL is written in the SQL itself, as values here are not nullable.
    /// </summary>
    public static DbCommand Create(DbConnection connection, DbTransaction? transaction, string sql, params (string Name, object Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        // SQLite's driver refuses a command that lacks the transaction open on its connection.
        command.Transaction = transaction;
        foreach (var (name, value) in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value;
            command.Parameters.Add(parameter);
        }

        return command;
    }

    /// <summary>An account from six columns in the order of <see cref="AccountColumns"/>, starting at <paramref name="first"/>.</summary>
    public static AccountRecord ReadAccount(DbDataReader reader, int first = 0) =>
        new(
            reader.GetInt64(first),
            reader.GetString(first + 1),
            reader.GetString(first + 2),
            reader.GetString(first + 3),
            FromMillis(reader.GetInt64(first + 4)),
            FromMillis(reader.GetInt64(first + 5)));

    /// <summary>A device from eight columns in the order of <see cref="DeviceColumns"/>, starting at <paramref name="first"/>.</summary>
    public static DeviceRecord ReadDevice(DbDataReader reader, int first = 0) =>
        new(
            reader.GetInt64(first),
            reader.GetInt64(first + 1),
            reader.GetString(first + 2),
            reader.GetString(first + 3),
            reader.GetString(first + 4),
            reader.GetString(first + 5),
            reader.GetInt64(first + 6),
            FromMillis(reader.GetInt64(first + 7)));

    /// <summary>
    /// Drops fractions of a millisecond and the offset; FromMillis gives the same instant back in
    /// UTC.
    /// </summary>
    public static long Millis(DateTimeOffset time) => time.ToUnixTimeMilliseconds();

    public static DateTimeOffset FromMillis(long millis) => DateTimeOffset.FromUnixTimeMilliseconds(millis);
}
