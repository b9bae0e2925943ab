/*
 * Checks how the debug panel is opened and what its clear button does to a learner's progress.
 * Each test builds its own "Main" scene through the fixture, opens the lesson screen, then acts on
 * objects found by name and lets frames run before it looks at the result. The tests that need a
 * logged-in learner call LogInWithProgress before OpenLesson. Progress is checked in two places,
 * the record in memory and the JSON in the preference store, because a clear has to reach both.
 */
using Tumbeli.App.Activities;
using Tumbeli.App.Data;
using Tumbeli.App.Tests.Data;
using Tumbeli.App.Tests.Shell;
using Tumbeli.Engine.Input;
using Tumbeli.Engine.Scripting;
using Tumbeli.Engine.Serialization;
using Tumbeli.Engine.UI;
using static Tumbeli.App.Shell.MainController.MyStatus;

namespace Tumbeli.App.Tests.Activities;

/// <summary>The hidden debug button and the debug panel in the lesson screen of "Main", driven by taps.</summary>
[Collection(DataControllerCollection.Name)]
public sealed class DebugPanelTests : IDisposable
{
    private const string Mail = "kid@example.com";
    /// <summary>
    /// Store key of the logged-in learner's record: a fixed prefix followed by the mail address.
    /// LogInWithProgress writes under it and the tests read it back after a clear, so it has to
    /// match the key the app builds at login.
    /// </summary>
    private const string Key = "Kestaro_Tumbeli0" + Mail;

    private readonly MainSceneFixture _main = new();

    public void Dispose() => _main.Dispose();

    [Fact]
    public void Five_taps_leave_the_panel_hidden_the_sixth_shows_it_and_the_count_starts_again()
    {
        OpenLesson();
        var spot = _main.Object("btn_debug");
        var panel = _main.Object("debugPanel");

        // The second round shows that opening and closing the panel leaves nothing behind: taps 7
        // to 11 must again show nothing, and tap 12 must open it.
        for (var round = 0; round < 2; round++)
        {
            for (var i = 1; i <= 5; i++)
            {
                _main.Tap(spot);
                _main.Frames();
                Assert.False(panel.ActiveSelf, $"round {round}: the panel opened after {i} taps");
                Assert.Equal(i, spot.GetComponent<btn_debug>()!.myClickedTimes);
            }
            _main.Tap(spot);
            _main.Frames();
            Assert.True(panel.ActiveInHierarchy, $"round {round}: the sixth tap did not open the panel");
            // The opening tap sets the count back to 0 rather than leaving it at 6, so the next
            // opening again needs six taps.
            Assert.Equal(0, spot.GetComponent<btn_debug>()!.myClickedTimes);

            // While open, the panel's dim takes taps on the spot: the count stays.
            _main.Tap(spot);
            Assert.Equal(0, spot.GetComponent<btn_debug>()!.myClickedTimes);

            // The panel has to be closed here, or the next round's first check for a hidden panel
            // would fail.
            _main.Tap(_main.Object("btn_exitDebug"));
            _main.Frames();
            Assert.False(panel.ActiveSelf);
        }
    }

    [Fact]
    public void Keys_never_select_the_hidden_debug_button_so_a_child_pressing_Enter_cannot_open_the_panel()
    {
        OpenLesson();
        var spot = _main.Object("btn_debug");
        var panel = _main.Object("debugPanel");

        // Towards the bottom-left corner, where the spot sits, then once round the whole Tab order.
        InputKey[] walk = [.. Enumerable.Repeat(InputKey.Left, 6), .. Enumerable.Repeat(InputKey.Down, 4), .. Enumerable.Repeat(InputKey.Tab, 120)];
        // The selection is checked after each of the 130 keys, because a stop on the spot halfway
        // through the walk would not show in a check at the end.
        foreach (var key in walk)
        {
            PressKey(key);
            Assert.NotSame(spot, _main.World.Events.CurrentSelected);
        }
        // The Tab walk can end anywhere, so the selection is moved towards the corner again before
        // Enter is pressed.
        PressKey(InputKey.Left);
        PressKey(InputKey.Down);
        for (var i = 0; i < 6; i++)
            PressKey(InputKey.Enter);

        // Both checks are needed: six counted presses would open the panel and set the count back
        // to 0, while one to five would leave the panel hidden but the count above 0.
        Assert.False(panel.ActiveSelf, "keys opened the debug panel");
        Assert.Equal(0, spot.GetComponent<btn_debug>()!.myClickedTimes);
    }

