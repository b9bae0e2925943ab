/*
 * Runs a song-video script against the shipped content and judges it by the exit code and the
 * printed text.
 */
using Tumbeli.App.Tests.Data;

namespace Tumbeli.App.Tests.Media;

/// <summary>Plays the committed song-video script through the built app, headless with the simulated player.</summary>
public sealed class SongVideoScriptTests : IDisposable
{
    /// <summary>
    /// The random part gives a run its own folder, so nothing saved earlier affects it.
    /// </summary>
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "tumbeli-song-script-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            // A folder that was not created raises an IOException subtype, which the catch
            // swallows.
            Directory.Delete(_dataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public async Task Song_menu_play_pause_drag_full_screen_and_close_script_passes_headless()
    {
        var (exitCode, printed) = await AppProcess.RunScript(AppProcess.Script("Scripts", "song_video.txt"), ShippedContent.Folder, _dataFolder);

        Assert.True(exitCode == 0, $"exit {exitCode}: {printed}");
        Assert.Contains("script ok", printed);
    }
}
