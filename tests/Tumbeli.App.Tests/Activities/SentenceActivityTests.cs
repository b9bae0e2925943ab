/*
 * Plays through the sentence activity of a lesson: single taps, play-all, page buttons, the
 * translation panel and leaving midway. Tests open a unit with _lesson.Open(unit, 1), where 1 is
 * the sentence part, act on Ctrl or its plates, and run frames until the sound, colour or scroll
 * position has followed. Play-all is watched from outside through isAutoPlay, lastPlayed,
 * isPlaying and the clip that is heard. Each test has its own fixture, disposed after it;
 * FirstSentences supplies shorter parts for InitData.
 */
using Tumbeli.App.Activities;
using Tumbeli.App.Data;
using Tumbeli.App.Tests.Data;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Tests.Activities;

/// <summary>The sentence activity of a lesson on the shipped course (six sentences a unit), driven by taps.</summary>
[Collection(DataControllerCollection.Name)]
public sealed class SentenceActivityTests : IDisposable
{
    /// <summary>
    /// Length of one frame in the test world, used as the allowed lateness when pauses are timed.
    /// </summary>
    private const float Frame = AppTestWorld.Frame;

    private readonly LessonActivityFixture _lesson = new();

    public void Dispose() => _lesson.Dispose();

    private SentenceBtnCtrl Ctrl => _lesson.Sentences;

    private float Now => (float)_lesson.World.Time.Time;

    private ScrollView View => Ctrl.ScrollViewObj!.GetComponent<ScrollView>()!;

    private string PlayingClip => Ctrl.audio1 is { IsPlaying: true, Clip: { } clip } ? clip.Name : "";

    /// <summary>
    /// Indexes of the plates whose text is animated at the moment. Comparing the whole array, such
    /// as with [1], also shows that no other plate is still marked.
    /// </summary>
    private int[] Highlighted => [.. Enumerable.Range(0, Ctrl.myChilds.Length).Where(i => Ctrl.myChilds[i].myAniTxt)];

    [Fact]
    public void Opening_shows_one_plate_per_sentence_at_the_top_with_no_translation()
    {
        _lesson.Open(0, 1);
        var part = _lesson.Part(0, 1);

        // There may be more plates than sentences, so only a lower limit is checked.
        Assert.True(Ctrl.myChilds.Length >= part.sentence.Count);
        for (var i = 0; i < part.sentence.Count; i++)
        {
            Assert.True(Ctrl.myChilds[i].Object.ActiveSelf);
            Assert.Equal(part.sentence[i], Ctrl.myChilds[i].myTxtHolder!.Text);
            Assert.Equal(i, Ctrl.myChilds[i].seq);
        }
        Assert.Equal(part.sentence.Count, Ctrl.maxSent);
        Assert.Equal("", Ctrl.myChText!.Text);
        Assert.Equal(1f, View.VerticalNormalizedPosition, 0.001f);
        // At the top there is nothing to go up to, so only the down button shows.
        Assert.False(Ctrl.pageUp!.ActiveSelf);
        Assert.True(Ctrl.pageDown!.ActiveSelf);
    }

    [Fact]
    public void A_tap_plays_the_sentence_red_with_its_translation_until_its_sound_ends()
    {
        _lesson.Open(0, 1);
        var part = _lesson.Part(0, 1);

        _lesson.Tap(Ctrl.myChilds[1].Object);
        _lesson.Frames();

        Assert.Equal("snd/" + part.sentencesnd[1], PlayingClip);
        Assert.Equal([1], Highlighted);
        Assert.Equal(Ctrl.myChilds[1].clickColor, Ctrl.myChilds[1].myTxtHolder!.Color);
        Assert.Equal(part.sentence_cn[1], Ctrl.myChText!.Text);

        Assert.True(_lesson.RunUntil(() => PlayingClip == "", 10f));
        // One more frame lets the controller notice that the sound has ended. The plate then loses
        // its red, while the translation stays.
        _lesson.Frames();
        Assert.Empty(Highlighted);
        Assert.Equal(Ctrl.myChilds[1].normalColor, Ctrl.myChilds[1].myTxtHolder!.Color);
        Assert.False(Ctrl.isPlaying);
        Assert.Equal(part.sentence_cn[1], Ctrl.myChText.Text);
    }

