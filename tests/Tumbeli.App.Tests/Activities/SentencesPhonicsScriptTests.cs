/*
 * Runs the built app in a separate process on the shipped content with a data folder unique to the
 * test, and passes when the process exits with 0 and prints "script ok".
 */
using Tumbeli.App.Tests.Data;

namespace Tumbeli.App.Tests.Activities;

/// <summary>Plays the committed sentence and phonics script through the built app, headless, as CI would.</summary>
public sealed class SentencesPhonicsScriptTests : IDisposable
{
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "tumbeli-sentphon-script-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public async Task Play_all_to_the_end_and_phonics_to_the_last_page_script_passes_headless()
    {
        var (exitCode, printed) = await AppProcess.RunScript(AppProcess.Script("Scripts", "sentences_phonics.txt"), ShippedContent.Folder, _dataFolder);

        // The captured output goes into the failure message because Dispose deletes the data
        // folder afterwards.
        Assert.True(exitCode == 0, $"exit {exitCode}: {printed}");
        Assert.Contains("script ok", printed);
    }
}
