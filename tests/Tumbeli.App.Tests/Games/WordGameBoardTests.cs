/*
 * Builds the real word scene, sets one public field of its controller to null before the first
 * frame, and checks what the game does about it. With component errors left to surface, the first
 * frame must throw an exception naming the field; with them caught, the fault is logged and play
 * goes on. Both paths share LeaveOut, which has to run inside the scene's build step, before the
 * controller wakes.
 */
using Tumbeli.App.Games.WordGame;

namespace Tumbeli.App.Tests.Games;

/// <summary>The board's objects come from the scene's builder: one it left out is a fault, loud under test, and in the app only its feature stops.</summary>
public sealed class WordGameBoardTests
{
    [Theory]
    [InlineData(nameof(SWGGameController.scoreText))]
    [InlineData(nameof(SWGGameController.levelText))]
    [InlineData(nameof(SWGGameController.lettersGrid))]
    [InlineData(nameof(SWGGameController.letterDefault))]
    [InlineData(nameof(SWGGameController.timerIcon))]
    [InlineData(nameof(SWGGameController.timerBar))]
    [InlineData(nameof(SWGGameController.timerText))]
    [InlineData(nameof(SWGGameController.timeBonusText))]
    [InlineData(nameof(SWGGameController.cursor))]
    [InlineData(nameof(SWGGameController.textHintObject))]
    [InlineData(nameof(SWGGameController.imageHintObject))]
    [InlineData(nameof(SWGGameController.buttonHint))]
    public void A_board_object_the_builder_did_not_hand_over_stops_the_game_under_test_with_its_name(string field)
    {
        using var app = new AppTestWorld();
        WordGameFixture.WriteList(app, ["cat"]);
        app.Start(w => LeaveOut(WordGamePlaySceneBuilder.BuildWords(w), field), WordGamePlaySceneBuilder.SceneName);

        var thrown = Assert.Throws<InvalidOperationException>(() => app.Frames());
        Assert.Equal($"SWGGameController on \"SWGGameController\" has no {field}", thrown.Message);
    }

    [Fact]
    public void In_the_app_a_missing_clock_is_logged_once_and_the_game_plays_on_without_ending_by_time()
    {
        // The one-second clock would end the game well within the three seconds played below, so a
        // game still running shows that the missing timer icon stopped the clock alone.
        using var game = new WordGameFixture(["cat", "dog"], (g, words) =>
        {
            g.World.CatchComponentErrors = true;
            LeaveOut(g, nameof(SWGGameController.timerIcon));
            words.time = 1f;
        });
        game.TapStart();

        Assert.True(game.WaitForWord());
        Assert.Equal(1f, game.Game.time);
        game.App.Seconds(3f);
        Assert.False(game.Game.isGameOver);
        // The count is taken after three seconds of frames, so a fault logged again on each frame
        // would fail here.
        Assert.Equal(1, game.World.Log.Lines().Count(l => l.EndsWith("has no timerIcon", StringComparison.Ordinal)));
        game.SolveByTaps();
        Assert.True(game.App.RunUntil(() => game.Game.score > 0, 3f));
    }

    /// <summary>
    /// Looks the field up by name through reflection, which finds public fields only; the nameof
    /// arguments keep the names in step with a rename.
    /// </summary>
    private static void LeaveOut(SWGGameController game, string field) =>
        typeof(SWGGameController).GetField(field)!.SetValue(game, null);
}
