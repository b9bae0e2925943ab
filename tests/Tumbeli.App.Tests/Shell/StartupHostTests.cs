/*
 * Runs the whole app in the headless desktop host and judges it by exit code and log file. Each
 * test writes a script and a content folder, Run passes them as command-line arguments, and the
 * log is read back from the data folder once the host has returned.
 */
using Tumbeli.App.Scenes;
using Tumbeli.App.Tests.Data;
using Tumbeli.Engine.Desktop.Hosting;

namespace Tumbeli.App.Tests.Shell;

/// <summary>Start-up end to end: the headless host with the app's own scenes, driven by a script.</summary>
[Collection(DataControllerCollection.Name)]
public sealed class StartupHostTests : IDisposable
{
    /// <summary>
    /// The random part gives each test its own folder, so logs and data from one run cannot be
    /// mistaken for another's.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tumbeli-host-test-" + Guid.NewGuid().ToString("N"));

    public StartupHostTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        // A folder that cannot be deleted is left in the temp directory; clean-up must not fail a
        // test that passed.
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ColdStartReachesMain(bool skipIntro)
    {
        var (code, log) = Run(ShippedContent.Folder, "until 20 expect-scene Main\n", skipIntro);

        Assert.True(code == 0, log);
        Assert.Contains("script ok", log);
        Assert.Contains("Scene Main active", log);
    }

    [Fact]
    public void BrokenCourseEndsOnTheErrorScreenAndItsButtonQuits()
    {
        var content = Path.Combine(_folder, "content");
        Directory.CreateDirectory(Path.Combine(content, "json"));
        var book = CourseFixture.Book();
        // Indexes count from 0 but the log counts from 1: this empties the sentences of unit 2,
        // part 2, which then has 0 entries for its 1 item.
        book.units[1].parts[1].sentencesnd.Clear();
        File.WriteAllText(Path.Combine(content, "json", "basicwordsb.json"), CourseFixture.Json(book));
        const string script = """
            until 2 expect-scene ShowError
            until 1 expect-shown 錯誤訊息為 : 無法讀取課程資料!
            tap QuitButton
            wait 5
            expect-scene NeverReached
            """;

        var (code, log) = Run(content, script, skipIntro: false);

        // The app quits in the middle of the script, so it never reaches the failing last line.
        Assert.Equal(3, code);
        Assert.Contains("script stopped before its end", log);
        Assert.DoesNotContain("script failed", log);
        Assert.Contains("Course json/basicwordsb rejected: unit 2 \"Unit 2\", part 2 (sentences): \"sentencesnd\" has 0 entries but the part has 1 items", log);
        Assert.DoesNotContain("Scene Main active", log);
    }

    private (int Code, string Log) Run(string content, string script, bool skipIntro)
    {
        var data = Path.Combine(_folder, "data");
        var scriptFile = Path.Combine(_folder, "script.txt");
        File.WriteAllText(scriptFile, script);
        var args = new List<string> { "--headless", "--quiet", "--data-dir", data, "--content", content, "--script", scriptFile };
        if (skipIntro)
            args.Add("--skip-intro");

        // Run returns only when the app has ended, so the log is complete when it is read.
        var code = DesktopHost.Run([.. args], TumbeliApp.Definition);

        return (code, File.ReadAllText(Path.Combine(data, "tumbeli.log")));
    }
}
