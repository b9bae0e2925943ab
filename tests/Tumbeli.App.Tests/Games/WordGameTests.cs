/*
 * Plays whole rounds of the word game on the real scene, from the start tap to victory or game
 * over. WordGameFixture builds the scene over a given word list; its callbacks change the
 * controller and word settings, or the app before the scene starts. A typical test taps start,
 * waits until a word is in play, solves or disturbs it, and then runs the app until the expected
 * state appears. State is read from the controller's fields, from named objects in the world, from
 * the log and from preferences. Words of two letters are handy because one swap solves them.
 */
using Tumbeli.App.Games.WordGame;
using Tumbeli.Engine.Input;
using Tumbeli.Engine.Mathematics;
using Tumbeli.Engine.Scenes;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Tests.Games;

/// <summary>The word game played through taps and keys on the real scene, over small word lists.</summary>
public class WordGameTests
{
    [Fact]
    public void Level_walk_moves_up_a_size_within_the_level_then_levels_up_and_ends_in_victory()
    {
        using var game = new WordGameFixture(["cat", "dog", "bird", "horse"]);
        game.TapStart();
        var played = new List<int>();
        // WaitForWord returns false when no further word comes up, which ends the loop together
        // with the game-over flag.
        while (game.WaitForWord() && !game.Game.isGameOver)
        {
            played.Add(game.Game.currentWord.Length);
            game.SolveByTaps();
        }

        Assert.Equal([3, 3, 4, 5], played);
        Assert.True(game.World.Log.HasLineContaining("Continueing LevelUp!"));
        Assert.True(game.App.RunUntil(() => game.World.Find("victoryCanvas") != null, 3f));
        Assert.Equal(2, game.Game.currentLevel);
        // Four words at 100 points times level 1 make 400. A word played at level 2 would have
        // added 200, so the second level was reached but gave no points.
        Assert.Equal(400f, game.Game.score);
        Assert.Equal("HIGH SCORE 400", game.World.Find("victoryCanvas/ScoreTexts/TextHighScore")!.GetComponent<Label>()!.Text);
        Assert.Equal("400", game.World.Prefs.GetString(WordGamePlaySceneBuilder.SceneName + "HighScore"));
        Assert.Null(game.World.Find("gameOverCanvas"));
    }

    /// <summary>
    /// With one word per level, "cat" completes level 1. Level 2 then finds no entry for its first
    /// word, because "horse" is two letters longer, and the game ends in victory with "horse" still
    /// in the list.
    /// </summary>
    [Fact]
    public void A_level_whose_first_word_finds_no_entry_ends_in_victory_with_longer_words_left()
    {
        using var game = new WordGameFixture(["cat", "horse"], (_, words) => words.wordsPerLeve = 1);
        game.TapStart();
        Assert.True(game.WaitForWord());
        Assert.Equal("cat", game.Game.currentWord);
        game.SolveByTaps();

        Assert.True(game.App.RunUntil(() => game.World.Find("victoryCanvas") != null, 3f));
        Assert.Contains(game.Game.wordsWithHints, e => e.word == "horse");
        Assert.Equal(2, game.Game.currentLevel);
        // The bonus is 5 seconds times the completed level, so level 1 gives +5 even though no
        // word of level 2 follows.
        Assert.Equal("+5", game.World.Find("TimeBonusText")?.GetComponent<Label>()?.Text);
        // Only level 1 was played.
        Assert.Equal("Level 1", game.World.Find("LevelText")!.GetComponent<Label>()!.Text);
    }

