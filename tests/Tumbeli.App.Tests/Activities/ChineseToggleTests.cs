/*
 * Drives the lesson screen with taps and frame steps to check that the Chinese setting, the stored
 * preference, the toggle's picture and the card texts stay in step. A tap first runs the button's
 * press animation and the setting changes only afterwards, so the tests advance frames before they
 * look at the result.
 */
using Tumbeli.App.Shell;
using Tumbeli.App.Tests.Data;
using Tumbeli.App.Tests.Lesson;

namespace Tumbeli.App.Tests.Activities;

/// <summary>The Chinese toggle behind its press-animated button, and the press of the page buttons.</summary>
[Collection(DataControllerCollection.Name)]
public sealed class ChineseToggleTests : IDisposable
{
    private readonly LessonFixture _lesson = new();

    public void Dispose() => _lesson.Dispose();

    private bool ShowCh => _lesson.Lesson.showCh;

    [Fact]
    public void A_tap_toggles_after_the_press_stores_the_setting_and_refills_the_cards_with_translations()
    {
        _lesson.OpenQuiet(1);
        Assert.Same(_lesson.HidePicture, _lesson.ChineseToggle.myImage!.Sprite);

        _lesson.Tap(_lesson.Object("btn_hideCh"));
        // Straight after the tap only the animation is running; the setting still has its old
        // value.
        Assert.False(ShowCh);
        Assert.True(_lesson.ChineseButton.myAni);
        Assert.True(_lesson.RunUntil(() => ShowCh, 2f));

        Assert.Equal("1", _lesson.World.Prefs.GetString(MainController.ShowChKey));
        Assert.Same(_lesson.ShowPicture, _lesson.ChineseToggle.myImage.Sprite);
        Assert.Equal("apple\n蘋果", _lesson.Word(0));
        Assert.Equal("The banana is yellow.\n香蕉是黃色的。", _lesson.Sentence(1));
        Assert.Equal(_lesson.ChineseButton.normalScale, _lesson.Object("btn_hideCh").Transform.LocalScale);

        _lesson.Tap(_lesson.Object("btn_hideCh"));
        Assert.True(_lesson.RunUntil(() => !ShowCh, 2f));
        Assert.Equal("0", _lesson.World.Prefs.GetString(MainController.ShowChKey));
        Assert.Equal("apple", _lesson.Word(0));
    }

    [Fact]
    public void A_second_tap_during_the_press_restarts_it_and_the_setting_changes_once()
    {
        _lesson.Open(1);
        var button = _lesson.Object("btn_hideCh");

        _lesson.Tap(button);
        _lesson.Tap(button);
        Assert.True(_lesson.ChineseButton.myAni);
        _lesson.Frames(60);

        // Two toggles would have brought the setting back to false, so true shows that the
        // restarted press fired once.
        Assert.True(ShowCh);
        Assert.False(_lesson.ChineseButton.myAni);
    }

    [Fact]
    public void Toggling_while_the_vocabulary_is_hidden_is_stored_and_taken_when_the_cards_are_next_filled()
    {
        _lesson.Open(1);
        _lesson.Lesson.ChangePart(1);

        // Calling the toggle directly skips the press animation, so the preference can be checked
        // without running frames.
        _lesson.ChineseToggle.ClickMe();

        Assert.Equal("1", _lesson.World.Prefs.GetString(MainController.ShowChKey));
        // Returning to part 0 fills the cards again, and that is when they pick up the setting
        // changed while they were hidden.
        _lesson.Lesson.ChangePart(0);
        Assert.Equal("apple\n蘋果", _lesson.Card(0).myTxtData);
        Assert.Equal("banana\n香蕉", _lesson.Word(1));
    }

    [Fact]
    public void Opening_the_lesson_shows_the_stored_setting_on_the_toggle()
    {
        _lesson.Lesson.showCh = true;

        _lesson.Open(1);

        Assert.Same(_lesson.ShowPicture, _lesson.ChineseToggle.myImage!.Sprite);
    }

    [Fact]
    public void A_page_button_press_clicks_grows_and_comes_back_while_the_list_turns_the_page()
    {
        _lesson.Open(1);
        var next = _lesson.Voca.nextButton!;

        _lesson.Tap(next);

        // The page turns at once on the tap, unlike the Chinese toggle, and the button is still
        // enlarged at that moment.
        Assert.Equal(1, _lesson.Voca._currentPage);
        Assert.True(_lesson.Hub.myAudio2!.IsPlaying);
        Assert.True(next.Transform.LocalScale.X > 1f);
        _lesson.Frames(60);
        Assert.Equal(System.Numerics.Vector3.One, next.Transform.LocalScale);
    }
}
