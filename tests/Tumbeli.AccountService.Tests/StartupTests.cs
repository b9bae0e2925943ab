/*
 * Starts the service as a separate process and judges it from outside, by its exit code, its
 * output and what it leaves on disk. Two theories cover starts that must fail: settings rejected
 * up front, with one line per problem, and resources or values that fail with a single line. One
 * test covers a full disk, and a last theory covers starts that must succeed. The tests share a
 * temporary folder per instance, and marks such as <folder> in the theory data are replaced with
 * real values just before use.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Tumbeli.AccountService.Tests.Hosting;

namespace Tumbeli.AccountService.Tests;

/// <summary>The service started as a process: unsafe or incomplete settings end it with one line per problem, before any file is made.</summary>
public sealed class StartupTests : IDisposable
{
    /// <summary>
    /// Upper limit for a process to exit or to begin listening, not a fixed delay.
    /// </summary>
    private static readonly TimeSpan StartTime = TimeSpan.FromSeconds(30);

    /// <summary>
    /// xUnit creates a new instance for each test case, so no case sees files left by another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("tumbeli-startup-tests-").FullName;

    /// <summary>
    /// Only the path is formed here. The folder must not be created by the tests, because its
    /// absence is what proves that a rejected start wrote nothing.
    /// </summary>
    private string DataFolder => Path.Combine(_folder, "data");

    public static TheoryData<string, string[], string[]> BadStarts => new()
    {
        // environment, settings, the start of each expected line
        { "Production", [], ["PasswordReset:PublicBaseUrl is not set", "Mail:SmtpHost is not set"] },
        {
            "Production", ["--urls=http://0.0.0.0:0", "--Mail:SmtpHost=smtp.example.com", "--PasswordReset:PublicBaseUrl=https://accounts.example.com"],
            ["Plain HTTP on http://0.0.0.0:0"]
        },
        {
            "Production", ["--urls=http://*:0;http://127.0.0.1:0", "--Mail:SmtpHost=smtp.example.com", "--PasswordReset:PublicBaseUrl=https://accounts.example.com"],
            ["Plain HTTP on http://*:0"]
        },
        {
            "Production", ["--urls=https://0.0.0.0:0", "--Https:CertificatePath=<folder>/broken.pfx", "--Mail:SmtpHost=smtp.example.com",
                "--PasswordReset:PublicBaseUrl=https://accounts.example.com"],
            ["Https:CertificatePath \"<folder>/broken.pfx\" cannot be read"]
        },
        {
            "Production", ["--urls=https://0.0.0.0:0", "--Mail:SmtpHost=smtp.example.com", "--PasswordReset:PublicBaseUrl=http://accounts.example.com"],
            ["https://0.0.0.0:0 needs a certificate", "PasswordReset:PublicBaseUrl \"http://accounts.example.com\" must be an https:// address"]
        },
        {
            "Development", ["--urls=http://127.0.0.1:0", "--Network:TrustedProxies:0=proxy.example.com", "--Storage:Provider=Oracle"],
            ["Network:TrustedProxies: \"proxy.example.com\"", "Storage:Provider \"Oracle\" is unknown"]
        },
    };

    [Theory]
    [MemberData(nameof(BadStarts))]
    public async Task A_start_with_bad_settings_ends_with_one_line_per_problem_and_exit_1_before_touching_the_database(
        string environment, string[] settings, string[] expected)
    {
        // The file has to exist with unusable content, so that the certificate case fails on
        // reading it and not on a missing file. The other cases ignore it.
        await File.WriteAllTextAsync(Path.Combine(_folder, "broken.pfx"), "not a certificate");
        using var service = ServiceProcess.Start(environment, [.. settings.Select(Expand), $"--Storage:DataFolder={DataFolder}"]);

        var exitCode = await service.WaitForExitAsync(StartTime);

        // The whole output is split, not just the failure lines, so any additional line the
        // process prints fails the count below.
        var lines = service.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(1, exitCode);
        // Must come before the loop: Zip stops at the shorter sequence and would hide missing or
        // surplus lines.
        Assert.Equal(expected.Length, lines.Length);
        foreach (var (line, start) in lines.Zip(expected))
        {
            Assert.StartsWith("Tumbeli account service cannot start: " + Expand(start), line);
        }

        Assert.False(Directory.Exists(DataFolder), "nothing is created before the settings are known to be good");
    }

    /// <summary>
    /// Each row expects exactly one failure line. &lt;busy&gt; stands for a port held by the test
    /// and &lt;unused&gt; for one with no listener; both are known only at run time. Two rows carry
    /// the password secret-pw, so the test can check that it never reaches the output.
    /// </summary>
    public static TheoryData<string[], string> FailedStarts => new()
    {
        // settings, the start of the one line expected
        { ["--Storage:DataFolder=<folder>/a-file/data"], "Storage:DataFolder \"<folder>/a-file/data\" cannot be written" },
        {
            ["--Storage:Provider=PostgreSql", "--Storage:PostgreSqlConnectionString=Host=127.0.0.1;Port=<unused>;Username=u;Password=secret-pw;Timeout=3"],
            "the PostgreSQL database at 127.0.0.1:<unused> (Storage:PostgreSqlConnectionString) cannot be used"
        },
        { ["--Storage:Provider=PostgreSql", "--Storage:PostgreSqlConnectionString=Host=127.0.0.1;Port=five;Password=secret-pw"], "Storage:PostgreSqlConnectionString is malformed" },
        { ["--Tokens:LifetimeMinutes=a week"], "Tokens:LifetimeMinutes \"a week\" is not a whole number." },
        { ["--Mail:SmtpUseSsl=yes please"], "Mail:SmtpUseSsl \"yes please\" is neither true nor false." },
        { ["--RateLimits:Redis=127.0.0.1:6379,abortConnect=perhaps"], "RateLimits:Redis \"127.0.0.1:6379,abortConnect=perhaps\" is not a Redis configuration" },
        { ["--urls=http://127.0.0.1:<busy>"], "Failed to bind to address http://127.0.0.1:<busy>: address already in use." },
        { ["--urls=https://127.0.0.1:0", "--Kestrel:Certificates:Default:Path=<folder>/none.pfx"], "Could not find file '<folder>/none.pfx'." },
    };

    [Theory]
    [MemberData(nameof(FailedStarts))]
    public async Task A_start_that_fails_on_a_resource_or_setting_ends_with_one_line_naming_it_and_exit_1(string[] settings, string expected)
    {
        // A plain file where a parent folder is needed makes <folder>/a-file/data impossible to
        // create.
        await File.WriteAllTextAsync(Path.Combine(_folder, "a-file"), "not a folder");
        // Held until the test ends, so the port stays taken while the service tries to bind to it.
        using var busy = new TcpListener(IPAddress.Loopback, 0);
        busy.Start();
        var busyPort = ((IPEndPoint)busy.LocalEndpoint).Port;
        // Picked while the busy listener is still open, so the two ports cannot be the same.
        var unusedPort = UnusedPort();
        // Applied to the settings and to the expected text alike, so both name the same folder and
        // ports.
        string Fill(string text) => Expand(text).Replace("<busy>", busyPort.ToString(CultureInfo.InvariantCulture))
            .Replace("<unused>", unusedPort.ToString(CultureInfo.InvariantCulture));
        string[] defaults = settings.Any(setting => setting.StartsWith("--urls", StringComparison.Ordinal)) ? [] : ["--urls=http://127.0.0.1:0"];
        string[] folder = settings.Any(setting => setting.StartsWith("--Storage:DataFolder", StringComparison.Ordinal)) ? [] : [$"--Storage:DataFolder={DataFolder}"];
        using var service = ServiceProcess.Start("Development", [.. defaults, .. folder, .. settings.Select(Fill)]);

        var exitCode = await service.WaitForExitAsync(StartTime);

        Assert.Equal(1, exitCode);
        // Other log lines are allowed here, because these starts may get further before they fail;
        // only the failure lines must number one.
        var line = Assert.Single(FailureLines(service.Output));
        Assert.StartsWith("Tumbeli account service cannot start: " + Fill(expected), line);
        // The failure must be told in that one line alone: no stack trace, no logger entry marked
        // "fail:" and no password from the connection string.
        Assert.DoesNotContain("   at ", service.Output);
        Assert.DoesNotContain("fail:", service.Output);
        Assert.DoesNotContain("secret-pw", service.Output);
    }

    [RootFact]
    public async Task A_full_disk_stops_the_start_with_one_line_for_a_new_and_for_an_existing_database()
    {
        using var disk = SmallDisk.Mount(kilobytes: 1024);
        var data = Path.Combine(disk.Path, "data");
        // The first start creates the database while there is still room. Leaving the block
        // disposes that process before its files are changed and the disk is filled.
        using (var first = ServiceProcess.Start("Development", "--urls=http://127.0.0.1:0", $"--Storage:DataFolder={data}"))
        {
            Assert.True(await first.WaitUntilListeningAsync(StartTime), first.Output);
        }

        // As a clean stop leaves it: no write-ahead log beside the database.
        File.Delete(Path.Combine(data, "accounts.db-wal"));
        // File.Delete does nothing when the file is absent, so this also holds if the process has
        // already removed it.
        File.Delete(Path.Combine(data, "accounts.db-shm"));
        // Filling comes only now; done earlier, the first start could not have created the
        // database that the second is to open.
        disk.Fill();
        using var existing = ServiceProcess.Start("Development", "--urls=http://127.0.0.1:0", $"--Storage:DataFolder={data}");
        Assert.Equal(1, await existing.WaitForExitAsync(StartTime));
        Assert.StartsWith($"Tumbeli account service cannot start: the disk of Storage:DataFolder \"{data}\" is full", Assert.Single(FailureLines(existing.Output)));

        // Same full disk but a folder that does not exist yet, so this start fails while creating
        // its data instead of opening it.
        using var fresh = ServiceProcess.Start("Development", "--urls=http://127.0.0.1:0", $"--Storage:DataFolder={Path.Combine(disk.Path, "new")}");
        Assert.Equal(1, await fresh.WaitForExitAsync(StartTime));
        Assert.Single(FailureLines(fresh.Output));
        Assert.Contains("is full", fresh.Output);
    }

    /// <summary>
    /// The second row listens with plain HTTP on all addresses in Production, which BadStarts
    /// expects to be refused. Here it is accepted because a trusted proxy is named.
    /// </summary>
    [Theory]
    [InlineData("Development", "--urls=http://127.0.0.1:0")]
    [InlineData("Production", "--urls=http://0.0.0.0:0", "--Network:TrustedProxies:0=127.0.0.1",
        "--Mail:SmtpHost=smtp.example.com", "--PasswordReset:PublicBaseUrl=https://accounts.example.com")]
    public async Task Loopback_http_and_http_behind_a_named_proxy_start(string environment, params string[] settings)
    {
        using var service = ServiceProcess.Start(environment, [.. settings, $"--Storage:DataFolder={DataFolder}"]);

        // The output is passed as the assertion message, so a failed start shows its reason in the
        // test report.
        Assert.True(await service.WaitUntilListeningAsync(StartTime), service.Output);
        Assert.DoesNotContain("   at ", service.Output);
    }

    /// <summary>
    /// Runs after each test case, once the using declarations in the test have disposed the
    /// processes.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // A start that got as far as opening the store logged other lines before; only the failure's own count.
    private static string[] FailureLines(string output) =>
        output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(line => line.Contains("cannot start", StringComparison.Ordinal))
            .ToArray();

    /// <summary>
    /// The system picks the port, and the listener is closed on return, so the database address
    /// built from it has nobody answering.
    /// </summary>
    private static int UnusedPort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    /// <summary>
    /// Text without the mark comes back unchanged, so it can be applied to any setting or expected
    /// line.
    /// </summary>
    private string Expand(string text) => text.Replace("<folder>", _folder);
}
