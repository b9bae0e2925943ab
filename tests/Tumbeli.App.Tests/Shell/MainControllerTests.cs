/*
 * Tests MainController, which moves the app between the book, unit, lesson, song and video menus
 * and owns the quit panel and the click blocker. The table test covers each operation from each
 * state: it arranges the scene, takes a Look, runs the operation, takes a second Look and compares
 * the differences as text with the entry in Acting. The other tests let frames pass to follow what
 * a transition starts: the slide of the main panel, the fall of the blocker, and the top-bar
 * elements that come and go with the state.
 */
using Tumbeli.App.Media;
using Tumbeli.App.Shell;
using Tumbeli.App.Tests.Data;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Animation;
using Tumbeli.Engine.UI;
using static Tumbeli.App.Shell.MainController.MyStatus;

namespace Tumbeli.App.Tests.Shell;

[Collection(DataControllerCollection.Name)]
public sealed class MainControllerTests : IDisposable
{
    private readonly MainSceneFixture _main = new();

    private MainController Hub => _main.Hub;

    public void Dispose() => _main.Dispose();

    /// <summary>
    /// These names must match the cases in Run and the keys of Acting, since all three are joined
    /// only by the text.
    /// </summary>
    private static readonly string[] Operations =
        ["ShowUnitMenu", "ShowLessonGroup", "HideLessonGroup", "ShowMusicMenu", "ShowVideoGroup", "HideVideoGroup", "BackToUpMenu"];

    private static readonly MainController.MyStatus[] States = [Main, UnitMenu, LessonMenu, MusciMenu, MusciMenuVideo];

    // The transitions that act; every other operation/state pair must change nothing at all.
    private static readonly Dictionary<(string, MainController.MyStatus), (MainController.MyStatus To, string Effects)> Acting = new()
    {
        [("ShowUnitMenu", Main)] = (UnitMenu, "picture1 off, picture2 on, slide -1920, units from 'Animals', top bar slides homeButton loginMenuButton musicButton"),
        [("ShowLessonGroup", UnitMenu)] = (LessonMenu, "menu off, lesson on, blocker down, lesson 'Animals'"),
        [("HideLessonGroup", LessonMenu)] = (UnitMenu, "menu on, lesson off, blocker down"),
        [("ShowMusicMenu", UnitMenu)] = (MusciMenu, "slide -1920, top bar slides musicButton"),
        [("ShowVideoGroup", MusciMenu)] = (MusciMenuVideo, "menu off, video on, blocker down, song 'Hello Song', playing 'hello_song', top bar slides songName logoPic"),
        [("HideVideoGroup", MusciMenuVideo)] = (MusciMenu, "menu on, video off, blocker down, top bar slides songName logoPic"),
        [("BackToUpMenu", MusciMenu)] = (UnitMenu, "picture1 on, picture2 off, slide +1920, top bar slides musicButton"),
        [("BackToUpMenu", UnitMenu)] = (Main, "picture1 on, picture2 off, slide +1920, top bar slides homeButton loginMenuButton musicButton"),
        [("BackToUpMenu", LessonMenu)] = (Main, "picture1 on, picture2 off, slide +1920, top bar slides homeButton loginMenuButton musicButton"),
        [("BackToUpMenu", MusciMenuVideo)] = (Main, "picture1 on, picture2 off, slide +1920, top bar slides homeButton loginMenuButton"),
    };