    [Fact]
    public void Play_all_reads_every_sentence_in_order_each_0_3_s_after_the_last_ended_keeping_it_in_view()
    {
        _lesson.Open(0, 1);
        var part = _lesson.Part(0, 1);
        var playAll = Ctrl.palyAllBtnCtrl!;

        _lesson.Tap(playAll.Object);
        Assert.True(Ctrl.isAutoPlay);
        Assert.Same(playAll.enabledSprite, playAll.myImage!.Sprite);

        var starts = new List<(int Sentence, float Time)>();
        var ends = new List<float>();
        var heard = new List<string>();
        var inView = new List<bool>();
        var seen = -1;
        var wasPlaying = Ctrl.isPlaying;
        if (Ctrl.isAutoPlay && Ctrl.lastPlayed >= 0)
        {
            starts.Add((Ctrl.lastPlayed, Now));
            seen = Ctrl.lastPlayed;
        }
        // The limit of 1200 rounds keeps a play-all that never ends from hanging the test.
        for (var frame = 0; frame < 30 * 40 && Ctrl.isAutoPlay; frame++)
        {
            _lesson.Frames();
            // lastPlayed rises with each new sentence, so a value above seen marks a start once.
            // Starting from -1 lets sentence 0 count too.
            if (Ctrl.lastPlayed > seen && Ctrl.isAutoPlay)
            {
                seen = Ctrl.lastPlayed;
                starts.Add((seen, Now));
                // Checked a frame later, as the learner sees it.
                _lesson.Frames();
                inView.Add(LessonActivityFixture.Within(Ctrl.myChilds[seen].Transform, Ctrl.ScrollViewObj!.Transform));
                heard.Add(PlayingClip);
            }
            // A change from playing to not playing between two rounds marks the end of a sentence.
            if (wasPlaying && !Ctrl.isPlaying)
                ends.Add(Now);
            wasPlaying = Ctrl.isPlaying;
        }

        Assert.Equal(Enumerable.Range(0, part.sentence.Count), starts.Select(s => s.Sentence));
        Assert.Equal(part.sentencesnd.Select(s => "snd/" + s), heard);
        Assert.All(inView, Assert.True);
        // The loop stops with play-all, so the last sentence's end may go unrecorded. The gaps
        // below need only the ends before it.
        Assert.True(ends.Count >= part.sentence.Count - 1);
        for (var i = 1; i < starts.Count; i++)
        {
            // Pairs each start with the end of the sentence before: the first gap is the start of
            // sentence 1 less the end of sentence 0. Times are taken at frames, so a gap may be up
            // to one frame over 0.3; the 0.001 covers float rounding.
            var gap = starts[i].Time - ends[i - 1];
            Assert.InRange(gap, 0.3f - 0.001f, 0.3f + Frame + 0.001f);
        }
        // It went down the column and, after the last sentence, back to the top with the last translation shown.
        Assert.False(Ctrl.isAutoPlay);
        _lesson.Frames();
        Assert.Equal(1f, View.VerticalNormalizedPosition, 0.001f);
        Assert.Same(playAll.disabledSprite, playAll.myImage.Sprite);
        Assert.Equal(part.sentence_cn[^1], Ctrl.myChText!.Text);
        Assert.Empty(Highlighted);
        Assert.Equal("", PlayingClip);
    }

    [Fact]
    public void The_view_follows_play_all_down_the_column()
    {
        _lesson.Open(0, 1);
        Ctrl.StartAutoPlay();
        var lowest = 1f;

        // The condition also keeps the lowest position seen. The end state alone would not do,
        // since play-all finishes back at the top.
        Assert.True(_lesson.RunUntil(() =>
        {
            lowest = Math.Min(lowest, View.VerticalNormalizedPosition);
            return !Ctrl.isAutoPlay;
        }, 40f));

        Assert.Equal(0f, lowest, 0.001f);
        // CenterOnItemOrva writes these two lines when it moves to a far item, so they show that
        // the view was moved by that helper.
        Assert.Contains(_lesson.World.Log.Lines(), l => l.StartsWith("normalizedPositionY=", StringComparison.Ordinal));
        Assert.Contains(_lesson.World.Log.Lines(), l => l.StartsWith("orvaTopPosY=", StringComparison.Ordinal));
    }

