/*
 * Presses the animated buttons of the main scene and checks what each press does at once (tint,
 * sound, click blocker), how its scale moves frame by frame, and what its end action leads to. The
 * theories collect the scale after each frame into a trace, which AssertGrowsThenShrinks judges,
 * while Outcome turns the hub state or active scene into a string the data rows can name.
 * ScaledTransform and TintedGraphic find the part of a button that moves or changes colour.
 * Buttons built into the scene are looked up by name; the single-routine form is tested through
 * the nested SingleFormButton, placed in the same scene.
 */
using System.Numerics;
using Tumbeli.App.Media;
using Tumbeli.App.Shell;
using Tumbeli.App.Tests.Data;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.Input;
using Tumbeli.Engine.Layout;
using Tumbeli.Engine.Scenes;
using Tumbeli.Engine.UI;
using static Tumbeli.App.Shell.MainController.MyStatus;

namespace Tumbeli.App.Tests.Shell;

/// <summary>
/// xUnit runs the classes of one collection one after another. They need that because
/// BookDataControl.instance is static, so worlds running side by side would share it.
/// </summary>
[Collection(DataControllerCollection.Name)]
public sealed class PressFeedbackTests : IDisposable
{
    /// <summary>
    /// 255, 233 and 236 out of 255. The comparison with clickColor has no tolerance, so the digits
    /// matter.
    /// </summary>
    private static readonly Color PalePink = new(1f, 0.9137255f, 0.9254902f, 1f);

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every data row starts from
    /// a fresh scene and hub state, and Dispose ends it.
    /// </summary>
    private readonly MainSceneFixture _main = new();

    public void Dispose() => _main.Dispose();

    /// <summary>
    /// The outcome strings must match what Outcome() builds, such as "LessonMenu, quit panel". A
    /// null recording means that the click sound itself is expected, and only then does the
    /// second-click flag count.
    /// </summary>
    public static TheoryData<string, MainController.MyStatus, bool, bool, bool, string, string?> PairMembers() => new()
    {
        // object, hub state, snaps, raises blocker, second click, what the end action leads to, the recording said instead of the click
        { "1", Main, false, true, false, "UnitMenu", "say_book_1" },
        { "UnitMenuButton", UnitMenu, true, true, false, "LessonMenu", "u01_name" },
        { "homeButton", UnitMenu, true, true, true, "Main", null },
        { "GameButton", Main, false, true, false, "scene CS_StartMenu", null },
        { "musicButton", UnitMenu, false, true, false, "MusciMenu", null },
        { "loginMenuButton", Main, false, true, false, "Main", null },
        { "Home_Lesson", LessonMenu, false, true, true, "UnitMenu", null },
        { "Quit_Lesson", LessonMenu, true, false, true, "LessonMenu, quit panel", null },
        { "MusicMenuButton", MusciMenu, true, true, false, "MusciMenuVideo", "song_hello_song" },
    };

