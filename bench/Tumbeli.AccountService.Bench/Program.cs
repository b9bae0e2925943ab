using Tumbeli.AccountService.Bench;

// Log-ins and profile reads on SQLite and on PostgreSQL in one run, against the bare "/hello" of the same service.
// Usage: dotnet run -c Release --project bench/Tumbeli.AccountService.Bench [-- --seconds 5 --clients 16 --logins 240 --pg "<connection string>"]
// Without --pg it uses TUMBELI_TEST_PG, else starts a throw-away server with scripts/pg-test-server.sh; each run makes its own database.
var seconds = IntOption("--seconds", 5);
var clients = IntOption("--clients", 16);
var logins = IntOption("--logins", 240);
var duration = TimeSpan.FromSeconds(seconds);

using var ownServer = Option("--pg") is null && Environment.GetEnvironmentVariable("TUMBELI_TEST_PG") is not { Length: > 0 } ? TestPostgreSql.Start() : null;
var server = Option("--pg") ?? ownServer?.ConnectionString ?? Environment.GetEnvironmentVariable("TUMBELI_TEST_PG");
if (server is null)
{
    Console.Error.WriteLine("No PostgreSQL: pass --pg \"<connection string>\" or install postgresql.");
    return 1;
}

await using var database = await BenchDatabase.CreateAsync(server);
var postgreSql = database.ConnectionString;

Console.WriteLine($"Account service on loopback, {Environment.ProcessorCount} cores, {clients} clients, {seconds} s per run, {logins} log-ins per store");
await using var sqlite = new StoreRun("SQLite", null, clients, duration, logins);
await using var postgres = new StoreRun("PostgreSQL", postgreSql, clients, duration, logins);
await sqlite.StartAsync();
await postgres.StartAsync();
foreach (var run in new[] { sqlite, postgres })
{
    await run.MeasureReadsAsync();
}

// Log-in rounds take turns, so a busy moment of the machine weighs on both stores alike.
for (var round = 0; round < 3; round++)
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

var loginRatio = sqlite.Logins.PerSecond / postgres.Logins.PerSecond;
var sqliteP99 = sqlite.Logins.Percentile(0.99);
var loginsHold = loginRatio >= 0.8 && sqliteP99 <= 150;
Console.WriteLine($"Log-ins at {clients} clients: SQLite {sqlite.Logins.PerSecond:F0}/s p99 {sqliteP99:F0} ms, PostgreSQL {postgres.Logins.PerSecond:F0}/s " +
                  $"p99 {postgres.Logins.Percentile(0.99):F0} ms: SQLite reaches {loginRatio:F2}x (goal >= 0.80x, p99 <= 150 ms): {(loginsHold ? "holds" : "MISSED")}");
Console.WriteLine($"One log-in alone: SQLite {sqlite.LoginAlone.Percentile(0.5):F1} ms, PostgreSQL {postgres.LoginAlone.Percentile(0.5):F1} ms (PBKDF2, {sqlite.HashIterations} iterations)");
foreach (var run in new[] { sqlite, postgres })
{
    var ratio = run.Profile.PerSecond / run.Hello.PerSecond;
    var goal = run == postgres ? $" (goal >= 0.30x): {(ratio >= 0.3 ? "holds" : "MISSED")}" : "";
    Console.WriteLine($"/user/me on {run.StoreName}: {run.Profile.PerSecond:F0}/s against /hello {run.Hello.PerSecond:F0}/s: {ratio:F2}x{goal}");
}

return 0;

string? Option(string name)
{
    var at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
}

int IntOption(string name, int fallback) => int.TryParse(Option(name), out var value) && value > 0 ? value : fallback;
