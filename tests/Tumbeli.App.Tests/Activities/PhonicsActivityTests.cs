/*
 * Drives the phonics list of a lesson through the lesson fixture and checks what a learner would
 * see, hear and have saved. A test opens a unit at part 2, moves through the pages by taps, drags
 * or direct calls, lets frames run, and then reads the cards, page markers, playing clip, star and
 * save log. Page i shows card i, and only the current page and its direct neighbours are expected
 * to be filled. Completion belongs to a glide that ends on the last page, so several tests
 * separate being on that page from gliding to it. Settings read on opening, such as the starting
 * page, must be set before the fixture opens the lesson.
 */
using System.Numerics;
using Tumbeli.App.Activities;
using Tumbeli.App.Data;
using Tumbeli.App.Tests.Data;
using Tumbeli.Engine.Audio;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Tests.Activities;

/// <summary>The phonics activity of a lesson on the shipped course (six items a unit, first letters marked).</summary>
[Collection(DataControllerCollection.Name)]
public sealed class PhonicsActivityTests : IDisposable
{
    /// <summary>
    /// Tests append a unit and part, such as "4 part-2", to count one save line, or use the prefix
    /// alone to show that nothing was saved.
    /// </summary>
    private const string Saved = "save progress book-0 unit-";

    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so pages, cards and log counts
    /// do not carry over from one case to the next.
    /// </summary>
    private readonly LessonActivityFixture _lesson = new();

    public void Dispose() => _lesson.Dispose();

    private PhonScrollRect List => _lesson.Phonics;

    private PhonButton Card(int i) => List.myPhonChilds[i];

    /// <summary>
    /// The empty string covers no audio source, a stopped source and a source without a clip, so
    /// comparing with a name checks both that sound is playing and which one.
    /// </summary>
    private string PlayingClip => List.audio1 is { IsPlaying: true, Clip: { } clip } ? clip.Name : "";

    private bool[] Filled => [.. List.myPhonChilds.Take(6).Select(c => c.HoldsPicture)];

    /// <summary>
    /// Waits for the running glide to finish and fails the test if it is still going after three
    /// seconds.
    /// </summary>
    private void Settle() => Assert.True(_lesson.RunUntil(() => !List._lerp, 3f));

    [Fact]
    public void Cards_0_and_1_are_filled_at_the_start_and_card_2_when_the_list_glides_to_page_1()
    {
        _lesson.Open(0, 2);

        // Page 0 has a neighbour on one side only, so its window holds two cards instead of three.
        Assert.Equal([true, true, false, false, false, false], Filled);
        Assert.Equal("<color=#cd2222>c</color>at", Card(0).myTxtHolder!.Text);
        Assert.Equal("<color=#cd2222>c</color>ow", Card(1).myTxtHolder!.Text);
        Assert.Equal("", Card(2).myTxtHolder!.Text);
        Assert.True(_lesson.RunUntil(() => PlayingClip == "snd/w_cat", 8f), "the first card speaks once the hint is said");

        _lesson.Tap(List.nextButton!);

        // There is no wait for the glide here: card 2 has to be filled while the list is still
        // moving, or it would slide in empty.
        Assert.Equal([true, true, true, false, false, false], Filled);
        Assert.Equal("<color=#cd2222>c</color>ake", Card(2).myTxtHolder!.Text);
        Assert.Equal(2, Card(2).seq);
        _lesson.Frames();
        Assert.Equal("snd/w_cow", PlayingClip);
    }

    [Fact]
    public void Turning_on_fills_the_page_and_its_neighbours_and_empties_the_cards_two_pages_away()
    {
        _lesson.Open(0, 2);

        // Three taps lead from page 0 to page 3, whose window is cards 2 to 4. Card 1 was filled
        // on the way and must be emptied, while card 5 has not been reached yet.
        for (var i = 0; i < 3; i++)
            _lesson.Tap(List.nextButton!);

        Assert.Equal([false, false, true, true, true, false], Filled);
        Assert.Equal("", Card(1).myTxtHolder!.Text);
    }

    [Fact]
    public void A_fill_leaves_a_card_that_already_shows_a_picture_as_it_is()
    {
        _lesson.Open(0, 2);
        var picture = Card(0).myPicHolder!.Sprite;

        // Tries both forms of the fill, without and with letter marks. Sequence 7 differs from the
        // card's own 0, so an overwrite would show in the number as well as in the word.
        Card(0).SetupMe("dog", "dog", 7);
        Card(0).SetupMe("dog", "dog", 7, "1");

        Assert.Same(picture, Card(0).myPicHolder!.Sprite);
        Assert.Equal("<color=#cd2222>c</color>at", Card(0).myTxtHolder!.Text);
        Assert.Equal(0, Card(0).seq);
    }

