/*
 * Checks how the memory game lays out its cards, using the fourth part of a unit as the source of
 * words. Tests that need an unusual part change its lists after building GameFixture and before
 * OpenGame, because the deal works from those lists. A card's myDataSeq is its index into them and
 * links the card to its word, sound and picture. Pairs are then tapped and frames run until the
 * comparison list is empty, which marks the end of a try.
 */
using Tumbeli.App.Games;
using Tumbeli.App.Tests.Data;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Tests.Games;

/// <summary>The deal: which words, which cards, which slots; a short part padded; a part without words.</summary>
[Collection(DataControllerCollection.Name)]
public sealed class CardDealTests
{
    /// <summary>
    /// Sixteen slots hold eight pairs and eight slots hold four.
    /// </summary>
    [Theory]
    [InlineData(16)]
    [InlineData(8)]
    public void Every_deal_gives_each_picked_word_a_word_card_and_a_picture_card_in_a_permutation_of_the_slots(int slots)
    {
        using var game = new GameFixture(slots);
        game.OpenGame(0);
        var part = game.Data.allBook[0].units[0].parts[3];
        var wordSets = new HashSet<string>();
        var layouts = new HashSet<string>();

        // The first round looks at the deal made by OpenGame; the later ones ask for a new deal
        // and let it run for some frames.
        for (var deal = 0; deal < 12; deal++)
        {
            if (deal > 0)
            {
                game.Table.TryAgainMe();
                game.Frames();
            }
            var cards = game.Table.myCardChilds;
            // Sorted, the values must be 0 to slots - 1, so no place is used twice or left out.
            Assert.Equal(Enumerable.Range(0, slots), game.Table.putCardDataSeq.Order());
            Assert.All(cards, card =>
            {
                Assert.Equal(CardBtn.CardState.UnOpen, card.myState);
                Assert.Equal(0f, card.TurnAngle);
                Assert.False(card.myFrontImage1!.ActiveSelf);
                Assert.Equal(CardBtn.NamePrefix + card.myPattern, card.Object.Name);
                Assert.Equal(part.word[card.myDataSeq], card.myPattern);
            });
            var byWord = cards.GroupBy(c => c.myPattern).ToList();
            Assert.Equal(slots / 2, byWord.Count);
            foreach (var pair in byWord)
            {
                Assert.Equal(2, pair.Count());
                // One word card and one picture card are required, so two cards of the same kind
                // would fail even though the pair has two cards.
                var word = Assert.Single(pair, GameFixture.IsWordCard);
                var picture = Assert.Single(pair, c => !GameFixture.IsWordCard(c));
                Assert.Equal(pair.Key, word.myText!.GetComponent<Label>()!.Text);
                // A word card hides its picture and a picture card has empty text, so a face never
                // shows both.
                Assert.False(word.myFrontImage2!.GetComponent<Image>()!.Enabled);
                Assert.Equal("", picture.myText!.GetComponent<Label>()!.Text);
                Assert.Equal("pic/" + part.pic[picture.myDataSeq], picture.myFrontImage2!.GetComponent<Image>()!.Sprite!.Name);
                Assert.Equal(word.myDataSeq, picture.myDataSeq);
            }
            // Sorting the words leaves just the choice of words to compare; the layouts below keep
            // slot order and card kind.
            wordSets.Add(string.Join(",", byWord.Select(p => p.Key).Order()));
            layouts.Add(string.Join(",", cards.Select(c => c.Object.Name + GameFixture.IsWordCard(c))));
        }

        // Each deal draws its places anew, and its words too when the part has more than the table holds.
        Assert.True(layouts.Count > 1);
        // With no more words than pairs, all of them are dealt every time, so just one word set
        // can appear.
        if (slots / 2 < part.word.Count)
            Assert.True(wordSets.Count > 1);
        else
            Assert.Single(wordSets);
    }

