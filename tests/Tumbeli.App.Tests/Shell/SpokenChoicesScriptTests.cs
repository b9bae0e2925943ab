using Tumbeli.App.Tests.Data;

namespace Tumbeli.App.Tests.Shell;

/// <summary>Plays the committed script of spoken names, hints and row pictures through the built app, headless, over the shipped content.</summary>
public sealed class SpokenChoicesScriptTests : IDisposable
{
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "tumbeli-spoken-script-" + Guid.NewGuid().ToString("N"));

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
    public async Task Book_unit_song_activity_and_card_choices_speak_and_show_pictures()
    {
        var (exitCode, printed) = await AppProcess.RunScript(AppProcess.Script("Scripts", "spoken_choices.txt"), ShippedContent.Folder, _dataFolder);

        Assert.True(exitCode == 0, $"exit {exitCode}: {printed}");
        Assert.Contains("script ok", printed);
    }
}
