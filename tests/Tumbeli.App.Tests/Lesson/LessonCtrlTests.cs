/*
 * Opens units through LessonFixture, switches activities with a button tap or ChangePart, and
 * checks what is shown, what the activities were asked to do and what is saved. The numbers 0 to 3
 * stand for vocabulary, sentences, phonics and game throughout: in the name arrays, in
 * LessonCtrl.MyMode and in a unit's parts. Sentences and phonics keep a list of calls, whereas the
 * game is judged by the part its card table holds. ClearCalls has to run after the set-up and
 * before the step under test, so that only that step's effects are seen.
 */
using Tumbeli.App.Data;
using Tumbeli.App.Lesson;
using Tumbeli.App.Tests.Data;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Tests.Lesson;

/// <summary>Opening a unit, switching between its four activities, marking progress and the lesson's blocker.</summary>
[Collection(DataControllerCollection.Name)]
public sealed class LessonCtrlTests : IDisposable
{
    /// <summary>
    /// The order must match the values of LessonCtrl.MyMode and the order of GroupNames, because
    /// the tests use one index for all of them.
    /// </summary>
    private static readonly string[] ButtonNames = ["btn_voc", "btn_sent", "btn_phon", "btn_game"];
    private static readonly string[] GroupNames = ["vocaGroup", "sentGroup", "phonGroup", "gameGroup"];

    private readonly LessonFixture _lesson = new();

    public void Dispose() => _lesson.Dispose();

    [Fact]
    public void Opening_a_unit_shows_its_title_and_the_vocabulary_with_only_its_button_selected()
    {
        _lesson.Open(1);

        Assert.Equal("Food", _lesson.Lesson.unitName!.Text);
        Assert.Equal(0, _lesson.Data.myProgeress.nowPart);
        Assert.Equal(LessonCtrl.MyMode.vocabulary, _lesson.Lesson.myMode);
        AssertShown(0);
        // Same instance, not just equal content: the vocabulary works on the part object of the
        // loaded book.
        Assert.Same(_lesson.Data.allBook[0].units[1].parts[0], _lesson.Voca.myPartData);
        Assert.False(_lesson.Object("ClickBlockerLesson").ActiveSelf);
    }

    /// <summary>
    /// Each row gives the activity left, the one opened and the calls expected of sentences,
    /// phonics and game. Activity n is started with partSeq n + 1. For 1 to 2, sentences gets
    /// CheckIfAnyChildIsPlaying because it is left, and phonics gets InitData with partSeq 3.
    /// Leaving the vocabulary or the game adds no call to these records.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "InitData(partSeq 2, 0)", "", "")]
    [InlineData(0, 2, "", "InitData(partSeq 3, 0)", "")]
    [InlineData(1, 2, "CheckIfAnyChildIsPlaying", "InitData(partSeq 3, 0)", "")]
    [InlineData(2, 3, "", "CheckIfAnyChildIsPlaying", "InitData(partSeq 4, 0)")]
    [InlineData(3, 1, "InitData(partSeq 2, 0)", "", "")]
    [InlineData(3, 0, "", "", "")]
    public void A_switch_stops_the_shown_activity_and_starts_the_next_with_its_part(int from, int to, string sentences, string phonics, string game)
    {
        _lesson.Open(0);
        _lesson.Lesson.ChangePart(from);
        // Getting to the starting activity can itself record an InitData, which would otherwise
        // show up in the expected strings.
        ClearCalls();

        _lesson.Tap(_lesson.Object(ButtonNames[to]));

        AssertShown(to);
        Assert.Equal((LessonCtrl.MyMode)to, _lesson.Lesson.myMode);
        // Each stand-in records what this one switch asked of it; the game is only ever started, with its part.
        Assert.Equal(sentences, string.Join(", ", _lesson.Sentences.Calls));
        Assert.Equal(phonics, string.Join(", ", _lesson.Phonics.Calls));
        Assert.Equal(game, GameStart());
        Assert.False(_lesson.Lesson.blockFunction);
        Assert.False(_lesson.Object("ClickBlockerLesson").ActiveSelf);
    }

    [Fact]
    public void Asking_for_the_shown_activity_changes_nothing()
    {
        _lesson.Open(0);
        _lesson.Lesson.ChangePart(2);
        ClearCalls();

        _lesson.Lesson.ChangePart(2);

        Assert.Empty(_lesson.Phonics.Calls);
        AssertShown(2);
    }

    [Fact]
    public void Reopening_on_another_unit_starts_on_vocabulary_with_that_unit_and_all_other_buttons_enabled()
    {
        _lesson.Open(0);
        _lesson.Lesson.ChangePart(3);
        _lesson.Close();

        // The game's button was disabled while its activity was shown, so closing has to enable it
        // again.
        Assert.All(_lesson.Lesson.MyPartButtons, b => Assert.True(b!.myButton!.Interactable));

        _lesson.Open(2);
        Assert.Equal(_lesson.Data.allBook[0].units[2].unitName, _lesson.Lesson.unitName!.Text);
        Assert.Same(_lesson.Data.allBook[0].units[2].parts[0], _lesson.Voca.myPartData);
        AssertShown(0);
    }

