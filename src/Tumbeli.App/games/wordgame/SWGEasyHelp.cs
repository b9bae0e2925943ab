using Tumbeli.App.Widgets;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Games.WordGame;

/// <summary>
/// The easy time setting's help: when a word has gone <see cref="helpAfterSeconds"/> of game time without a swap
/// that puts a tile in its place, one tile glides into its place, and the word scores as if its hint was asked for.
/// </summary>
public class SWGEasyHelp : Component
{
    /// <summary>Seconds of a game on the easy setting, the one that gets the help (a grown-up's own time does not).</summary>
    public const float EasyTime = 50f;

    /// <summary>What the log says when the help moves a tile.</summary>
    public const string HelpLogLine = "easy help: a tile glides into its place";

    public SWGGameController? gameController;
    public float helpAfterSeconds = 12f;

    private string _word = "";
    private int _inPlace;
    private bool _swapSeen;
    private float _idleSeconds;

    // Handed over by the game's builder.
    protected override void Start() => Tags.Required(this, gameController);

    protected override void Update()
    {
        // A missing game was reported at start; a missing grid by the game itself.
        var game = gameController;
        if (game == null || MathF.Abs(game.time - EasyTime) > 0.5f || game.lettersGrid == null)
            return;
        if (!game.timeRunning || game.isGameOver || game.isPaused || game.orvaIsChanginegQues || game.currentWord.Length == 0)
            return;
        // The tiles are read only when a word starts, after a swap and when help is due, not every frame.
        if (game.currentWord != _word)
        {
            _word = game.currentWord;
            _inPlace = InPlace(game);
            _idleSeconds = 0f;
        }
        if (game.isSwapping)
        {
            _swapSeen = true;
            return;
        }
        if (_swapSeen)
        {
            _swapSeen = false;
            var inPlace = InPlace(game);
            // A swap that put a tile in its place starts the wait again.
            if (inPlace > _inPlace)
                _idleSeconds = 0f;
            _inPlace = inPlace;
        }
        _idleSeconds += World.Time.DeltaTime;
        if (_idleSeconds < helpAfterSeconds)
            return;
        _idleSeconds = 0f;
        var tiles = TileTexts(game, out var objects);
        if (TilePlacement.Wanted(tiles, game.currentWord) is not { } wanted || TilePlacement.NextMove(tiles, wanted) is not var (from, to))
            return;
        // A tile the child had picked is put down first, so the glide is the only move on the grid.
        if (game.letterCurrent != null)
            game.SelectLetter(game.letterCurrent);
        game.ShowHint();
        game.isSwapping = true;
        World.Log.Line(HelpLogLine);
        StartRoutine(game.SwapLetters(objects[from], objects[to].Transform.LocalPosition, objects[to], objects[from].Transform.LocalPosition));
    }

    private static int InPlace(SWGGameController game)
    {
        var tiles = TileTexts(game, out _);
        return TilePlacement.Wanted(tiles, game.currentWord) is { } wanted ? TilePlacement.InPlace(tiles, wanted) : 0;
    }

    private static List<string> TileTexts(SWGGameController game, out List<SceneObject> tiles)
    {
        tiles = [.. game.lettersGrid!.Object.Children.Where(c => c.ActiveSelf && !c.IsDestroyed)];
        return [.. tiles.Select(t => t.FindChild(WordGameNames.Text)?.GetComponent<Label>()?.Text is { Length: > 0 } text ? text : " ")];
    }
}
