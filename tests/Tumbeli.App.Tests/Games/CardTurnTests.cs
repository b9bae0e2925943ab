/*
 * Plays the memory game by tapping cards and checks their turning, sounds and states. The
 * constructor opens the first unit's game, so a test begins with a dealt table. A tapped card goes
 * from UnOpen through Opening to Opened and joins myCardComparisonList; two listed cards are
 * judged, after which they become Paired or turn back to UnOpen and the list is emptied. Tests
 * wait for that empty list with RunUntil, whose time limit turns a stuck comparison into a
 * failure.
 */
using Tumbeli.App.Games;
using Tumbeli.App.Tests.Data;

namespace Tumbeli.App.Tests.Games;

/// <summary>Turning cards by taps: the flip, a match, a mismatch, and the taps that must do nothing.</summary>
[Collection(DataControllerCollection.Name)]
public sealed class CardTurnTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new object for each test, so the table, the sounds heard and the count of
    /// matched cards start afresh.
    /// </summary>
    private readonly GameFixture _game = new();

    public CardTurnTests() => _game.OpenGame(0);

    public void Dispose() => _game.Dispose();

    private CardBtnController Table => _game.Table;

    [Fact]
    public void A_tapped_card_narrows_to_its_edge_and_opens_on_its_face_past_90_degrees()
    {
        var card = Table.myCardChilds[0];
        var angles = new List<float>();
        var narrowest = 1f;

        _game.Tap(card);
        // The limit of 20 readings ends the loop if the card never finishes opening.
        while (card.myState == CardBtn.CardState.Opening && angles.Count < 20)
        {
            // The angle is read before the next frame runs, so the first value, 33.3, shows that
            // Tap has already moved the card by one step.
            angles.Add(card.TurnAngle);
            narrowest = MathF.Min(narrowest, MathF.Abs(card.Transform.TurnSquash));
            // The face shows exactly once the card has turned past its edge.
            Assert.Equal(card.TurnAngle > 90f, card.myFrontImage1!.ActiveSelf);
            _game.Frames();
        }

        // 1000 degrees a second at 30 frames a second: a third of a half turn each frame.
        Assert.Equal([33.3f, 66.7f, 100f, 133.3f, 166.7f, 200f], angles.Select(a => MathF.Round(a, 1)));
        // Steps of 33.3 degrees skip 90; the nearest is 100, whose cosine is about 0.17 in size,
        // so the width need not reach zero.
        Assert.InRange(narrowest, 0f, 0.2f);
        Assert.Equal(CardBtn.CardState.Opened, card.myState);
        // The last step overshoots to 200, and the card is then set to exactly 180.
        Assert.Equal(180f, card.TurnAngle);
        Assert.True(card.myFrontImage1!.ActiveSelf);
        // Turned face up, the face reads the right way round.
        Assert.True(card.myFrontImage1.Transform.LocalToCanvas.M11 > 0f);
        Assert.Equal(["snd/" + Table.myPartData!.wordsnd[card.myDataSeq]], _game.Sounds.Names);
    }

    [Fact]
    public void A_word_card_and_its_picture_card_play_the_word_twice_then_the_correct_sound_and_stay_open()
    {
        var word = _game.DealtWords()[0];
        var wordCard = _game.WordCard(word);
        var pictureCard = _game.PictureCard(word);

        // The first card is fully turned before the second, unlike the quick taps in the mismatch
        // test.
        _game.Turn(wordCard);
        _game.Turn(pictureCard);
        Assert.True(_game.RunUntil(() => Table.myCardComparisonList.Count == 0, 3f));
        _game.Frames();

        var sound = "snd/" + Table.myPartData!.wordsnd[wordCard.myDataSeq];
        Assert.Equal([sound, sound, "ui/snd/correct"], _game.Sounds.Names);
        // The third sound, the verdict, must wait until the word's sound has ended.
        Assert.False(_game.Sounds.Started[2].OverAnother);
        foreach (var card in new[] { wordCard, pictureCard })
        {
            Assert.Equal(CardBtn.CardState.Paired, card.myState);
            Assert.Equal(180f, card.TurnAngle);
            Assert.True(card.myFrontImage1!.ActiveSelf);
        }
        Assert.Equal(2, Table.matchedCardsCount);
    }

    [Fact]
    public void Two_cards_of_different_words_play_the_wrong_sound_after_the_word_sound_and_turn_back()
    {
        var words = _game.DealtWords();
        var first = _game.WordCard(words[0]);
        var second = _game.PictureCard(words[1]);

        _game.Tap(first);
        _game.Tap(second);
        var angles = new List<float>();
        // The condition is checked as time passes, so it also serves to record the second card's
        // angle on its way back.
        Assert.True(_game.RunUntil(() =>
        {
            angles.Add(second.TurnAngle);
            return Table.myCardComparisonList.Count == 0 && second.myState == CardBtn.CardState.UnOpen;
        }, 3f));

        Assert.Equal(["snd/w_" + words[0], "snd/w_" + words[1], "ui/snd/wrong"], _game.Sounds.Names);
        Assert.False(_game.Sounds.Started[2].OverAnother);
        // The angle must stay below a full turn and not go negative while the card turns back.
        Assert.All(angles, a => Assert.InRange(a, 0f, 359.99f));
        foreach (var card in new[] { first, second })
        {
            Assert.Equal(CardBtn.CardState.UnOpen, card.myState);
            Assert.Equal(0f, card.TurnAngle);
            Assert.False(card.myFrontImage1!.ActiveSelf);
        }
        Assert.Equal(0, Table.matchedCardsCount);
    }

    [Fact]
    public void A_third_card_tapped_during_a_comparison_does_not_turn_but_turns_afterwards()
    {
        var words = _game.DealtWords();
        // Two word cards of different words fill the comparison, and this pair cannot match.
        _game.Tap(_game.WordCard(words[0]));
        _game.Tap(_game.WordCard(words[1]));
        var third = _game.WordCard(words[2]);

        _game.Tap(third);
        _game.Frames(3);

        // The refused tap is not kept for later: the third card needs a new one, given below once
        // the comparison is over.
        Assert.Equal(CardBtn.CardState.UnOpen, third.myState);
        Assert.Equal(0f, third.TurnAngle);
        Assert.DoesNotContain("snd/w_" + words[2], _game.Sounds.Names);

        Assert.True(_game.RunUntil(() => Table.myCardComparisonList.Count == 0, 3f));
        _game.Turn(third);
        Assert.Equal(CardBtn.CardState.Opened, third.myState);
    }

    [Fact]
    public void Taps_on_an_open_card_or_a_paired_card_do_nothing()
    {
        var word = _game.DealtWords()[0];
        var wordCard = _game.WordCard(word);
        var pictureCard = _game.PictureCard(word);
        _game.Turn(wordCard);

        _game.Turn(wordCard);
        Assert.Single(_game.Sounds.Started);
        Assert.Equal(CardBtn.CardState.Opened, wordCard.myState);
        // The open card is listed once, so a second tap on it cannot make it its own partner.
        Assert.Single(Table.myCardComparisonList);

        _game.Turn(pictureCard);
        Assert.True(_game.RunUntil(() => Table.myCardComparisonList.Count == 0, 3f));
        // Remembers the number of sounds after the match, so any sound caused by the next tap
        // shows up as a difference.
        var heard = _game.Sounds.Started.Count;
        _game.Turn(pictureCard);
        _game.Frames(10);

        Assert.Equal(heard, _game.Sounds.Started.Count);
        Assert.Equal(CardBtn.CardState.Paired, pictureCard.myState);
        Assert.Empty(Table.myCardComparisonList);
        Assert.Equal(2, Table.matchedCardsCount);
    }

    [Fact]
    public void Without_its_sounds_a_quick_mismatch_still_waits_for_both_cards_to_open_and_turns_both_back()
    {
        // Fresh names that no file answers to: the try is judged at once after the second card has opened.
        var part = Table.myPartData!;
        // All entries are renamed, so whichever words are dealt have no sound to wait for.
        for (var i = 0; i < part.wordsnd.Count; i++)
            part.wordsnd[i] = "missing_" + i;
        Table.TryAgainMe();
        _game.Frames();
        var words = _game.DealtWords();
        var first = _game.WordCard(words[0]);
        var second = _game.WordCard(words[1]);

        _game.Tap(first);
        _game.Tap(second);
        // Both cards are already turning when the wait begins, since Tap moves a card at once;
        // UnOpen here therefore means turned back, not yet untouched.
        Assert.True(_game.RunUntil(() => first.myState == CardBtn.CardState.UnOpen && second.myState == CardBtn.CardState.UnOpen, 2f));

        // Sounds without a file do not appear in the list, which leaves the verdict alone.
        Assert.Equal(["ui/snd/wrong"], _game.Sounds.Names);
        Assert.Equal(0f, second.TurnAngle);
        Assert.Empty(Table.myCardComparisonList);
    }
}
