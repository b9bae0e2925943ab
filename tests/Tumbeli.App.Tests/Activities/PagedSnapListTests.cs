/*
 * Exercises the paging of a snap list: page positions, swipes, buttons, markers, the window of
 * filled cards and the spoken word. The lesson fixture opens a unit, which refreshes the list;
 * tests that need another part or other settings call InitData again, since a refresh is what
 * reads them. Turning a page starts a glide, so tests that check where it ends wait for _lerp to
 * become false. Speech is measured by counting "Load snd:" lines in the log before and after an
 * action.
 */
using System.Numerics;
using Tumbeli.App.Activities;
using Tumbeli.App.Data;
using Tumbeli.App.Tests.Data;
using Tumbeli.App.Tests.Lesson;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Tests.Activities;

/// <summary>The paged snap list, driven through the vocabulary list of a lesson on the shipped course (six words a unit).</summary>
[Collection(DataControllerCollection.Name)]
public sealed class PagedSnapListTests : IDisposable
{
    private readonly LessonFixture _lesson = new();

    public void Dispose() => _lesson.Dispose();

    private VocaScrollRect List => _lesson.Voca;

    [Fact]
    public void A_refresh_shows_page_1_of_6_with_only_next_and_speaks_the_first_word()
    {
        _lesson.OpenHeard(0);

        Assert.Equal("1", List.nowPage!.Text);
        Assert.Equal("6", List.allPage!.Text);
        Assert.False(List.prevButton!.ActiveSelf);
        Assert.True(List.nextButton!.ActiveSelf);
        Assert.Equal(List._pagePositions[0], List._container!.AnchoredPosition);
        Assert.Equal(6, List._pageCount);
        // Cards are counted from 0, so the six words use cards 0 to 5 and the seventh card must be
        // hidden.
        Assert.False(_lesson.Card(6).Object.ActiveSelf);
        Assert.Contains("Load snd:w_cat", _lesson.World.Log.Lines());
        Assert.True(List.audio1!.IsPlaying);
    }

