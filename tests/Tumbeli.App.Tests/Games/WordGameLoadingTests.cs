/*
 * Starts the real word game scene through WordGameFixture and checks what it takes from stored
 * preferences and from words.json. Each test plants its good, bad or missing input in the
 * fixture's before callback, since the scene reads it at start. The tests then advance frames or
 * seconds and read the controller's fields, the tiles and the log.
 */
using Tumbeli.App.Games.WordGame;

namespace Tumbeli.App.Tests.Games;

/// <summary>What the word game reads at start: the stored game time and the word list, missing or broken.</summary>
public class WordGameLoadingTests
{
    /// <summary>
    /// 10 and 999 are the accepted ends of the range. Text, zero, negatives, 9.5, 1000, NaN,
    /// infinity and an absent record fall back to 60.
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
    /// The time still takes its default of 60, and it stays there for two seconds because the clock
    /// does not start without a word.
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
    /// The JSON breaks off inside an entry. Unlike with a missing file, the time ends at 10 here,
    /// not 60.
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

    [Fact]
    public void An_entry_without_a_sound_hint_logs_it_and_tapping_the_picture_logs_no_clip()
    {
        using var game = new WordGameFixture(["sun"]);
        game.TapStart();
        Assert.True(game.WaitForWord());
        Assert.True(game.World.Log.HasLineContaining("No Orva Snd Hint!"));
        // Checked before the tap as well, so the later line must come from tapping the picture.
        Assert.False(game.World.Log.HasLineContaining("Error no audio clip!"));

        game.App.Tap(game.World.Find("ImageHint")!);
        Assert.True(game.World.Log.HasLineContaining("Error no audio clip!"));
    }
}
