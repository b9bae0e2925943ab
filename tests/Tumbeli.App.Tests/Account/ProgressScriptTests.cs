/*
 * Plays one child's story in three stages over a single data folder and a single account service.
 * Two scripted runs of the app, each a process of its own, make the progress and leave a logged-in
 * account behind. The test then opens the same folder in its own process, adds a second learner
 * through the picker and switches between the two. Each stage builds on what the one before
 * stored, so they can't be reordered or run alone.
 */
using Tumbeli.App.Data;
using Tumbeli.App.Scenes;
using Tumbeli.App.Shell;
using Tumbeli.App.Tests.Data;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Tests.Account;

/// <summary>A child's progress without an account, kept over a restart, shown as stars, then joined to a real account.</summary>
public sealed class ProgressScriptTests : IDisposable
{
    private readonly AccountServiceProcess _service = new();
    private readonly string _dataFolder = Directory.CreateTempSubdirectory("tumbeli-progress-script-").FullName;

    [Fact]
    public async Task Progress_made_without_an_account_shows_after_a_restart_and_joins_the_account_at_log_in()
    {
        // The second script starts from the folder the first one left, which is what makes it a
        // restart.
        foreach (var script in new[] { "progress_first_run.txt", "progress_second_run.txt" })
        {
            var (exitCode, printed) = await AppProcess.RunScript(
                AppProcess.Script("Scripts", script), ShippedContent.Folder, _dataFolder, "--account-url", _service.BaseUrl);

            Assert.True(exitCode == 0, $"{script}: exit {exitCode}: {printed}");
            Assert.Contains("script ok", printed);
        }
        // Both app processes have ended by now, so this process has the folder to itself.
        SecondLearnerStartsAtZeroAndTheFirstKeepsItsStarsAndLogIn();
    }

    // The same installation once more, in this process: a second learner is added through the picker.
    private void SecondLearnerStartsAtZeroAndTheFirstKeepsItsStarsAndLogIn()
    {
        using var app = new AppTestWorld(ShippedContent.Folder, _dataFolder);
        app.RegisterAppScenes("--account-url", _service.BaseUrl);
        app.StartScene(MainSceneBuilder.SceneName);
        app.Frames(3);
        var data = app.World.FindWithTag("Player")!.GetComponent<BookDataControl>()!;
        Assert.Equal("Kestaro_Tumbeli0mia@example.com", data.USER_DATA);
        Assert.False(Named(app, "LearnerPicker").ActiveSelf);
        Assert.False(Named(app, "btn_learner").ActiveSelf);

        // With one learner the picker opens from the grown-ups' side.
        Named(app, "LearnerPicker").GetComponent<LearnerPickerCtrl>()!.Show();
        app.Frames();
        app.Tap(Shown(app, "AddLearner", 1));
        Assert.True(app.RunUntil(() => Named(app, "LearnerAdd").ActiveSelf, 1f));
        app.Seconds(0.5f);
        // The sixth visible face must be the panda that is asserted below; a new order of faces
        // needs a new number here.
        app.Tap(Shown(app, "LearnerFace", 6));
        app.Tap(Shown(app, "LearnerSave", 1));
        app.Seconds(0.5f);
        Assert.Equal(2, ShownCount(app, "learner_tile"));
        Assert.Equal("panda", data.learners.All[1].face);

        app.Tap(Shown(app, "learner_tile", 2));
        app.Frames(2);
        Assert.False(Named(app, "LearnerPicker").ActiveSelf);
        // An empty e-mail shows that the new learner did not inherit the first one's log-in.
        Assert.Equal("", data.UserEmailId);
        Assert.True(Named(app, "btn_learner").ActiveSelf);
        app.World.FindWithTag("Controller")!.GetComponent<MainController>()!.ShowUnitMenu();
        app.Seconds(1.5f);
        Assert.Equal("0/4", Shown(app, "unitStars", 1).GetComponent<Label>()!.Text);

        app.Tap(Named(app, "btn_learner"));
        Assert.True(app.RunUntil(() => Named(app, "LearnerPicker").ActiveSelf, 1f));
        app.Seconds(0.5f);
        app.Tap(Shown(app, "learner_tile", 1));
        app.Frames(2);
        // The same first visible star label read 0/4 for the second learner, so the change to 2/4
        // comes from the switch alone.
        Assert.Equal("2/4", Shown(app, "unitStars", 1).GetComponent<Label>()!.Text);
        Assert.Equal("Kestaro_Tumbeli0mia@example.com", data.USER_DATA);
    }

    /// <summary>
    /// Finds hidden objects too, which the checks for a closed picker need; a missing name throws.
    /// </summary>
    private static SceneObject Named(AppTestWorld app, string name) => app.World.AllLiveObjects().First(o => o.Name == name);

    /// <summary>
    /// Counts from one among the visible objects in the world's order, so 2 takes index 1; too few
    /// matches throw and fail the test.
    /// </summary>
    private static SceneObject Shown(AppTestWorld app, string name, int n) =>
        app.World.AllLiveObjects().Where(o => o.Name == name && o.ActiveInHierarchy).ElementAt(n - 1);

    private static int ShownCount(AppTestWorld app, string name) => app.World.AllLiveObjects().Count(o => o.Name == name && o.ActiveInHierarchy);

    public void Dispose()
    {
        _service.Dispose();
        Directory.Delete(_dataFolder, recursive: true);
    }
}
