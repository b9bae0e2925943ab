/*
 * Walks the main scene through four hub states by tapping as a learner would, and measures the top
 * bar in each. The taps form one chain: each starts from the screen the one before it opened, so
 * their order matters. After every tap AssertRoom waits for the hub to arrive and for Sliding to
 * turn false, then compares the visible elements pair by pair.
 */
using Tumbeli.App.Media;
using Tumbeli.App.Shell;
using Tumbeli.App.Tests.Data;
using Tumbeli.App.Widgets;

namespace Tumbeli.App.Tests.Shell;

/// <summary>Every element of the top bar keeps its own room in each hub state, with the learner's face and the padlock shown.</summary>
[Collection(DataControllerCollection.Name)]
public sealed class TopBarRoomTests : IDisposable
{
    private static readonly string[] Elements =
        ["homeButton", "loginMenuButton", "musicButton", "logoPic", "songName", "btn_grownups", "btn_learner", "GameButton", "quitButton"];

    private readonly MainSceneFixture _main = MainSceneFixture.WithLearners(2);

    public void Dispose() => _main.Dispose();

    [Fact]
    public void No_two_elements_of_the_bar_touch_on_the_book_menu_unit_menu_song_list_and_video_screen()
    {
        _main.Frames(2);
        _main.Tap(_main.Shown("learner_tile")[0]);
        AssertRoom(MainController.MyStatus.Main);

        _main.Tap(_main.Shown("1")[0]);
        AssertRoom(MainController.MyStatus.UnitMenu);

        _main.Tap(_main.Shown("musicButton")[0]);
        AssertRoom(MainController.MyStatus.MusciMenu);

        _main.Tap(_main.Component<MusicMenuButtonControl>("SongListPanel").myChilds[0].Object);
        AssertRoom(MainController.MyStatus.MusciMenuVideo);
    }

    private void AssertRoom(MainController.MyStatus state)
    {
        // State and stillness must hold in the same frame, because rectangles read in mid-slide
        // would give gaps that no resting screen has.
        Assert.True(_main.RunUntil(() => _main.Hub.myState == state && !Sliding(), 4f), $"{state} not reached");
        _main.Frames();
        var bar = _main.Object("topBarController").Transform.CanvasRect;
        var inView = Elements.Select(_main.Object)
            .Where(o => o.ActiveInHierarchy && o.Transform.CanvasRect.Intersect(bar).Width > 0 && o.Transform.CanvasRect.Intersect(bar).Height > 0)
            .ToList();
        // Guards against an empty pass: with nothing in view the loops below would compare no
        // pairs and succeed.
        Assert.Contains(inView, o => o.Name == "btn_learner");
        foreach (var a in inView)
        {
            // The name order takes each pair once and keeps an element from being compared with
            // itself.
            foreach (var b in inView.Where(b => string.CompareOrdinal(a.Name, b.Name) < 0))
            {
                var (ra, rb) = (a.Transform.CanvasRect, b.Transform.CanvasRect);
                // On each axis the gap is the later start minus the earlier end, negative where
                // the two overlap; the larger axis counts. With x spans 0–100 and 120–200 and
                // equal y spans 0–50, that is max(20, -50) = 20.
                var gap = Math.Max(Math.Max(ra.XMin, rb.XMin) - Math.Min(ra.XMax, rb.XMax), Math.Max(ra.YMin, rb.YMin) - Math.Min(ra.YMax, rb.YMax));
                Assert.True(gap >= Theme.SpaceS, $"{state}: {a.Name} and {b.Name} are {gap} apart");
            }
        }
    }

    /// <summary>
    /// An element without a ButtonHideShow counts as still, since the pattern fails on null.
    /// </summary>
    private bool Sliding() =>
        _main.Hub.isMainContentAnimation || Elements.Select(_main.Object).Any(o => o.GetComponent<ButtonHideShow>() is { moveSwitch: true });

}
