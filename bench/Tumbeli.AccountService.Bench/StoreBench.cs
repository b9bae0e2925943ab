namespace Tumbeli.AccountService.Bench;

/// <summary>Log-ins and profile reads on SQLite and on PostgreSQL in one run, against the bare "/hello" of the same service.</summary>
public static class StoreBench
{
    private const int LoginRounds = 3;

    /// <summary>Prints every sample and returns the two goals as table rows: log-ins on SQLite against PostgreSQL, profile reads on PostgreSQL.</summary>
    public static async Task<IReadOnlyList<(string Check, string Result, bool Holds)>> RunAsync(string postgreSql, int clients, TimeSpan duration, int logins)
    {
        Console.WriteLine($"Account service on loopback, {Environment.ProcessorCount} cores, {clients} clients, {duration.TotalSeconds:F0} s per run, " +
                          $"{LoginRounds} rounds of {logins} log-ins per store");
        await using var sqlite = new StoreRun("SQLite", null, clients, duration, logins);
        await using var postgres = new StoreRun("PostgreSQL", postgreSql, clients, duration, logins);
        await sqlite.StartAsync();
        await postgres.StartAsync();
        foreach (var run in new[] { sqlite, postgres })
        {
            await run.MeasureReadsAsync();
        }

        // Log-in rounds take turns, so a busy moment of the machine weighs on both stores alike.
        for (var round = 0; round < LoginRounds; round++)
        {
            await sqlite.MeasureLoginRoundAsync();
            await postgres.MeasureLoginRoundAsync();
        }

        foreach (var run in new[] { sqlite, postgres })
        {
            foreach (var sample in new[] { run.Hello, run.Profile, run.LoginAlone, run.Logins })
            {
                Console.WriteLine(sample);
            }
        }

        Console.WriteLine($"One log-in alone: SQLite {sqlite.LoginAlone.Percentile(0.5):F1} ms, PostgreSQL {postgres.LoginAlone.Percentile(0.5):F1} ms " +
                          $"(PBKDF2, {sqlite.HashIterations} iterations)");
        Console.WriteLine($"/user/me on SQLite: {sqlite.Profile.PerSecond:F0}/s against /hello {sqlite.Hello.PerSecond:F0}/s: {sqlite.Profile.PerSecond / sqlite.Hello.PerSecond:F2}x");

        var loginRatio = sqlite.Logins.PerSecond / postgres.Logins.PerSecond;
        var sqliteP99 = sqlite.Logins.Percentile(0.99);
        var profileRatio = postgres.Profile.PerSecond / postgres.Hello.PerSecond;
        return
        [
            ($"log-ins at {clients} clients, SQLite against PostgreSQL (goal >= 0.80x, SQLite p99 <= 150 ms)",
                $"{sqlite.Logins.PerSecond:F0}/s against {postgres.Logins.PerSecond:F0}/s = {loginRatio:F2}x, p99 {sqliteP99:F0} ms against {postgres.Logins.Percentile(0.99):F0} ms",
                loginRatio >= 0.8 && sqliteP99 <= 150),
            ($"GET /user/me against GET /hello on PostgreSQL, {clients} clients (goal >= 0.30x)",
                $"{postgres.Profile.PerSecond:F0}/s against {postgres.Hello.PerSecond:F0}/s = {profileRatio:F2}x",
                profileRatio >= 0.3),
        ];
    }

    /// <summary>Prints rows as a table with a last column saying whether each holds.</summary>
    public static void PrintTable(IReadOnlyList<(string Check, string Result, bool Holds)> rows)
    {
        var checkWidth = rows.Max(row => row.Check.Length);
        var resultWidth = rows.Max(row => row.Result.Length);
        Console.WriteLine();
        Console.WriteLine($"{"check".PadRight(checkWidth)} | {"result".PadRight(resultWidth)} | holds");
        Console.WriteLine($"{new string('-', checkWidth)}-+-{new string('-', resultWidth)}-+------");
        foreach (var (check, result, holds) in rows)
        {
            Console.WriteLine($"{check.PadRight(checkWidth)} | {result.PadRight(resultWidth)} | {(holds ? "yes" : "NO")}");
        }
    }
}
