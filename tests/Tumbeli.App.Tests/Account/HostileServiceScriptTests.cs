/*
 * Runs the built app in its own process on script files, once with an address it refuses and once
 * with a local server that answers every request with a 500 page. A run passes only if the exit
 * code is 0 and the output contains "script ok". Each test has its own data folder, which is
 * deleted afterwards.
 */
using Tumbeli.App.Tests.Data;
using static Tumbeli.App.Tests.Account.TinyHttpServer;

namespace Tumbeli.App.Tests.Account;

/// <summary>The account scripts for a refused address and a broken service, through the built app, headless.</summary>
public sealed class HostileServiceScriptTests : IDisposable
{
    private readonly string _dataFolder = Directory.CreateTempSubdirectory("tumbeli-hostile-script-").FullName;

    [Fact]
    public async Task A_refused_address_script_passes_headless()
    {
        var (exitCode, printed) = await AppProcess.RunScript(
            AppProcess.Script("Scripts", "account_refused.txt"), ShippedContent.Folder, _dataFolder, "--account-url", "http://192.0.2.2:5406");

        // The exit code is checked first, with the whole output in the message, so a failing
        // script explains itself.
        Assert.True(exitCode == 0, $"exit {exitCode}: {printed}");
        Assert.Contains("script ok", printed);
    }

    [Fact]
    public async Task A_broken_service_script_passes_headless()
    {
        // The server must live until the script has ended, hence its scope is the whole test.
        using var server = new TinyHttpServer(_ => new Answer(500, "text/html", "<html><body>Internal Server Error</body></html>"));
        var (exitCode, printed) = await AppProcess.RunScript(
            AppProcess.Script("Scripts", "account_broken_service.txt"), ShippedContent.Folder, _dataFolder, "--account-url", server.BaseUrl);

        Assert.True(exitCode == 0, $"exit {exitCode}: {printed}");
        Assert.Contains("script ok", printed);
    }

    public void Dispose() => Directory.Delete(_dataFolder, recursive: true);
}
