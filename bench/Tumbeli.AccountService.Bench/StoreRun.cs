/*
 * Hosts the account service inside the benchmark process and measures it through real HTTP
 * requests on a loopback port. StartAsync must come first: it builds the app on the chosen store,
 * opens the shared client and registers the one account that the profile reads and log-ins use.
 * MeasureReadsAsync then fills the three read and single log-in samples, and each
 * MeasureLoginRoundAsync adds a round that Logins pools. Disposal stops the app and removes its
 * data folder.
 */
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;

namespace Tumbeli.AccountService.Bench;

/// <summary>The service on one store, on loopback: bare requests, profile reads and log-ins, each from many clients at once.</summary>
public sealed class StoreRun(string storeName, string? postgreSql, int clients, TimeSpan duration, int logins) : IAsyncDisposable
{
    private const string Password = "bench-password-1";

    private readonly List<LatencySample> _loginRounds = [];
    /// <summary>
    /// Created with the object, so it exists and is deleted even if the run is never started.
    /// </summary>
    private readonly string _dataFolder = Directory.CreateTempSubdirectory("tumbeli-account-bench-").FullName;
    private WebApplication? _app;
    private HttpClient? _http;
    private string _email = "";

    /// <summary>
    /// Null until MeasureReadsAsync has finished, as are Profile and LoginAlone.
    /// </summary>
    public LatencySample Hello { get; private set; } = null!;

    public LatencySample Profile { get; private set; } = null!;

    public LatencySample LoginAlone { get; private set; } = null!;

    /// <summary>All log-in rounds at once: their rate over their summed time, their latencies pooled.</summary>
    public LatencySample Logins => LatencySample.Pool($"{storeName} log-ins", clients, _loginRounds);

    public int HashIterations { get; private set; }

    public async Task StartAsync()
    {
        // Port 0 lets the system pick a free port, so two runs can be up side by side. The permits
        // are set very high because all requests come from one address and one email, which normal
        // limits would refuse.
        var settings = new List<string>
        {
            "--urls", "http://127.0.0.1:0",
            "--environment", "Production",
            "--Logging:LogLevel:Default=Warning",
            $"--Storage:DataFolder={_dataFolder}",
            "--Mail:Delivery=Outbox",
            "--PasswordReset:PublicBaseUrl=https://accounts.tumbeli.invalid",
            "--RateLimits:AddressPermits=100000000",
            "--RateLimits:EmailPermits=100000000",
            "--RateLimits:EmailAllAddressesPermits=100000000",
        };
        // Without a connection string no provider is named and the service uses its default store.
        if (postgreSql is not null)
        {
            settings.Add("--Storage:Provider=PostgreSql");
            settings.Add($"--Storage:PostgreSqlConnectionString={postgreSql}");
        }

        _app = AccountServiceApp.Build([.. settings]);
        await _app.StartAsync();
        // Only reported in the printed results; 100,000 is assumed when the configuration has no
        // value.
        HashIterations = _app.Configuration.GetValue("Accounts:PasswordHashIterations", 100_000);
        // The real port is known only after the app has started, so the address is read from the
        // server and not from the settings.
        var address = _app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        // One connection per client, so requests do not queue inside HttpClient and add to the
        // latency; at least 1, since the handler rejects 0.
        _http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = Math.Max(clients, 1) }) { BaseAddress = new Uri(address) };
        _email = $"bench-{Guid.NewGuid():N}@example.com";
        await PostAsync(_http, "/api/v2/register", ("name", "Bench"), ("email", _email), ("password", Password));
    }

    /// <summary>Bare requests and profile reads for the run's time each, then one log-in at a time.</summary>
    public async Task MeasureReadsAsync()
    {
        // The local copy is known to be non-null, so the functions below can capture it.
        var http = _http ?? throw new InvalidOperationException("Start the run first.");
        var token = await LoginAsync(http, _email, "bench-device");

        async Task HelloAsync()
        {
            using var response = await http.GetAsync("/hello");
            response.EnsureSuccessStatusCode();
            await response.Content.ReadAsStringAsync();
        }

        async Task ProfileAsync()
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, "/api/v2/user/me");
            request.Headers.TryAddWithoutValidation("accept", "application/json");
            request.Headers.TryAddWithoutValidation("Authorization", "Bearer " + token);
            using var response = await http.SendAsync(request);
            response.EnsureSuccessStatusCode();
            await response.Content.ReadAsStringAsync();
        }

        // The warm-up samples are discarded, so first-call costs such as JIT compilation and
        // opening connections weigh less on the measured runs.
        await LoadRunner.ForDurationAsync("warm-up", clients, TimeSpan.FromSeconds(1), HelloAsync);
        await LoadRunner.ForDurationAsync("warm-up", clients, TimeSpan.FromSeconds(1), ProfileAsync);
        Hello = await LoadRunner.ForDurationAsync($"{storeName} GET /hello", clients, duration, HelloAsync);
        Profile = await LoadRunner.ForDurationAsync($"{storeName} GET /user/me", clients, duration, ProfileAsync);
        // Comes after the profile reads because it logs in on the device whose token they use, and
        // a new log-in may replace that token. A sixteenth of the log-ins, but at least 8: 240
        // gives 15, 64 gives 8.
        LoginAlone = await LoadRunner.ForCountAsync($"{storeName} log-in alone", 1, Math.Max(logins / 16, 8), _ => LoginAsync(http, _email, "bench-device"));
    }

    /// <summary>One round of log-ins from all clients; each replaces the token of one of three known devices, so the account stays within its device limit.</summary>
    public async Task MeasureLoginRoundAsync()
    {
        var http = _http ?? throw new InvalidOperationException("Start the run first.");
        // i % 2 gives bench-device-0 and bench-device-1, which with bench-device from the reads
        // make the three devices.
        _loginRounds.Add(await LoadRunner.ForCountAsync($"{storeName} log-ins", clients, logins, i => LoginAsync(http, _email, $"bench-device-{i % 2}")));
    }

    /// <summary>
    /// The app is stopped before the folder is deleted, as it may still hold files there.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        _http?.Dispose();
        if (_app is not null)
        {
            await _app.StopAsync();
            await _app.DisposeAsync();
        }

        Directory.Delete(_dataFolder, recursive: true);
    }

    /// <summary>
    /// Throws on any status outside 2xx, with the body in the message, so a refused log-in ends the
    /// run and is not timed as a fast success.
    /// </summary>
    private static async Task<string> PostAsync(HttpClient http, string path, params (string Name, string Value)[] fields)
    {
        using var content = new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.Name, f.Value)));
        using var response = await http.PostAsync(path, content);
        var body = await response.Content.ReadAsStringAsync();
        if (!response.IsSuccessStatusCode)
        {
            throw new InvalidOperationException($"{path} answered {(int)response.StatusCode}: {body}");
        }

        return body;
    }

    /// <summary>
    /// A success without a token property throws as well, so each counted log-in did return one.
    /// </summary>
    private static async Task<string> LoginAsync(HttpClient http, string email, string device)
    {
        var body = await PostAsync(http, "/api/v2/authenticate",
            ("email", email), ("password", Password), ("app", "tumbeli0"), ("uuid", device), ("brand", "bench"), ("os", device), ("model", "bench"));
        return JsonDocument.Parse(body).RootElement.GetProperty("token").GetString()!;
    }
}
