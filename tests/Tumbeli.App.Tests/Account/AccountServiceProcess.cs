using System.Diagnostics;
using System.Net;
using System.Net.Http.Json;
using System.Net.Sockets;
using Tumbeli.App.Tests.Data;

namespace Tumbeli.App.Tests.Account;

/// <summary>
/// The real account service, built with the solution, running in its own process on a free loopback port
/// with a fresh SQLite store in a temporary folder, as ./run.sh starts it.
/// </summary>
public sealed class AccountServiceProcess : IDisposable
{
    private readonly Process _process;

    public AccountServiceProcess() : this(new Dictionary<string, string>())
    {
    }

    /// <summary>Starts the service with extra settings, e.g. "Tokens__LifetimeMinutes".</summary>
    public AccountServiceProcess(IReadOnlyDictionary<string, string> settings)
    {
        Folder = Directory.CreateTempSubdirectory("tumbeli-app-account-").FullName;
        BaseUrl = "http://127.0.0.1:" + FreePort().ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Redirection needs UseShellExecute to be false, and so does passing an environment of its
        // own to the child.
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(ServiceDll);
        start.ArgumentList.Add("--urls");
        start.ArgumentList.Add(BaseUrl);
        start.ArgumentList.Add("--contentRoot");
        start.ArgumentList.Add(Path.GetDirectoryName(ServiceProject)!);
        // Double underscores stand for the colon in .NET configuration keys, so Storage__Provider
        // sets Storage:Provider. The high permits keep many tests that share one address from
        // running into the rate limits, and the low iteration count keeps password hashing quick.
        var environment = new Dictionary<string, string>
        {
            ["ASPNETCORE_ENVIRONMENT"] = "Development",
            ["Storage__Provider"] = "Sqlite",
            ["Storage__DataFolder"] = Folder,
            ["Mail__Delivery"] = "Outbox",
            ["Mail__OutboxFolder"] = Path.Combine(Folder, "outbox"),
            ["Accounts__PasswordHashIterations"] = "1000",
            ["RateLimits__AddressPermits"] = "100000",
            ["RateLimits__EmailPermits"] = "100000",
            ["RateLimits__ResetEmailPermits"] = "100000",
            ["PasswordReset__PublicBaseUrl"] = BaseUrl,
        };
        // Settings from the caller come after the defaults, so a key present in both takes the
        // caller's value.
        foreach (var (key, value) in settings)
            environment[key] = value;
        // start.Environment begins as a copy of the test process's own variables; these entries
        // are laid over it, and the rest is inherited.
        foreach (var (key, value) in environment)
            start.Environment[key] = value;
        _process = Process.Start(start) ?? throw new InvalidOperationException("the account service did not start");
        // The output is thrown away but must still be read: a redirected pipe that nobody empties
        // fills up and blocks the child on its next write.
        _process.OutputDataReceived += (_, _) => { };
        _process.ErrorDataReceived += (_, _) => { };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
        WaitUntilAnswering();
    }

    /// <summary>The service's base address.</summary>
    public string BaseUrl { get; }

    /// <summary>The service's data folder (SQLite file, outbox).</summary>
    public string Folder { get; }

    /// <summary>Registers an account straight at the service.</summary>
    public async Task RegisterAsync(string name, string email, string password)
    {
        // Any status but 200 fails the calling test here, so a test that goes on can count on the
        // account being there.
        using var client = new HttpClient();
        using var form = new FormUrlEncodedContent([new("name", name), new("email", email), new("password", password)]);
        using var answer = await client.PostAsync(BaseUrl + "/api/v2/register", form);
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
    }

    /// <summary>Logs in straight at the service as a device; returns the answer's token, or null when refused.</summary>
    public async Task<string?> LogInAsync(string email, string password, string device)
    {
        using var client = new HttpClient();
        // The device text goes out both as uuid and as os, so two calls with different texts
        // appear as two devices.
        using var form = new FormUrlEncodedContent(
        [
            new("email", email), new("password", password), new("app", "tumbeli0"),
            new("uuid", device), new("brand", "Test"), new("os", device), new("model", "Test"),
        ]);
        using var answer = await client.PostAsync(BaseUrl + "/api/v2/authenticate", form);
        var body = await answer.Content.ReadFromJsonAsync<Dictionary<string, object?>>();
        // The status is not looked at: a refusal shows only as a missing or null token. Values
        // arrive as JSON elements, whose ToString gives the bare text without quotes.
        return body != null && body.TryGetValue("token", out var token) ? token?.ToString() : null;
    }

    /// <summary>The body of the service's answer to a profile read with <paramref name="token"/>.</summary>
    public async Task<string> ProfileAnswerAsync(string token)
    {
        // The status is left unchecked, so a test can also examine the body of a refusal. The
        // header is added without validation, which lets a malformed token reach the service as it
        // is.
        using var client = new HttpClient();
        using var request = new HttpRequestMessage(HttpMethod.Get, BaseUrl + "/api/v2/user/me");
        request.Headers.TryAddWithoutValidation("Authorization", "Bearer " + token);
        using var answer = await client.SendAsync(request);
        return await answer.Content.ReadAsStringAsync();
    }

    public void Dispose()
    {
        try
        {
            // The whole tree is killed because the dotnet host may have children of its own.
            // Waiting up to 10 s lets the process release its files before the folder is deleted.
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit(10_000);
        }
        catch (InvalidOperationException)
        {
            // It has already ended.
        }
        _process.Dispose();
        try
        {
            // A folder that cannot be removed because of an IOException is left behind and does
            // not fail the test.
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static string ServiceProject =>
        Path.Combine(Path.GetDirectoryName(ShippedContent.Folder)!, "src", "Tumbeli.AccountService", "Tumbeli.AccountService.csproj");

    // Built alongside the tests, in the same configuration.
    private static string ServiceDll
    {
        get
        {
            // The base directory ends in configuration and framework, so its parent names the
            // configuration: for bin/Debug/net10.0/ this gives "Debug".
            var configuration = new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name;
            var path = Path.Combine(Path.GetDirectoryName(ServiceProject)!, "bin", configuration, "net10.0", "Tumbeli.AccountService.dll");
            return File.Exists(path) ? path : throw new FileNotFoundException("build the solution first", path);
        }
    }

    private static int FreePort()
    {
        // Port 0 makes the system choose an unused port. The listener is stopped before returning,
        // since the service has to bind the same port itself.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    private void WaitUntilAnswering()
    {
        // The short timeout keeps one hanging request from using up the whole 60 s; it surfaces as
        // TaskCanceledException and counts as "not yet".
        using var client = new HttpClient { Timeout = TimeSpan.FromSeconds(2) };
        var until = DateTime.UtcNow.AddSeconds(60);
        while (DateTime.UtcNow < until)
        {
            // Checked before each attempt, so a service that fails at start-up is reported at once
            // with its exit code instead of after the full wait.
            if (_process.HasExited)
                throw new InvalidOperationException($"the account service ended at start-up with {_process.ExitCode}");
            try
            {
                using var answer = client.GetAsync(BaseUrl + "/hello").GetAwaiter().GetResult();
                if (answer.IsSuccessStatusCode)
                    return;
            }
            catch (HttpRequestException)
            {
            }
            catch (TaskCanceledException)
            {
            }
            // A refused connection, a timeout and an unsuccessful status all end up here and are
            // tried again after 100 ms.
            Thread.Sleep(100);
        }
        throw new TimeoutException("the account service did not answer within 60 s");
    }
}