    /// <summary>
    /// Five words at one per level are more than the levels can use, so this victory comes from
    /// reaching the highest level and not from an empty list.
    /// </summary>
    [Fact]
    public void The_last_level_ends_in_victory_and_each_level_up_adds_its_bonus()
    {
        using var game = new WordGameFixture(["ab", "cd", "efg", "hij", "klmn"], (_, words) => words.wordsPerLeve = 1);
        game.TapStart();
        var bonuses = new List<string>();
        while (game.WaitForWord() && !game.Game.isGameOver)
        {
            game.SolveByTaps();
            // A word that brings no level-up shows no bonus text; the wait then runs out after 1.5
            // seconds and nothing is added.
            if (game.App.RunUntil(() => game.World.Find("TimeBonusText") != null, 1.5f))
                bonuses.Add(game.World.Find("TimeBonusText")!.GetComponent<Label>()!.Text);
            // Hides the text by hand, so that the next pass cannot read the same bonus a second
            // time.
            game.World.Find("TimeBonusText")?.SetActive(false);
        }

        Assert.True(game.App.RunUntil(() => game.World.Find("victoryCanvas") != null, 3f));
        Assert.Equal(["+5", "+10"], bonuses);
        Assert.Equal(3, game.Game.currentLevel);
        Assert.True(game.World.Log.HasLineContaining("reach orvaMaxLevel"));
        // Entries that still have a word prove that the list was not used up.
        Assert.Contains(game.Game.wordsWithHints, e => e.word.Length > 0);
    }