    [Fact]
    public void A_part_of_two_words_on_eight_slots_is_padded_with_its_first_word_and_its_copies_match_across_pairs()
    {
        using var game = new GameFixture(8);
        var part = game.Data.allBook[0].units[0].parts[3];
        part.word = ["cat", "dog"];
        part.wordsnd = ["w_cat", "w_dog"];
        part.pic = ["cat", "dog"];

        game.OpenGame(0);

        // Padding changes the part's own lists: four copies of the first entry follow the original
        // two, giving six. The three lists grow together so that an index still fits all of them.
        Assert.Equal(["cat", "dog", "cat", "cat", "cat", "cat"], part.word);
        Assert.Equal(["w_cat", "w_dog", "w_cat", "w_cat", "w_cat", "w_cat"], part.wordsnd);
        Assert.Equal(["cat", "dog", "cat", "cat", "cat", "cat"], part.pic);
        // Four pairs from five copies of "cat" and one "dog": at least three pairs are cats.
        var cats = game.CardsOf("cat");
        Assert.InRange(cats.Count, 6, 8);
        var word = cats.First(GameFixture.IsWordCard);
        // Picks a picture dealt from another entry of the list. At least three pairs are cats, so
        // one exists, and the match must go by the word, not by myDataSeq.
        var otherPicture = cats.First(c => !GameFixture.IsWordCard(c) && c.myDataSeq != word.myDataSeq);

        game.Tap(word);
        game.Tap(otherPicture);
        Assert.True(game.RunUntil(() => game.Table.myCardComparisonList.Count == 0, 3f));

        Assert.Equal(CardBtn.CardState.Paired, word.myState);
        Assert.Equal(CardBtn.CardState.Paired, otherPicture.myState);
        // Cards are counted, not pairs.
        Assert.Equal(2, game.Table.matchedCardsCount);
        // The word's sound is listed once, although two cat cards were tapped one right after the
        // other.
        Assert.Equal(["snd/w_cat", "ui/snd/correct"], game.Sounds.Names);
    }

    [Fact]
    public void A_part_without_words_shows_an_empty_table_that_takes_taps_and_saves_nothing()
    {
        using var game = new GameFixture();
        var part = game.Data.allBook[0].units[0].parts[3];
        part.word.Clear();
        part.wordsnd.Clear();
        part.pic.Clear();

        game.OpenGame(0);
        // The card is hidden at this point, and the tap must neither start a sound nor fail.
        game.Tap(game.Table.myCardChilds[3]);
        game.Frames(10);

        Assert.All(game.Table.myCardChilds, c => Assert.False(c.Object.ActiveSelf));
        // Having no pairs left must not count as winning: no completion picture, no retry panel
        // and no saved progress.
        Assert.False(game.Game.completePic!.ActiveSelf);
        Assert.False(game.Game.TryAgainPanel!.ActiveSelf);
        Assert.Equal(0, game.LogCount("save progress"));
        Assert.Empty(game.Sounds.Started);

        // The next unit's game deals a full table again.
        game.Lesson.ChangePart(0);
        game.OpenGame(1);
        Assert.All(game.Table.myCardChilds, c => Assert.True(c.Object.ActiveInHierarchy));
        Assert.Equal(8, game.DealtWords().Count);
    }

    [Fact]
    public void A_missing_picture_leaves_its_card_face_empty_and_the_pair_still_matches()
    {
        using var game = new GameFixture(8);
        var part = game.Data.allBook[0].units[0].parts[3];
        // Each entry gets its own missing name, so every picture card on the table is affected.
        for (var i = 0; i < part.pic.Count; i++)
            part.pic[i] = "no_such_picture_" + i;
        game.OpenGame(0);
        var word = game.DealtWords()[0];
        var picture = game.PictureCard(word);

        game.Tap(game.WordCard(word));
        game.Tap(picture);
        Assert.True(game.RunUntil(() => game.Table.myCardComparisonList.Count == 0, 3f));

        // The image is switched off when it has no sprite, but the card face behind it still shows
        // and pairing goes on as usual.
        var image = picture.myFrontImage2!.GetComponent<Image>()!;
        Assert.Null(image.Sprite);
        Assert.False(image.Enabled);
        Assert.True(picture.myFrontImage1!.ActiveSelf);
        Assert.Equal(CardBtn.CardState.Paired, picture.myState);
    }
}
