/*
 * Runs each listed script in the built app through AppProcess and passes when the app exits with 0
 * and has printed "script ok".
 */
using Tumbeli.App.Tests.Data;

namespace Tumbeli.App.Tests.Games;

/// <summary>The game-time and shown-controls scripts through the built app, headless.</summary>
public sealed class GameTimeScriptTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each script, so each run gets its own data folder, which
    /// Dispose then removes.
    /// </summary>
    private readonly string _dataFolder = Directory.CreateTempSubdirectory("tumbeli-time-script-").FullName;

    [Theory]
    [InlineData("game_time.txt")]
    [InlineData("shown_controls.txt")]
    public async Task Script_passes_headless(string script)
    {
        var (exitCode, printed) = await AppProcess.RunScript(AppProcess.Script("Scripts", script), ShippedContent.Folder, _dataFolder);

        Assert.True(exitCode == 0, $"exit {exitCode}: {printed}");
        Assert.Contains("script ok", printed);
    }

    public void Dispose() => Directory.Delete(_dataFolder, recursive: true);
}
