using Tumbeli.App.Tests.Data;

namespace Tumbeli.App.Tests.GrownUps;

/// <summary>Two runs of the built app on one data folder: phonics completed in a lesson, then the report read at the next start.</summary>
public sealed class ProgressReportScriptTests : IDisposable
{
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "tumbeli-report-script-" + Guid.NewGuid().ToString("N"));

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
    public async Task One_completed_activity_reads_1_of_48_in_the_grown_ups_area_after_a_restart()
    {
        var (lessonExit, lesson) = await AppProcess.RunScript(AppProcess.Script("Scripts", "grownups_report_phonics.txt"), ShippedContent.Folder, _dataFolder);
        Assert.True(lessonExit == 0, $"exit {lessonExit}: {lesson}");

        var (reportExit, report) = await AppProcess.RunScript(AppProcess.Script("Scripts", "grownups_report.txt"), ShippedContent.Folder, _dataFolder, "--scene", "GrownUps");
        Assert.True(reportExit == 0, $"exit {reportExit}: {report}");
        Assert.Contains("script ok", report);
    }
}
