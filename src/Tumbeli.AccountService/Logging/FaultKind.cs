/*
 * Sorts an exception into a named kind by walking its chain of causes from the outside in; the
 * first recognised cause decides. FaultAnswers picks 503 or 500 from StoreFault, and ServiceFaults
 * counts repeats by Name, so changing a name changes how faults are grouped.
 */
using System.Data.Common;
using System.Net.Sockets;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Tumbeli.AccountService.Logging;

/// <summary>What kind of fault an exception is, and whether it is the store's (a 503 while it lasts) or a fault of ours (a 500).</summary>
public sealed record FaultKind(string Name, bool StoreFault)
{
    public static readonly FaultKind DiskFull = new("The disk of the account database is full", true);
    public static readonly FaultKind DatabaseLost = new("The account database cannot be reached", true);
    public static readonly FaultKind DatabaseFailed = new("The account database failed", true);

    private const int SqliteFull = 13;
    private const int SqliteCannotOpen = 14;
    private const int SqliteIoError = 10;
    private const int SqliteReadOnly = 8;
    private const int LinuxNoSpace = 28;
    private const int WindowsDiskFull = 112;

    public static FaultKind Of(Exception error)
    {
        for (Exception? cause = error; cause is not null; cause = cause.InnerException)
        {
            switch (cause)
            {
                case SqliteException { SqliteErrorCode: SqliteFull }:
                case PostgresException { SqlState: "53100" }:
                // The low 16 bits of an HResult hold the system error code: 0x80070070 & 0xFFFF is
                // 112, the Windows value.
                case IOException when (cause.HResult & 0xFFFF) is LinuxNoSpace or WindowsDiskFull:
                    return DiskFull;
                case SqliteException { SqliteErrorCode: SqliteCannotOpen or SqliteIoError or SqliteReadOnly }:
                // PostgresException derives from NpgsqlException, so the case below excludes it.
                // Otherwise a constraint violation such as 23505 would count as a lost database
                // instead of reaching DatabaseFailed.
                case PostgresException { SqlState: var state } when state.StartsWith("08", StringComparison.Ordinal) ||
                                                                     state.StartsWith("57P", StringComparison.Ordinal) ||
                                                                     state.StartsWith("28", StringComparison.Ordinal) ||
                                                                     state is "3D000" or "55000" or "53300":
                case NpgsqlException and not PostgresException:
                case SocketException:
                    return DatabaseLost;
            }
        }

        // Looks only at the error and its direct cause. Other faults get one kind per exception
        // type, such as "Unexpected NullReferenceException".
        return error is DbException || error.InnerException is DbException
            ? DatabaseFailed
            : new FaultKind("Unexpected " + error.GetType().Name, false);
    }
}
