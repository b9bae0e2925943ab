/*
 * Drives the lesson screen of a main scene with simulated taps, keys and elapsed time, then checks
 * its controllers, scene objects and log. xUnit creates a new instance per test, so the
 * constructor enters a lesson and Dispose tears the scene down around it. Input takes effect as
 * frames run, so a test acts, advances with Frames, Seconds or RunUntil, and then asserts. The
 * keyboard tests rest on three helpers: PressKey makes one key press, TabStops collects where the
 * focus lands, and CardOf maps a focused object back to its word card.
 */
using System.Numerics;
using Tumbeli.App.Activities;
using Tumbeli.App.Games;
using Tumbeli.App.Lesson;
using Tumbeli.App.Shell;
using Tumbeli.App.Tests.Data;
using Tumbeli.App.Tests.Shell;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.Input;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Tests.Lesson;

/// <summary>The lesson screen as the main scene builds it from the shipped course.</summary>
[Collection(DataControllerCollection.Name)]
public sealed class LessonScreenTests : IDisposable
{
    private readonly MainSceneFixture _main = new();

    public LessonScreenTests()
    {
        // The real way in, so that the top bar's home button has slid into view.
        _main.EnterLesson(1);
        _main.Frames();
    }

    public void Dispose() => _main.Dispose();

    [Fact]
    public void The_lesson_covers_the_top_bar_so_its_home_button_cannot_be_reached()
    {
        var home = _main.Hub.homeButton!.Transform;
        // The rectangle's centre is in the button's own space, while the raycast below takes a
        // canvas point, so it is carried over with LocalToCanvas.
        var centre = Vector2.Transform(home.Rect.Center, home.LocalToCanvas);

        var hit = _main.World.Events.Raycast(centre);

        // Guards the raycast result: a button still lying beyond the 1080 edge would be missed
        // whether or not the lesson covers it.
        Assert.True(home.CanvasRect.Max.Y <= 1080, "the home button is in view");
        Assert.NotNull(hit);
        Assert.StartsWith("lessonGroupPanel/", hit.PathName, StringComparison.Ordinal);
    }

    [Fact]
    public void The_screen_is_wired_to_its_controller_with_a_card_for_every_word_of_the_longest_unit()
    {
        var lesson = _main.Hub.lessonCtrl!;
        var list = _main.Component<VocaScrollRect>("vocaScrollRect");
        // Takes the largest word count among the first parts of the units in the course; the list
        // may hold spare cards, but not fewer than this.
        var longest = _main.Data.allBook.SelectMany(b => b.units).Max(u => u.parts[0].word.Count);

        Assert.Same(list, lesson.vocaScrollRect);
        Assert.Same(lesson, list.myLessonController);
        Assert.True(list.myVocChilds.Length >= longest);
        // Sequence equality checks order too, so together with the next check a button's place in
        // the array, its object name and its seq agree.
        Assert.Equal(["btn_voc", "btn_sent", "btn_phon", "btn_game"], lesson.MyPartButtons.Select(b => b!.Object.Name));
        Assert.Equal([0, 1, 2, 3], lesson.MyPartButtons.Select(b => b!.seq));
        // The links form a chain: btn_hideCh holds Btn_showCh, which holds the word list.
        Assert.Same(list, _main.Component<Btn_showCh>("Btn_showCh").vocaController);
        Assert.Same(_main.Component<Btn_showCh>("Btn_showCh"), _main.Component<btn_hideCh>("btn_hideCh").myChCtrlBtn);
        Assert.NotNull(_main.Object("myClickBlocker").GetComponent<ClickBlockerLesson>());
        Assert.Equal("Food", lesson.unitName!.Text);
    }

    [Fact]
    public void Quit_over_a_playing_sentence_leaves_it_playing_and_no_returns_to_the_same_page()
    {
        var list = _main.Component<VocaScrollRect>("vocaScrollRect");
        _main.Tap(list.nextButton!);
        _main.Seconds(1);
        // The sentence plays long enough to outlast the quit button's press.
        _main.Tap(list.myVocChilds[1].mySent!);
        _main.Frames();
        Assert.True(list.audio1!.IsPlaying);

        _main.Tap(_main.Object("Quit_Lesson"));
        Assert.True(_main.RunUntil(() => _main.Hub.quitPanel!.ActiveSelf, 2f));
        Assert.True(list.audio1.IsPlaying);

        _main.Seconds(0.5f);
        _main.Tap(_main.Object("quitNoButton"));
        _main.Seconds(1);
        // _currentPage counts from 0 and the label from 1, so after one step forward page 1 reads
        // "2".
        Assert.Equal(1, list._currentPage);
        Assert.Equal("2", list.nowPage!.Text);
        Assert.Equal(LessonCtrl.MyMode.vocabulary, _main.Hub.lessonCtrl!.myMode);
        Assert.True(_main.Hub.lessonGroupPanel!.ActiveSelf);
    }

