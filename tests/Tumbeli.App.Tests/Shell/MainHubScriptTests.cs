using Tumbeli.App.Tests.Data;

namespace Tumbeli.App.Tests.Shell;

/// <summary>Plays the committed main-hub scripts through the built app, headless, as CI would: book, unit, lesson, home and
/// quit panel; the spoken names, hints and row pictures of the book, unit, song, activity and card choices.</summary>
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

    [Theory]
    [InlineData("main_hub.txt")]
    [InlineData("spoken_choices.txt")]
    public async Task Main_hub_script_passes_headless(string script)
    {
        var (exitCode, printed) = await AppProcess.RunScript(AppProcess.Script("Scripts", script), ShippedContent.Folder, _dataFolder);

        Assert.True(exitCode == 0, $"exit {exitCode}: {printed}");
        Assert.Contains("script ok", printed);
    }
}