    [Theory]
    [MemberData(nameof(PairMembers))]
    public void Pair_form_tints_clicks_or_speaks_grows_shrinks_then_acts(string name, MainController.MyStatus state, bool snaps, bool blocker, bool click2, string outcome,
        string? voice)
    {
        // Arrange puts the hub straight into the row's state, without the taps a learner would
        // need to get there.
        _main.Arrange(state);
        _main.Frames();
        // Refreshing fills the rows from the course data, a unit row's unitSnd among it, so it has
        // to come before the press that should say u01_name or song_hello_song.
        _main.Component<MusicMenuButtonControl>("SongListPanel").RefreshDisplay();
        _main.Component<UnitMenuButtonController>("UnitMenuPanel").RefreshDisplay();
        var member = _main.Component<PressFeedback>(name);
        var target = ScaledTransform(member);
        // Null for a member type that TintedGraphic does not list; both colour checks are then
        // skipped.
        var tinted = TintedGraphic(member);

        _main.Click(name);

        // Blocker, tint and sound are checked before this test runs a frame of its own, so they
        // must come from the press and not from the end of the animation.
        Assert.Equal(blocker, _main.Hub.blockFunction);
        if (tinted != null)
            Assert.Equal(member.clickColor, tinted.Color);
        var source = _main.Hub.myAudio2!;
        if (voice == null)
        {
            Assert.True(source.IsPlaying, "the click sound plays");
            Assert.Same(click2 ? _main.Hub.myClick2 : _main.Hub.myClick, source.Clip);
        }
        else
        {
            // This only shows that the click stayed silent. That the right recording was said is
            // checked through the log at the end.
            Assert.False(source.IsPlaying, "the spoken name takes the click's place");
        }

        // The first entry is the scale right after the press, which has already taken its first
        // step.
        var trace = new List<Vector3> { target.LocalScale };
        while (member.IsAnimating)
        {
            // The state must not change while the button still moves, so an action that fires
            // early fails here and not only at the end.
            Assert.Equal(OutcomeBefore(state), Outcome());
            _main.Frames();
            trace.Add(target.LocalScale);
            // Stops a press that never ends after 119 frames, where the loop would otherwise run
            // forever.
            Assert.True(trace.Count < 120, "the animation ends");
        }

        AssertGrowsThenShrinks(trace, member.clickScale, member.normalScale, 0.03f);
        var end = trace[^1];
        // Both kinds stop once they are within 0.03 of the normal scale. A snapping member is then
        // set to it exactly; the others keep the small remainder, which must be there.
        if (snaps)
            Assert.Equal(member.normalScale, end);
        else
            Assert.NotEqual(member.normalScale, end);
        Assert.True(Vector3.Distance(end, member.normalScale) <= 0.03f);
        if (tinted != null)
            Assert.Equal(member.normalColor, tinted.Color);
        // The outcome is read one frame after the animation ended, which leaves room for an action
        // that takes effect in the following frame.
        _main.Frames();
        Assert.Equal(outcome, Outcome());
        if (voice != null)
            Assert.True(_main.World.Log.HasLineContaining(SpokenVoice.LogPrefix + voice), $"the press says {voice}");
    }

    [Theory]
    [InlineData("1", Main, UnitMenu)]
    [InlineData("UnitMenuButton", UnitMenu, LessonMenu)]
    public void Submit_key_during_the_animation_is_caught_by_the_blocker_and_the_button_stays_usable(
        string name, MainController.MyStatus from, MainController.MyStatus to)
    {
        // Goes through real taps and waits for the blocker to fall, as the test later walks back
        // and taps the same button again.
        OpenByTaps(from);
        var member = _main.Component<PressFeedback>(name);
        var target = ScaledTransform(member);

        // The tap selects the button, so Space and Enter would press it again.
        _main.Tap(member.Object);
        Assert.Same(member.Object, _main.World.Events.CurrentSelected);
        var trace = new List<Vector3> { target.LocalScale };
        // Into the shrink phase, where a restart would show as a second growth.
        while (trace.Count < 2 || Vector3.Distance(trace[^1], member.normalScale) >= Vector3.Distance(trace[^2], member.normalScale))
        {
            _main.Frames();
            trace.Add(target.LocalScale);
        }
        // The key is held for exactly one frame, and its scale goes into the trace, so that a
        // restart caused by it cannot slip between two samples.
        _main.World.Input.SetKey(InputKey.Space, true);
        _main.Frames();
        trace.Add(target.LocalScale);
        _main.World.Input.SetKey(InputKey.Space, false);
        while (member.IsAnimating)
        {
            _main.Frames();
            trace.Add(target.LocalScale);
            Assert.True(trace.Count < 120, "the animation ends");
        }

        // The key did not restart the animation: it grew once and shrank once.
        AssertGrowsThenShrinks(trace, member.clickScale, member.normalScale, 0.03f);
        Assert.True(Vector3.Distance(target.LocalScale, member.normalScale) <= 0.03f);
        Assert.Equal(member.normalColor, TintedGraphic(member)!.Color);
        _main.Frames();
        // Had the key pressed the button again, the end action could have come late or twice; the
        // state must be the one a single press leads to.
        Assert.Equal(to, _main.Hub.myState);

        // Back where it was, the same button works again.
        if (to == LessonMenu)
            _main.Hub.HideLessonGroup();
        else
            _main.Hub.BackToUpMenu();
        // The second tap needs the blocker down and the panel at rest, or it would not reach the
        // button.
        Settle(from);
        _main.Tap(member.Object);
        Assert.True(_main.RunUntil(() => _main.Hub.myState == to, 3f), $"{name} opens {to} again");
    }

