/*
 * Starts the account service inside this process with a temporary data folder, then loads it over
 * loopback HTTP. It registers one account and logs in for a token, which the profile requests
 * carry. After a discarded warm-up, both endpoints are run with one client and then with many, and
 * the many-client runs are compared. Log-ins are timed last, alone and in parallel. Because client
 * and service share the process and its cores, the figures include the cost of both.
 */
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Tumbeli.AccountService;
using Tumbeli.AccountService.Bench;

// Profile reads against the bare "/hello" of the same service on loopback, and the cost of a log-in.
// Usage: dotnet run -c Release --project bench/Tumbeli.AccountService.Bench [-- --seconds 5 --clients 16 --logins 64 --pg "<connection string>"]
var seconds = IntOption("--seconds", 5);
var clients = IntOption("--clients", 16);
var logins = IntOption("--logins", 64);
var postgreSql = Option("--pg");

var dataFolder = Directory.CreateTempSubdirectory("tumbeli-account-bench-").FullName;
// Given to the service as its command line. Port 0 lets the system pick a free port, and the
// permits are set very high because the many log-ins come from one address for one e-mail.
var settings = new List<string>
{
    "--urls", "http://127.0.0.1:0",
    "--environment", "Production",
    "--Logging:LogLevel:Default=Warning",
    $"--Storage:DataFolder={dataFolder}",
    "--Mail:Delivery=Outbox",
    "--PasswordReset:PublicBaseUrl=https://accounts.tumbeli.invalid",
    "--RateLimits:AddressPermits=100000000",
    "--RateLimits:EmailPermits=100000000",
    "--RateLimits:EmailAllAddressesPermits=100000000",
};
if (postgreSql is not null)
{
    settings.Add("--Storage:Provider=PostgreSql");
    settings.Add($"--Storage:PostgreSqlConnectionString={postgreSql}");
}

var app = AccountServiceApp.Build([.. settings]);
await app.StartAsync();
try
{
    // The port is known only once the server has started, so this must follow StartAsync.
    var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
    // One connection for each client, so that no client waits for another's connection and adds
    // that wait to its latency.
    using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = Math.Max(clients, 1) })
    {
        BaseAddress = new Uri(address),
    };

    // A new address on each run keeps the registration from colliding with an earlier one when
    // --pg names a lasting database.
    var email = $"bench-{Guid.NewGuid():N}@example.com";
    const string password = "bench-password-1";
    await PostAsync(http, "/api/v2/register", ("name", "Bench"), ("email", email), ("password", password));
    var token = await LoginAsync(http, email, password, "bench-device");

    async Task Hello()
    {
        using var response = await http.GetAsync("/hello");
        // A refused request throws, which ends the whole run through Task.WhenAll. Otherwise quick
        // error answers would be counted as good latencies.
        response.EnsureSuccessStatusCode();
        await response.Content.ReadAsStringAsync();
    }

    async Task Profile()
    {
        // A request message can be sent only once, so each call builds its own.
        using var request = new HttpRequestMessage(HttpMethod.Get, "/api/v2/user/me");
        request.Headers.TryAddWithoutValidation("accept", "application/json");
        request.Headers.TryAddWithoutValidation("Authorization", "Bearer " + token);
        using var response = await http.SendAsync(request);
        response.EnsureSuccessStatusCode();
        await response.Content.ReadAsStringAsync();
    }

    Console.WriteLine($"Account service on {address}, store {(postgreSql is null ? "SQLite" : "PostgreSQL")}, {Environment.ProcessorCount} cores");
    Console.WriteLine($"Warming up ({seconds} s per run)...");
    // One second for each endpoint, whatever --seconds says; the samples are dropped, so start-up
    // costs stay out of the printed runs.
    await LoadRunner.ForDurationAsync("warm-up", clients, TimeSpan.FromSeconds(1), Hello);
    await LoadRunner.ForDurationAsync("warm-up", clients, TimeSpan.FromSeconds(1), Profile);

    var duration = TimeSpan.FromSeconds(seconds);
    var hello1 = await LoadRunner.ForDurationAsync("GET /hello", 1, duration, Hello);
    var profile1 = await LoadRunner.ForDurationAsync("GET /api/v2/user/me", 1, duration, Profile);
    var helloN = await LoadRunner.ForDurationAsync("GET /hello", clients, duration, Hello);
    var profileN = await LoadRunner.ForDurationAsync("GET /api/v2/user/me", clients, duration, Profile);
    foreach (var sample in new[] { hello1, profile1, helloN, profileN })
    {
        Console.WriteLine(sample);
    }

    // Both sides ran with the same number of clients. A profile rate of 8000/s against 10000/s is
    // shown as 80 percent, and a p99 of 3 ms against 2 ms as 1.5x.
    Console.WriteLine($"Profile reads reach {profileN.PerSecond / helloN.PerSecond:P0} of the bare endpoint's rate with {clients} clients; " +
                      $"p99 {profileN.Percentile(0.99) / helloN.Percentile(0.99):F1}x.");

    // Each log-in replaces the token of one of three known devices, so the account stays within its device limit.
    var sequential = await LoadRunner.ForCountAsync("POST /authenticate", 1, Math.Max(logins / 4, 4),
        _ => LoginAsync(http, email, password, "bench-device"));
    // The ticket number picks the device: even ones use bench-device-0 and odd ones
    // bench-device-1, 32 log-ins each for the default 64.
    var parallel = await LoadRunner.ForCountAsync("POST /authenticate", clients, logins,
        i => LoginAsync(http, email, password, $"bench-device-{i % 2}"));
    Console.WriteLine(sequential);
    Console.WriteLine(parallel);
    Console.WriteLine($"Log-in cost: {sequential.Percentile(0.5):F1} ms each alone (PBKDF2, {HashIterations(app)} iterations), {parallel.PerSecond:F0} log-ins/s with {clients} clients.");
}
finally
{
    // The folder goes last, after the service that was given it for its data has stopped and been
    // disposed. The finally block runs this after a failed request too.
    await app.StopAsync();
    await app.DisposeAsync();
    Directory.Delete(dataFolder, recursive: true);
}

string? Option(string name)
{
    // A name given as the last argument has no value after it and counts as absent.
    var at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
}

// A missing, unreadable, zero or negative value gives the fallback, so the callers can rely on a
// number of at least 1.
int IntOption(string name, int fallback) => int.TryParse(Option(name), out var value) && value > 0 ? value : fallback;

// Read from the running service's configuration; 100,000 is printed when the setting is absent.
static int HashIterations(WebApplication app) =>
    app.Configuration.GetValue("Accounts:PasswordHashIterations", 100_000);

static async Task<string> PostAsync(HttpClient http, string path, params (string Name, string Value)[] fields)
{
    using var content = new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.Name, f.Value)));
    using var response = await http.PostAsync(path, content);
    var body = await response.Content.ReadAsStringAsync();
    // The body goes into the message, since it may tell why the service refused.
    if (!response.IsSuccessStatusCode)
    {
        throw new InvalidOperationException($"{path} answered {(int)response.StatusCode}: {body}");
    }

    return body;
}

static async Task<string> LoginAsync(HttpClient http, string email, string password, string device)
{
    var body = await PostAsync(http, "/api/v2/authenticate",
        ("email", email), ("password", password), ("app", "tumbeli0"), ("uuid", device), ("brand", "bench"), ("os", device), ("model", "bench"));
    // An answer without a token property throws here, so it can't pass as a successful log-in.
    return JsonDocument.Parse(body).RootElement.GetProperty("token").GetString()!;
}
