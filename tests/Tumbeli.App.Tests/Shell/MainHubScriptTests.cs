/*
 * Runs main_hub.txt with the shipped content and a data folder of its own, and passes on exit code
 * 0 and "script ok" in the output.
 */
using Tumbeli.App.Tests.Data;

namespace Tumbeli.App.Tests.Shell;

/// <summary>Plays the committed main-hub script through the built app, headless, as CI would.</summary>
public sealed class MainHubScriptTests : IDisposable
{
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "tumbeli-hub-script-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            // A missing folder throws DirectoryNotFoundException, which is an IOException, so a
            // run that created none does not fail here.
            Directory.Delete(_dataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public async Task Book_unit_lesson_home_and_quit_panel_script_passes_headless()
    {
        var (exitCode, printed) = await AppProcess.RunScript(AppProcess.Script("Scripts", "main_hub.txt"), ShippedContent.Folder, _dataFolder);

        Assert.True(exitCode == 0, $"exit {exitCode}: {printed}");
        Assert.Contains("script ok", printed);
    }
}
