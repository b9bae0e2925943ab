/*
 * Starts the grown-ups' area in the constructor, then works the progress report and the learner
 * editor through taps, typed text and keys. Learners and progress are reached through Data, the
 * BookDataControl on the object tagged "Player", while the screen is read back by object name.
 * Find returns the first live object of a name whether active or not, Rows returns all of them in
 * live order, and Texts keeps the active ones. The tests count on the learner list starting with
 * one learner, shown as Fox.
 */
using Tumbeli.App.Data;
using Tumbeli.App.GrownUps;
using Tumbeli.App.Tests.Data;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Scenes;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Tests.GrownUps;

/// <summary>The progress report and the learners' management of the grown-ups' area, on the shipped course.</summary>
[Collection(DataControllerCollection.Name)]
public sealed class ProgressReportTests : IDisposable
{
    private readonly AppTestWorld _app = new(ShippedContent.Folder);

    /// <summary>
    /// Scenes are registered before the start by name, and two frames pass so that the report is
    /// built before a test reads it.
    /// </summary>
    public ProgressReportTests()
    {
        _app.RegisterAppScenes();
        _app.StartScene(GrownUpsArea.SceneName);
        _app.Frames(2);
    }

    public void Dispose() => _app.Dispose();

    private BookDataControl Data => _app.World.FindWithTag("Player")!.GetComponent<BookDataControl>()!;

    [Fact]
    public void Each_learner_has_a_row_with_its_count_and_the_grid_marks_the_chosen_learners_activities()
    {
        // Indexes here start at 0 while activity marks are numbered from 1, so part 2 of unit 1 is
        // the mark with activity 3 in the second row.
        Data.userdata.bData[0].uData[1].uDataPart[2] = 1;
        var mia = Data.learners.Add("bear", "Mia")!;
        // Mia is not the current learner, so her progress is written to the preferences under her
        // own key rather than into userdata. The empty record supplies the shape of all books, and
        // three of the first unit's four parts are then set.
        var record = new UserData { bData = ProgressShape.Empty(Data.allBook) };
        record.bData[0].uData[0].uDataPart = [1, 1, 0, 1];
        _app.World.Prefs.SetString(Learners.ProgressKey(mia.id), Tumbeli.Engine.Serialization.JsonRecords.Write(record));
        _app.Frames();

        // The total is 12 units times 4 activities, 48. Fox has the one part set in userdata, Mia
        // the three in her stored record.
        Assert.Equal(["1 of 48 activities done", "3 of 48 activities done"], Texts("learnerSummary"));
        Assert.Equal(["Fox", "Mia"], Texts("learnerName"));
        Assert.Equal("ui/grownups/mark_done", Mark(unit: 1, activity: 3));
        Assert.Equal("ui/grownups/mark_todo", Mark(unit: 1, activity: 1));

        _app.Tap(Rows("learnerRow")[1]);
        Assert.Equal("Mia: book 1", Label("gridTitle").Text);
        Assert.Equal(["ui/grownups/mark_done", "ui/grownups/mark_done", "ui/grownups/mark_todo", "ui/grownups/mark_done"],
            Enumerable.Range(1, 4).Select(a => Mark(unit: 0, activity: a)));
        // This mark was done in Fox's grid; it must be cleared when the same rows are filled for
        // Mia.
        Assert.Equal("ui/grownups/mark_todo", Mark(unit: 1, activity: 3));
    }

    [Fact]
    public void The_twelve_units_and_eight_learners_fit_in_the_report_without_scrolling()
    {
        // Adds learners until the list refuses more, which is at the eight counted below; the add
        // button is then hidden.
        while (Data.learners.CanAdd)
            Data.learners.Add();
        _app.Frames();
        var panel = Find("ProgressReport").Transform.CanvasRect;
        var units = Rows("unitRow");
        var learners = Rows("learnerRow");
        Assert.Equal(12, units.Count(u => u.ActiveInHierarchy));
        Assert.Equal(8, learners.Count(l => l.ActiveInHierarchy));
        Assert.False(Find("AddLearner").ActiveSelf);
        foreach (var row in units.Concat(learners))
        {
            var rect = row.Transform.CanvasRect;
            Assert.True(rect.XMin >= panel.XMin && rect.XMax <= panel.XMax && rect.YMin >= panel.YMin && rect.YMax <= panel.YMax,
                $"{row.PathName} {rect} lies outside the report {panel}");
        }
        // Y grows upwards, so the lower edge of the last row has to stay above the upper edge of
        // the best scores, with one unit allowed for rounding.
        Assert.True(units[^1].Transform.CanvasRect.YMin >= Find("bestScore").Transform.CanvasRect.YMax - 1, "the last unit row covers the best scores");
    }

