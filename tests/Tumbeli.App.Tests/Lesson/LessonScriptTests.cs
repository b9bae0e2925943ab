/*
 * Runs a lesson script against the shipped content and judges it by the exit code and the printed
 * text.
 */
using Tumbeli.App.Tests.Data;

namespace Tumbeli.App.Tests.Lesson;

/// <summary>Plays the committed lesson script through the built app, headless, as CI would.</summary>
public sealed class LessonScriptTests : IDisposable
{
    /// <summary>
    /// The random part gives a run its own folder, so saved progress doesn't carry over.
    /// </summary>
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "tumbeli-lesson-script-" + Guid.NewGuid().ToString("N"));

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
    public async Task Unit_swipe_word_and_sentence_Chinese_activities_and_home_script_passes_headless()
    {
        var (exitCode, printed) = await AppProcess.RunScript(AppProcess.Script("Scripts", "lesson.txt"), ShippedContent.Folder, _dataFolder);

        Assert.True(exitCode == 0, $"exit {exitCode}: {printed}");
        Assert.Contains("script ok", printed);
    }
}
