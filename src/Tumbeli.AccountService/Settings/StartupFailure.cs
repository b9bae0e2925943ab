using System.Data.Common;
using System.Net.Sockets;
using Microsoft.AspNetCore.Connections;
using Npgsql;
using Tumbeli.AccountService.Logging;

namespace Tumbeli.AccountService.Settings;

/// <summary>One line that says which setting or resource kept the service from starting.</summary>
public static class StartupFailure
{
    /// <summary>A failure to open or prepare the account store, naming the data folder or the database server.</summary>
    public static string OfStore(Exception error, StorageSettings settings, string dataFolder)
    {
        var reason = Reason(error);
        if (settings.UsesPostgreSql)
        {
            var server = Server(settings.PostgreSqlConnectionString);
            return FaultKind.Of(error) == FaultKind.DiskFull
                ? $"the disk of the PostgreSQL database at {server} (Storage:PostgreSqlConnectionString) is full: {reason}"
                : $"the PostgreSQL database at {server} (Storage:PostgreSqlConnectionString) cannot be used: {reason}";
        }

        var where = $"Storage:DataFolder \"{dataFolder}\"";
        return FaultKind.Of(error) == FaultKind.DiskFull || IsFull(dataFolder)
            ? $"the disk of {where} is full: {reason}"
            : error is UnauthorizedAccessException or IOException
                ? $"{where} cannot be written: {reason}"
                : $"the SQLite database in {where} cannot be used: {reason}";
    }

    /// <summary>Any other failure before the first request.</summary>
    public static string Of(Exception error) =>
        error switch
        {
            IOException { InnerException: AddressInUseException } =>
                Reason(error) + " Another program listens there: stop it or choose another address with --urls.",
            IOException or UnauthorizedAccessException or SocketException or DbException => Reason(error),
            _ => $"{error.GetType().Name}: {Reason(error)}",
        };

    // SQLite reports a full disk as an I/O error when it cannot make its -wal or -shm file.
    private static bool IsFull(string folder)
    {
        try
        {
            return Directory.Exists(folder) && new DriveInfo(folder).AvailableFreeSpace < 64 * 1024;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    // Only host and port: the connection string may hold a password.
    private static string Server(string connectionString)
    {
        try
        {
            var builder = new NpgsqlConnectionStringBuilder(connectionString);
            return builder.Database is { Length: > 0 } database ? $"{builder.Host}:{builder.Port}/{database}" : $"{builder.Host}:{builder.Port}";
        }
        catch (ArgumentException)
        {
            return "(unreadable address)";
        }
    }

    private static string Reason(Exception error)
    {
        var innermost = error;
        while (innermost.InnerException is not null && innermost is not DbException)
        {
            innermost = innermost.InnerException;
        }

        var text = innermost == error ? error.Message : $"{error.Message} ({innermost.Message})";
        return text.ReplaceLineEndings(" ").Trim();
    }
}
