/*
 * Plays memory game tables to the end through GameFixture and checks what follows: the completion
 * picture, the try-again panel and the saving of the part. Saving is observed by counting a log
 * line and by reading the stored record back. A part is saved at its first completion in a visit;
 * another deal in the same visit adds nothing, while leaving and returning starts a new visit. The
 * tests that leave early check that a wrong try is dropped and a matching last pair still counts.
 */
using Tumbeli.App.Data;
using Tumbeli.App.Games;
using Tumbeli.App.Shell;
using Tumbeli.App.Tests.Data;
using Tumbeli.Engine.Serialization;

namespace Tumbeli.App.Tests.Games;

/// <summary>A finished table: the completion picture, the saved part, the try-again panel and its two buttons.</summary>
[Collection(DataControllerCollection.Name)]
public sealed class GameCompletionTests : IDisposable
{
    /// <summary>
    /// Book, unit and part count from 0, so part-3 is the fourth part, the memory game, and matches
    /// uDataPart[3].
    /// </summary>
    private const string SaveLine = "save progress book-0 unit-0 part-3";

    private readonly GameFixture _game = new();

    public GameCompletionTests() => _game.OpenGame(0);

    public void Dispose() => _game.Dispose();

    private GameGroupCtrl Game => _game.Game;

    [Fact]
    public void The_first_completion_shows_the_picture_saves_the_part_and_offers_another_game()
    {
        Assert.False(Game.completePic!.ActiveSelf);

        _game.PlayWholeTable();

        Assert.True(Game.completePic.ActiveSelf);
        Assert.True(Game.TryAgainPanel!.ActiveSelf);
        Assert.Equal(1, _game.LogCount(SaveLine));
        var stored = JsonRecords.Read<UserData>(_game.StoredProgress!);
        Assert.Equal(1, stored.bData[0].uData[0].uDataPart[3]);
        // Only the game's own flag may be set; the part before it stays undone.
        Assert.Equal(0, stored.bData[0].uData[0].uDataPart[2]);
        Assert.All(_game.Table.myCardChilds, c => Assert.Equal(CardBtn.CardState.Paired, c.myState));
    }

    [Fact]
    public void The_yes_button_deals_a_new_table_whose_completion_saves_nothing_more()
    {
        _game.PlayWholeTable();
        _game.Frames(15);

        _game.Tap("TryAgainYes");
        Assert.True(_game.RunUntil(() => !Game.TryAgainPanel!.ActiveSelf, 2f));
        _game.Frames();

        Assert.All(_game.Table.myCardChilds, c => Assert.Equal(CardBtn.CardState.UnOpen, c.myState));
        Assert.Equal(0, _game.Table.matchedCardsCount);
        // The blocker has to be off again, or the taps on the new table would not reach the cards.
        Assert.False(_game.World.FindWithTag("Controller")!.GetComponent<MainController>()!.blockFunction);

        _game.PlayWholeTable();

        Assert.True(Game.TryAgainPanel!.ActiveSelf);
        // Still one line after two finished tables, because the part already counts as passed in
        // this visit.
        Assert.Equal(1, _game.LogCount(SaveLine));
    }

    [Fact]
    public void The_no_button_hides_the_panel_and_leaves_the_finished_table()
    {
        _game.PlayWholeTable();
        _game.Frames(15);
        var names = _game.Table.myCardChilds.Select(c => c.Object.Name).ToList();

        _game.Tap("TryAgainNo");
        Assert.True(_game.RunUntil(() => !Game.TryAgainPanel!.ActiveSelf, 2f));
        _game.Frames(5);

        Assert.True(Game.completePic!.ActiveSelf);
        Assert.Equal(names, _game.Table.myCardChilds.Select(c => c.Object.Name));
        Assert.All(_game.Table.myCardChilds, c =>
        {
            Assert.Equal(CardBtn.CardState.Paired, c.myState);
            Assert.True(c.myFrontImage1!.ActiveSelf);
        });
    }

    [Fact]
    public void Each_visit_to_the_game_starts_unfinished_and_saves_its_first_completion_again()
    {
        _game.PlayWholeTable();

        _game.LeaveAndReturn();

        Assert.False(Game.completePic!.ActiveSelf);
        Assert.False(Game.TryAgainPanel!.ActiveSelf);
        // This flag is reset by the return, which is why the next completion is saved a second
        // time.
        Assert.False(_game.Table.partPassed);
        _game.PlayWholeTable();
        Assert.Equal(2, _game.LogCount(SaveLine));
        Assert.True(Game.completePic.ActiveSelf);
    }