    [Fact]
    public void A_screen_active_at_scene_start_opens_unit_0_with_fake_data()
    {
        // This test needs a screen that is active from the start, so it builds its own fixture
        // beside the one in the field.
        using var lesson = new LessonFixture(startActive: true);

        Assert.Contains(lesson.World.Log.Lines(), l => l == "LessonCtrl use fake data!");
        Assert.Equal(0, lesson.Data.myProgeress.nowUnit);
        Assert.Equal(lesson.Data.allBook[0].units[0].unitName, lesson.Lesson.unitName!.Text);
        Assert.Equal(0, lesson.Data.myProgeress.nowPart);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Progress_marks_the_current_activity_and_is_stored_on_the_device_and_under_a_logged_in_account(bool loggedIn)
    {
        const string email = "kid@example.com";
        if (loggedIn)
        {
            // The address is assigned first, and the user data is then checked for that account,
            // both before the unit is opened.
            _lesson.Data.AssignLogedEmailId(email);
            _lesson.Data.CheckUserData();
        }
        _lesson.Data.myProgeress.nowBook = 0;
        _lesson.Open(3);
        _lesson.Lesson.ChangePart(2);

        // Takes no arguments: book, unit and part come from myProgeress, here 0, 3 and 2, so the
        // third number of the unit's four becomes 1.
        _lesson.Lesson.UpdateAndSaveProgress();

        Assert.Equal(1, _lesson.Data.userdata.bData[0].uData[3].uDataPart[2]);
        Assert.Contains("save progress book-0 unit-3 part-2", _lesson.World.Log.Lines());
        var key = "Kestaro_Tumbeli0" + email;
        // The account's record exists only when logged in. The device's record, under the current
        // learner's id, is written in both cases.
        Assert.Equal(loggedIn, _lesson.World.Prefs.HasKey(key));
        if (loggedIn)
            Assert.Contains("\"uDataPart\":[0,0,1,0]", _lesson.World.Prefs.GetString(key), StringComparison.Ordinal);
        var device = _lesson.World.Prefs.GetString(Learners.ProgressKey(_lesson.Data.learners.Current.id));
        Assert.Contains("\"uDataPart\":[0,0,1,0]", device, StringComparison.Ordinal);
    }

    [Fact]
    public void The_fourth_tap_on_the_lesson_blocker_lowers_it_and_a_new_showing_needs_four_again()
    {
        _lesson.Open(0);
        var blocker = _lesson.Object("ClickBlockerLesson");
        // The second round shows that the count starts again with each showing. Had taps carried
        // over, the blocker would fall before its fourth tap.
        for (var round = 0; round < 2; round++)
        {
            _lesson.Lesson.EnableClickBlock();
            _lesson.Frames();
            for (var tap = 0; tap < 3; tap++)
                _lesson.Tap(blocker);
            Assert.True(blocker.ActiveSelf);
            Assert.Equal(LessonCtrl.MyMode.vocabulary, _lesson.Lesson.myMode);

            _lesson.Tap(blocker);
            Assert.False(blocker.ActiveSelf);
            Assert.False(_lesson.Lesson.blockFunction);
        }
    }

    [Fact]
    public void The_lesson_blocker_falls_by_itself_after_its_time_out()
    {
        _lesson.Open(0);
        _lesson.Lesson.EnableClickBlock();

        // Brackets the time-out from both sides: the blocker is still up after 80 frames and must
        // be down within another half second.
        _lesson.Frames(80);
        Assert.True(_lesson.Object("ClickBlockerLesson").ActiveSelf);
        Assert.True(_lesson.RunUntil(() => !_lesson.Object("ClickBlockerLesson").ActiveSelf, 0.5f));
    }

    /// <summary>
    /// The game has no call list, so its table's part is set to null, which GameStart reads as "not
    /// started".
    /// </summary>
    private void ClearCalls()
    {
        _lesson.Sentences.Calls.Clear();
        _lesson.Phonics.Calls.Clear();
        _lesson.Game.CardGameCtrl!.myPartData = null;
    }

    // The part the game's table was started with since the calls were last cleared.
    private string GameStart()
    {
        // Builds the same text form as the recorded calls, so the test can compare all three
        // alike. A table holding part 4 that is not passed gives "InitData(partSeq 4, 0)"; no part
        // gives an empty string.
        var table = _lesson.Game.CardGameCtrl!;
        return table.myPartData is { } part ? $"InitData(partSeq {part.partSeq}, {(table.partPassed ? 1 : 0)})" : "";
    }

    // Exactly the group of the activity is active, and only its button is disabled with its selected look.
    private void AssertShown(int part)
    {
        // All four are checked, so a group left active after a switch fails as well. For part 2,
        // phonGroup alone is active and btn_phon alone is not interactable.
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(i == part, _lesson.Object(GroupNames[i]).ActiveSelf);
            var button = _lesson.Lesson.MyPartButtons[i]!;
            Assert.Equal(i != part, _lesson.Object(ButtonNames[i]).GetComponent<Button>()!.Interactable);
            Assert.Same(i == part ? button.disabledSprite : button.enabledSprite, button.myImage!.Sprite);
        }
    }
}
