/*
 * Runs two scripts through the app in its own process, in order, against one service and one data
 * folder, so the second starts from what the first stored. Each run must exit with 0 and print
 * "script ok".
 */
using Tumbeli.App.Tests.Data;

namespace Tumbeli.App.Tests.Account;

/// <summary>The committed account scripts through the built app, headless, against the real service, run twice on one installation.</summary>
public sealed class AccountScriptTests : IDisposable
{
    private readonly AccountServiceProcess _service = new();
    private readonly string _dataFolder = Directory.CreateTempSubdirectory("tumbeli-account-script-").FullName;

    [Fact]
    public async Task Register_and_log_in_then_after_a_restart_profile_password_and_log_out()
    {
        foreach (var script in new[] { "account_first_run.txt", "account_second_run.txt" })
        {
            var (exitCode, printed) = await AppProcess.RunScript(
                AppProcess.Script("Scripts", script), ShippedContent.Folder, _dataFolder, "--account-url", _service.BaseUrl);

            Assert.True(exitCode == 0, $"{script}: exit {exitCode}: {printed}");
            Assert.Contains("script ok", printed);
        }
        // Asking the service directly shows that the new password took effect there and not just
        // in the app.
        Assert.NotNull(await _service.LogInAsync("mia@example.com", "moonlight34", "Check"));
    }

    public void Dispose()
    {
        _service.Dispose();
        Directory.Delete(_dataFolder, recursive: true);
    }
}