    [Fact]
    public void Leaving_the_game_in_the_middle_of_a_try_stops_it_and_the_return_deals_afresh()
    {
        var words = _game.DealtWords();
        // Two word cards with different words make a wrong pair, and the game is left right after
        // the second tap.
        _game.Tap(_game.WordCard(words[0]));
        _game.Tap(_game.WordCard(words[1]));

        _game.LeaveAndReturn();
        _game.Frames(30);

        Assert.Empty(_game.Table.myCardComparisonList);
        Assert.All(_game.Table.myCardChilds, c =>
        {
            Assert.Equal(CardBtn.CardState.UnOpen, c.myState);
            Assert.Equal(0f, c.TurnAngle);
        });
        // A judgement that went on after leaving would have played the wrong sound during the 30
        // frames above.
        Assert.DoesNotContain("ui/snd/wrong", _game.Sounds.Names);
    }

    [Theory]
    // Leaving during the last card's flip, while its word sound plays (about 0.25 s), and after the judgement.
    [InlineData(2)]
    [InlineData(8)]
    [InlineData(60)]
    public void The_last_pair_counts_and_saves_even_when_the_learner_leaves_during_its_flip(int framesBeforeLeaving)
    {
        var words = _game.DealtWords();
        // Plays every word but the last, so that the pair below is the one that finishes the
        // table.
        foreach (var word in words.SkipLast(1))
        {
            _game.Tap(_game.WordCard(word));
            _game.Tap(_game.PictureCard(word));
            _game.RunUntil(() => _game.Table.myCardComparisonList.Count == 0, 5f);
        }
        // The first card is turned completely, so the frames counted below start with the tap on
        // the second card.
        _game.Turn(_game.WordCard(words[^1]));
        _game.Tap(_game.PictureCard(words[^1]));
        _game.Frames(framesBeforeLeaving);

        _game.Lesson.ChangePart(0);
        _game.Frames();

        // The matching pair is settled even though its flip or sound was cut short, and it is
        // saved once in each of the three cases.
        Assert.Equal(1, _game.LogCount(SaveLine));
        Assert.Equal(1, JsonRecords.Read<UserData>(_game.StoredProgress!).bData[0].uData[0].uDataPart[3]);
        _game.Lesson.ChangePart(3);
        _game.Frames();
        Assert.All(_game.Table.myCardChilds, c => Assert.Equal(CardBtn.CardState.UnOpen, c.myState));
        // Coming back deals a new table and must not save the earlier completion again.
        Assert.Equal(1, _game.LogCount(SaveLine));
    }

    /// <summary>
    /// click2 stands for two things: the button plays the second click sound, and the finished
    /// table stays. Yes is false for both, No is true.
    /// </summary>
    [Theory]
    [InlineData("TryAgainYes", false)]
    [InlineData("TryAgainNo", true)]
    public void A_try_again_button_clicks_grows_and_snaps_back_under_the_blocker_before_it_acts(string name, bool click2)
    {
        _game.PlayWholeTable();
        _game.Frames(15);
        var hub = _game.World.FindWithTag("Controller")!.GetComponent<MainController>()!;
        var button = _game.World.Find(name)!;
        var press = button.GetComponent<TryAgainButton>()!;

        _game.Tap(name);

        Assert.True(hub.blockFunction);
        Assert.Same(click2 ? hub.myClick2 : hub.myClick, hub.myAudio2!.Clip);
        // Follows the scale frame by frame to find its peak. Frames may miss the exact top, so the
        // check below accepts 1.07 to 1.1.
        var largest = 1f;
        while (press.IsAnimating)
        {
            // Nothing happens to the game until the animation has ended.
            Assert.True(Game.TryAgainPanel!.ActiveSelf);
            largest = MathF.Max(largest, button.Transform.LocalScale.X);
            _game.Frames();
        }
        // Gives the button's action one more frame after the animation before its effect is
        // checked.
        _game.Frames();

        Assert.InRange(largest, 1.07f, 1.1f);
        Assert.Equal(press.normalScale, button.Transform.LocalScale);
        Assert.False(hub.blockFunction);
        Assert.False(Game.TryAgainPanel!.ActiveSelf);
        // After Yes the new deal has unopened cards, so All gives false; after No every card is
        // still paired.
        Assert.Equal(click2, _game.Table.myCardChilds.All(c => c.myState == CardBtn.CardState.Paired));
        Assert.Equal(1, _game.LogCount(SaveLine));
    }
}