    [Theory]
    [InlineData("1", Main)]
    [InlineData("UnitMenuButton", UnitMenu)]
    [InlineData("homeButton", UnitMenu)]
    [InlineData("Home_Lesson", LessonMenu)]
    [InlineData("Quit_Lesson", LessonMenu)]
    [InlineData("MusicMenuButton", MusciMenu)]
    public void Press_while_shrinking_takes_over_and_ends_in_a_usable_button(string name, MainController.MyStatus state)
    {
        _main.Arrange(state);
        _main.Frames();
        _main.Component<MusicMenuButtonControl>("SongListPanel").RefreshDisplay();
        _main.Component<UnitMenuButtonController>("UnitMenuPanel").RefreshDisplay();
        var member = _main.Component<PressFeedback>(name);
        var target = ScaledTransform(member);
        _main.Click(name);
        // Waits for the end of the growth; the one frame after it then lies in the shrink phase,
        // which is where the second press has to land.
        Assert.True(_main.RunUntil(() => Vector3.Distance(target.LocalScale, member.clickScale) <= 0.03f, 1f));
        _main.Frames();
        Assert.True(member.IsAnimating, "shrinking");

        _main.Click(name);

        // Only the resting state is checked here: idle, within 0.03 of the normal scale and back
        // in the normal colour. The trace is not, since a second growth is what this press should
        // cause.
        Assert.True(_main.RunUntil(() => !member.IsAnimating, 3f), "the animation ends");
        Assert.True(Vector3.Distance(target.LocalScale, member.normalScale) <= 0.03f, $"scale {target.LocalScale}");
        if (TintedGraphic(member) is { } tinted)
            Assert.Equal(member.normalColor, tinted.Color);
    }

    [Theory]
    [InlineData("1", 5f, 1.1f, 1.1f)]
    [InlineData("UnitMenuButton", 10f, 1.05f, 1.1f)]
    [InlineData("MusicMenuButton", 10f, 1.05f, 1.1f)]
    public void Members_carry_their_constants(string name, float aniSpeed, float clickX, float clickY)
    {
        var member = _main.Component<PressFeedback>(name);
        Assert.Equal(aniSpeed, member.aniSpeed);
        // Unit and song rows grow by 5 percent in width and 10 percent in height, while the book
        // grows evenly. Z stays 1.
        Assert.Equal(new Vector3(clickX, clickY, 1f), member.clickScale);
        Assert.Equal(Vector3.One, member.normalScale);
        if (member is BookButton)
            Assert.Equal(PalePink, member.clickColor);
    }

    /// <summary>
    /// A book does not snap, so its next press must ease from the remainder and not from the normal
    /// scale. A frame of 1/30 s at aniSpeed 5 covers a sixth of the way: from 1.02 towards 1.1 that
    /// gives about 1.033, where a start from 1 would give about 1.017.
    /// </summary>
    [Fact]
    public void Next_press_of_a_non_snapping_member_starts_from_where_the_last_one_ended()
    {
        var book = _main.Component<BookButton>("1");
        book.Click();
        Assert.True(_main.RunUntil(() => !book.IsAnimating, 3f));
        var left = book.Transform.LocalScale;
        // The first press moved the hub on to another menu; this puts it back so that the second
        // one starts from the same state.
        _main.Arrange(Main);

        book.Click();

        Assert.NotEqual(Vector3.One, left);
        // No frame runs between the press and this reading, so the first eased step has to happen
        // inside the press call.
        var first = book.Transform.LocalScale;
        var expected = left + (book.clickScale - left) * (AppTestWorld.Frame * book.aniSpeed);
        Assert.Equal(expected.X, first.X, 4);
    }

