using System.Numerics;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Animation;
using Tumbeli.Engine.Audio;
using Tumbeli.Engine.Content;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.UI;
using Tumbeli.Engine.UI.Kit;

namespace Tumbeli.App.Games.WordGame;

/// <summary>
/// Builds the game scenes: "CS_GamePlay" plays the word list one letter per tile, "CS_GamePlaySentences" the
/// sentence list one word per tile. The top bar holds pause, level, score, clock and sound; the hints sit above
/// the tile grid; the start, pause and end screens lie over the board.
/// </summary>
public static class WordGamePlaySceneBuilder
{
    /// <summary>The word game's scene.</summary>
    public const string SceneName = "CS_GamePlay";

    /// <summary>The same game on the sentence list.</summary>
    public const string SentencesSceneName = "CS_GamePlaySentences";

    /// <summary>The word list of the word game.</summary>
    public const string WordsFile = "game/words";

    /// <summary>The word list of the sentence game.</summary>
    public const string SentencesFile = "game/sentences";

    // The hints share one line: the picture's card at the left, the text panel a gap to its right, the hint button
    // at the panel's top-right corner.
    private const float HintsLeft = -640f;
    private const float HintsY = 95f;
    private const float HintGap = 50f;
    private static readonly Vector2 CardSize = new(420, 420);
    private static readonly Vector2 PictureSize = new(340, 340);
    private static readonly Vector2 SpeakerOffset = new(150, -150);
    private static readonly Vector2 SpeakerSize = new(100, 100);
    private static readonly Vector2 TextHintSize = new(860, 300);
    private static readonly Vector2 HintButtonOffset = new(780, 250);
    private const float HintButtonSide = 140f;

    // The grid covers 1800×300 of the screen, scaled up so that its cells keep the game's own units (100 per word tile).
    private const float GridScale = 1.5f;
    private const float GridRise = 210f;
    private static readonly Vector2 GridSize = new(1800 / GridScale, 300 / GridScale);
    private static readonly Vector2 TileSize = new(100, 100);
    private static readonly Vector2 TileSpacing = new(12, 12);
    private static readonly Vector2 CursorSize = new(190, 190);
    private static readonly Color TileTint = Color.White;
    private static readonly Color PickTint = Color.Hex("#FFE08A");
    private static readonly Color SolvedTint = Color.Hex("#A8E6A1");

    /// <summary>Creates the word game scene's objects and returns its controller.</summary>
    public static SWGGameController BuildWords(World world) => Build(world, WordsFile, sentences: false);

    /// <summary>Creates the sentence game scene's objects and returns its controller.</summary>
    public static SWGGameController BuildSentences(World world) => Build(world, SentencesFile, sentences: true);

    private static SWGGameController Build(World world, string listFile, bool sentences)
    {
        ArgumentNullException.ThrowIfNull(world);
        var controllerObject = world.CreateObject(nameof(SWGGameController));
        controllerObject.Tag = WordGameNames.GameControllerTag;
        var game = controllerObject.AddComponent<SWGGameController>();
        game.mixWholeSentences = sentences;
        game.levelNamePrefix = "Level";
        var words = controllerObject.AddComponent<SWGWordsWithHints>();
        words.useOrvaData = true;
        words.dataFileName = listFile;
        words.orvaPicFolder = "game/pic/";
        words.orvaSndFolder = "game/snd/";
        words.showHintAtStart = true;
        words.orvaMaxLevel = 3;
        words.wordsPerLeve = sentences ? 3 : 5;
        controllerObject.AddComponent<SWGEasyHelp>().gameController = game;
        controllerObject.AddComponent<ScreenHint>().screen = sentences ? "sentence_game" : "words";

        WordGameParts.SoundObject(world, "soundSource", game.soundSourceTag);
        WordGameParts.Music(world);
        game.soundSelect = world.Audio.LoadClip("ui/snd/wg_select");
        game.soundSwap = world.Audio.LoadClip("ui/snd/wg_swap");
        game.soundCorrect = world.Audio.LoadClip("ui/snd/wg_correct");
        game.soundLevelUp = world.Audio.LoadClip("ui/snd/wg_levelup");
        game.soundTimeUp = world.Audio.LoadClip("ui/snd/wg_timeup");
        game.soundGameOver = world.Audio.LoadClip("ui/snd/wg_gameover");
        game.soundVictory = world.Audio.LoadClip("ui/snd/wg_victory");
        game.noPicButton = world.Resources.LoadPicture("ui/wordgame/no_pic");

        Widget.Backdrop(world, "Background", "ui/wordgame/bg_game");
        WordGameTopBarBuilder.Build(world, game);
        BuildHints(world, game);
        BuildGrid(world, game, sentences);
        game.cursor = BuildCursor(world).Transform;

        game.pauseCanvas = WordGameScreensBuilder.Pause(world, game);
        game.pauseCanvas.SetActive(false);
        game.gameOverCanvas = WordGameScreensBuilder.GameOver(world, game);
        game.gameOverCanvas.SetActive(false);
        game.victoryCanvas = WordGameScreensBuilder.Victory(world, game);
        game.victoryCanvas.SetActive(false);
        // Built last so that its Start button ends up with the UI selection.
        game.startCanvas = WordGameScreensBuilder.Start(world, game);
        return game;
    }