    [Fact]
    public void The_shown_activity_button_keeps_its_bright_selected_picture_while_it_takes_no_taps()
    {
        var shown = _main.Component<Btn_part_Ctrl>("btn_voc");
        var other = _main.Component<Btn_part_Ctrl>("btn_sent");

        Assert.Same(shown.disabledSprite, shown.myImage!.Sprite);
        Assert.Same(other.enabledSprite, other.myImage!.Sprite);
        // Without this the two picture checks above would also pass if a button had the same
        // sprite for both states.
        Assert.NotSame(shown.enabledSprite, shown.disabledSprite);
        Assert.False(shown.myButton!.Interactable);
        Assert.Equal(Color.White, shown.myButton.DisabledColor);
    }

    [Fact]
    public void The_try_again_panel_covers_the_lessons_own_buttons_so_their_taps_wait_for_an_answer()
    {
        _main.Tap(_main.Object("btn_game"));
        _main.Frames();
        var table = _main.Component<CardBtnController>("CardGameCtrl");
        // ToList fixes the words before the first tap, so whatever the taps change on the cards
        // can't disturb the loop.
        foreach (var word in table.myCardChilds.Select(c => c.myPattern).Distinct().ToList())
        {
            foreach (var card in table.myCardChilds.Where(c => c.myPattern == word).ToList())
                _main.Tap(card.Object);
            // The next word waits until the comparison list is empty, so cards of two words don't
            // end up in one try.
            Assert.True(_main.RunUntil(() => table.myCardComparisonList.Count == 0, 5f), $"the try of {word} ends");
        }
        var panel = _main.Object("TryAgainPanel");
        Assert.True(_main.RunUntil(() => panel.ActiveInHierarchy, 2f));
        // Read before the taps because btn_hideCh is among the names below; an equal value
        // afterwards shows that its tap did not get through.
        var toggle = _main.Hub.lessonCtrl!.showCh;

        foreach (var name in new[] { "btn_voc", "btn_sent", "btn_phon", "Home_Lesson", "Quit_Lesson", "btn_hideCh" })
        {
            _main.Tap(_main.Object(name));
            _main.Seconds(0.5f);
            Assert.True(panel.ActiveInHierarchy, $"a tap on {name} went through the try-again panel");
            Assert.Equal(LessonCtrl.MyMode.Game, _main.Hub.lessonCtrl.myMode);
        }
        Assert.Equal(toggle, _main.Hub.lessonCtrl.showCh);
        Assert.False(_main.Hub.quitPanel!.ActiveSelf);
        Assert.Equal(MainController.MyStatus.LessonMenu, _main.Hub.myState);

        // The answer still leads on: no closes the panel and the lesson's buttons work again.
        _main.Tap(_main.Object("TryAgainNo"));
        Assert.True(_main.RunUntil(() => !panel.ActiveInHierarchy, 2f));
        _main.Tap(_main.Object("btn_voc"));
        _main.Frames();
        Assert.Equal(LessonCtrl.MyMode.vocabulary, _main.Hub.lessonCtrl.myMode);
    }

    [Fact]
    public void A_unit_with_fewer_words_than_page_markers_shows_no_markers_and_a_full_unit_shows_them_again()
    {
        var part = _main.Data.allBook[0].units[1].parts[0];
        // A copy, so the words survive the cut made to the list itself.
        var full = part.word.ToList();
        var markers = _main.Object("pageSelectionIcons");
        Assert.True(markers.ActiveInHierarchy);

        // Keeps the first three words, so a list of ten would lose seven; a list shorter than
        // three would make this call throw.
        part.word.RemoveRange(3, part.word.Count - 3);
        // The cut alone does not refresh the screen; leaving the vocabulary page and coming back
        // makes it build itself from the shortened list.
        _main.Tap(_main.Object("btn_sent"));
        _main.Frames();
        _main.Tap(_main.Object("btn_voc"));
        _main.Frames();

        Assert.False(markers.ActiveInHierarchy, "markers for pages that do not exist");
        Assert.Equal("3", _main.Component<Label>("allPage").Text);

        // Refills the same list object instead of assigning a new one, so whoever holds a
        // reference to it sees the words again.
        part.word.Clear();
        part.word.AddRange(full);
        _main.Tap(_main.Object("btn_sent"));
        _main.Frames();
        _main.Tap(_main.Object("btn_voc"));
        _main.Frames();
        Assert.True(markers.ActiveInHierarchy);
    }

