/*
 * Starts the account service as a separate process and judges it from outside, by its exit code,
 * its output and the folders it leaves behind. One theory feeds it bad settings and expects a
 * refusal with an exact set of lines; the other feeds it acceptable settings and waits until it
 * listens. Each test case has its own temporary folder, which is deleted afterwards.
 */
using Tumbeli.AccountService.Tests.Hosting;

namespace Tumbeli.AccountService.Tests;

/// <summary>The service started as a process: unsafe or incomplete settings end it with one line per problem, before any file is made.</summary>
public sealed class StartupTests : IDisposable
{
    private static readonly TimeSpan StartTime = TimeSpan.FromSeconds(30);

    private readonly string _folder = Directory.CreateTempSubdirectory("tumbeli-startup-tests-").FullName;

    /// <summary>
    /// The tests only pass this path to the service and do not create it, so its existence shows
    /// that the service got as far as making files.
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
        // The file exists but holds plain text, so the certificate case fails on reading it and
        // not on a missing path.
        await File.WriteAllTextAsync(Path.Combine(_folder, "broken.pfx"), "not a certificate");
        using var service = ServiceProcess.Start(environment, [.. settings.Select(Expand), $"--Storage:DataFolder={DataFolder}"]);

        var exitCode = await service.WaitForExitAsync(StartTime);

        var lines = service.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(1, exitCode);
        // Compared before the loop because Zip stops at the shorter sequence and would hide a
        // missing or extra line.
        Assert.Equal(expected.Length, lines.Length);
        foreach (var (line, start) in lines.Zip(expected))
        {
            Assert.StartsWith("Tumbeli account service cannot start: " + Expand(start), line);
        }

        Assert.False(Directory.Exists(DataFolder), "nothing is created before the settings are known to be good");
    }

    [Theory]
    [InlineData("Development", "--urls=http://127.0.0.1:0")]
    [InlineData("Production", "--urls=http://0.0.0.0:0", "--Network:TrustedProxies:0=127.0.0.1",
        "--Mail:SmtpHost=smtp.example.com", "--PasswordReset:PublicBaseUrl=https://accounts.example.com")]
    public async Task Loopback_http_and_http_behind_a_named_proxy_start(string environment, params string[] settings)
    {
        using var service = ServiceProcess.Start(environment, [.. settings, $"--Storage:DataFolder={DataFolder}"]);

        Assert.True(await service.WaitUntilListeningAsync(StartTime), service.Output);
        // Stack trace lines in .NET begin with this text, so finding it would mean an exception
        // was printed during an otherwise successful start.
        Assert.DoesNotContain("   at ", service.Output);
    }

    /// <summary>
    /// Runs after the test method, whose using declaration has by then disposed the service process
    /// that worked in this folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Expand(string text) => text.Replace("<folder>", _folder);
}
