/*
 * Plays the memory game through GameFixture and checks what a card shows and says: its position,
 * face colour, glow, word size and voice. Each test starts on a fresh deal of the first unit and
 * picks cards by word, because the tests read the deal instead of assuming an order. Short-lived
 * effects are watched by sampling the cards inside a RunUntil condition, while lasting ones are
 * checked after the comparison has ended.
 */
using Tumbeli.App.Games;
using Tumbeli.App.Tests.Data;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Tests.Games;

/// <summary>What a young child sees of a try: a wrong pair shakes red before it turns back, a right pair glows, words are big.</summary>
[Collection(DataControllerCollection.Name)]
public sealed class CardCueTests : IDisposable
{
    private readonly GameFixture _game = new();

    public CardCueTests() => _game.OpenGame(0);

    public void Dispose() => _game.Dispose();

    private CardBtnController Table => _game.Table;

    [Fact]
    public void A_wrong_pair_shakes_with_a_red_face_after_the_wrong_sound_then_turns_back_at_rest()
    {
        var words = _game.DealtWords();
        // The word card of one word and the picture card of another can never match. Their resting
        // places are noted before the first tap, as the shake moves them.
        var cards = new[] { _game.WordCard(words[0]), _game.PictureCard(words[1]) };
        var rest = cards.Select(c => c.Transform.AnchoredPosition).ToArray();
        _game.Tap(cards[0]);
        _game.Tap(cards[1]);

        Assert.True(_game.RunUntil(() => _game.Sounds.Names.Contains("ui/snd/wrong"), 3f));
        var offsets = new List<float>();
        var redWhileOpen = true;
        // The condition doubles as a sampler: each check notes how far the first card is from rest
        // and whether both faces are red, and it ends the wait once that card is no longer open.
        // One check without red is enough to leave redWhileOpen false.
        Assert.True(_game.RunUntil(() =>
        {
            offsets.Add(MathF.Abs(cards[0].Transform.AnchoredPosition.X - rest[0].X));
            if (cards[0].myState != CardBtn.CardState.Opened)
                return true;
            redWhileOpen &= Face(cards[0]).Color == CardCue.WrongTint && Face(cards[1]).Color == CardCue.WrongTint;
            return false;
        }, 3f));

        Assert.True(redWhileOpen, "both faces are red until the cards start to turn back");
        Assert.True(offsets.Max() > 5f, $"the card shakes (largest swing {offsets.Max()})");
        Assert.True(offsets.Count >= 10, "the shake is seen for a while before the turn");
        Assert.True(_game.RunUntil(() => cards.All(c => c.myState == CardBtn.CardState.UnOpen), 2f));
        for (var i = 0; i < cards.Length; i++)
        {
            Assert.Equal(rest[i], cards[i].Transform.AnchoredPosition);
            Assert.Equal(Color.White, Face(cards[i]).Color);
        }
    }

    [Fact]
    public void A_right_pair_glows_and_a_new_deal_puts_the_glow_out()
    {
        var word = _game.DealtWords()[0];
        var pair = new[] { _game.WordCard(word), _game.PictureCard(word) };
        _game.Tap(pair[0]);
        _game.Tap(pair[1]);
        // The comparison list is emptied once the pair has been judged, so the glow is not looked
        // at too early.
        Assert.True(_game.RunUntil(() => Table.myCardComparisonList.Count == 0, 3f));

        // The glow of the pair must really be visible, so its parents count too; for the other
        // cards the glow's own switch has to be off.
        Assert.All(pair, c => Assert.True(Glow(c).ActiveInHierarchy));
        Assert.All(Table.myCardChilds.Except(pair), c => Assert.False(Glow(c).ActiveSelf));

        Table.TryAgainMe();
        Assert.All(Table.myCardChilds, c => Assert.False(Glow(c).ActiveSelf));
    }

    [Fact]
    public void A_word_card_writes_its_word_big_and_the_longest_game_word_fits_on_it()
    {
        var label = _game.WordCard(_game.DealtWords()[0]).myText!.GetComponent<Label>()!;

        Assert.True(label.FontSize >= 90f, $"font size {label.FontSize}");
        // Measured with the label's own size and weight, so making the font larger fails here as
        // soon as the word no longer fits the card.
        var width = _game.World.TextMeasure.Width("umbrella", label.FontSize, label.Bold);
        Assert.True(width <= label.Transform.Rect.Width, $"\"umbrella\" is {width} wide on a {label.Transform.Rect.Width} label");
    }

    [Fact]
    public void Turning_a_card_says_its_word_as_a_logged_voice()
    {
        var word = _game.DealtWords()[0];
        // Turn waits for the flip and the sound to end, so the voice line is in the log by the
        // next check.
        _game.Turn(_game.WordCard(word));

        Assert.True(_game.World.Log.HasLineContaining(SpokenVoice.LogPrefix + "w_" + word));
    }

    private static Image Face(CardBtn card) => card.GetComponent<CardCue>()!.faceImage!;

    private static Tumbeli.Engine.Core.SceneObject Glow(CardBtn card) => card.GetComponent<CardCue>()!.pairGlow!;
}
