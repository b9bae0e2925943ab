using Tumbeli.App.Tests.Data;

namespace Tumbeli.App.Tests.Robustness;

/// <summary>The built app, headless, with a content folder holding only the course and the fonts.</summary>
public sealed class MissingMediaScriptTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tumbeli-missing-media-" + Guid.NewGuid().ToString("N"));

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
    public async Task Book_unit_lesson_home_songs_and_quit_panel_work_without_pictures_sounds_or_videos()
    {
        var content = Path.Combine(_folder, "content");
        foreach (var part in new[] { "json", "fonts" })
            CopyFolder(Path.Combine(ShippedContent.Folder, part), Path.Combine(content, part));
        var data = Path.Combine(_folder, "data");
        var (exitCode, printed) = await AppProcess.RunScript(AppProcess.Script("Robustness", "missing_media.txt"), content, data);

        Assert.True(exitCode == 0, $"exit {exitCode}: {printed}");
        Assert.Contains("script ok", printed);
        var log = await File.ReadAllTextAsync(Path.Combine(data, "tumbeli.log"));
        // A component that threw is logged and skipped; for this walk that would be a crash hidden in the log.
        Assert.DoesNotContain("Exception", log);
        Assert.Contains("picture ui/main/bg_book_menu not found", log);
        Assert.Contains("no such video file", log);
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
    }
}
