/*
 * Runs the memory-game script in a separate app process and judges it by its exit code and its
 * printed "script ok".
 */
using Tumbeli.App.Tests.Data;

namespace Tumbeli.App.Tests.Games;

/// <summary>Plays the committed memory-game script through the built app, headless, as CI would.</summary>
public sealed class MemoryGameScriptTests : IDisposable
{
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "tumbeli-memory-script-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that was never created or is still in use raises an IOException, which must not
        // fail a test that has passed.
        try
        {
            Directory.Delete(_dataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public async Task A_whole_game_tapped_by_card_names_shows_the_reward_and_deals_again()
    {
        var (exitCode, printed) = await AppProcess.RunScript(AppProcess.Script("Scripts", "memory_game.txt"), ShippedContent.Folder, _dataFolder);

        Assert.True(exitCode == 0, $"exit {exitCode}: {printed}");
        Assert.Contains("script ok", printed);
    }
}
