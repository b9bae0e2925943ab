/*
 * Plays small word lists to their end on the real scene and checks the order of words, the level
 * reached, the points and the stored best score. The usual round is WaitForWord, then SolveByTaps,
 * repeated until the game is over; the end canvas appears a little later, so it is waited for.
 * Settings such as words per level, hints and starting level are changed before the scene wakes,
 * while a stored best score is written even earlier, before the scene is built.
 */
using Tumbeli.App.Games.WordGame;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Tests.Games;

/// <summary>The word game's levels, scores, hints and best score, played through taps on the real scene over small word lists.</summary>
public class WordGameLevelAndScoreTests
{
    [Fact]
    public void Level_walk_moves_up_a_size_within_the_level_then_levels_up_and_ends_in_victory()
    {
        using var game = new WordGameFixture(["cat", "dog", "bird", "horse"]);
        game.TapStart();
        var played = new List<int>();
        // WaitForWord also returns true when the game has ended, so the second check is what stops
        // the loop.
        while (game.WaitForWord() && !game.Game.isGameOver)
        {
            played.Add(game.Game.currentWord.Length);
            game.SolveByTaps();
        }

        Assert.Equal([3, 3, 4, 5], played);
        Assert.True(game.World.Log.HasLineContaining("Continueing LevelUp!"));
        Assert.True(game.App.RunUntil(() => game.World.Find("victoryCanvas") != null, 3f));
        // The level rises only after the last word: a word scores 100 at level 1 and 200 at level
        // 2, so four words making 400 were all played at level 1.
        Assert.Equal(2, game.Game.currentLevel);
        Assert.Equal(400f, game.Game.score);
        Assert.Equal("HIGH SCORE 400", game.World.Find("victoryCanvas/ScoreTexts/TextHighScore")!.GetComponent<Label>()!.Text);
        Assert.Equal("400", game.World.Prefs.GetString(WordGamePlaySceneBuilder.SceneName + "HighScore"));
        Assert.Null(game.World.Find("gameOverCanvas"));
    }

