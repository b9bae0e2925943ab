/*
 * Checks how vocabulary cards build their text and pictures and how playback changes them. The
 * fixture opens a unit, the tests tap a card or call the scroll list, and then compare the tagged
 * text of the word or sentence with what is expected. Letter marks and the playing highlight use
 * the same red tags, so the highlight has to replace the marks while a recording runs and put them
 * back afterwards. One audio source serves the words and sentences, so starting one ends the
 * other's highlight.
 */
using Tumbeli.App.Activities;
using Tumbeli.App.Tests.Data;
using Tumbeli.App.Tests.Lesson;

namespace Tumbeli.App.Tests.Activities;

/// <summary>Vocabulary cards: fills, letter marks, the red highlight while a recording plays, Chinese lines and the card scale.</summary>
[Collection(DataControllerCollection.Name)]
public sealed class VocabularyCardTests : IDisposable
{
    private const string Red = "<color=#cd2222>";
    private const string End = "</color>";

    private readonly LessonFixture _lesson = new();

    public void Dispose() => _lesson.Dispose();

    /// <summary>
    /// Positions count from 1 and are joined by "^". Neighbouring letters keep separate tags, and
    /// entries that name no letter are ignored: "0", 9 in a three-letter word, and the "x" in
    /// "1^x", whose valid 1 still counts.
    /// </summary>
    [Theory]
    [InlineData("ship", "2", "s" + Red + "h" + End + "ip")]
    [InlineData("ship", "1^2", Red + "s" + End + Red + "h" + End + "ip")]
    [InlineData("cat", "1^3", Red + "c" + End + "a" + Red + "t" + End)]
    [InlineData("ship", "0", "ship")]
    [InlineData("cat", "9", "cat")]
    [InlineData("cat", "1^x", Red + "c" + End + "at")]
    public void The_marked_fill_wraps_each_listed_letter_in_its_own_tags(string word, string marks, string shown)
    {
        _lesson.Open(0);
        var card = _lesson.Card(0);

        card.SetupMe("A sentence.", word, 4, marks);

        Assert.Equal(shown, _lesson.Word(0));
        // The card keeps the plain word beside the tagged text, so the marks can be rebuilt later.
        Assert.Equal(word, card.myTxtData);
        Assert.Equal("A sentence.", _lesson.Sentence(0));
        Assert.Equal(4, card.seq);
    }

    [Fact]
    public void Cards_open_with_their_letter_marks_and_the_Chinese_lines_and_keep_them_on_a_page_change()
    {
        // Set before opening, because the cards add the Chinese line when they are filled.
        _lesson.Lesson.showCh = true;
        _lesson.OpenQuiet(0);
        _lesson.Frames();
        Assert.Equal(Red + "c" + End + "at\n貓", _lesson.Word(0));
        Assert.Equal(Red + "d" + End + "og\n狗", _lesson.Word(1));

        _lesson.Voca.LerpToPage(1);

        Assert.Equal(Red + "c" + End + "at\n貓", _lesson.Word(0));
        Assert.Equal(Red + "d" + End + "og\n狗", _lesson.Word(1));
        Assert.Equal("My dog likes to run.\n我的狗喜歡跑步。", _lesson.Sentence(1));
    }

    [Fact]
    public void A_marked_word_gets_its_marks_back_when_its_recording_ends()
    {
        _lesson.OpenQuiet(0);

        _lesson.Tap(_lesson.Voca.nextButton!);
        // The whole word is wrapped once, without the mark on its d; nesting both would leave tags
        // inside tags.
        Assert.Equal(Red + "dog" + End, _lesson.Word(1));

        Assert.True(_lesson.RunUntil(() => !_lesson.Voca.mySndPlaying, 5f));
        Assert.Equal(Red + "d" + End + "og", _lesson.Word(1));
        Assert.Equal("dog", _lesson.Card(1).myTxtData);
    }

    [Fact]
    public void A_tapped_word_is_red_while_its_recording_plays_and_plain_after()
    {
        _lesson.OpenQuiet(1);

        _lesson.Tap(_lesson.Card(0).myTxt!);

        Assert.Equal(Red + "apple" + End, _lesson.Word(0));
        Assert.True(_lesson.Voca.audio1!.IsPlaying);
        _lesson.Frames(5);
        Assert.Equal(Red + "apple" + End, _lesson.Word(0));
        Assert.True(_lesson.RunUntil(() => _lesson.Word(0) == "apple", 5f));
        Assert.False(_lesson.Voca.audio1.IsPlaying);
    }