    [Fact]
    public void A_tap_during_play_all_ends_it_and_plays_only_the_tapped_sentence()
    {
        _lesson.Open(0, 1);
        var part = _lesson.Part(0, 1);
        _lesson.Tap(Ctrl.palyAllBtnCtrl!.Object);
        // Waits until sentence 1 can really be heard, so the tap cuts into a running sound and not
        // into the pause before it.
        Assert.True(_lesson.RunUntil(() => Ctrl.lastPlayed == 1 && PlayingClip != "", 10f));

        _lesson.Tap(Ctrl.myChilds[0].Object);
        _lesson.Frames();

        Assert.False(Ctrl.isAutoPlay);
        Assert.Same(Ctrl.palyAllBtnCtrl.disabledSprite, Ctrl.palyAllBtnCtrl.myImage!.Sprite);
        Assert.Equal("snd/" + part.sentencesnd[0], PlayingClip);
        Assert.Equal([0], Highlighted);
        Assert.Equal(part.sentence_cn[0], Ctrl.myChText!.Text);

        // Much longer than the 0.3 pause of play-all, so a reading that was still going on would
        // show in lastPlayed or as sound.
        _lesson.Seconds(6f);
        Assert.Equal(0, Ctrl.lastPlayed);
        Assert.Equal("", PlayingClip);
        Assert.Empty(Highlighted);
    }

    [Fact]
    public void The_play_all_button_again_stops_reading_and_scrolls_to_the_top()
    {
        _lesson.Open(0, 1);
        _lesson.Tap(Ctrl.palyAllBtnCtrl!.Object);
        // By sentence 3 the view has left the top, which gives the scroll back something to undo.
        Assert.True(_lesson.RunUntil(() => Ctrl.lastPlayed == 3 && PlayingClip != "", 30f));
        Assert.True(View.VerticalNormalizedPosition < 0.99f);

        _lesson.Tap(Ctrl.palyAllBtnCtrl.Object);

        Assert.False(Ctrl.isAutoPlay);
        Assert.Equal("", PlayingClip);
        Assert.Empty(Highlighted);
        Assert.Equal(1f, View.VerticalNormalizedPosition, 0.001f);
        Assert.Same(Ctrl.palyAllBtnCtrl.disabledSprite, Ctrl.palyAllBtnCtrl.myImage!.Sprite);
        // Outlasts the pause between sentences, so a next sentence still waiting to start would be
        // heard.
        _lesson.Seconds(2f);
        Assert.Equal("", PlayingClip);
    }

    [Fact]
    public void A_part_with_fewer_sentences_hides_the_surplus_plates_and_play_all_reads_only_the_shown()
    {
        _lesson.Open(0, 1);
        var shorter = FirstSentences(3);

        // Shown over the six-sentence part without hiding in between.
        Ctrl.InitData(shorter, 0);
        _lesson.Frames();

        // The surplus plates still exist but are switched off, as the part now has three
        // sentences.
        Assert.Equal([true, true, true, false, false, false], Ctrl.myChilds.Take(6).Select(b => b.Object.ActiveSelf));
        Assert.Equal(3, Ctrl.maxSent);
        var read = new List<int>();
        Ctrl.AutoPlayOnOff();
        Assert.True(_lesson.RunUntil(() =>
        {
            // Keeps each sentence once, in the order it was reached. Reading on into the hidden
            // plates would add a 3 to the list.
            if (Ctrl.isAutoPlay && Ctrl.lastPlayed >= 0 && !read.Contains(Ctrl.lastPlayed))
                read.Add(Ctrl.lastPlayed);
            return !Ctrl.isAutoPlay;
        }, 30f));
        Assert.Equal([0, 1, 2], read);
    }