    /// <summary>
    /// The level bonus of 100 times level 2 gives 200, and the hint factor of 0.5 halves it to 100.
    /// Hints at start are switched off, since otherwise there would be no hint left to pay for.
    /// </summary>
    [Theory]
    [InlineData(false, 200f)]
    [InlineData(true, 100f)]
    public void A_word_at_level_2_scores_200_and_100_after_the_hint_button(bool useHint, float expected)
    {
        using var game = new WordGameFixture(["sun"], (controller, words) =>
        {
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
            // The button goes away once used, so the hint cannot be bought twice for the same
            // word.
            Assert.Null(game.World.Find("ButtonHint"));
        }
        game.SolveByTaps();

        Assert.True(game.App.RunUntil(() => game.Game.score > 0, 2f));
        Assert.Equal(expected, game.Game.score);
        // The label may reach the new score later than the field does, so it gets its own wait.
        Assert.True(game.App.RunUntil(() => game.World.Find("ScoreText")!.GetComponent<Label>()!.Text == expected.ToString(System.Globalization.CultureInfo.InvariantCulture), 3f));
        // The factor is back at 1 after scoring, so a hint on one word does not lower the score of
        // the next.
        Assert.Equal(1f, game.Game.hintBonusLossCount);
    }

    [Fact]
    public void Hints_shown_at_start_cost_nothing()
    {
        // With a loss set to 0.25, a hint that was charged for would show as a score below 100.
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
    /// The 2.5 row is the telling one: rounding halves up would show 3, while 3.5 becomes 4 either
    /// way.
    /// </summary>
    [Theory]
    [InlineData(2.5f, "2")]
    [InlineData(3.5f, "4")]
    public void The_clock_rounds_halves_to_the_even_neighbour(float seconds, string shown)
    {
        // The list is empty so that the clock does not run. The remaining time then stays exactly
        // on the half while three frames update the label.
        using var game = new WordGameFixture([], (_, words) => words.time = seconds);
        game.TapStart();
        game.App.Frames(3);

        Assert.Equal(shown, game.World.Find("TimerIcon/Text")!.GetComponent<Label>()!.Text);
        Assert.Equal(seconds, game.Game.timeLeft);
    }

    /// <summary>
    /// A run of 300 replaces a stored 200 but leaves a stored 500 alone. The end panel shows the
    /// best score after that comparison, so the first row reads 300 and not 200.
    /// </summary>
    [Theory]
    [InlineData("200", "300", "HIGH SCORE 300")]
    [InlineData("500", "500", "HIGH SCORE 500")]
    public void The_best_score_is_stored_only_when_beaten(string stored, string storedAfter, string shown)
    {
        var key = WordGamePlaySceneBuilder.SceneName + "HighScore";
        // The record is planted before the scene starts, and the two-second limit lets the game
        // end by time-out without a word being solved.
        using var game = new WordGameFixture(["sun", "cat"], (_, words) => words.time = 2f, before: app => app.World.Prefs.SetString(key, stored));
        game.TapStart();
        Assert.True(game.WaitForWord());
        // Sets the score directly, as only the comparison at the end matters here.
        game.Game.score = 300f;

        Assert.True(game.App.RunUntil(() => game.World.Find("gameOverCanvas") != null, 4f));
        Assert.Equal("SCORE 300", game.World.Find("gameOverCanvas/ScoreTexts/TextScore")!.GetComponent<Label>()!.Text);
        Assert.Equal(shown, game.World.Find("gameOverCanvas/ScoreTexts/TextHighScore")!.GetComponent<Label>()!.Text);
        Assert.Equal(storedAfter, game.World.Prefs.GetString(key));
        Assert.Equal("0", game.World.Find("TimerIcon/Text")!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void Taps_after_the_end_change_nothing_and_Cancel_goes_to_the_menu()
    {
        using var game = new WordGameFixture(["sun"], (_, words) => words.time = 1f);
        // An empty scene under the menu's name is enough for the load at the end to succeed.
        game.App.World.Scenes.Register(WordGameMenuSceneBuilder.SceneName, _ => { });
        game.TapStart();
        Assert.True(game.App.RunUntil(() => game.World.Find("gameOverCanvas") != null, 3f));
        var before = game.TileTexts();
        // Calls the controller directly, which reaches its own check whether or not the tiles
        // still take taps after the end.
        game.Game.SelectLetter(game.Tiles()[0]);
        Assert.Null(game.Game.letterCurrent);
        Assert.Equal(before, game.TileTexts());

        // Escape acts as Cancel. During play it pauses, but after the end it loads the menu
        // without a wait.
        game.Key(InputKey.Escape);
        Assert.Equal(WordGameMenuSceneBuilder.SceneName, game.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_scramble_that_reads_as_the_word_has_its_first_tile_moved_to_the_back()
    {
        // Replays the scramble's draws (template first, then a, b, c) to find a seed that leaves "abc" in order.
        var seed = Enumerable.Range(0, 5000).First(s => ScrambleOf(s) == "abc");
        using var game = new WordGameFixture(["abc"], (controller, _) =>
        {
            // Randomising the list could use up draws before the scramble and put the game out of
            // step with the replay.
            controller.randomizeList = false;
            controller.World.Random.Seed(seed);
        });
        game.TapStart();
        Assert.True(game.WaitForWord());

        // Moving the first tile back turns "abc" into "bca", so the player does not get a solved
        // word.
        Assert.Equal(["b", "c", "a"], game.TileTexts());
    }

    /// <summary>
    /// Several seeds cover both possible draws: "pu" is kept, and "up" is turned round to "pu".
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

        // The answer is the words joined without spaces, because tiles hold whole words and no
        // tile stands for a space.
        Assert.Equal("Iseecats", game.Game.currentWord);
        Assert.Equal(["I", "cats", "see"], game.TileTexts().Order(StringComparer.Ordinal));
        // Three words can land in their right order by chance, so this also checks that a solved
        // order is not left standing.
        Assert.NotEqual(["I", "see", "cats"], game.TileTexts());
        game.SolveByTaps(["I", "see", "cats"]);
        Assert.True(game.App.RunUntil(() => game.Game.score > 0, 2f));
    }

    /// <summary>
    /// Covers a doubled, a leading and a trailing space. All three must give the same answer and
    /// the same three tiles as the clean sentence.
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
    /// A single tile has no other order, so the game must accept the word by itself or play would
    /// stop there. The failure message prints score and word to show where it got stuck.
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
        // Each space becomes a tile of its own, so ten characters give ten tiles.
        Assert.Equal(10, game.Tiles().Count);
        Assert.Equal(2, game.TileTexts().Count(t => t == " "));
    }

    /// <summary>
    /// The two taps start the swap that turns "no" or "up" into its right order, and the pause
    /// falls in the middle of it.
    /// </summary>
    [Fact]
    public void Pause_holds_a_running_swap_and_the_clock_and_resume_finishes_it()
    {
        using var game = new WordGameFixture(["up", "no"]);
        game.TapStart();
        Assert.True(game.WaitForWord());
        var tiles = game.Tiles();
        game.App.Tap(tiles[0]);
        game.App.Tap(tiles[1]);
        Assert.True(game.Game.isSwapping);

        game.Key(InputKey.Escape);
        Assert.NotNull(game.World.Find("pauseCanvas"));
        // Position and clock are noted after the pause has begun. Three seconds are longer than
        // the two allowed for the swap to finish later, so an animation that ignored the pause
        // would have ended.
        var held = tiles[0].Transform.LocalPosition;
        var clock = game.Game.timeLeft;
        game.App.Seconds(3f);
        Assert.True(game.Game.isSwapping);
        Assert.Equal(held, tiles[0].Transform.LocalPosition);
        Assert.Equal(clock, game.Game.timeLeft);

        game.App.Tap(game.World.Find("pauseCanvas/Panel/Unpause")!);
        Assert.Null(game.World.Find("pauseCanvas"));
        Assert.True(game.App.RunUntil(() => !game.Game.isSwapping, 2f));
        // The resumed swap must also lead to the solved word and its score, not just end.
        Assert.True(game.App.RunUntil(() => game.Game.score > 0, 2f));
        Assert.True(game.Game.timeLeft < clock);
    }

    /// <summary>
    /// Pausing sets the time scale to 0, yet the second Escape must still be handled, so key input
    /// cannot depend on scaled time.
    /// </summary>
    [Fact]
    public void Escape_pauses_and_Escape_again_resumes()
    {
        using var game = new WordGameFixture(["up", "no"]);
        game.TapStart();
        Assert.True(game.WaitForWord());

        game.Key(InputKey.Escape);
        Assert.NotNull(game.World.Find("pauseCanvas"));
        Assert.Equal(0f, game.World.Time.TimeScale);
        game.App.Seconds(1f);

        game.Key(InputKey.Escape);
        Assert.Null(game.World.Find("pauseCanvas"));
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.False(game.Game.isPaused);
        // The clock is read after resuming, and its fall over the next second shows that game time
        // runs again.
        var clock = game.Game.timeLeft;
        game.App.Seconds(1f);
        Assert.True(game.Game.timeLeft < clock);
    }

    /// <summary>
    /// While orvaIsChanginegQues is set, the solved word is being replaced. Escape must then leave
    /// the flag, the pause panel and the time scale untouched.
    /// </summary>
    [Fact]
    public void Pausing_is_refused_between_a_solved_word_and_the_next()
    {
        using var game = new WordGameFixture(["up", "no"]);
        game.TapStart();
        Assert.True(game.WaitForWord());
        game.App.Tap(game.Tiles()[0]);
        game.App.Tap(game.Tiles()[1]);
        Assert.True(game.App.RunUntil(() => game.Game.orvaIsChanginegQues, 2f));

        game.Key(InputKey.Escape);
        Assert.False(game.Game.isPaused);
        Assert.Null(game.World.Find("pauseCanvas"));
        Assert.Equal(1f, game.World.Time.TimeScale);
    }

    [Fact]
    public void Keys_move_the_selection_and_the_cursor_and_Submit_swaps()
    {
        using var game = new WordGameFixture(["up", "no"]);
        game.TapStart();
        Assert.True(game.WaitForWord());
        var first = game.Tiles()[0];
        // A new word gives the selection to its first tile, so the keyboard can be used without a
        // tap.
        Assert.Equal(first, game.World.Events.CurrentSelected);

        // The first Enter picks the selected tile, Right moves the selection while the pick stays,
        // and the second Enter swaps the two. With two letters, that swap solves the word.
        game.Key(InputKey.Enter);
        Assert.Equal(first, game.Game.letterCurrent);
        game.Key(InputKey.Right);
        Assert.NotNull(game.World.Find("Cursor"));
        var second = game.World.Events.CurrentSelected!;
        Assert.NotEqual(first, second);
        // The cursor is an object of its own that must follow the selection's position.
        Assert.Equal(second.Transform.Position, game.World.Find("Cursor")!.Transform.Position);
        game.Key(InputKey.Enter);
        Assert.True(game.Game.isSwapping);

        Assert.True(game.App.RunUntil(() => game.Game.score > 0, 3f));
    }

    [Fact]
    public void The_cursor_marks_nothing_while_the_picked_tiles_are_gone_and_comes_back_on_the_next_word()
    {
        using var game = new WordGameFixture(["up", "no"]);
        game.TapStart();
        Assert.True(game.WaitForWord());
        var firstWord = game.Game.currentWord;
        // Right and then Left bring up the cursor and return to the first tile. The next three
        // keys pick it, move on and swap, which solves the word.
        game.Key(InputKey.Right);
        game.Key(InputKey.Left);
        game.Key(InputKey.Enter);
        game.Key(InputKey.Right);
        game.Key(InputKey.Enter);
        var mark = game.World.Find("Cursor")!.GetComponent<Image>()!;
        Assert.True(mark.Enabled);

        // The next word's tiles are laid out at once and take the selection only after their spawn.
        Assert.True(game.App.RunUntil(() => game.Game.currentWord is { Length: > 0 } word && word != firstWord, 3f));
        game.App.Frames();
        Assert.NotNull(game.World.Find("Cursor"));
        // The cursor object stays and just its image is switched off, so the same component can be
        // checked again on the next word.
        Assert.False(mark.Enabled);

        Assert.True(game.WaitForWord());
        game.App.Frames();
        Assert.True(mark.Enabled);
        // Once the new tiles are ready, the cursor must sit on the first of them and not where the
        // last word left it.
        Assert.Equal(game.Tiles()[0].Transform.Position, game.World.Find("Cursor")!.Transform.Position);
    }

    [Fact]
    public void The_picture_card_pops_out_with_the_picture_and_stays_away_while_no_word_is_in_play()
    {
        using var game = new WordGameFixture(["up"]);
        game.TapStart();
        Assert.True(game.WaitForWord());
        Assert.NotNull(game.World.Find("HintCard"));

        game.SolveByTaps();
        // Accepts a picture that is already gone as well as one still shrinking, since either can
        // be seen at the moment of the check.
        Assert.True(game.App.RunUntil(() => game.World.Find("ImageHint") is not { } picture || picture.Transform.LocalScale.X < 0.2f, 2f));
        game.App.Frames();
        // The bound for the card is a little wider than the picture's, which lets it trail
        // slightly behind.
        Assert.True(game.World.Find("HintCard") is not { } card || card.Transform.LocalScale.X < 0.3f);

        // "up" was the only word, so the game ends, and no card may be left without a picture.
        Assert.True(game.App.RunUntil(() => game.Game.isGameOver, 5f));
        Assert.Null(game.World.Find("HintCard"));
    }

    /// <summary>
    /// A second tap on the picked tile clears letterCurrent and must not start a swap of the tile
    /// with itself.
    /// </summary>
    [Fact]
    public void Tapping_the_picked_tile_again_drops_the_pick()
    {
        using var game = new WordGameFixture(["up"]);
        game.TapStart();
        Assert.True(game.WaitForWord());
        var tile = game.Tiles()[0];
        game.App.Tap(tile);
        Assert.Equal(tile, game.Game.letterCurrent);
        game.App.Tap(tile);

        Assert.Null(game.Game.letterCurrent);
        Assert.False(game.Game.isSwapping);
    }

    /// <summary>
    /// The range check applies after parsing: 9.5 is a number but below 10, and NaN lies in no
    /// range, so both give 60. Null stands for a player with no record.
    /// </summary>
    [Theory]
    [InlineData("100", 100f)]
    [InlineData("abc", 60f)]
    [InlineData("0", 60f)]
    [InlineData("-5", 60f)]
    [InlineData("9.5", 60f)]
    [InlineData("1000", 60f)]
    [InlineData("10", 10f)]
    [InlineData("999", 999f)]
    [InlineData("NaN", 60f)]
    [InlineData("-Infinity", 60f)]
    [InlineData(null, 60f)]
    public void The_stored_game_time_is_used_when_it_is_a_number(string? stored, float expected)
    {
        // Stored through the before callback, because the scene reads the record while it starts.
        using var game = new WordGameFixture(["sun"], before: app =>
        {
            if (stored != null)
                app.World.Prefs.SetString(WordListReading.TimeRecordName, stored);
        });
        game.App.Frames();

        Assert.Equal(expected, game.Game.time);
        Assert.Equal(expected, game.Game.timeLeft);
    }

    /// <summary>
    /// Start is tapped and two seconds pass, yet no tile appears and the clock stays at the default
    /// of 60, so a game without words cannot run into a time-out.
    /// </summary>
    [Fact]
    public void A_missing_word_list_logs_and_lays_out_no_word()
    {
        using var game = new WordGameFixture([], before: app => File.Delete(Path.Combine(app.ContentFolder, "game", "words.json")));
        game.TapStart();
        game.App.Seconds(2f);

        Assert.True(game.World.Log.HasLineContaining("Json file not found!"));
        Assert.Empty(game.Tiles());
        Assert.False(game.Game.timeRunning);
        Assert.Equal(60f, game.Game.timeLeft);
    }

    /// <summary>
    /// The text stops in the middle of an entry, so reading fails as a whole and no part of the
    /// list is kept. The time is then 10, whereas a missing file leaves it at 60.
    /// </summary>
    [Fact]
    public void A_word_list_the_reader_rejects_leaves_the_game_without_words()
    {
        using var game = new WordGameFixture([], before: app => app.WriteContent("game/words.json", "{\"datas\": [ {\"word\": 5"));
        game.TapStart();
        game.App.Seconds(1f);

        Assert.Empty(game.Game.wordsWithHints);
        Assert.Empty(game.Tiles());
        Assert.Equal(10f, game.Game.time);
    }

    /// <summary>
    /// The absent sound is logged when the word comes up, and the tap on the picture logs a second,
    /// different line. The check between them makes sure that this line was not there before the
    /// tap.
    /// </summary>
    [Fact]
    public void An_entry_without_a_sound_hint_logs_it_and_tapping_the_picture_logs_no_clip()
    {
        using var game = new WordGameFixture(["sun"]);
        game.TapStart();
        Assert.True(game.WaitForWord());
        Assert.True(game.World.Log.HasLineContaining("No Orva Snd Hint!"));
        Assert.False(game.World.Log.HasLineContaining("Error no audio clip!"));

        game.App.Tap(game.World.Find("ImageHint")!);
        Assert.True(game.World.Log.HasLineContaining("Error no audio clip!"));
    }

    /// <summary>
    /// Mirrors the scramble: each child moves to the front on a draw above 0.5 and to the back
    /// otherwise. With all draws low, T, a, b, c pass to the back in turn and keep their order,
    /// giving "abc". Any change to the number or order of the game's draws must be made here too,
    /// or the seeds found will no longer fit.
    /// </summary>
    private static string ScrambleOf(int seed)
    {
        var random = new SharedRandom(seed);
        var order = new List<string> { "T", "a", "b", "c" };
        // Loops over a copy, because the list itself is changed on each pass.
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