    [Fact]
    public void A_tapped_sentence_is_red_while_it_plays_and_a_word_tap_then_takes_over()
    {
        _lesson.Open(1);
        var sentence = _lesson.Voca.myPartData.sentence[0];

        _lesson.Tap(_lesson.Card(0).mySent!);
        Assert.Equal(Red + sentence + End, _lesson.Sentence(0));
        Assert.Contains("Load snd:u02_v1", _lesson.World.Log.Lines());
        _lesson.Frames(3);
        Assert.Equal(Red + sentence + End, _lesson.Sentence(0));

        _lesson.Tap(_lesson.Card(0).myTxt!);
        // The sentence must lose its red as soon as the word takes over, not when its own
        // recording would have ended.
        Assert.Equal(sentence, _lesson.Sentence(0));
        Assert.Equal(Red + "apple" + End, _lesson.Word(0));
        Assert.True(_lesson.RunUntil(() => _lesson.Word(0) == "apple", 5f));
        Assert.Equal(sentence, _lesson.Sentence(0));
    }

    [Fact]
    public void With_Chinese_shown_the_highlight_covers_both_lines()
    {
        _lesson.Lesson.showCh = true;
        _lesson.Open(1);

        _lesson.Tap(_lesson.Card(0).mySent!);

        Assert.Equal(Red + "I eat an apple every day.\n我每天吃一顆蘋果。" + End, _lesson.Sentence(0));
    }

    [Fact]
    public void A_missing_recording_plays_nothing_and_the_red_goes_at_once()
    {
        _lesson.Open(1);
        // Replaces the recording's name after opening, so the tap has nothing to load and must not
        // leave the word red.
        _lesson.Voca.myPartData.wordsnd[0] = "no_such_sound";

        _lesson.Tap(_lesson.Card(0).myTxt!);
        _lesson.Frames();

        Assert.Equal("apple", _lesson.Word(0));
        Assert.False(_lesson.Voca.audio1!.IsPlaying);
        Assert.False(_lesson.Voca.mySndPlaying);
    }

    [Fact]
    public void Leaving_the_activity_stops_the_sound_and_the_red()
    {
        _lesson.Open(1);
        _lesson.Tap(_lesson.Card(0).mySent!);

        // Despite its name, this call acts: it stops the sound and restores the plain text.
        _lesson.Voca.CheckIfAnyChildIsPlaying();

        Assert.False(_lesson.Voca.audio1!.IsPlaying);
        Assert.Equal(_lesson.Voca.myPartData.sentence[0], _lesson.Sentence(0));
    }

    [Fact]
    public void Each_card_shows_its_picture_around_the_current_page()
    {
        _lesson.Open(1);

        Assert.Equal("pic/apple", _lesson.Card(0).myPicHolder!.Sprite!.Name);
        Assert.Equal("pic/banana", _lesson.Card(1).myPicHolder!.Sprite!.Name);
        Assert.Null(_lesson.Card(3).myPicHolder!.Sprite);

        // Page 2 brings card 3 into the window as a neighbour and leaves card 0 two pages away, so
        // its sprite is released.
        _lesson.Voca.LerpToPage(2);
        Assert.Equal("pic/milk", _lesson.Card(3).myPicHolder!.Sprite!.Name);
        Assert.Null(_lesson.Card(0).myPicHolder!.Sprite);
    }

    /// <summary>
    /// The scale is reference divided by screen: 16/9 over 19.5/9 gives 16/19.5, about 0.82. A
    /// narrower 4:3 screen gives 4/3, so cards also grow. A difference as small as 0.04 counts as
    /// equal and gives 1.
    /// </summary>
    [Theory]
    [InlineData(16.0 / 9, 16.0 / 9, 1f)]
    [InlineData(16.0 / 9, 16.0 / 9 + 0.04, 1f)]
    [InlineData(16.0 / 9, 19.5 / 9, 16f / 19.5f)]
    [InlineData(16.0 / 9, 4.0 / 3, 4f / 3f)]
    public void Cards_shrink_on_screens_wider_than_the_layout(double reference, double screen, float scale)
    {
        Assert.Equal(scale, VocaScrollRect.CardScaleFor(reference, screen), 4);
    }
}