    [Fact]
    public void Clearing_progress_of_a_logged_in_learner_stores_every_flag_as_0()
    {
        LogInWithProgress();
        OpenLesson();
        OpenPanel();

        _main.Tap(_main.Object("ClearUserProgressRecord"));
        _main.Frames();
        _main.Tap(_main.Object("clearYes"));
        _main.Frames();

        // The stored text is parsed afresh and the record in memory is checked as well, so a clear
        // that reached only one of them fails.
        var stored = JsonRecords.Read<UserData>(_main.World.Prefs.GetString(Key));
        AssertAllZeroInCourseShape(stored);
        AssertAllZeroInCourseShape(_main.Data.userdata);
    }

    [Fact]
    public void Clearing_progress_while_nobody_is_logged_in_clears_the_learners_record_on_the_device()
    {
        // One flag is set in memory so that there is something to clear; without it the zeros
        // below would prove nothing.
        _main.Data.userdata.bData[0].uData[2].uDataPart[2] = 1;
        OpenLesson();
        OpenPanel();

        _main.Tap(_main.Object("ClearUserProgressRecord"));
        _main.Frames();
        _main.Tap(_main.Object("clearYes"));
        _main.Frames();

        AssertAllZeroInCourseShape(_main.Data.userdata);
        // With nobody logged in, the cleared record belongs under the current learner's own key,
        // and nothing may appear under the prefix without a mail address.
        Assert.False(_main.World.Prefs.HasKey("Kestaro_Tumbeli0"));
        AssertAllZeroInCourseShape(JsonRecords.Read<UserData>(_main.World.Prefs.GetString(Learners.ProgressKey(_main.Data.learners.Current.id))));
    }

    [Fact]
    public void Taps_with_a_pause_of_more_than_three_seconds_start_the_count_again()
    {
        OpenLesson();
        var spot = _main.Object("btn_debug");
        var panel = _main.Object("debugPanel");
        // Five taps bring the count to 5, one short of opening, so the tap after the pause would
        // open the panel if the old count still held.
        for (var i = 0; i < 5; i++)
            _main.Tap(spot);
        _main.Seconds(3.2f);
        _main.Tap(spot);
        _main.Frames();
        Assert.False(panel.ActiveSelf, "taps before a long pause counted");
        Assert.Equal(1, spot.GetComponent<btn_debug>()!.myClickedTimes);

        // A pause just under the limit keeps the count.
        for (var i = 0; i < 4; i++)
        {
            // The limit runs from one tap to the next, not over the whole series: four pauses of
            // 2.5 seconds add up to 10, yet the count climbs from 1 to 5 and the tap after the
            // loop is the sixth.
            _main.Seconds(2.5f);
            _main.Tap(spot);
        }
        _main.Tap(spot);
        _main.Frames();
        Assert.True(panel.ActiveInHierarchy);
    }

