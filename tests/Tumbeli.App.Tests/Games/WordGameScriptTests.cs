using Tumbeli.App.Tests.Data;

namespace Tumbeli.App.Tests.Games;

/// <summary>Plays the committed word-game script through the built app, headless, over the shipped content with a two-word list.</summary>
public sealed class WordGameScriptTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tumbeli-word-game-script-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public async Task Menu_easy_time_solved_word_pause_time_out_and_back_to_Main_script_passes_headless()
    {
        var content = ContentWithWords("""{"datas": [{"word": "up", "textHint": "Not down.", "picHint": "sun", "sndHint": "sun"}, {"word": "go", "textHint": "Not stop.", "picHint": "car", "sndHint": "car"}]}""");

        var (exitCode, printed) = await AppProcess.RunScript(AppProcess.Script("Scripts", "word_game.txt"), content, Path.Combine(_folder, "data"));

        Assert.True(exitCode == 0, $"exit {exitCode}: {printed}");
        Assert.Contains("script ok", printed);
    }

    // A copy of the shipped content (the resource store follows no links out of its folder) with its own word list.
    private string ContentWithWords(string wordsJson)
    {
        var content = Path.Combine(_folder, "content");
        foreach (var file in Directory.EnumerateFiles(ShippedContent.Folder, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(content, Path.GetRelativePath(ShippedContent.Folder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        File.WriteAllText(Path.Combine(content, "game", "words.json"), wordsJson);
        return content;
    }
}