    // The picture on its card at the left, the text hint on its panel at the right, the hint button at its corner.
    // The card is drawn first and shows only with the picture.
    private static void BuildHints(World world, SWGGameController game)
    {
        var cardCentre = new Vector2(HintsLeft + CardSize.X / 2, HintsY);
        var card = world.CreateObject("HintCard").Place(Anchor.Center, cardCentre, CardSize);
        card.Sliced("ui/lesson/page_card", 64).RaycastTarget = false;

        var picture = world.CreateObject(WordGameNames.ImageHint).Place(Anchor.Center, cardCentre, PictureSize).Picture("ui/wordgame/no_pic", preserveAspect: true);
        game.imageHintObject = picture;
        HintAnimator(picture.Object);
        picture.Object.AddComponent<HintBacking>().card = card;
        picture.Object.AddComponent<ImageHintPointer>().gameController = game;
        Widget.Decor(picture.Object.Add("Speaker"), "ui/buttons/speaker", SpeakerOffset, SpeakerSize);

        var text = world.CreateObject(WordGameNames.TextHint).Sized(TextHintSize).Beside(card, Anchor.Right, HintGap);
        text.Sliced(Theme.Panel, Theme.PanelBorder);
        game.textHintObject = text.Label("", WordGameParts.Hint);
        game.textHintObject.RaycastTarget = false;
        HintAnimator(text);

        var hint = WordGameParts.PictureButton(world.CreateObject("HintLayer").Fill(), WordGameNames.ButtonHint, "ui/wordgame/hint", Anchor.Center, HintButtonOffset, Vector2.One * HintButtonSide);
        WordGameParts.Click(hint);
        game.buttonHint = hint;
    }

    private static void HintAnimator(SceneObject hint)
    {
        var animator = hint.AddComponent<Animator>();
        animator.AddClip(StandardClips.PopIn("HintIntro", 0.4f));
        animator.AddClip(StandardClips.PopOut("HintOutro", 0.3f));
    }

    private static void BuildGrid(World world, SWGGameController game, bool sentences)
    {
        var gridObject = world.CreateObject(WordGameNames.LettersGrid).Place(Anchor.Bottom, Vector2.UnitY * GridRise, GridSize);
        gridObject.Transform.LocalScale = new Vector3(GridScale, GridScale, 1);
        var grid = gridObject.AddComponent<GridLayout>();
        grid.CellSize = TileSize;
        grid.Spacing = TileSpacing;
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        game.lettersGrid = grid;

        var tile = gridObject.Add(WordGameNames.Letter).Sized(TileSize);
        game.letterDefault = tile;
        tile.Sliced("ui/wordgame/tile", 40);
        // The game wires each copy's button to its own tile; its blinking cursor marks the tile picked by keys.
        var button = tile.AddComponent<Button>();
        button.SelectedColor = Color.White;
        button.ShowsFocusMark = false;
        tile.Text(WordGameNames.Text, "", sentences ? WordGameParts.SentenceWord : WordGameParts.Letter, inset: 6);
        var animator = tile.AddComponent<Animator>();
        animator.AddClip(StandardClips.PopIn("LetterSpawn", 0.45f));
        animator.AddClip(new AnimationClip("LetterSelect", 0.2f)
            .Add(Tween.Scale(1f, 1.15f, 0f, 0.2f, Ease.OutBack))
            .Add(Tween.Colour(TileTint, PickTint, 0f, 0.15f)));
        animator.AddClip(new AnimationClip("LetterIdle", 0.15f)
            .Add(Tween.Scale(1.15f, 1f, 0f, 0.15f, Ease.OutQuad))
            .Add(Tween.Colour(PickTint, TileTint, 0f, 0.15f)));
        animator.AddClip(new AnimationClip("LetterCorrect", 0.8f)
            .Add(Tween.Colour(TileTint, SolvedTint, 0f, 0.2f))
            .Add(Tween.Scale(1f, 1.25f, 0f, 0.25f, Ease.OutQuad))
            .Add(Tween.Scale(1.25f, 1f, 0.25f, 0.55f, Ease.OutBounce)));
    }

    private static SceneObject BuildCursor(World world)
    {
        var cursor = world.CreateObject(WordGameNames.Cursor).Sized(CursorSize);
        cursor.Sliced("ui/wordgame/cursor", 48).RaycastTarget = false;
        var animator = cursor.AddComponent<Animator>();
        animator.AddClip(StandardClips.Pulse("Blink", 0.9f, 1.06f));
        animator.DefaultClip = "Blink";
        return cursor;
    }
}