    [Fact]
    public void A_sentence_whose_sound_is_missing_plays_nothing_not_the_sentence_before_and_its_red_ends_next_frame()
    {
        _lesson.Open(0, 1);
        var full = _lesson.Part(0, 1);
        var broken = FirstSentences(3);
        // FirstSentences returns lists of its own, so the course part in full keeps its real sound
        // names for the comparisons.
        broken.sentencesnd[1] = "no_such_sentence";
        Ctrl.InitData(broken, 0);
        // Sentence 0 is playing when the broken one is clicked, so a sound that was not stopped
        // would be caught.
        _lesson.Tap(Ctrl.myChilds[0].Object);
        _lesson.Frames();
        Assert.Equal("snd/" + full.sentencesnd[0], PlayingClip);

        Ctrl.myChilds[1].Click();

        // Checked before any frame runs: the click itself silences the old sound and shows the new
        // translation.
        Assert.Equal("", PlayingClip);
        Assert.Equal(full.sentence_cn[1], Ctrl.myChText!.Text);
        _lesson.Frames();
        Assert.Empty(Highlighted);
        Assert.False(Ctrl.isPlaying);
        _lesson.Seconds(1f);
        Assert.Equal("", PlayingClip);

        // Play-all passes over it after the usual pause and reads the next one.
        Ctrl.StartAutoPlay();
        // Reaching sentence 2 proves that play-all does not wait forever on sentence 1, which has
        // no sound to end.
        Assert.True(_lesson.RunUntil(() => Ctrl.lastPlayed == 2 && PlayingClip != "", 20f));
        Assert.Equal("snd/" + full.sentencesnd[2], PlayingClip);
    }

    [Fact]
    public void With_under_two_screens_of_sentences_one_page_press_jumps_to_the_end_and_the_buttons_follow()
    {
        _lesson.Open(0, 1);
        _lesson.Frames();
        // The bar's size is the visible share of the column. From 0.5 up, at most one more screen
        // is hidden, so one press reaches the end; below 1 there is still something to scroll.
        Assert.True(Ctrl.myScrollBar!.Size is >= 0.5f and < 1f);

        _lesson.Tap(Ctrl.pageDown!);

        Assert.Equal(0f, View.VerticalNormalizedPosition, 0.001f);
        Assert.True(Ctrl.pageUp!.ActiveSelf);
        Assert.False(Ctrl.pageDown!.ActiveSelf);
        Assert.True(LessonActivityFixture.Within(Ctrl.myChilds[5].Transform, Ctrl.ScrollViewObj!.Transform));

        _lesson.Tap(Ctrl.pageUp);

        Assert.Equal(1f, View.VerticalNormalizedPosition, 0.001f);
        Assert.False(Ctrl.pageUp.ActiveSelf);
        Assert.True(Ctrl.pageDown.ActiveSelf);
        Assert.True(LessonActivityFixture.Within(Ctrl.myChilds[0].Transform, Ctrl.ScrollViewObj.Transform));
    }

    [Fact]
    public void A_column_that_fits_in_the_view_shows_no_page_buttons_and_a_longer_one_brings_them_back()
    {
        _lesson.Open(0, 1);

        // Two sentences fit in the view, so neither direction has anywhere to go and both buttons
        // are hidden.
        Ctrl.InitData(FirstSentences(2), 0);
        _lesson.Frames(2);
        Assert.False(Ctrl.pageUp!.ActiveSelf);
        Assert.False(Ctrl.pageDown!.ActiveSelf);

        // Pulling the short column past its end brings no button either.
        var start = LessonActivityFixture.Centre(Ctrl.myChilds[0].Transform);
        var shown = false;
        // Holds the pointer down and moves it up 20 units a frame, from 0 to 200. The flag
        // collects over all rounds, so even a button that shows for one frame fails the test.
        for (var i = 0; i <= 10; i++)
        {
            _lesson.World.Input.SetPointer(start + new System.Numerics.Vector2(0, 20 * i), true);
            _lesson.Frames();
            shown |= Ctrl.pageUp.ActiveSelf || Ctrl.pageDown.ActiveSelf;
        }
        // Releases the pointer and gives the pulled column time to come to rest before the last
        // look at the button.
        _lesson.World.Input.SetPointer(start, false);
        _lesson.Frames(30);
        Assert.False(shown);
        Assert.False(Ctrl.pageDown.ActiveSelf);

        // Going back to six sentences must bring the down button back, and it must work, not only
        // show.
        Ctrl.InitData(_lesson.Part(0, 1), 0);
        _lesson.Frames(2);
        Assert.False(Ctrl.pageUp.ActiveSelf);
        Assert.True(Ctrl.pageDown.ActiveSelf);
        _lesson.Tap(Ctrl.pageDown);
        Assert.True(Ctrl.pageUp.ActiveSelf);
    }