    /// <summary>
    /// The six pages have the indexes 0 to 5, so 10 is cut to 5 and -3 is raised to 0, while 2 is
    /// used as it is.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(10, 5)]
    [InlineData(-3, 0)]
    public void A_refresh_jumps_to_the_starting_page_clamped_to_the_pages(int startingPage, int shown)
    {
        // Has to be set before the unit is opened, because the refresh on opening jumps to this
        // page.
        List.startingPage = startingPage;

        _lesson.Open(0);

        Assert.Equal(shown, List._currentPage);
        // The label counts from 1 and the page index from 0, hence the added 1.
        Assert.Equal((shown + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), List.nowPage!.Text);
        Assert.Equal(List._pagePositions[shown], List._container!.AnchoredPosition);
        Assert.Same(_lesson.SelectedMarker, List.pageSelectionIcons!.Children[shown].GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void Pages_are_centred_one_page_width_apart()
    {
        _lesson.Open(0);

        for (var i = 0; i < 6; i++)
        {
            List.SetPage(i);
            var card = _lesson.Card(i).Transform;
            // The card's centre is converted from its own space to canvas space, so that it can be
            // compared with the list's centre to within half a unit.
            var centre = Vector2.Transform(card.Rect.Center, card.LocalToCanvas);
            Assert.Equal(List.Transform.CanvasRect.Center.X, centre.X, 0.5f);
        }
        // The longest travel that still counts as a fast swipe is one page width, cut to a whole
        // number.
        Assert.Equal((int)LessonFixture.PageWidth, List._fastSwipeThresholdMaxLimit);
    }

    [Theory]
    [InlineData(-200f, 4, 1, true)] // fast swipe toward the next page
    [InlineData(-200f, 30, 0, false)] // the same distance slowly: back to the same page, not spoken again
    [InlineData(-700f, 30, 1, true)] // a slow drag past half a page: the nearer page, spoken
    [InlineData(-1300f, 4, 1, true)] // a fast swipe longer than a page is not fast: the nearest page
    [InlineData(-80f, 2, 0, false)] // too short to count as fast
    public void A_released_drag_glides_to_its_page(float dx, int frames, int page, bool spoken)
    {
        _lesson.OpenQuiet(0);
        // Sounds are counted from here on, so whatever opening the unit logged does not distort
        // the difference.
        var spokenBefore = _lesson.LogCount("Load snd:");

        _lesson.Drag(dx, frames);

        Assert.True(_lesson.RunUntil(() => !List._lerp, 2f));
        Assert.Equal(page, List._currentPage);
        Assert.Equal(List._pagePositions[page], List._container!.AnchoredPosition);
        Assert.Equal((page + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), List.nowPage!.Text);
        // Landing on a new page speaks its word exactly once; gliding back to the same page adds
        // no line.
        Assert.Equal(spoken ? 1 : 0, _lesson.LogCount("Load snd:") - spokenBefore);
        if (spoken)
            Assert.Contains("Load snd:" + List.myPartData.wordsnd[page], _lesson.World.Log.Lines());
    }

    /// <summary>
    /// A drag this long exceeds the fast-swipe limit, so its speed does not matter. The nearest
    /// page decides, which is two pages on, where a fast swipe would turn only one.
    /// </summary>
    [Fact]
    public void A_swipe_long_past_the_second_page_lands_on_the_nearest_page()
    {
        _lesson.Open(0);

        _lesson.Drag(-2300f, 4);

        Assert.True(_lesson.RunUntil(() => !List._lerp, 2f));
        Assert.Equal(2, List._currentPage);
    }

    [Fact]
    public void Next_turns_pages_with_the_buttons_following_and_on_the_last_page_speaks_it_again()
    {
        _lesson.Open(0);
        var seen = new List<(bool Prev, bool Next)>();
        for (var i = 0; i < 5; i++)
        {
            _lesson.Tap(List.nextButton!);
            seen.Add((List.prevButton!.ActiveSelf, List.nextButton!.ActiveSelf));
        }
        // The previous button appears with the first turn, and the next button goes only on the
        // fifth, when page 6 is reached.
        Assert.Equal([(true, true), (true, true), (true, true), (true, true), (true, false)], seen);
        Assert.Equal("6", List.nowPage!.Text);

        var before = _lesson.LogCount("Load snd:w_duck");
        // The next button is hidden on the last page, so the method is called directly. The page
        // index stays at 5 and the word is spoken once more.
        List.NextScreen();
        Assert.Equal(5, List._currentPage);
        Assert.Equal(before + 1, _lesson.LogCount("Load snd:w_duck"));

        _lesson.Tap(List.prevButton!);
        Assert.Equal(4, List._currentPage);
        Assert.True(List.nextButton!.ActiveSelf);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void In_a_short_part_the_page_buttons_stay_shown_while_there_is_a_page_to_turn_to(int words)
    {
        _lesson.Open(0);
        List.InitData(Part(words), 0);
        _lesson.Frames();
        // Goes to the last page and back: with three words the taps lead through the page indexes
        // 1, 2, 1 and 0.
        var taps = Enumerable.Repeat(List.nextButton!, words - 1).Concat(Enumerable.Repeat(List.prevButton!, words - 1));

        foreach (var button in taps)
        {
            _lesson.Tap(button);
            _lesson.Frames();
            var page = List._currentPage;
            // Only the presence of a needed button is checked; whether a button is hidden at
            // either end is left open here.
            if (page > 0)
                Assert.True(List.prevButton!.ActiveSelf, $"page {page + 1} of {words}: no previous button");
            if (page < words - 1)
                Assert.True(List.nextButton!.ActiveSelf, $"page {page + 1} of {words}: no next button");
        }
        Assert.Equal(0, List._currentPage);
    }

    /// <summary>
    /// A single page is a special case: the next button is shown although there is nowhere to go,
    /// and NextScreen stays on page 0. With no pages at all the button is hidden, as the test of an
    /// empty part shows.
    /// </summary>
    [Fact]
    public void With_a_single_page_the_next_button_stays_shown()
    {
        _lesson.Open(0);
        var single = Part(1);

        List.InitData(single, 0);

        Assert.Equal(1, List._pageCount);
        Assert.True(List.nextButton!.ActiveSelf);
        Assert.False(List.prevButton!.ActiveSelf);
        List.NextScreen();
        Assert.Equal(0, List._currentPage);
    }

    [Fact]
    public void Markers_follow_the_page_and_a_wrong_marker_count_warns_once_per_refresh()
    {
        _lesson.Open(0);
        var markers = List.pageSelectionIcons!.Children.Select(c => c.GetComponent<Image>()!).ToList();
        Assert.Same(_lesson.SelectedMarker, markers[0].Sprite);

        List.LerpToPage(2);
        // The markers are compared once the glide has ended, when the new page has been reached.
        _lesson.RunUntil(() => !List._lerp, 2f);
        Assert.Same(_lesson.SelectedMarker, markers[2].Sprite);
        Assert.Same(_lesson.OtherMarker, markers[0].Sprite);

        var warnings = _lesson.LogCount(PagedSnapList<VocButton>.MarkerCountWarning);
        // Four pages no longer match the number of markers. The refresh logs one warning and turns
        // the markers off.
        List.InitData(Part(4), 0);
        Assert.Equal(warnings + 1, _lesson.LogCount(PagedSnapList<VocButton>.MarkerCountWarning));
        Assert.False(List._showPageSelection);

        // Without a sprite for the selected page the markers are not in use, so the same mismatch
        // adds no second warning.
        List.selectedPage = null;
        List.InitData(Part(4), 0);
        Assert.Equal(warnings + 1, _lesson.LogCount(PagedSnapList<VocButton>.MarkerCountWarning));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_scroll_view_free_in_both_directions_or_neither_warns_and_pages_horizontally(bool horizontal, bool vertical)
    {
        _lesson.Open(0);
        var scroll = List.GetComponent<ScrollView>()!;
        scroll.Horizontal = horizontal;
        scroll.Vertical = vertical;

        // The scroll directions are read during a refresh, so the changed settings need another
        // InitData to take effect.
        List.InitData(List.myPartData, 0);

        Assert.Contains(PagedSnapList<VocButton>.DirectionWarning, _lesson.World.Log.Lines());
        Assert.True(List._horizontal);
    }

    /// <summary>
    /// The window covers the page and one card on each side, cut off at the ends: page 3 fills 2, 3
    /// and 4 and empties 1 and 5, while page 5 fills 4 and 5 and empties only 3. Cards further away
    /// are not checked.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0, 1 }, new[] { 2 })]
    [InlineData(3, new[] { 2, 3, 4 }, new[] { 1, 5 })]
    [InlineData(5, new[] { 4, 5 }, new[] { 3 })]
    [InlineData(1, new[] { 0, 1, 2 }, new[] { 3 })]
    public void The_content_window_fills_the_page_and_its_neighbours_and_empties_two_away(int page, int[] filled, int[] emptied)
    {
        _lesson.Open(1);
        // Starts from a page other than the target, so that LerpToPage really has to move the
        // window.
        List.SetPage(page == 0 ? 3 : 0);
        List.CheckChildsStatus();
        // Every card holds contents before the glide, so the window's emptying shows.
        for (var i = 0; i < 6; i++)
            _lesson.Card(i).SetupMe("s", "w", i);

        // No frame runs between this call and the checks, so the window must be updated when the
        // glide starts, not when it ends.
        List.LerpToPage(page);

        foreach (var i in filled)
        {
            // The cards held the placeholder "w" before, so finding the unit's own word shows that
            // the card was filled anew.
            Assert.Equal(List.myPartData.word[i], _lesson.Word(i));
            Assert.NotNull(_lesson.Card(i).myPicHolder!.Sprite);
        }
        foreach (var i in emptied)
        {
            Assert.Equal("", _lesson.Word(i));
            Assert.Equal("", _lesson.Sentence(i));
            Assert.Null(_lesson.Card(i).myPicHolder!.Sprite);
        }
        Assert.Contains("CheckChildsStatus", _lesson.World.Log.Lines());
    }

    /// <summary>
    /// Zero pages must be handled without an index error: the total reads 0, NextScreen does
    /// nothing that can be heard, and no card is shown.
    /// </summary>
    [Fact]
    public void An_empty_part_has_no_pages_and_taps_nothing()
    {
        _lesson.Open(0);
        var spoken = _lesson.LogCount("Load snd:");

        List.InitData(new PartData(), 0);
        List.NextScreen();
        _lesson.Frames(2);

        Assert.Equal(0, List._pageCount);
        Assert.Equal("0", List.allPage!.Text);
        Assert.False(List.nextButton!.ActiveSelf);
        Assert.Equal(spoken, _lesson.LogCount("Load snd:"));
        Assert.All(List.myVocChilds, c => Assert.False(c.Object.ActiveSelf));
    }

    [Fact]
    public void Hiding_the_list_drops_its_clip_and_stops_the_sound()
    {
        // The unit is opened with its sound heard, so there is a clip for the hiding to drop.
        _lesson.OpenHeard(0);
        Assert.NotNull(List.mySnd);

        // Switching to another activity is what hides the vocabulary list.
        _lesson.Lesson.ChangePart(1);

        Assert.Null(List.mySnd);
        Assert.False(List.mySndPlaying);
        Assert.All(List.myVocChilds, c => Assert.Equal("", c.myTxtHolder!.Text));
    }

    // The first unit's vocabulary part cut to its first n words.
    private PartData Part(int n)
    {
        // All seven lists are cut to the same length, because one index picks the word, its
        // sentence, sounds, translations and picture. Take and ToList build new lists, so the
        // loaded course keeps its six words.
        var full = _lesson.Data.allBook[0].units[0].parts[0];
        return new PartData
        {
            word = full.word.Take(n).ToList(),
            wordsnd = full.wordsnd.Take(n).ToList(),
            sentence = full.sentence.Take(n).ToList(),
            sentencesnd = full.sentencesnd.Take(n).ToList(),
            word_cn = full.word_cn.Take(n).ToList(),
            sentence_cn = full.sentence_cn.Take(n).ToList(),
            pic = full.pic.Take(n).ToList(),
        };
    }
}