    [Fact]
    public void A_level_whose_first_word_finds_no_entry_ends_in_victory_with_longer_words_left()
    {
        // One word per level makes the game leave level 1 right after "cat", and the list has
        // nothing between three and five letters for the next level to start with.
        using var game = new WordGameFixture(["cat", "horse"], (_, words) => words.wordsPerLeve = 1);
        game.TapStart();
        Assert.True(game.WaitForWord());
        Assert.Equal("cat", game.Game.currentWord);
        game.SolveByTaps();

        Assert.True(game.App.RunUntil(() => game.World.Find("victoryCanvas") != null, 3f));
        // The unplayed "horse" is still in the list, which shows that victory here does not mean
        // that the words ran out.
        Assert.Contains(game.Game.wordsWithHints, e => e.word == "horse");
        Assert.Equal(2, game.Game.currentLevel);
        Assert.Equal("+5", game.World.Find("TimeBonusText")?.GetComponent<Label>()?.Text);
        // Only level 1 was played.
        Assert.Equal("Level 1", game.World.Find("LevelText")!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void The_last_level_ends_in_victory_and_each_level_up_adds_its_bonus()
    {
        using var game = new WordGameFixture(["ab", "cd", "efg", "hij", "klmn"], (_, words) => words.wordsPerLeve = 1);
        game.TapStart();
        var bonuses = new List<string>();
        while (game.WaitForWord() && !game.Game.isGameOver)
        {
            game.SolveByTaps();
            // A solved word that brings no level up shows no bonus, so running out of time here is
            // a normal result and adds nothing.
            if (game.App.RunUntil(() => game.World.Find("TimeBonusText") != null, 1.5f))
                bonuses.Add(game.World.Find("TimeBonusText")!.GetComponent<Label>()!.Text);
            // Hides the bonus just read, so that the next round finds only a newly shown one and
            // does not count the same text twice.
            game.World.Find("TimeBonusText")?.SetActive(false);
        }

        Assert.True(game.App.RunUntil(() => game.World.Find("victoryCanvas") != null, 3f));
        // The bonus grows with the level: +5 on reaching level 2 and +10 on reaching level 3.
        Assert.Equal(["+5", "+10"], bonuses);
        Assert.Equal(3, game.Game.currentLevel);
        Assert.True(game.World.Log.HasLineContaining("reach orvaMaxLevel"));
        Assert.Contains(game.Game.wordsWithHints, e => e.word.Length > 0);
    }

    [Theory]
    [InlineData(false, 200f)]
    [InlineData(true, 100f)]
    public void A_word_at_level_2_scores_200_and_100_after_the_hint_button(bool useHint, float expected)
    {
        using var game = new WordGameFixture(["sun"], (controller, words) =>
        {
            // With hints hidden at the start the hint button is on offer, and using it has a
            // price: 200 points at level 2 become 100.
            words.showHintAtStart = false;
            controller.currentLevel = 2;
        });
        game.TapStart();
        Assert.True(game.WaitForWord());
        Assert.Null(game.World.Find("TextHint"));
        if (useHint)
        {
            game.App.Tap(game.World.Find("ButtonHint")!);
            Assert.Equal("hint for sun", game.World.Find("TextHint")?.GetComponent<Label>()?.Text);
            Assert.Null(game.World.Find("ButtonHint"));
        }
        game.SolveByTaps();

        Assert.True(game.App.RunUntil(() => game.Game.score > 0, 2f));
        Assert.Equal(expected, game.Game.score);
        // The label is given time to reach the score that the controller already holds, so the two
        // are checked apart.
        Assert.True(game.App.RunUntil(() => game.World.Find("ScoreText")!.GetComponent<Label>()!.Text == expected.ToString(System.Globalization.CultureInfo.InvariantCulture), 3f));
        // The factor is back at 1 once the word is scored, in the hinted case too, so the loss
        // does not carry over to a later word.
        Assert.Equal(1f, game.Game.hintBonusLossCount);
    }

    [Fact]
    public void Hints_shown_at_start_cost_nothing()
    {
        // The loss is set to a marked 0.25 so that a wrongly charged hint would show in the score,
        // which must stay at the full 100.
        using var game = new WordGameFixture(["sun"], (_, words) => words.hintBonusLoss = 0.25f);
        game.TapStart();
        Assert.True(game.WaitForWord());
        Assert.Equal("hint for sun", game.World.Find("TextHint")?.GetComponent<Label>()?.Text);
        Assert.NotNull(game.World.Find("ImageHint"));
        game.SolveByTaps();

        Assert.True(game.App.RunUntil(() => game.Game.score > 0, 2f));
        Assert.Equal(100f, game.Game.score);
    }

    /// <summary>
    /// A score of 300 beats the stored 200 and replaces it, but leaves 500 as it is; the end screen
    /// shows whichever is higher.
    /// </summary>
    [Theory]
    [InlineData("200", "300", "HIGH SCORE 300")]
    [InlineData("500", "500", "HIGH SCORE 500")]
    public void The_best_score_is_stored_only_when_beaten(string stored, string storedAfter, string shown)
    {
        // The key starts with the scene's name, and the value is stored as text.
        var key = WordGamePlaySceneBuilder.SceneName + "HighScore";
        using var game = new WordGameFixture(["sun", "cat"], (_, words) => words.time = 2f, before: app => app.World.Prefs.SetString(key, stored));
        game.TapStart();
        Assert.True(game.WaitForWord());
        // Sets the score directly and lets the two-second clock run out, so the result does not
        // depend on solving words in time.
        game.Game.score = 300f;

        Assert.True(game.App.RunUntil(() => game.World.Find("gameOverCanvas") != null, 4f));
        Assert.Equal("SCORE 300", game.World.Find("gameOverCanvas/ScoreTexts/TextScore")!.GetComponent<Label>()!.Text);
        Assert.Equal(shown, game.World.Find("gameOverCanvas/ScoreTexts/TextHighScore")!.GetComponent<Label>()!.Text);
        Assert.Equal(storedAfter, game.World.Prefs.GetString(key));
        Assert.Equal("0", game.World.Find("TimerIcon/Text")!.GetComponent<Label>()!.Text);
    }
}
