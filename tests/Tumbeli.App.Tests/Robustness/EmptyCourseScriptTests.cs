/*
 * Runs the built app as a separate run with its own content and data folders, and passes when the
 * script exits with code 0 and prints its success line.
 */
namespace Tumbeli.App.Tests.Robustness;

/// <summary>The empty-course script through the built app, headless, on content whose course has no units.</summary>
public sealed class EmptyCourseScriptTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tumbeli-empty-course-").FullName;

    /// <summary>
    /// The second case repeats the units key. It counts as an empty course only when the later,
    /// empty list replaces the earlier one.
    /// </summary>
    [Theory]
    [InlineData("{\"units\": []}")]
    [InlineData("{\"units\": [{\"unitName\": \"Animals\", \"parts\": []}], \"units\": []}")]
    public async Task An_empty_course_script_passes_headless(string course)
    {
        var content = Path.Combine(_folder, "content");
        Directory.CreateDirectory(Path.Combine(content, "json"));
        await File.WriteAllTextAsync(Path.Combine(content, "json", "basicwordsb.json"), course);

        var (exitCode, printed) = await AppProcess.RunScript(AppProcess.Script("Scripts", "empty_course.txt"), content, Path.Combine(_folder, "data"));

        Assert.True(exitCode == 0, $"exit {exitCode}: {printed}");
        Assert.Contains("script ok", printed);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
