/*
 * Checks that taps and keys lead to the same picks and swaps, and that the cursor and the picture
 * card follow what is in play. Keys move the event system's selection, Enter picks the selected
 * tile, and Enter on a second tile starts the swap. WaitForWord comes before any input, since it
 * returns only once a tile holds the selection. Two-letter words keep each case to a single swap.
 */
using Tumbeli.Engine.Input;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Tests.Games;

/// <summary>Picking and swapping tiles by taps and keys, the cursor and the picture card, on the real scene.</summary>
public class WordGameControlsTests
{
    [Fact]
    public void Keys_move_the_selection_and_the_cursor_and_Submit_swaps()
    {
        using var game = new WordGameFixture(["up", "no"]);
        game.TapStart();
        Assert.True(game.WaitForWord());
        var first = game.Tiles()[0];
        // The first tile is selected without any key press, so a player using keys can begin at
        // once.
        Assert.Equal(first, game.World.Events.CurrentSelected);

        game.Key(InputKey.Enter);
        Assert.Equal(first, game.Game.letterCurrent);
        game.Key(InputKey.Right);
        Assert.NotNull(game.World.Find("Cursor"));
        var second = game.World.Events.CurrentSelected!;
        Assert.NotEqual(first, second);
        // The cursor is compared by world position, which holds whatever parent either object has.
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
        // Right and then Left ends on the first tile again, so the first Enter picks that one and
        // the second Enter swaps it with its neighbour, which solves the word.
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
        // The cursor object stays in the scene and only its image is switched off, so the
        // reference in mark remains good for the next word.
        Assert.NotNull(game.World.Find("Cursor"));
        Assert.False(mark.Enabled);

        Assert.True(game.WaitForWord());
        game.App.Frames();
        Assert.True(mark.Enabled);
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
        // The picture may have shrunk or already be gone when the frame is checked, and either
        // counts as popped out.
        Assert.True(game.App.RunUntil(() => game.World.Find("ImageHint") is not { } picture || picture.Transform.LocalScale.X < 0.2f, 2f));
        game.App.Frames();
        // The card gets one more frame and a slightly wider limit than the picture, 0.3 against
        // 0.2, so it need not match the picture's scale exactly.
        Assert.True(game.World.Find("HintCard") is not { } card || card.Transform.LocalScale.X < 0.3f);

        // The list holds one word, so solving it ends the game and no later word can bring the
        // card back.
        Assert.True(game.App.RunUntil(() => game.Game.isGameOver, 5f));
        Assert.Null(game.World.Find("HintCard"));
    }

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
}