    /// <summary>
    /// Speed, closeness threshold, whether the blocker is raised, and how a running press is
    /// stopped, in the order AddSingleFormButton takes them.
    /// </summary>
    public static TheoryData<float, float, bool, PressFeedback.RestartRule> SingleMembers() => new()
    {
        // like the try-again buttons, and like the lesson's Chinese and page buttons
        { 10f, 0.03f, true, PressFeedback.RestartRule.StopAllRoutines },
        { 5f, 0.02f, false, PressFeedback.RestartRule.StopPressRoutine },
    };

    [Theory]
    [MemberData(nameof(SingleMembers))]
    public void Single_form_grows_turns_in_the_same_frame_snaps_and_acts_once(float speed, float threshold, bool blocker, PressFeedback.RestartRule restart)
    {
        var button = AddSingleFormButton(speed, threshold, blocker, restart);

        // Tap calls Press directly, so neither the pointer nor the blocker has a part in it.
        button.Tap();
        Assert.Equal(blocker, _main.Hub.blockFunction);
        var trace = new List<Vector3> { button.Transform.LocalScale };
        while (button.IsAnimating)
        {
            _main.Frames();
            trace.Add(button.Transform.LocalScale);
            Assert.True(trace.Count < 120, "the animation ends");
        }

        AssertGrowsThenShrinks(trace, button.clickScale, button.normalScale, threshold);
        // This form sets the exact normal scale at its end, whatever its threshold is.
        Assert.Equal(button.normalScale, trace[^1]);
        Assert.Equal(1, button.Ended);
    }

    [Theory]
    [MemberData(nameof(SingleMembers))]
    public void Tap_during_the_animation_restarts_it_from_the_current_scale_and_acts_once(float speed, float threshold, bool blocker, PressFeedback.RestartRule restart)
    {
        var button = AddSingleFormButton(speed, threshold, blocker, restart);
        button.Tap();
        // Three frames bring the button clearly away from the normal scale, so that going on from
        // here and starting over can be told apart.
        _main.Frames(3);
        var before = button.Transform.LocalScale;

        button.Tap();

        // One eased step from where it stood, not a jump back to the normal scale.
        Assert.True(Vector3.Distance(button.Transform.LocalScale, before) < 0.05f);
        Assert.NotEqual(button.normalScale, button.Transform.LocalScale);
        Assert.True(_main.RunUntil(() => !button.IsAnimating, 3f));
        // The first routine must be stopped before it gets to PressEnded. If it went on beside the
        // second one, the count would be 2. Both restart rules have to give the same result.
        Assert.Equal(1, button.Ended);
        Assert.Equal(button.normalScale, button.Transform.LocalScale);
    }

    /// <summary>
    /// From LessonMenu this button leads straight to Main, unlike Home_Lesson, which leads to
    /// UnitMenu. On Main the state stays as it is.
    /// </summary>
    [Theory]
    [InlineData(MusciMenuVideo, MusciMenu)]
    [InlineData(MusciMenu, UnitMenu)]
    [InlineData(UnitMenu, Main)]
    [InlineData(LessonMenu, Main)]
    [InlineData(Main, Main)]
    public void Home_button_closes_the_video_screen_and_otherwise_goes_one_level_up(MainController.MyStatus from, MainController.MyStatus to)
    {
        _main.Arrange(from);
        var home = _main.Component<HomeButton>("homeButton");

        home.BackToMain();
        Assert.True(_main.RunUntil(() => !home.IsAnimating, 3f));

        Assert.Equal(to, _main.Hub.myState);
        // Leaving the video must also swap the panels, which the state alone would not show.
        if (from == MusciMenuVideo)
        {
            Assert.False(_main.Hub.videoGroupPenel!.ActiveSelf);
            Assert.True(_main.Hub.mainDataPanel!.ActiveSelf);
        }
    }

