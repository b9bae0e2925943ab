/*
 * Checks the main scene's buttons whose press grows, then shrinks, and only then acts. Most tests
 * arrange the hub in a state, press a member by name and record its scale frame by frame until
 * IsAnimating goes false; PressTrace then judges the curve and Outcome tells where the action led.
 * Two helpers map each button type to the transform that scales and the graphic that is tinted,
 * since these differ by type. Click invokes the button's event directly, while Tap and keys go
 * through the input, where the hub's blocker can stop them.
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

/// <summary>The main scene's buttons of the two-routine press form: tint, click or spoken name, grow, shrink, then their action.</summary>
[Collection(DataControllerCollection.Name)]
public sealed class PressFeedbackPairFormTests : IDisposable
{
    /// <summary>
    /// The tint expected on book buttons: 0.9137255 is 233/255 and 0.9254902 is 236/255.
    /// </summary>
    private static readonly Color PalePink = new(1f, 0.9137255f, 0.9254902f, 1f);

    private readonly MainSceneFixture _main = new();

    public void Dispose() => _main.Dispose();

    /// <summary>
    /// A snapping member ends exactly on its normal scale, the others just short of it. The outcome
    /// is text in the form that Outcome returns, and a null voice means that the click sound must
    /// play. Where the outcome equals the starting state, as for loginMenuButton, the press leaves
    /// the hub's state unchanged.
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
        // The lists are filled before the lookup below, since the unit and song buttons are found
        // by name.
        ArrangeWithLists(state);
        var member = _main.Component<PressFeedback>(name);
        var target = ScaledTransform(member);
        // Null for a type that TintedGraphic does not list; the colour checks are then skipped.
        var tinted = TintedGraphic(member);

        _main.Click(name);

        // No frame has run since the click, so blocker, tint and sound must all be set within the
        // press call itself.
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
            Assert.False(source.IsPlaying, "the spoken name takes the click's place");
        }

        // The first entry is taken after the click, which already makes the first step of growth.
        var trace = new List<Vector3> { target.LocalScale };
        while (member.IsAnimating)
        {
            // Checked before every frame, so an action that fires while the button is still moving
            // fails here.
            Assert.Equal(OutcomeBefore(state), Outcome());
            _main.Frames();
            trace.Add(target.LocalScale);
            // Stops a press that never ends; the same limit guards the other tracing loops.
            Assert.True(trace.Count < 120, "the animation ends");
        }

        PressTrace.AssertGrowsThenShrinks(trace, member.clickScale, member.normalScale, 0.03f);
        var end = trace[^1];
        // Without a snap the scale stops once it is within 0.03 of normal, so it must be close but
        // not equal.
        if (snaps)
            Assert.Equal(member.normalScale, end);
        else
            Assert.NotEqual(member.normalScale, end);
        Assert.True(Vector3.Distance(end, member.normalScale) <= 0.03f);
        if (tinted != null)
            Assert.Equal(member.normalColor, tinted.Color);
        // The outcome is read one frame after the animation ends, which leaves the action time to
        // take effect.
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
        // Reached through real taps and not by Arrange, because this test needs the hub at rest
        // with its blocker lowered before the tap.
        OpenByTaps(from);
        var member = _main.Component<PressFeedback>(name);
        var target = ScaledTransform(member);

        // The tap selects the button, so Space and Enter would press it again.
        _main.Tap(member.Object);
        Assert.Same(member.Object, _main.World.Events.CurrentSelected);
        // The loop below runs until the distance to the normal scale falls for the first time.
        // With distances 0.06, 0.08, 0.09, 0.07 it stops at 0.07, the first shrinking frame; at
        // least two entries are needed to compare.
        var trace = new List<Vector3> { target.LocalScale };
        // Into the shrink phase, where a restart would show as a second growth.
        while (trace.Count < 2 || Vector3.Distance(trace[^1], member.normalScale) >= Vector3.Distance(trace[^2], member.normalScale))
        {
            _main.Frames();
            trace.Add(target.LocalScale);
        }
        // Space goes down for one frame in mid-shrink. Had it pressed the button again, the trace
        // would rise a second time and fail the check below.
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
        PressTrace.AssertGrowsThenShrinks(trace, member.clickScale, member.normalScale, 0.03f);
        Assert.True(Vector3.Distance(target.LocalScale, member.normalScale) <= 0.03f);
        Assert.Equal(member.normalColor, TintedGraphic(member)!.Color);
        _main.Frames();
        Assert.Equal(to, _main.Hub.myState);

        // Back where it was, the same button works again.
        if (to == LessonMenu)
            _main.Hub.HideLessonGroup();
        else
            _main.Hub.BackToUpMenu();
        // A second tap counts only once the blocker is down and the panels have stopped, otherwise
        // it could be swallowed like the key above.
        Settle(from);
        _main.Tap(member.Object);
        Assert.True(_main.RunUntil(() => _main.Hub.myState == to, 3f), $"{name} opens {to} again");
    }

    /// <summary>
    /// The second press comes through Click, which skips the input and so is not held back by the
    /// raised blocker. The running animation must then give way to the new one without leaving the
    /// button enlarged or tinted.
    /// </summary>
    [Theory]
    [InlineData("1", Main)]
    [InlineData("UnitMenuButton", UnitMenu)]
    [InlineData("homeButton", UnitMenu)]
    [InlineData("Home_Lesson", LessonMenu)]
    [InlineData("Quit_Lesson", LessonMenu)]
    [InlineData("MusicMenuButton", MusciMenu)]
    public void Press_while_shrinking_takes_over_and_ends_in_a_usable_button(string name, MainController.MyStatus state)
    {
        ArrangeWithLists(state);
        var member = _main.Component<PressFeedback>(name);
        var target = ScaledTransform(member);
        _main.Click(name);
        // Growth ends within 0.03 of the click scale, so one frame after that point the button is
        // on its way back.
        Assert.True(_main.RunUntil(() => Vector3.Distance(target.LocalScale, member.clickScale) <= 0.03f, 1f));
        _main.Frames();
        Assert.True(member.IsAnimating, "shrinking");

        _main.Click(name);

        Assert.True(_main.RunUntil(() => !member.IsAnimating, 3f), "the animation ends");
        // Some of these members do not snap, so the end is compared with the same 0.03 tolerance
        // and not for equality.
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
        Assert.Equal(new Vector3(clickX, clickY, 1f), member.clickScale);
        Assert.Equal(Vector3.One, member.normalScale);
        if (member is BookButton)
            Assert.Equal(PalePink, member.clickColor);
    }

    [Fact]
    public void Next_press_of_a_non_snapping_member_starts_from_where_the_last_one_ended()
    {
        var book = _main.Component<BookButton>("1");
        book.Click();
        Assert.True(_main.RunUntil(() => !book.IsAnimating, 3f));
        var left = book.Transform.LocalScale;
        // The first press led to the unit menu; this puts the book menu back without a transition
        // and leaves the button's scale as it ended.
        _main.Arrange(Main);

        book.Click();

        // Guards the premise: had the first press ended exactly at 1, the start could not be told
        // apart from a reset.
        Assert.NotEqual(Vector3.One, left);
        var first = book.Transform.LocalScale;
        // One eased step covers Frame * aniSpeed of the remaining distance. With a frame of 0.02 s
        // and speed 5 that is a tenth: from 1.02 towards 1.1 the scale becomes 1.028, while a
        // start from 1 would give 1.01. The comparison is to four decimals.
        var expected = left + (book.clickScale - left) * (AppTestWorld.Frame * book.aniSpeed);
        Assert.Equal(expected.X, first.X, 4);
    }

    // Arranges the state with the unit and song lists filled, so their buttons stand where a learner sees them.
    private void ArrangeWithLists(MainController.MyStatus state)
    {
        _main.Arrange(state);
        _main.Frames();
        _main.Component<MusicMenuButtonControl>("SongListPanel").RefreshDisplay();
        _main.Component<UnitMenuButtonController>("UnitMenuPanel").RefreshDisplay();
    }

    // Reaches the book menu or the unit menu the way a learner does, and waits until it stands still.
    private void OpenByTaps(MainController.MyStatus state)
    {
        // Only Main and the state that book 1 opens can be reached here; any other state fails in
        // the wait below.
        Settle(Main);
        if (state == Main)
            return;
        _main.Tap(_main.Object("1"));
        Assert.True(_main.RunUntil(() => _main.Hub.myState == state, 3f));
        Settle(state);
    }

    private void Settle(MainController.MyStatus state)
    {
        // Both conditions are needed, since the state can already have changed while the blocker
        // is still raised.
        Assert.True(_main.RunUntil(() => _main.Hub.myState == state && !_main.Hub.blockFunction, 3f));
        // The panel slide and the top bar come to rest.
        _main.Seconds(1f);
    }

    // Before any action: the state the test arranged, on the main scene, quit panel closed.
    private static string OutcomeBefore(MainController.MyStatus state) => state.ToString();

    /// <summary>
    /// Gives one comparable text for wherever a press led, such as "LessonMenu, quit panel". The
    /// scene is tested first, so the hub is read only while Main is active.
    /// </summary>
    private string Outcome()
    {
        if (_main.World.Scenes.ActiveSceneName != "Main")
            return "scene " + _main.World.Scenes.ActiveSceneName;
        var quit = _main.Hub.quitPanel!.ActiveSelf ? ", quit panel" : "";
        return _main.Hub.myState + quit;
    }

    /// <summary>
    /// Unit and song buttons scale their title and not themselves, so tracing the button's own
    /// transform would show no movement.
    /// </summary>
    private static RectTransform ScaledTransform(PressFeedback member) => member switch
    {
        UnitMenuButton u => u.myUnitTitle!.Transform,
        MusicMenuButton m => m.myUnitTitle!.Transform,
        _ => member.Transform,
    };

    /// <summary>
    /// Types that fall through to null have no tint for these tests to check.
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
}
