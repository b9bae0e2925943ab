using System.Numerics;
using Tumbeli.App.Activities;
using Tumbeli.App.Data;
using Tumbeli.App.Lesson;
using Tumbeli.App.Shell;
using Tumbeli.App.Tests.Data;
using Tumbeli.Engine.Animation;

namespace Tumbeli.App.Tests.Activities;

/// <summary>Vocabulary and sentences complete once per visit, show their star and save; the done marks follow a frame later.</summary>
[Collection(DataControllerCollection.Name)]
public sealed class ActivityCompletionTests : IDisposable
{
    private readonly LessonActivityFixture _lesson = new();

    public void Dispose() => _lesson.Dispose();

    private SentenceBtnCtrl Sentences => _lesson.Sentences;

    private VocaScrollRect Words => _lesson.Lesson.vocaScrollRect!;

    [Fact]
    public void Every_word_card_shown_in_one_visit_completes_the_words_once_and_the_mark_follows()
    {
        // The unit menu was filled before the lesson opened, as the hub does.
        _lesson.Lesson.unitMenuButtonController!.RefreshDisplay();
        _lesson.Frames();
        _lesson.Open(1, 0);
        var cards = _lesson.Part(1, 0).word.Count;
        var mark = _lesson.Lesson.MyPartButtons[0]!.Object.Children.First(c => c.Name == "doneMark");
        for (var page = 1; page < cards - 1; page++)
            Words.NextScreen();
        _lesson.Frames(2);
        Assert.False(Words.completePic!.ActiveSelf);

        // Back and forth again: the same pages do not count twice.
        Words.PreviousScreen();
        Words.NextScreen();
        Assert.Equal(0, _lesson.LogCount("save progress book-0 unit-1 part-0"));
        Words.NextScreen();
        Assert.True(Words.completePic.ActiveSelf);
        Assert.Equal(1, _lesson.LogCount("save progress book-0 unit-1 part-0"));
        Assert.False(mark.ActiveSelf);
        _lesson.Frames();
        Assert.True(mark.ActiveSelf);
        Assert.Equal(DoneMarks.PopClip, mark.GetComponent<Animator>()!.CurrentClip?.Name);

        Words.PreviousScreen();
        Words.NextScreen();
        Assert.Equal(1, _lesson.LogCount("save progress book-0 unit-1 part-0"));
        Assert.Equal(1, _lesson.Data.userdata.bData[0].uData[1].uDataPart[0]);

        // Back on the unit menu the unit's first star is filled and bounces; the others stay as they were.
        _lesson.Close();
        _lesson.Frames();
        var row = _lesson.World.AllLiveObjects().Select(o => o.GetComponent<UnitStars>()).First(r => r is { myUnit.seq: 1, Object.ActiveInHierarchy: true })!;
        Assert.Equal("1/4", row.unitStars!.Text);
        Assert.Equal(UnitStars.PopClip, row.myStars[0]!.GetComponent<Animator>()!.CurrentClip?.Name);
        Assert.Null(row.myStars[1]!.GetComponent<Animator>()!.CurrentClip);
    }

    [Fact]
    public void Sentences_complete_when_each_was_heard_to_its_end_and_a_finished_play_all_counts()
    {
        _lesson.Open(0, 1);
        var count = Sentences.maxSent;
        for (var i = 0; i < count - 1; i++)
            HearByTap(i);
        // The last one cut short by a tap on another is not heard.
        Sentences.OrvaInvokeTest(count - 1);
        _lesson.Frames(3);
        Sentences.OrvaInvokeTest(0);
        Assert.True(_lesson.RunUntil(() => !Sentences.isPlaying, 10f));
        Assert.False(Sentences.completePic!.ActiveSelf);
        Assert.Equal(0, _lesson.Data.userdata.bData[0].uData[0].uDataPart[1]);

        HearByTap(count - 1);
        Assert.True(Sentences.completePic.ActiveSelf);
        Assert.Equal(1, _lesson.Data.userdata.bData[0].uData[0].uDataPart[1]);

        // Another visit to another unit: play-all through to its end completes it too.
        _lesson.Close();
        _lesson.Open(2, 1);
        Assert.False(Sentences.completePic.ActiveSelf);
        Sentences.AutoPlayOnOff();
        Assert.True(_lesson.RunUntil(() => !Sentences.isAutoPlay, 60f));
        Assert.True(Sentences.completePic.ActiveSelf);
        Assert.Equal(1, _lesson.LogCount("save progress book-0 unit-2 part-1"));
    }

    // The plates further down lie outside the view until scrolled to, so the tap is raised as the plate's own.
    private void HearByTap(int i)
    {
        Sentences.OrvaInvokeTest(i);
        Assert.True(_lesson.RunUntil(() => !Sentences.isPlaying, 10f));
    }
}