    /// <summary>
    /// From Main the press leads nowhere, so nothing lowers the blocker when the animation ends. It
    /// is still up then and has to fall by itself within the next 3.1 seconds.
    /// </summary>
    [Fact]
    public void Music_button_outside_the_unit_menu_animates_and_leaves_the_blocker_to_its_time_out()
    {
        var music = _main.Component<MisicButton>("musicButton");
        music.GoToMusic();
        Assert.True(_main.RunUntil(() => !music.IsAnimating, 3f));
        Assert.Equal(Main, _main.Hub.myState);
        Assert.True(_main.Hub.blockFunction);
        Assert.True(_main.RunUntil(() => !_main.Hub.blockFunction, 3.1f));
    }

    [Fact]
    public void Login_button_lowers_the_blocker_and_opens_the_account_panel_after_its_animation()
    {
        // The test supplies the panel itself and hides it first, so that only the button's end
        // action can have made it visible.
        var group = _main.World.CreateObject("LoginMenuGroup");
        group.SetActive(false);
        var login = _main.Component<LoginMenuButton>("loginMenuButton");
        login.LoginMenuGroup = group;

        login.ShowLoginMenu();
        // During the animation the blocker is up and the panel hidden; afterwards both must have
        // changed over.
        Assert.True(_main.Hub.blockFunction);
        Assert.False(group.ActiveSelf);
        Assert.True(_main.RunUntil(() => !login.IsAnimating, 3f));

        Assert.True(group.ActiveSelf);
        Assert.False(_main.Hub.blockFunction);
    }

    [Fact]
    public void Game_button_opens_the_game_menu_scene_which_leads_back_to_a_fresh_main_menu()
    {
        _main.Click("GameButton");
        Assert.True(_main.RunUntil(() => _main.World.Scenes.ActiveSceneName == GameButton.GameMenuScene, 3f));

        // The game menu's back button leaves after its one-second delay.
        _main.Click("BackButton");
        Assert.True(_main.RunUntil(() => _main.World.Scenes.ActiveSceneName == "Main", 2f));
        _main.Frames();

        // The hub is looked up anew by its tag, because _main.Hub still refers to the one from
        // before the game menu.
        var hub = _main.World.FindWithTag("Controller")!.GetComponent<MainController>()!;
        Assert.NotSame(_main.Hub, hub);
        Assert.Equal(Main, hub.myState);
        Assert.False(hub.blockFunction);
        Assert.True(_main.Object("1").ActiveInHierarchy);
    }

    // Reaches the book menu or the unit menu the way a learner does, and waits until it stands still.
    private void OpenByTaps(MainController.MyStatus state)
    {
        // Even for Main this waits, as a tap made while the scene is still settling could be lost.
        Settle(Main);
        if (state == Main)
            return;
        // Book 1 leads to UnitMenu, so Main and UnitMenu are the states this method can reach;
        // with another one the wait below fails.
        _main.Tap(_main.Object("1"));
        Assert.True(_main.RunUntil(() => _main.Hub.myState == state, 3f));
        Settle(state);
    }

    /// <summary>
    /// The state can change before the blocker falls, so both are awaited together, for up to 3
    /// seconds, before the extra second for the panels.
    /// </summary>
    private void Settle(MainController.MyStatus state)
    {
        Assert.True(_main.RunUntil(() => _main.Hub.myState == state && !_main.Hub.blockFunction, 3f));
        // The panel slide and the top bar come to rest.
        _main.Seconds(1f);
    }

    /// <summary>
    /// Hub has to be set before the first Tap, since PressHub hands it to the press code that
    /// raises the blocker. The aniSpeed initialiser runs after the constructor, so it has the last
    /// word on the speed.
    /// </summary>
    private SingleFormButton AddSingleFormButton(float speed, float threshold, bool blocker, PressFeedback.RestartRule restart)
    {
        var obj = _main.World.CreateObject("SingleFormButton", _main.Object("BookMenuPanel"));
        var button = obj.AddComponent(new SingleFormButton(threshold, blocker, restart) { aniSpeed = speed });
        button.Hub = _main.Hub;
        return button;
    }