    [Fact]
    public void Clear_progress_asks_first_and_its_no_clears_nothing_in_memory_or_in_the_store()
    {
        LogInWithProgress();
        // The whole stored text is kept, so a change to any part of the record, not just to one
        // flag, shows in the comparisons below.
        var before = _main.World.Prefs.GetString(Key);
        OpenLesson();
        OpenPanel();
        var confirm = _main.Object("clearConfirm");
        Assert.False(confirm.ActiveSelf);

        _main.Tap(_main.Object("ClearUserProgressRecord"));
        _main.Frames();
        Assert.True(confirm.ActiveInHierarchy, "no question before clearing");
        Assert.Equal(before, _main.World.Prefs.GetString(Key));
        Assert.Equal(1, _main.Data.userdata.bData[0].uData[5].uDataPart[3]);

        _main.Tap(_main.Object("clearNo"));
        _main.Frames();
        Assert.False(confirm.ActiveSelf);
        Assert.Equal(before, _main.World.Prefs.GetString(Key));
        Assert.Equal(1, _main.Data.userdata.bData[0].uData[5].uDataPart[3]);
        Assert.Equal("Nothing was cleared", _main.Component<Tumbeli.Engine.UI.Label>("clearMessage").Text);

        // Asking again after a "no" shows that the refusal leaves the question usable and that the
        // same record can still be cleared.
        _main.Tap(_main.Object("ClearUserProgressRecord"));
        _main.Frames();
        _main.Tap(_main.Object("clearYes"));
        _main.Frames();
        Assert.Equal("Progress cleared for " + Mail, _main.Component<Tumbeli.Engine.UI.Label>("clearMessage").Text);
        AssertAllZeroInCourseShape(JsonRecords.Read<UserData>(_main.World.Prefs.GetString(Key)));
        Assert.Contains("flags: 0 0 0 0", _main.Component<Tumbeli.Engine.UI.Label>("learnerFlags").Text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_debug_panel_script_passes_headless()
    {
        LogInWithProgress();
        var script = File.ReadAllText(AppProcess.Script("Scripts", "debug_panel.txt"));
        var runner = new ScriptRunner(_main.World, script, _ => { });
        // The limit of 1800 frames, a minute at 30 frames a second, makes a script that hangs fail
        // the test instead of blocking the run.
        for (var i = 0; i < 30 * 60 && !runner.IsFinished; i++)
        {
            runner.BeforeFrame();
            // BeforeFrame can itself finish the script, and then no further frame is run.
            if (!runner.IsFinished)
                _main.Frames();
        }

        Assert.True(runner.IsFinished, "the script did not finish within a minute of game time");
        // A finished script is not yet a passed one, so the failure is checked separately.
        Assert.Null(runner.Failure);
        AssertAllZeroInCourseShape(JsonRecords.Read<UserData>(_main.World.Prefs.GetString(Key)));
    }

    // A learner with stored progress logs in: some flags of the stored record are 1.
    private void LogInWithProgress()
    {
        var data = _main.Data;
        data.userdata.bData[0].uData[0].uDataPart[2] = 1;
        data.userdata.bData[0].uData[5].uDataPart[3] = 1;
        // The record is stored while its flags are still 1, and only then is memory replaced by
        // default data. In the opposite order the store would receive the defaults.
        _main.World.Prefs.SetString(Key, JsonRecords.Write(data.userdata));
        data.userdata.bData = data.addDefaultUserDataByBookData()!;
        data.AssignLogedEmailId(Mail);
        data.CheckUserData();
        // Memory held only defaults before the login, so a 1 here must have come from the store.
        // This makes the later checks for zeros meaningful.
        Assert.Equal(1, data.userdata.bData[0].uData[5].uDataPart[3]);
    }

    private void OpenLesson()
    {
        _main.Arrange(UnitMenu);
        _main.Hub.ShowLessonGroup();
        // Waits up to five seconds for the click blocker to go and the lesson panel to be there,
        // so that the taps that follow can reach their objects.
        Assert.True(_main.RunUntil(() => _main.World.Find("myClickBlocker") == null && _main.World.Find("lessonGroupPanel") != null, 5));
    }

    /// <summary>
    /// Lets frames run after the press and again after the release, so that repeats of one key,
    /// such as the 120 Tabs, arrive as separate presses and not as one long hold.
    /// </summary>
    private void PressKey(InputKey key)
    {
        _main.World.Input.SetKey(key, true);
        _main.Frames();
        _main.World.Input.SetKey(key, false);
        _main.Frames();
    }

    /// <summary>
    /// Needs an open lesson and a tap count of 0; the six taps follow each other without a pause,
    /// so the count does not start again.
    /// </summary>
    private void OpenPanel()
    {
        for (var i = 0; i < 6; i++)
            _main.Tap(_main.Object("btn_debug"));
        _main.Frames();
        Assert.True(_main.Object("debugPanel").ActiveInHierarchy);
    }

    /// <summary>
    /// Compares the record with the course level by level: books, units, then the flags of each
    /// unit. A new int array holds zeros, so a unit of four parts expects exactly 0 0 0 0, and a
    /// missing or extra flag fails just as a 1 does. The counts are compared before the loops index
    /// into the record.
    /// </summary>
    private void AssertAllZeroInCourseShape(UserData record)
    {
        var course = _main.Data.allBook;
        Assert.Equal(course.Count, record.bData.Count);
        for (var b = 0; b < course.Count; b++)
        {
            Assert.Equal(course[b].units.Count, record.bData[b].uData.Count);
            for (var u = 0; u < course[b].units.Count; u++)
                Assert.Equal(new int[course[b].units[u].parts.Count], record.bData[b].uData[u].uDataPart);
        }
    }
}