    [Fact]
    public void Tab_stops_once_on_the_Chinese_button_and_Enter_there_toggles_Chinese()
    {
        _main.Seconds(3);
        var press = _main.Object("btn_hideCh");
        var inner = _main.Object("Btn_showCh");
        var stops = new List<SceneObject>();
        for (var i = 0; i < 150; i++)
        {
            PressKey(InputKey.Tab);
            if (_main.World.Events.CurrentSelected is { } selected)
                stops.Add(selected);
        }
        Assert.Contains(press, stops);
        Assert.DoesNotContain(inner, stops);

        // This loop ends because the check above has shown that Tab reaches the button; without
        // that check a missing stop would hang the test.
        while (_main.World.Events.CurrentSelected != press)
            PressKey(InputKey.Tab);
        PressKey(InputKey.Enter);
        _main.Seconds(1);

        Assert.True(_main.Hub.lessonCtrl!.showCh);
        Assert.Equal("1", _main.World.Prefs.GetString("ShowCH"));
    }

    [Fact]
    public void Keys_stop_only_on_the_card_in_view_and_follow_it_when_the_page_turns()
    {
        _main.Seconds(3);
        var list = _main.Component<VocaScrollRect>("vocaScrollRect");

        Assert.All(TabStops(), stop => Assert.True(CardOf(list, stop) is null or 0, $"a key stop on card {CardOf(list, stop)} out of view"));
        // Assert.All passes on an empty list, so this also proves that the round found stops and
        // that the visible card is among them.
        Assert.Contains(list.myVocChilds[0].myTxt!, TabStops());

        _main.Tap(list.nextButton!);
        _main.Seconds(1);
        var stops = TabStops();
        Assert.All(stops, stop => Assert.True(CardOf(list, stop) is null or 1, $"a key stop on card {CardOf(list, stop)} out of view"));
        Assert.Contains(list.myVocChilds[1].myTxt!, stops);

        // Enter on the word in view speaks it.
        while (_main.World.Events.CurrentSelected != list.myVocChilds[1].myTxt)
            PressKey(InputKey.Tab);
        // The sound's load line in the log stands as proof of speech. It is counted before and
        // after Enter, since the same line may already be there from earlier.
        var line = "Load snd:" + list.myPartData.wordsnd[1];
        var spoken = _main.World.Log.Lines().Count(l => l == line);
        PressKey(InputKey.Enter);
        Assert.Equal(spoken + 1, _main.World.Log.Lines().Count(l => l == line));
    }

    // One round of the Tab order from the current selection.
    private List<SceneObject> TabStops()
    {
        var stops = new List<SceneObject>();
        // Pressing on past the end of the order does no harm, as repeats and moments without a
        // selection are skipped. The order has to fit into 80 presses, or its later stops would be
        // missing from the result.
        for (var i = 0; i < 80; i++)
        {
            PressKey(InputKey.Tab);
            if (_main.World.Events.CurrentSelected is { } selected && !stops.Contains(selected))
                stops.Add(selected);
        }
        return stops;
    }

    /// <summary>
    /// Climbs from the stop through its parents, once per card, until it meets the card's object or
    /// runs out of parents. The word text of the second card gives 1; a stop outside the cards,
    /// such as an activity button, gives null.
    /// </summary>
    private static int? CardOf(VocaScrollRect list, SceneObject stop)
    {
        for (var i = 0; i < list.myVocChilds.Length; i++)
        {
            for (var o = stop; o != null; o = o.Parent)
            {
                if (o == list.myVocChilds[i].Object)
                    return i;
            }
        }
        return null;
    }

    /// <summary>
    /// Frames run between down and up so that the scene sees the key held and then released;
    /// setting both without a frame between could let the press go unnoticed.
    /// </summary>
    private void PressKey(InputKey key)
    {
        _main.World.Input.SetKey(key, true);
        _main.Frames();
        _main.World.Input.SetKey(key, false);
        _main.Frames();
    }
}