    // Before any action: the state the test arranged, on the main scene, quit panel closed.
    private static string OutcomeBefore(MainController.MyStatus state) => state.ToString();

    /// <summary>
    /// The scene is checked first, because the hub and its quit panel say nothing about a scene
    /// other than Main. Results look like "scene CS_StartMenu", "UnitMenu" or "LessonMenu, quit
    /// panel".
    /// </summary>
    private string Outcome()
    {
        if (_main.World.Scenes.ActiveSceneName != "Main")
            return "scene " + _main.World.Scenes.ActiveSceneName;
        var quit = _main.Hub.quitPanel!.ActiveSelf ? ", quit panel" : "";
        return _main.Hub.myState + quit;
    }

    /// <summary>
    /// Taking one axis, click 1.1, normal 1 and threshold 0.03, the trace 1.04, 1.06, 1.08, 1.05,
    /// 1.02, 1 passes: 1.08 is the first within the threshold, so the peak is index 2, each step up
    /// to it nears 1.1, and each later one nears 1. A second growth anywhere breaks the strict
    /// order.
    /// </summary>
    private static void AssertGrowsThenShrinks(List<Vector3> trace, Vector3 click, Vector3 normal, float threshold)
    {
        var peak = trace.FindIndex(s => Vector3.Distance(s, click) <= threshold);
        // Rejects -1, when the click scale was never reached, and 0, when the trace began there
        // and shows no growth.
        Assert.True(peak > 0, "the scale reaches the click scale");
        for (var i = 1; i <= peak; i++)
            Assert.True(Vector3.Distance(trace[i], click) < Vector3.Distance(trace[i - 1], click), $"grows at frame {i}");
        Assert.True(peak + 1 < trace.Count, "then shrinks");
        // The shrink starts in the frame the grow phase ends: the scale never rests at the peak.
        Assert.NotEqual(trace[peak], trace[peak + 1]);
        // The last frame only finds the scale close enough (and may snap it), so it need not move.
        for (var i = peak + 1; i < trace.Count - 1; i++)
            Assert.True(Vector3.Distance(trace[i], normal) < Vector3.Distance(trace[i - 1], normal), $"shrinks at frame {i}");
        Assert.True(Vector3.Distance(trace[^1], normal) <= Vector3.Distance(trace[^2], normal));
    }

    /// <summary>
    /// Unit and song rows scale their title and not the whole row, so measuring the row itself
    /// would show no movement.
    /// </summary>
    private static RectTransform ScaledTransform(PressFeedback member) => member switch
    {
        UnitMenuButton u => u.myUnitTitle!.Transform,
        MusicMenuButton m => m.myUnitTitle!.Transform,
        _ => member.Transform,
    };

    /// <summary>
    /// Null tells the callers that there is no colour to check for this member.
    /// </summary>
    private static Graphic? TintedGraphic(PressFeedback member) => member switch
    {
        BookButton b => b.myImage,
        UnitMenuButton u => u.myUnitTitle,
        MusicMenuButton m => m.myUnitTitle,
        HomeButton h => h._myImage,
        GameButton g => g._myImage,
        MisicButton m => m._myImage,
        LoginMenuButton l => l._myImage,
        _ => null,
    };

    /// <summary>A member of the single-routine form with the constants a test gives it.</summary>
    private sealed class SingleFormButton : PressFeedback
    {
        /// <summary>
        /// Form and sound are fixed; the rest varies by data row.
        /// </summary>
        public SingleFormButton(float threshold, bool blocker, RestartRule restart)
        {
            Form = PressForm.Single;
            Threshold = threshold;
            RaisesBlocker = blocker;
            Restart = restart;
            Sound = ClickSound.Click2;
        }

        public MainController? Hub { get; set; }

        /// <summary>
        /// Counts the end actions, so a test can tell one from none or two.
        /// </summary>
        public int Ended { get; private set; }

        protected override MainController? PressHub => Hub;

        public void Tap() => Press();

        protected override void PressEnded() => Ended++;
    }
}