    /// <summary>
    /// Marks are letter positions counted from 1 and joined by "^". In "cake", "2^4" colours the a
    /// and the e, each in its own tags, and "0" colours nothing.
    /// </summary>
    [Theory]
    [InlineData("cat", "0", "cat")]
    [InlineData("ship", "1^2", "<color=#cd2222>s</color><color=#cd2222>h</color>ip")]
    [InlineData("cake", "2^4", "c<color=#cd2222>a</color>k<color=#cd2222>e</color>")]
    public void The_marked_fill_colours_the_listed_letters(string word, string marks, string shown)
    {
        _lesson.Open(0, 2);
        // A card that holds a picture ignores a fill, so it is emptied first to make sure the call
        // below takes effect.
        Card(3).ClearResource();

        Card(3).SetupMe("cake", word, 3, marks);

        Assert.Equal(shown, Card(3).myTxtHolder!.Text);
        Assert.True(Card(3).HoldsPicture);
    }

    [Fact]
    public void A_card_without_its_picture_is_filled_again_whenever_the_window_reaches_it()
    {
        _lesson.Open(0, 2);
        // The fixture hands out the lesson's own part data, so the wrong picture name goes into a
        // copy.
        var part = Clone(_lesson.Part(0, 2));
        part.pic[1] = "no_such_picture";
        // Hidden and shown again, as the lesson does between two parts: the cards empty themselves.
        _lesson.Lesson.phonGroup!.SetActive(false);
        _lesson.Lesson.phonGroup.SetActive(true);
        // Comes after the cards have emptied themselves; with its old picture still in place, card
        // 1 would ignore this fill.
        List.InitData(part, 0);

        Assert.False(Card(1).HoldsPicture);
        Assert.Equal("<color=#cd2222>c</color>ow", Card(1).myTxtHolder!.Text);
        // Blanking the word makes the second fill visible: page 1 has card 1 in its window, and
        // the text returns only if the card is filled again.
        Card(1).myTxtHolder!.Text = "";
        _lesson.Tap(List.nextButton!);
        Assert.Equal("<color=#cd2222>c</color>ow", Card(1).myTxtHolder!.Text);
    }

    [Fact]
    public void Tapping_the_picture_and_the_word_plays_their_recordings()
    {
        _lesson.Open(0, 2);
        _lesson.Frames(30);

        // The word and the picture have different recordings, but both play on the list's one
        // audio source, so the second tap replaces the first sound.
        _lesson.Tap(Card(0).myTxt!);
        _lesson.Frames();
        Assert.Equal("snd/ph_cat", PlayingClip);

        _lesson.Tap(Card(0).myPic!);
        _lesson.Frames();
        Assert.Equal("snd/w_cat", PlayingClip);
    }

    [Fact]
    public void A_tap_bounces_down_up_down_up_and_settles_exactly_at_normal_size()
    {
        _lesson.Open(0, 2);
        _lesson.Frames(30);
        var pic = Card(0).myPic!.Transform;
        var scales = new List<float>();

        Card(0).ClickPic();
        // The condition doubles as a sampler: each time it is evaluated it records the current
        // scale, until the bounce reports its end.
        Assert.True(_lesson.RunUntil(() =>
        {
            scales.Add(pic.LocalScale.X);
            return !Card(0).myAniPic;
        }, 5f));

        Assert.Equal(Vector3.One, pic.LocalScale);
        // The turning points of the bounce, in order.
        var turns = new List<float>();
        for (var i = 1; i < scales.Count - 1; i++)
        {
            // Strict on the left and loose on the right, so an extreme held for two samples counts
            // once: in 1, 0.8, 0.8, 0.9 only the first 0.8 is a turn. The loop skips both ends
            // because a turn needs two neighbours.
            if ((scales[i] < scales[i - 1] && scales[i] <= scales[i + 1]) || (scales[i] > scales[i - 1] && scales[i] >= scales[i + 1]))
                turns.Add(scales[i]);
        }
        Assert.Equal(4, turns.Count);
        // Ranges are used because frames sample the curve and can miss its exact peak or dip.
        Assert.InRange(turns[0], 0.78f, 0.84f);
        Assert.InRange(turns[1], 1.14f, 1.2f);
        Assert.InRange(turns[2], 0.88f, 0.94f);
        Assert.InRange(turns[3], 1.06f, 1.12f);
    }