    [Fact]
    public void A_grown_up_adds_renames_and_gives_another_face_to_a_learner_then_removes_it_after_a_question()
    {
        _app.Tap(Find("AddLearner"));
        Assert.True(Find("learnerEditor").ActiveInHierarchy);
        _app.Tap(Find("learnerNameField"));
        _app.World.Input.AddText("Mia");
        _app.Frames();
        _app.Tap(Find("face_panda"));
        _app.Tap(Find("learnerEditorSave"));
        Assert.False(Find("learnerEditor").ActiveSelf);
        Assert.Equal(["Fox", "Mia"], Texts("learnerName"));
        Assert.Equal("Mia: book 1", Label("gridTitle").Text);
        // The reference is kept through the edits below, which change this same learner rather
        // than replace it.
        var mia = Data.learners.All[1];
        Assert.Equal(("Mia", "panda"), (mia.name, mia.face));
        // Adding a learner selects it in the report but does not make it the current learner of
        // the app.
        Assert.Equal(Data.learners.All[0], Data.learners.Current);

        _app.Tap(Find("EditLearner"));
        Assert.Equal("Mia", Find("learnerNameField").GetComponent<InputField>()!.Text);
        // Setting Text replaces the whole name, so the old one need not be deleted key by key.
        Find("learnerNameField").GetComponent<InputField>()!.Text = "Mia Lee";
        _app.Tap(Find("face_tiger"));
        _app.Tap(Find("learnerEditorSave"));
        Assert.Equal(("Mia Lee", "tiger"), (mia.name, mia.face));
        Assert.Equal(["Fox", "Mia Lee"], Texts("learnerName"));

        // The cancel changes nothing.
        _app.Tap(Find("EditLearner"));
        _app.Tap(Find("face_pig"));
        _app.Tap(Find("learnerEditorCancel"));
        Assert.Equal("tiger", mia.face);

        _app.Tap(Find("RemoveLearner"));
        Assert.True(Find("removeConfirm").ActiveInHierarchy);
        Assert.Equal("Remove Mia Lee and everything Mia Lee did on this device?", Label("removeQuestion").Text);
        _app.Tap(Find("removeNo"));
        Assert.Equal(2, Data.learners.All.Count);

        _app.Tap(Find("RemoveLearner"));
        _app.Tap(Find("removeYes"));
        Assert.Equal(["Fox"], Data.learners.All.Select(LearnerFaces.NameOf));
        Assert.Equal(["Fox"], Texts("learnerName"));
        // With the chosen learner gone, the grid goes back to one that still exists.
        Assert.Equal("Fox: book 1", Label("gridTitle").Text);
    }

    [Fact]
    public void Escape_closes_the_open_editor_first_and_then_leaves_the_grown_ups_area()
    {
        _app.Tap(Find("AddLearner"));
        // The first Escape is used up by the editor: it closes without adding a learner and the
        // scene stays. Only the second one leaves.
        Escape();
        Assert.False(Find("learnerEditor").ActiveSelf);
        Assert.Equal(GrownUpsArea.SceneName, _app.World.Scenes.ActiveSceneName);
        Assert.Single(Data.learners.All);

        Escape();
        Assert.True(_app.RunUntil(() => _app.World.Scenes.ActiveSceneName == "Main", 1));
    }

    private void Escape()
    {
        _app.World.Input.SetKey(Tumbeli.Engine.Input.InputKey.Escape, true);
        _app.Frames();
        _app.World.Input.SetKey(Tumbeli.Engine.Input.InputKey.Escape, false);
        _app.Frames();
    }

    /// <summary>
    /// Inactive objects are found too, which lets the tests assert that a panel is hidden. A name
    /// that does not exist throws with that name instead of failing later on null.
    /// </summary>
    private SceneObject Find(string name) =>
        _app.World.AllLiveObjects().FirstOrDefault(o => o.Name == name) ?? throw new InvalidOperationException($"no object '{name}'");

    private List<SceneObject> Rows(string name) => [.. _app.World.AllLiveObjects().Where(o => o.Name == name)];

    private Label Label(string name) => Find(name).GetComponent<Label>()!;

    /// <summary>
    /// Labels in hidden rows are left out, so the result is what the screen shows, in live order.
    /// </summary>
    private List<string> Texts(string name) =>
        [.. _app.World.AllLiveObjects().Where(o => o.Name == name && o.ActiveInHierarchy).Select(o => o.GetComponent<Label>()!.Text)];

    // The picture of an activity's mark (1 to 4) in a unit's row (0-based).
    private string Mark(int unit, int activity) =>
        Rows("unitRow")[unit].FindChild("activityMark" + activity)!.GetComponent<Image>()!.Sprite!.Name;
}
