using System.Diagnostics;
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
        var script = Path.Combine(Path.GetDirectoryName(ShippedContent.Folder)!, "tests", "Tumbeli.App.Tests", "Robustness", "missing_media.txt");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "tumbeli.dll"), "--headless", "--quiet", "--scene", "Main", "--content", content, "--data-dir", data, "--script", script })
            start.ArgumentList.Add(arg);

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        await process.WaitForExitAsync(timeout.Token);
        var printed = await output;
        var complaints = await errors;

        Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}: {printed} {complaints}");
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