    [Fact]
    public void Dragging_the_column_shows_both_page_buttons_between_the_ends()
    {
        _lesson.Open(0, 1);

        // Pulls the column up by 200, which leaves it between its ends. The range below makes sure
        // the bar is clear of both, where one button would be hidden.
        _lesson.Drag(Ctrl.myChilds[1].Object, new System.Numerics.Vector2(0, 200), 10);
        _lesson.Frames(2);

        Assert.InRange(Ctrl.myScrollBar!.Value, 0.03f, 0.97f);
        Assert.True(Ctrl.pageUp!.ActiveSelf);
        Assert.True(Ctrl.pageDown!.ActiveSelf);
    }

    [Fact]
    public void The_Chinese_toggle_shows_and_hides_the_translation_panel_and_a_reopened_lesson_keeps_it()
    {
        _lesson.Open(0, 1);
        // The text's parent is what the toggle shows and hides, so the text can be set whether or
        // not the panel is visible.
        var panel = Ctrl.myChText!.Object.Parent!;
        var toggle = _lesson.Object("btn_hideCh");
        Assert.False(panel.ActiveInHierarchy);

        _lesson.Tap(toggle);
        // The panel is given some time to appear; it need not do so in the frame of the tap.
        Assert.True(_lesson.RunUntil(() => panel.ActiveInHierarchy, 2f));
        _lesson.Tap(Ctrl.myChilds[2].Object);
        _lesson.Frames();
        Assert.Equal(_lesson.Part(0, 1).sentence_cn[2], Ctrl.myChText.Text);

        // Opens a different unit in the same world: the panel stays visible as the learner left
        // it, but the old sentence's translation is cleared.
        _lesson.Close();
        _lesson.Open(3, 1);
        Assert.True(panel.ActiveInHierarchy);
        Assert.Equal("", Ctrl.myChText.Text);
        _lesson.Tap(toggle);
        Assert.True(_lesson.RunUntil(() => !panel.ActiveInHierarchy, 2f));
    }

    [Fact]
    public void Leaving_the_activity_during_play_all_stops_it_and_coming_back_starts_fresh()
    {
        _lesson.Open(0, 1);
        _lesson.Tap(Ctrl.palyAllBtnCtrl!.Object);
        // Stopping at sentence 3 leaves lastPlayed, the sound and the scroll position away from
        // their starting values, so each reset below is a real change.
        Assert.True(_lesson.RunUntil(() => Ctrl.lastPlayed == 3 && PlayingClip != "", 30f));

        _lesson.Lesson.ChangePart(2);
        _lesson.Frames();

        Assert.False(Ctrl.isAutoPlay);
        Assert.False(Ctrl.isPlaying);
        // Leaving puts the counters back to 0 and drops the sounds; maxSent becomes 6 again only
        // when the activity is shown anew.
        Assert.Equal(0, Ctrl.lastPlayed);
        Assert.Equal(0, Ctrl.maxSent);
        Assert.Null(Ctrl.mySnd);
        Assert.Same(Ctrl.palyAllBtnCtrl.disabledSprite, Ctrl.palyAllBtnCtrl.myImage!.Sprite);

        _lesson.Lesson.ChangePart(1);
        _lesson.Frames();
        Assert.Equal(1f, View.VerticalNormalizedPosition, 0.001f);
        Assert.Equal("", Ctrl.myChText!.Text);
        Assert.Empty(Highlighted);
        Assert.Equal(6, Ctrl.maxSent);
    }

    // The first n sentences of unit 0 with their sounds and translations, in lists of their own.
    private PartData FirstSentences(int n)
    {
        // The three lists are cut to the same length, so a sentence, its sound and its translation
        // still share one index. Being copies, they can be changed without touching the fixture's
        // part.
        var full = _lesson.Part(0, 1);
        return new PartData
        {
            partSeq = full.partSeq,
            sentence = [.. full.sentence.Take(n)],
            sentencesnd = [.. full.sentencesnd.Take(n)],
            sentence_cn = [.. full.sentence_cn.Take(n)],
        };
    }
}
