/*
 * Drives the word scene through WordGameFixture to check how the clock reads, what the end of the
 * game locks, and what a pause holds still. Each test sets its word list and time before the scene
 * wakes, then taps Start, since play begins only after that. Pausing is checked through three
 * things that must agree: the pause canvas, the world's time scale and the controller's own state.
 */
using Tumbeli.App.Games.WordGame;
using Tumbeli.Engine.Input;
using Tumbeli.Engine.Scenes;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Tests.Games;

/// <summary>The word game's clock, its end and pausing, through taps and keys on the real scene.</summary>
public class WordGameClockAndPauseTests
{
    /// <summary>
    /// Both rows lie exactly halfway: 2.5 goes down to 2 and 3.5 goes up to 4, where rounding
    /// halves upwards would show 3 for the first.
    /// </summary>
    [Theory]
    [InlineData(2.5f, "2")]
    [InlineData(3.5f, "4")]
    public void The_clock_rounds_halves_to_the_even_neighbour(float seconds, string shown)
    {
        // With no words to play the clock stays at its starting value, so the label can be checked
        // against an exact half.
        using var game = new WordGameFixture([], (_, words) => words.time = seconds);
        game.TapStart();
        game.App.Frames(3);

        Assert.Equal(shown, game.World.Find("TimerIcon/Text")!.GetComponent<Label>()!.Text);
        Assert.Equal(seconds, game.Game.timeLeft);
    }

    [Fact]
    public void Taps_after_the_end_change_nothing_and_Cancel_goes_to_the_menu()
    {
        using var game = new WordGameFixture(["sun"], (_, words) => words.time = 1f);
        // An empty scene under the menu's name is enough here, as only the name of the active
        // scene is checked after Escape.
        game.App.World.Scenes.Register(WordGameMenuSceneBuilder.SceneName, _ => { });
        game.TapStart();
        Assert.True(game.App.RunUntil(() => game.World.Find("gameOverCanvas") != null, 3f));
        var before = game.TileTexts();
        // Calls the controller directly, so the refusal is shown to come from SelectLetter itself
        // and not from a canvas covering the tiles.
        game.Game.SelectLetter(game.Tiles()[0]);
        Assert.Null(game.Game.letterCurrent);
        Assert.Equal(before, game.TileTexts());

        game.Key(InputKey.Escape);
        Assert.Equal(WordGameMenuSceneBuilder.SceneName, game.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Pause_holds_a_running_swap_and_the_clock_and_resume_finishes_it()
    {
        // Two-letter words are dealt reversed, so swapping their two tiles solves them; the score
        // check at the end relies on this.
        using var game = new WordGameFixture(["up", "no"]);
        game.TapStart();
        Assert.True(game.WaitForWord());
        var tiles = game.Tiles();
        game.App.Tap(tiles[0]);
        game.App.Tap(tiles[1]);
        Assert.True(game.Game.isSwapping);

        game.Key(InputKey.Escape);
        Assert.NotNull(game.World.Find("pauseCanvas"));
        var held = tiles[0].Transform.LocalPosition;
        var clock = game.Game.timeLeft;
        // Three seconds is longer than the two allowed below for the swap to finish, so a swap
        // that ran on during the pause would be caught here.
        game.App.Seconds(3f);
        Assert.True(game.Game.isSwapping);
        Assert.Equal(held, tiles[0].Transform.LocalPosition);
        Assert.Equal(clock, game.Game.timeLeft);

        game.App.Tap(game.World.Find("pauseCanvas/Panel/Unpause")!);
        Assert.Null(game.World.Find("pauseCanvas"));
        Assert.True(game.App.RunUntil(() => !game.Game.isSwapping, 2f));
        Assert.True(game.App.RunUntil(() => game.Game.score > 0, 2f));
        Assert.True(game.Game.timeLeft < clock);
    }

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
        // Read only after resuming, so the drop that follows proves the clock runs again and not
        // merely that it ran before the pause.
        var clock = game.Game.timeLeft;
        game.App.Seconds(1f);
        Assert.True(game.Game.timeLeft < clock);
    }

    [Fact]
    public void Pausing_is_refused_between_a_solved_word_and_the_next()
    {
        using var game = new WordGameFixture(["up", "no"]);
        game.TapStart();
        Assert.True(game.WaitForWord());
        game.App.Tap(game.Tiles()[0]);
        game.App.Tap(game.Tiles()[1]);
        // Waits for the flag that marks the change of word, because Escape pressed before it is
        // set would be an ordinary pause and the test would prove nothing.
        Assert.True(game.App.RunUntil(() => game.Game.orvaIsChanginegQues, 2f));

        game.Key(InputKey.Escape);
        Assert.False(game.Game.isPaused);
        Assert.Null(game.World.Find("pauseCanvas"));
        Assert.Equal(1f, game.World.Time.TimeScale);
    }
}
