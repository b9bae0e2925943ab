/*
 * Checks when the easy setting steps in, what its help changes and when it stays away. Game stores
 * the time setting and seeds the random numbers before the scene is built, so the difficulty and
 * the scramble are fixed from the start. The tests then let game time pass around the 12-second
 * mark and look for the help's log line, which tells a helped swap from the player's own.
 * TilePlacement gives the expected move, so the tests judge a swap by the same reading of the
 * tiles.
 */
using Tumbeli.App.Games.WordGame;

namespace Tumbeli.App.Tests.Games;

/// <summary>The easy setting's help: a tile glides into its place after 12 s of game time without progress.</summary>
public class WordGameEasyHelpTests
{
    // A fixed seed gives a fixed scramble, far from solved, so one swap never ends the word by chance.
    private const int Seed = 7;

    /// <summary>
    /// The time setting is stored as text; "50" is the easy one, and the other values used below
    /// must give no help.
    /// </summary>
    private static WordGameFixture Game(string seconds, string[] words, bool sentences = false) =>
        new(words, sentences: sentences, before: app =>
        {
            app.World.Prefs.SetString(WordListReading.TimeRecordName, seconds);
            app.World.Random.Seed(Seed);
        });

    /// <summary>
    /// Compares tile by tile with the letters of the word, so it suits only the word game, where
    /// each tile holds one character.
    /// </summary>
    private static int Misplaced(WordGameFixture game) =>
        game.TileTexts().Where((t, i) => t != game.Game.currentWord[i].ToString()).Count();

    [Fact]
    public void On_easy_a_word_left_alone_gets_one_tile_placed_after_12_seconds_and_then_another_12_seconds_later()
    {
        using var game = Game("50", ["crocodile"]);
        game.TapStart();
        Assert.True(game.WaitForWord());
        // One swap puts at most two tiles right, so with four misplaced the word is still unsolved
        // after the first help and a second can follow.
        Assert.True(Misplaced(game) >= 4, "the scramble leaves at least four tiles to place");
        var wanted = game.Game.currentWord.Select(c => c.ToString()).ToList();
        var start = game.TileTexts();
        var before = TilePlacement.InPlace(start, wanted);

        game.App.Seconds(11.5f);
        Assert.False(game.World.Log.HasLineContaining(SWGEasyHelp.HelpLogLine));
        // Help must be absent at 11.5 seconds and present by 13, which brackets the 12-second wait
        // without depending on the exact frame.
        Assert.True(game.App.RunUntil(() => game.World.Log.HasLineContaining(SWGEasyHelp.HelpLogLine), 1.5f));
        Assert.True(game.App.RunUntil(() => !game.Game.isSwapping, 3f));

        var texts = game.TileTexts();
        Assert.True(TilePlacement.InPlace(texts, wanted) > before, $"one more tile is in place: {string.Join("", texts)}");
        // One swap: two tiles changed places, and the first misplaced place is now right.
        Assert.Equal(2, texts.Where((t, i) => t != start[i]).Count());
        // The leftmost wrong place is the one to be filled: with "cat" dealt as "tac", that is
        // place 0, which takes the "c" from place 2.
        var first = Enumerable.Range(0, start.Count).First(i => start[i] != wanted[i]);
        Assert.Equal(wanted[first], texts[first]);
        // Hints show at once in this game, so the help costs what the hint costs there: nothing.
        Assert.Equal(game.Game.hintBonusLoss, game.Game.hintBonusLossCount);
        Assert.Equal(1, game.World.Log.Lines().Count(l => l.Contains(SWGEasyHelp.HelpLogLine, StringComparison.Ordinal)));

        // The second wait is bracketed in the same way: still one log line after 11.5 seconds, two
        // after 12.5.
        game.App.Seconds(11.5f);
        Assert.Equal(1, game.World.Log.Lines().Count(l => l.Contains(SWGEasyHelp.HelpLogLine, StringComparison.Ordinal)));
        game.App.Seconds(1f);
        Assert.Equal(2, game.World.Log.Lines().Count(l => l.Contains(SWGEasyHelp.HelpLogLine, StringComparison.Ordinal)));
    }

    [Fact]
    public void A_swap_that_puts_a_tile_in_place_starts_the_wait_again()
    {
        using var game = Game("50", ["crocodile"]);
        game.TapStart();
        Assert.True(game.WaitForWord());
        Assert.True(Misplaced(game) >= 4, "the scramble leaves at least four tiles to place");
        game.App.Seconds(8f);
        var wanted = game.Game.currentWord.Select(c => c.ToString()).ToList();
        // From is the tile to move and To the place that wants it, so tapping the two in turn
        // makes a swap that is sure to count as progress.
        var move = TilePlacement.NextMove(game.TileTexts(), wanted)!.Value;
        var tiles = game.Tiles();
        game.App.Tap(tiles[move.From]);
        game.App.Tap(tiles[move.To]);
        Assert.True(game.App.RunUntil(() => !game.Game.isSwapping, 3f));

        // By now over 16 seconds have passed since the word began, so help would already have come
        // if the player's swap had not restarted the wait.
        game.App.Seconds(8f);
        Assert.False(game.World.Log.HasLineContaining(SWGEasyHelp.HelpLogLine), "the child's own progress earns 12 s more");
        Assert.True(game.App.RunUntil(() => game.World.Log.HasLineContaining(SWGEasyHelp.HelpLogLine), 5f));
    }

    [Theory]
    [InlineData("100")]
    [InlineData("150")]
    [InlineData("30")]
    public void Middle_hard_and_a_grown_ups_own_time_give_no_help(string seconds)
    {
        using var game = Game(seconds, ["crocodile"]);
        game.TapStart();
        Assert.True(game.WaitForWord());
        var tiles = game.TileTexts();

        // 25 seconds covers two full waits of 12 yet stays below the shortest setting of 30, so
        // the game is still running when the tiles are compared.
        game.App.Seconds(25f);

        Assert.False(game.World.Log.HasLineContaining(SWGEasyHelp.HelpLogLine));
        Assert.Equal(tiles, game.TileTexts());
    }

    [Fact]
    public void In_the_sentence_game_the_help_places_a_whole_word_tile_and_a_word_left_alone_is_solved_in_the_end()
    {
        using var game = Game("50", ["I see a cat"], sentences: true);
        game.TapStart();
        Assert.True(game.WaitForWord());

        // Four word tiles need at most three swaps, as the last falls into place by itself. Three
        // waits of 12.5 seconds and 5 to spare make 42.5, inside the 50-second clock.
        Assert.True(game.App.RunUntil(() => game.Game.score > 0f, 3 * 12.5f + 5f), "help after help solves the sentence");
        Assert.True(game.World.Log.HasLineContaining(SWGEasyHelp.HelpLogLine));
    }

    [Fact]
    public void The_first_level_deals_the_shortest_words_of_the_list()
    {
        // The two three-letter words stand third and fifth in the list, so dealing in list order
        // would fail both length checks.
        using var game = Game("50", ["elephant", "banana", "cup", "horse", "ant", "kite"]);
        game.TapStart();
        Assert.True(game.WaitForWord());
        Assert.Equal(3, game.Game.currentWord.Length);
        game.SolveByTaps();
        Assert.True(game.WaitForWord());
        Assert.Equal(3, game.Game.currentWord.Length);
    }
}
