/*
 * Checks the word game's pure calculations without a scene: text cleaning, word size, score, time
 * bonus and tile width. Each test passes plain values to WordGameRules and compares the result.
 */
using Tumbeli.App.Games.WordGame;

namespace Tumbeli.App.Tests.Games;

public sealed class WordGameRulesTests
{
    /// <summary>
    /// Without sentences the size counts characters, spaces included: "ice cream" is 3 + 1 + 5 = 9.
    /// With sentences it counts words, except that a lone word is measured in letters. Null plays
    /// as empty text of size 0, yet still reports one tile.
    /// </summary>
    [Theory]
    [InlineData("cat", false, "cat", 3, 1)]
    [InlineData("ice cream", false, "ice cream", 9, 1)]
    [InlineData("I  like   cats ", true, "I like cats", 3, 3)]
    [InlineData("sun", true, "sun", 3, 1)]
    [InlineData(null, true, "", 0, 1)]
    public void An_entry_plays_as_its_text_and_is_measured_in_letters_or_in_words(string? word, bool sentences, string played, int size, int words)
    {
        var text = WordGameRules.PlayedText(word, sentences);
        Assert.Equal(played, text);
        Assert.Equal(size, WordGameRules.Size(text, sentences, out var tiles));
        Assert.Equal(words, tiles);
    }

    [Theory]
    [InlineData(1f, 100f, 1, 100f)]
    [InlineData(1f, 100f, 3, 300f)]
    [InlineData(0.5f, 100f, 2, 100f)]
    public void A_solved_word_scores_the_level_bonus_times_the_level_and_half_after_a_hint(float hint, float bonus, int level, float expected) =>
        Assert.Equal(expected, WordGameRules.WordScore(hint, bonus, level));

    [Fact]
    public void A_level_adds_its_time_bonus_times_the_level() => Assert.Equal(15f, WordGameRules.LevelTimeBonus(5f, 3));

    /// <summary>
    /// The last two rows equal letters * 40 / words: 41 * 40 / 4 = 410 and 30 * 40 / 11, about
    /// 109.09. That formula would give 200 for the first row, which stays at 250.
    /// </summary>
    [Theory]
    [InlineData(16f / 9f, 20, 4, 250f)]
    [InlineData(4f / 3f, 20, 4, 200f)]
    [InlineData(16f / 9f, 41, 4, 410f)]
    [InlineData(16f / 9f, 30, 11, 30 * 40f / 11)]
    public void Sentence_tiles_shrink_on_narrow_screens_and_for_long_sentences(float aspect, int letters, int words, float width) =>
        Assert.Equal(width, WordGameRules.SentenceTileWidth(aspect, letters, words), 3);
}