    [Fact]
    public void Another_cards_sound_stops_a_bounce_where_it_is_and_the_next_tap_bounces_it_back_to_normal()
    {
        _lesson.Open(0, 2);
        _lesson.Frames(30);
        Card(0).ClickTxt();
        _lesson.Frames(3);

        // Starts another card's sound three frames into the bounce, while the word is still off
        // its normal size.
        Card(1).ClickPic();
        _lesson.Frames(30);

        var word = Card(0).myTxt!.Transform;
        Assert.False(Card(0).myAniTxt);
        // The leftover scale is the point of the test: the next bounce has to start from it and
        // still end at exactly 1.
        Assert.NotEqual(1f, word.LocalScale.X);
        Card(0).ClickTxt();
        Assert.True(_lesson.RunUntil(() => !Card(0).myAniTxt, 5f));
        Assert.Equal(Vector3.One, word.LocalScale);
    }

    [Fact]
    public void Swiping_to_the_last_page_shows_the_star_with_a_cheer_and_saves_once_per_visit()
    {
        _lesson.Open(4, 2);
        Assert.False(List.completePic!.ActiveSelf);

        // Four swipes lead from page 0 to page 4, one short of the end, so the star must still be
        // hidden.
        for (var i = 0; i < 4; i++)
        {
            _lesson.Drag(List.Object, new Vector2(-300, 0), 4);
            Settle();
        }
        Assert.False(List.completePic.ActiveSelf);

        _lesson.Drag(List.Object, new Vector2(-300, 0), 4);

        // Checked before the glide settles: the star and the save come without waiting for the
        // list to stop.
        Assert.Equal(5, List._currentPage);
        Assert.True(List.completePic.ActiveSelf);
        Assert.Equal(1, _lesson.LogCount(Saved + "4 part-2"));
        Assert.Equal(1, _lesson.Data.userdata.bData[0].uData[4].uDataPart[2]);
        // The last card's word is heard first, then the cheer.
        var cheer = List.completePic.GetComponent<AudioSource>()!;
        Assert.True(_lesson.RunUntil(() => List.audio1!.IsPlaying, 1f));
        Assert.False(cheer.IsPlaying);
        Assert.True(_lesson.RunUntil(() => cheer.IsPlaying, 4f));
        Assert.False(List.audio1!.IsPlaying);
        Settle();

        // Both moves go past the end, so the list stays on the last page; reaching it again within
        // a visit must not add a save.
        List.NextScreen();
        _lesson.Drag(List.Object, new Vector2(-300, 0), 4);
        Settle();
        Assert.Equal(1, _lesson.LogCount(Saved + "4 part-2"));

        // Leaving and coming back starts a new visit: no star until the last page is reached again.
        _lesson.Lesson.ChangePart(0);
        Assert.False(List.completePic.ActiveSelf);
        _lesson.Lesson.ChangePart(2);
        Assert.False(cheer.IsPlaying);
        _lesson.Frames();
        Assert.False(List.completePic.ActiveSelf);
        // Five taps lead from page 0 to page 5 again. The count of 2 is the first visit's save
        // plus this one.
        for (var i = 0; i < 5; i++)
            _lesson.Tap(List.nextButton!);
        Assert.True(List.completePic.ActiveSelf);
        Assert.Equal(2, _lesson.LogCount(Saved + "4 part-2"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_quick_flick_over_few_frames_turns_one_page_and_plays_its_picture(int frames)
    {
        _lesson.Open(0, 2);
        _lesson.Frames(30);

        // The same distance is covered in one, two or three frames, so the release speed differs
        // widely while the result must stay at one page.
        _lesson.Drag(List.Object, new Vector2(-200, 0), frames);
        Settle();

        Assert.Equal(1, List._currentPage);
        // The label counts from 1 while the page index counts from 0.
        Assert.Equal("2", List.nowPage!.Text);
        Assert.Equal("snd/w_cow", PlayingClip);
    }

    [Fact]
    public void Coming_back_to_the_activity_marks_only_the_first_page()
    {
        _lesson.Open(0, 2);
        // Moves the selected marker to the last page first, so a marker left over from this visit
        // would show after the return.
        for (var i = 0; i < 5; i++)
            _lesson.Tap(List.nextButton!);
        Settle();

        _lesson.Lesson.ChangePart(0);
        _lesson.Frames();
        _lesson.Lesson.ChangePart(2);
        _lesson.Frames();

        var markers = List.pageSelectionIcons!.Children.Select(c => c.GetComponent<Image>()!.Sprite).ToList();
        Assert.Same(List.selectedPage, markers[0]);
        Assert.All(markers.Skip(1), m => Assert.Same(List.unselectedPage, m));
    }

    [Fact]
    public void Markers_that_do_not_match_the_pages_are_not_shown_and_come_back_with_a_part_they_match()
    {
        _lesson.Open(0, 2);

        // Two pages do not fit the markers, which match a six-item part. The markers are hidden
        // but the page total still follows the data.
        List.InitData(Clone(_lesson.Part(0, 2), 2), 0);
        _lesson.Frames();
        Assert.False(List.pageSelectionIcons!.ActiveInHierarchy);
        Assert.Equal("2", List.allPage!.Text);

        List.InitData(_lesson.Part(0, 2), 0);
        _lesson.Frames();
        Assert.True(List.pageSelectionIcons.ActiveInHierarchy);
    }

    [Fact]
    public void An_empty_part_shows_no_page_and_never_completes()
    {
        _lesson.Open(0, 2);

        List.InitData(Clone(_lesson.Part(0, 2), 0), 0);
        _lesson.Frames();
        // On a part with items a move like this can complete the lesson; with none it must change
        // nothing, and the page label stays "0" instead of "1".
        List.NextScreen();
        _lesson.Frames();

        Assert.Equal("0", List.nowPage!.Text);
        Assert.Equal("0", List.allPage!.Text);
        Assert.False(List.completePic!.ActiveSelf);
        Assert.Equal(0, _lesson.LogCount(Saved));
    }

    [Fact]
    public void The_star_and_its_ribbon_stay_clear_of_the_word_line()
    {
        _lesson.Open(2, 2);
        for (var i = 0; i < 5; i++)
            _lesson.Tap(List.nextButton!);
        // The star changes size while it pops in, so it is measured after a second.
        _lesson.Seconds(1f);

        var star = List.completePic!.Transform.CanvasRect;
        var plate = Card(5).myTxt!.Transform.CanvasRect;
        // The top of the line is the plate's centre plus half the word size, not the plate's own
        // edge. Y grows upwards here, so the star's lowest edge must be at or above it.
        var lineTop = plate.Center.Y + PhonicsScreen.Word.Size / 2;
        Assert.True(star.YMin >= lineTop, $"star bottom {star.YMin} under the word line's top {lineTop}");
    }

    [Fact]
    public void The_star_pops_in_from_small()
    {
        _lesson.Open(0, 2);
        // Jumps to the page before the last, so that the single glide below is what brings up the
        // star.
        List.SetPage(4);
        List.LerpToPage(5);
        _lesson.Frames();

        var sizes = new List<float>();
        for (var i = 0; i < 20; i++)
        {
            // Each size is read before the next frame runs, so the first sample is the star just
            // after it appeared. A later one above 1 shows the overshoot.
            sizes.Add(List.completePic!.Transform.LocalScale.X);
            _lesson.Frames();
        }

        Assert.True(sizes[0] < 0.5f);
        Assert.True(sizes.Max() > 1f);
    }

    [Fact]
    public void A_one_item_part_completes_only_after_a_glide()
    {
        _lesson.Open(0, 2);
        // With one item, page 0 is also the last page, so merely opening the part must not count
        // as reaching the end.
        var one = Clone(_lesson.Part(0, 2), 1);
        List.InitData(one, 0);
        _lesson.Frames(10);
        Assert.Equal(1, List._pageCount);
        Assert.False(List.completePic!.ActiveSelf);
        Assert.Equal(0, _lesson.LogCount(Saved));

        // A slow drag released on the only page glides back to it.
        _lesson.Drag(List.Object, new Vector2(-150, 0), 30);
        Settle();

        Assert.True(List.completePic.ActiveSelf);
        Assert.Equal(1, _lesson.LogCount(Saved + "0 part-2"));
    }

    [Fact]
    public void Opening_on_the_last_page_does_not_complete_until_the_first_glide_there()
    {
        // Has to be set before opening, because the list takes its first page from it then.
        List.startingPage = 5;
        _lesson.Open(0, 2);

        Assert.Equal(5, List._currentPage);
        Assert.True(Card(5).HoldsPicture);
        Assert.False(List.completePic!.ActiveSelf);
        Assert.Equal(0, _lesson.LogCount(Saved));

        // The index cannot go past 5, but the call still starts a glide to the last page, and that
        // glide completes the part.
        List.NextScreen();

        Assert.Equal(5, List._currentPage);
        Assert.True(List.completePic.ActiveSelf);
        Assert.Equal(1, _lesson.LogCount(Saved + "0 part-2"));
    }

    /// <summary>
    /// Builds new lists, so edits to the copy do not reach the source. The lists run in parallel by
    /// item and are cut to the same length: 0 gives an empty part, and the default keeps everything
    /// because Take stops at the end.
    /// </summary>
    private static PartData Clone(PartData part, int items = int.MaxValue) => new()
    {
        partSeq = part.partSeq,
        word = [.. part.word.Take(items)],
        wordsnd = [.. part.wordsnd.Take(items)],
        pic = [.. part.pic.Take(items)],
        picsnd = [.. part.picsnd.Take(items)],
        color = [.. part.color.Take(items)],
    };
}
