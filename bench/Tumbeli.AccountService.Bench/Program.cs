using Tumbeli.AccountService.Bench;

// Usage:
//   dotnet run -c Release --project bench/Tumbeli.AccountService.Bench [-- --seconds 5 --clients 16 --logins 240 --pg "<connection string>"]
//     log-ins and profile reads on SQLite and PostgreSQL in one run. Without --pg it uses TUMBELI_TEST_PG, else starts a
//     throw-away server with scripts/pg-test-server.sh; each run makes its own database.
//   ... -- cluster --lb URL --a URL --b URL --a-pid PID --address-permits N --token-lifetime-seconds S --pg "<connection string>"
//     the checks of two running instances behind a load balancer (bench/cluster/run.sh starts them), then the run above.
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

var rows = new List<(string Check, string Result, bool Holds)>();
if (args.FirstOrDefault() == "cluster")
{
    ClusterClient Client(string option) => new(new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 64 })
    {
        BaseAddress = new Uri(Option(option) ?? throw new ArgumentException($"{option} is missing")),
        Timeout = TimeSpan.FromSeconds(30),
    });
    var check = new ClusterCheck(Client("--lb"), Client("--a"), Client("--b"), IntOption("--a-pid", 0), IntOption("--address-permits", 20),
        TimeSpan.FromSeconds(IntOption("--token-lifetime-seconds", 60)));
    await check.RunAsync(TimeSpan.FromSeconds(IntOption("--load-seconds", 8)));
    rows.AddRange(check.Rows);
}

await using (var database = await BenchDatabase.CreateAsync(server))
{
    rows.AddRange(await StoreBench.RunAsync(database.ConnectionString, clients, duration, logins));
}

StoreBench.PrintTable(rows);
return rows.All(row => row.Holds) ? 0 : 2;

string? Option(string name)
{
    // A name given as the last argument has no value after it and counts as absent.
    var at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
}

// A missing, unreadable, zero or negative value gives the fallback, so the callers can rely on a
// number of at least 1.
int IntOption(string name, int fallback) => int.TryParse(Option(name), out var value) && value > 0 ? value : fallback;
