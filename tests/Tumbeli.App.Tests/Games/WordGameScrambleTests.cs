/*
 * Plays small word lists on the real scene and checks the tiles that scrambling lays out. Tests
 * fix the random seed where the order matters and otherwise compare sorted tile texts. After the
 * start tap, WaitForWord must succeed before tiles are read or tapped. ScrambleOf repeats the
 * scramble's draws outside the game to find a useful seed.
 */
using Tumbeli.Engine.Mathematics;

namespace Tumbeli.App.Tests.Games;

/// <summary>How the word game scrambles words and sentences into tiles, on the real scene over small word lists.</summary>
public class WordGameScrambleTests
{
    [Fact]
    public void A_scramble_that_reads_as_the_word_has_its_first_tile_moved_to_the_back()
    {
        // Replays the scramble's draws (template first, then a, b, c) to find a seed that leaves "abc" in order.
        var seed = Enumerable.Range(0, 5000).First(s => ScrambleOf(s) == "abc");
        using var game = new WordGameFixture(["abc"], (controller, _) =>
        {
            // The replay matches only if the scramble gets the first draws after seeding, so the
            // list is not randomised.
            controller.randomizeList = false;
            controller.World.Random.Seed(seed);
        });
        game.TapStart();
        Assert.True(game.WaitForWord());

        // The scramble yields "abc", the answer itself, so its first tile goes to the back: "bca".
        Assert.Equal(["b", "c", "a"], game.TileTexts());
    }

    /// <summary>
    /// Two letters have two orders. A draw of "pu" stands, and a draw of "up" is turned into "pu",
    /// so every seed ends the same way.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_two_letter_word_never_starts_solved(int seed)
    {
        using var game = new WordGameFixture(["up"], (controller, _) => controller.World.Random.Seed(seed));
        game.TapStart();
        Assert.True(game.WaitForWord());

        Assert.Equal(["p", "u"], game.TileTexts());
    }

    [Fact]
    public void With_whole_sentences_each_word_is_one_tile_and_the_answer_has_no_spaces()
    {
        using var game = new WordGameFixture(["I see cats"], sentences: true);
        game.TapStart();
        Assert.True(game.WaitForWord());

        Assert.Equal("Iseecats", game.Game.currentWord);
        // Sorted by character code, capitals come first, which makes the check independent of the
        // scrambled order.
        Assert.Equal(["I", "cats", "see"], game.TileTexts().Order(StringComparer.Ordinal));
        Assert.NotEqual(["I", "see", "cats"], game.TileTexts());
        game.SolveByTaps(["I", "see", "cats"]);
        Assert.True(game.App.RunUntil(() => game.Game.score > 0, 2f));
    }

    /// <summary>
    /// A doubled, leading or trailing space would give an empty piece if the text were split at
    /// each space. Such a tile would break the three-tile check.
    /// </summary>
    [Theory]
    [InlineData("I  see cats")]
    [InlineData(" I see cats")]
    [InlineData("I see cats ")]
    public void Extra_spaces_in_a_sentence_make_no_empty_tile_and_it_can_be_solved(string sentence)
    {
        using var game = new WordGameFixture([sentence], sentences: true);
        game.TapStart();
        Assert.True(game.WaitForWord());

        Assert.Equal("Iseecats", game.Game.currentWord);
        Assert.Equal(["I", "cats", "see"], game.TileTexts().Order(StringComparer.Ordinal));
        game.SolveByTaps(["I", "see", "cats"]);
        Assert.True(game.App.RunUntil(() => game.Game.score > 0, 2f));
    }

    /// <summary>
    /// Moving the only tile to the back leaves "I" as it was, so it counts as solved without a tap.
    /// It earns 100, and play moves on to "cat".
    /// </summary>
    [Fact]
    public void A_one_letter_word_that_no_swap_can_change_is_solved_on_its_own_and_the_game_goes_on()
    {
        using var game = new WordGameFixture(["I", "cat"]);
        game.TapStart();

        Assert.True(game.App.RunUntil(() => game.Game.score == 100f, 3f), $"score {game.Game.score}, word '{game.Game.currentWord}'");
        Assert.True(game.WaitForWord());
        Assert.Equal("cat", game.Game.currentWord);
    }

    [Fact]
    public void Without_whole_sentences_a_sentence_is_one_tile_per_character_spaces_included()
    {
        using var game = new WordGameFixture(["I see cats"]);
        game.TapStart();
        Assert.True(game.WaitForWord());

        Assert.Equal("I see cats", game.Game.currentWord);
        Assert.Equal(10, game.Tiles().Count);
        Assert.Equal(2, game.TileTexts().Count(t => t == " "));
    }

    /// <summary>
    /// Takes each child in turn and puts it in front on a draw above 0.5, otherwise at the back.
    /// "T" stands for the template, which uses up the first draw and is left out of the result. The
    /// result is "abc" when b and c both draw 0.5 or less; a's draw makes no difference.
    /// </summary>
    private static string ScrambleOf(int seed)
    {
        var random = new SharedRandom(seed);
        var order = new List<string> { "T", "a", "b", "c" };
        foreach (var child in order.ToArray())
        {
            order.Remove(child);
            if (random.Value > 0.5f)
                order.Insert(0, child);
            else
                order.Add(child);
        }
        return string.Concat(order.Where(c => c != "T"));
    }
}