    /// <summary>
    /// Seven operations from five states give 35 rows. Ten of them have an entry in Acting; the
    /// other 25 must leave the state and the Look as they were.
    /// </summary>
    public static TheoryData<string, MainController.MyStatus> EveryOperationFromEveryState()
    {
        var data = new TheoryData<string, MainController.MyStatus>();
        foreach (var op in Operations)
        {
            foreach (var state in States)
                data.Add(op, state);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryOperationFromEveryState))]
    public void Transition_table_changes_what_it_says_and_ignores_the_rest(string operation, MainController.MyStatus from)
    {
        _main.Arrange(from);
        // Arrange does not touch the top bar, which would still stand as the scene started. Which
        // elements slide depends on which ones were in view before.
        ArrangeTopBar(from);
        // The blocker is raised first so that a transition that lowers it shows up as "blocker
        // down"; one that starts a slide leaves it up, and its entry does not mention it.
        Hub.EnableClickBlock();
        var before = Look.Of(Hub);

        Run(operation);

        // No frame runs between the two looks, so they catch what the operation sets at once and
        // the full length of a slide that has only begun.
        var after = Look.Of(Hub);
        if (Acting.TryGetValue((operation, from), out var expected))
        {
            Assert.Equal(expected.To, Hub.myState);
            Assert.Equal(expected.Effects, Look.Changes(before, after));
        }
        else
        {
            // An operation that is ignored must not even lower the raised blocker, because that
            // too would appear in the text.
            Assert.Equal(from, Hub.myState);
            Assert.Equal("", Look.Changes(before, after));
        }
    }

    [Fact]
    public void Slide_eases_over_several_frames_lands_on_its_target_and_then_lowers_the_blocker()
    {
        var panel = Hub.mainDataPanel!.Transform;
        var start = panel.Position.X;
        Hub.EnableClickBlock();
        Hub.ShowUnitMenu();
        // The target is one menu page of 1920 to the left, and bookPanelPosition holds it as soon
        // as the slide is asked for, while the panel itself still has to travel.
        var target = start - 1920f;
        Assert.Equal(target, Hub.bookPanelPosition.X);

        var framesBlocked = 0;
        var previous = start;
        while (Hub.isMainContentAnimation)
        {
            Assert.True(Hub.blockFunction, "the blocker falls only when the panel arrives");
            _main.Frames();
            var x = panel.Position.X;
            // Being on the target is allowed as well, because a frame may find the panel already
            // there and no longer moving.
            Assert.True(x < previous || x == target, "the panel moves left every frame");
            previous = x;
            framesBlocked++;
            // Stops the test after 60 frames if the slide never ends, which would otherwise loop
            // for ever.
            Assert.True(framesBlocked < 60, "the slide ends");
        }

        Assert.True(framesBlocked > 3, $"an eased slide takes several frames, not {framesBlocked}");
        Assert.Equal(target, panel.Position.X);
        Assert.False(Hub.blockFunction);
        Assert.False(Hub.clickBlockPanel!.ActiveSelf);
        // The left edge of the unit page now meets the left edge of the canvas, so the slide
        // length fits the layout and is not merely consistent with itself.
        Assert.Equal(0f, _main.Object("UnitMenuPage").Transform.CanvasRect.XMin, 3);
    }

    [Fact]
    public void A_book_tap_keeps_taps_off_during_the_slide_so_the_music_button_cannot_open_a_half_built_song_menu()
    {
        _main.Tap(_main.Object("1"));
        Assert.True(_main.RunUntil(() => Hub.isMainContentAnimation, 2f), "the book's press ends in the slide");
        var music = _main.Object("musicButton");
        var tapped = false;
        // Each pass must move time on, either through Tap, which takes frames of its own, or
        // through Frames; the slide would never end otherwise.
        while (Hub.isMainContentAnimation)
        {
            Assert.True(_main.Object("clickBlockPanel").ActiveSelf, "taps reach the menus while the panel slides");
            if (!tapped && music.ActiveInHierarchy)
            {
                // A quick child taps the music button as soon as it starts to slide in.
                _main.Tap(music);
                tapped = true;
            }
            else
            {
                _main.Frames();
            }
        }
        // Leaves time for a song menu to open late, had the tap come through the blocker.
        _main.Seconds(2f);

        Assert.True(tapped);
        Assert.Equal(UnitMenu, Hub.myState);
        Assert.False(_main.Object("clickBlockPanel").ActiveSelf);
        Assert.True(music.GetComponent<ButtonHideShow>()!.myShow);

        // Once the menu stands still, the music button opens the song menu and slides away.
        _main.Tap(music);
        _main.Seconds(2f);
        Assert.Equal(MusciMenu, Hub.myState);
        Assert.False(music.GetComponent<ButtonHideShow>()!.myShow);
    }

    /// <summary>
    /// The second slide must count from the first one's target, not from where the panel happens to
    /// be. From 0 the first target is -1920; ShowMusicMenu then leads to -3840, two pages left, and
    /// BackToUpMenu back to 0.
    /// </summary>
    [Theory]
    [InlineData("ShowMusicMenu", -2)]
    [InlineData("BackToUpMenu", 0)]
    public void Slide_asked_for_during_a_slide_still_lands_the_menus_on_their_places(string second, int pages)
    {
        var panel = Hub.mainDataPanel!.Transform;
        var start = panel.Position.X;
        Hub.ShowUnitMenu();
        // Three frames leave the panel between two pages, as the slide takes more than three.
        _main.Frames(3);

        Run(second);

        Assert.True(_main.RunUntil(() => !Hub.isMainContentAnimation, 3f));
        Assert.Equal(start + pages * 1920f, panel.Position.X);
    }

    /// <summary>
    /// Together the two waits put the time-out between 2.9 and 3.1 seconds.
    /// </summary>
    [Fact]
    public void Blocker_falls_after_its_time_out_and_not_before()
    {
        Hub.EnableClickBlock();
        _main.Seconds(2.9f);
        Assert.True(_main.Object("clickBlockPanel").ActiveSelf);
        _main.Seconds(0.2f);
        Assert.False(_main.Object("clickBlockPanel").ActiveSelf);
        Assert.False(Hub.blockFunction);
    }

    [Fact]
    public void Fourth_tap_on_the_blocker_lowers_it_and_the_count_starts_again_when_it_is_raised_again()
    {
        var blocker = _main.Object("clickBlockPanel");
        Hub.EnableClickBlock();
        for (var i = 0; i < 3; i++)
            _main.Tap(blocker);
        Assert.True(blocker.ActiveSelf);
        Assert.Equal(3, blocker.GetComponent<ClickBlockPanel>()!.myClickStored);

        _main.Tap(blocker);
        Assert.False(blocker.ActiveSelf);

        // Had the count of the first round been kept, the blocker would fall before the third tap
        // of this one.
        Hub.EnableClickBlock();
        for (var i = 0; i < 3; i++)
            _main.Tap(blocker);
        Assert.True(blocker.ActiveSelf);
    }

    [Fact]
    public void Taps_on_the_raised_blocker_do_not_reach_the_buttons_below()
    {
        Hub.EnableClickBlock();
        _main.Tap(_main.Object("1"));
        _main.Seconds(2f);
        Assert.Equal(Main, Hub.myState);
        // The button must not even start its press animation, as the state alone could stay Main
        // for other reasons.
        Assert.False(_main.Component<BookButton>("1").IsAnimating);
    }

    /// <summary>
    /// Once opened, the panel keeps ActiveSelf true even when closed, and only its scale goes to 0.
    /// Whether it is open is therefore read from the animator's isActive, not from ActiveSelf.
    /// </summary>
    [Fact]
    public void Quit_panel_opens_over_the_current_state_closes_by_shrinking_and_stays_active()
    {
        _main.Arrange(UnitMenu);
        var panel = _main.Object("quitPanel");
        Assert.False(panel.ActiveSelf);

        Hub.ShowQuitPanel();
        var animator = panel.GetComponent<Animator>()!;
        Assert.True(panel.ActiveSelf);
        Assert.True(animator.GetBool("isActive"));
        _main.Seconds(0.5f);
        Assert.Equal(1f, panel.Transform.LocalScale.X, 3);

        _main.Click("quitNoButton");
        Assert.False(animator.GetBool("isActive"));
        _main.Seconds(0.5f);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(0f, panel.Transform.LocalScale.X, 3);
        Assert.Equal(UnitMenu, Hub.myState);
    }

    [Fact]
    public void Yes_on_the_quit_panel_gives_the_sleep_setting_back_and_ends_the_app()
    {
        // Starts from false so that the true expected below can only come from the answer "yes".
        _main.World.Time.ScreenMaySleep = false;
        Hub.ShowQuitPanel();
        _main.Click("quitYesButton");
        Assert.True(_main.World.Time.ScreenMaySleep);
        Assert.True(_main.QuitRequested);
    }

    /// <summary>
    /// Each row splits the five top-bar elements into those in view and those out of view.
    /// </summary>
    public static TheoryData<MainController.MyStatus, string[], string[]> TopBarByState() => new()
    {
        { Main, ["loginMenuButton", "logoPic"], ["homeButton", "musicButton", "songName"] },
        { UnitMenu, ["homeButton", "musicButton", "logoPic"], ["loginMenuButton", "songName"] },
        { MusciMenu, ["homeButton", "logoPic"], ["loginMenuButton", "musicButton", "songName"] },
        { MusciMenuVideo, ["homeButton", "songName"], ["loginMenuButton", "musicButton", "logoPic"] },
    };

    [Theory]
    [MemberData(nameof(TopBarByState))]
    public void Top_bar_shows_the_elements_of_each_state_as_reached_from_the_book_menu(MainController.MyStatus state, string[] shown, string[] hidden)
    {
        // Walk the menus as a learner would, so each element has slid from where the previous state left it.
        foreach (var step in new[] { UnitMenu, MusciMenu, MusciMenuVideo })
        {
            // Relies on the order of the MyStatus values. For MusciMenu the loop goes through
            // UnitMenu and MusciMenu and stops before MusciMenuVideo; for Main it takes no step
            // and the bar is checked as the scene built it.
            if (state < step || state == Main)
                break;
            // Only the top bar is driven here: the state is set by hand and CheckTitleButton
            // starts the slides, which get a second to finish.
            Hub.myState = step;
            Hub.CheckTitleButton();
            _main.Seconds(1f);
        }
        foreach (var name in shown)
            Assert.True(_main.Component<ButtonHideShow>(name).myShow, $"{name} is in view");
        foreach (var name in hidden)
            Assert.False(_main.Component<ButtonHideShow>(name).myShow, $"{name} is out of view");
        // Canvas y grows upwards, so a hidden element counts as gone only when its lower edge is
        // above the top of the bar.
        var barTop = _main.Object("topBarController").Transform.CanvasRect.YMax;
        foreach (var name in hidden)
            Assert.True(_main.Object(name).Transform.CanvasRect.YMin > barTop, $"{name} is above the screen");
    }

    /// <summary>
    /// This order is also the order of the names in Look.TopBarSliding, so the texts in Acting have
    /// to list them the same way.
    /// </summary>
    private static readonly string[] TopBarElements = ["homeButton", "loginMenuButton", "musicButton", "songName", "logoPic"];

    // Which top-bar elements stand in view in each state, as the learner's way there leaves them.
    private void ArrangeTopBar(MainController.MyStatus state)
    {
        string[] shown = state switch
        {
            Main => ["loginMenuButton", "logoPic"],
            UnitMenu or LessonMenu => ["homeButton", "musicButton", "logoPic"],
            MusciMenu => ["homeButton", "logoPic"],
            _ => ["homeButton", "songName"],
        };
        foreach (var name in TopBarElements)
            _main.Component<ButtonHideShow>(name).myShow = shown.Contains(name);
    }

    /// <summary>
    /// The song passed to ShowVideoGroup is the one named in Acting. An unknown name throws, so a
    /// misspelt operation cannot pass as one that is ignored.
    /// </summary>
    private void Run(string operation)
    {
        switch (operation)
        {
            case "ShowUnitMenu": Hub.ShowUnitMenu(); break;
            case "ShowLessonGroup": Hub.ShowLessonGroup(); break;
            case "HideLessonGroup": Hub.HideLessonGroup(); break;
            case "ShowMusicMenu": Hub.ShowMusicMenu(); break;
            case "ShowVideoGroup": Hub.ShowVideoGroup("hello_song", "Hello Song"); break;
            case "HideVideoGroup": Hub.HideVideoGroup(); break;
            case "BackToUpMenu": Hub.BackToUpMenu(); break;
            default: throw new ArgumentOutOfRangeException(nameof(operation), operation, null);
        }
    }

    /// <summary>What a transition can change, as the learner would see it.</summary>
    private sealed record Look(bool Menu, bool Lesson, bool Video, bool Picture1, bool Picture2, bool Blocker, float Slide, string Song,
        string FirstUnit, string LessonTitle, string VideoFile, string TopBarSliding)
    {
        /// <summary>
        /// Slide is the distance still to go, target less present position, and 0 when nothing
        /// moves; right after ShowUnitMenu it is -1920. Labels are looked up with inactive objects
        /// included, because their panels may be off in the state at hand.
        /// </summary>
        public static Look Of(MainController hub) => new(
            hub.mainDataPanel!.ActiveSelf,
            hub.lessonGroupPanel!.ActiveSelf,
            hub.videoGroupPenel!.ActiveSelf,
            hub.Main_Background_Pic!.MainPicture1!.ActiveSelf,
            hub.Main_Background_Pic.MainPicture2!.ActiveSelf,
            hub.blockFunction,
            hub.isMainContentAnimation ? hub.bookPanelPosition.X - hub.mainDataPanel.Transform.Position.X : 0f,
            hub.songName!.GetComponentInChildren<Label>(includeInactive: true)!.Text,
            hub.myUnitMenuCtrl!.myChilds[0].GetComponent<UnitMenuButton>()!.myUnitTitle!.Text,
            hub.lessonCtrl!.unitName!.Text,
            hub.videoGroupPenel.GetComponentInChildren<VideoPlayerControl>(includeInactive: true)!.fileToPlay,
            string.Join(" ", TopBarElements.Where(n => hub.World.AllLiveObjects().First(o => o.Name == n).GetComponent<ButtonHideShow>()!.moveSwitch)));

        /// <summary>
        /// The order of the checks fixes the order of the parts in the text, which Acting must
        /// follow. Two equal looks give an empty text.
        /// </summary>
        public static string Changes(Look a, Look b)
        {
            var changes = new List<string>();
            void Flag(string name, bool x, bool y)
            {
                if (x != y)
                    changes.Add($"{name} {(y ? "on" : "off")}");
            }
            Flag("menu", a.Menu, b.Menu);
            Flag("lesson", a.Lesson, b.Lesson);
            Flag("video", a.Video, b.Video);
            Flag("picture1", a.Picture1, b.Picture1);
            Flag("picture2", a.Picture2, b.Picture2);
            // Only the fall is reported; a blocker going up leaves no trace in the text.
            if (a.Blocker && !b.Blocker)
                changes.Add("blocker down");
            // The format always writes a sign and rounds to whole units, so the two directions
            // read as "+1920" and "-1920".
            if (a.Slide != b.Slide)
                changes.Add($"slide {b.Slide:+0;-0}");
            if (a.Song != b.Song)
                changes.Add($"song '{b.Song}'");
            // Texts are compared by value, so an operation that writes the same title again counts
            // as no change.
            if (a.FirstUnit != b.FirstUnit)
                changes.Add($"units from '{b.FirstUnit}'");
            if (a.LessonTitle != b.LessonTitle)
                changes.Add($"lesson '{b.LessonTitle}'");
            if (a.VideoFile != b.VideoFile)
                changes.Add($"playing '{b.VideoFile}'");
            if (a.TopBarSliding != b.TopBarSliding)
                changes.Add($"top bar slides {b.TopBarSliding}");
            return string.Join(", ", changes);
        }
    }
}
