/*
 * Reads the PostgreSQL connection string from the environment and supplies the reason shown when
 * those tests are skipped.
 */
namespace Tumbeli.AccountService.Tests.Hosting;

/// <summary>The PostgreSQL server given to the tests (scripts/pg-test-server.sh starts one).</summary>
public static class PostgreSqlServer
{
    public const string Variable = "TUMBELI_TEST_PG";

    /// <summary>
    /// An empty variable counts as unset and gives null.
    /// </summary>
    public static string? ConnectionString =>
        Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } value ? value : null;

    public static string SkipReason =>
        $"{Variable} is not set: start a server with `eval \"$(scripts/pg-test-server.sh start)\"` to run the PostgreSQL cases";
}
