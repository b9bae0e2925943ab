using System.Numerics;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Animation;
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

    private const float TopBarHeight = 170f;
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
        controllerObject.Tag = "GameController";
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
        BuildTopBar(world, game);
        BuildHints(world, game);
        BuildGrid(world, sentences);
        BuildCursor(world);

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

    private static void BuildTopBar(World world, SWGGameController game)
    {
        var bar = world.CreateObject("TopBar").Band(Anchor.Top, TopBarHeight);

        // Pause and the level at the bar's left end, side by side.
        var left = bar.Add("TopBarLeft").Fill().HStack(60, TextAnchor.MiddleLeft);
        left.Padding = new Padding(50, 0, 0, 0);
        var pause = WordGameParts.PictureButton(left.Object, "Pause", "ui/wordgame/pause", Anchor.Center, Vector2.Zero, new Vector2(140, 140));
        pause.OnClick.AddListener(() => game.Pause(true));
        WordGameParts.Click(pause);

        var levelPlate = left.Object.Add("LevelPill").Sized(new Vector2(380, 120));
        levelPlate.Sliced(Theme.YellowPlate, Theme.PlateBorder);
        var level = levelPlate.Text(WordGameNames.LevelText, "Level 1", WordGameParts.Counter);
        level.RaycastTarget = false;
        var levelAnimator = level.Object.AddComponent<Animator>();
        levelAnimator.AddClip(StandardClips.Bounce("LevelUp", 0.6f, 1.35f));
        levelAnimator.DefaultClip = "LevelUp";

        var scorePlate = bar.Add("ScorePill").Place(Anchor.Center, new Vector2(-60, 0), new Vector2(460, 120));
        scorePlate.Sliced(Theme.BluePlate, Theme.PlateBorder);
        // The caption and the score side by side inside the pill.
        var scoreRow = scorePlate.Add("ScoreRow").Fill().HStack(10, TextAnchor.MiddleLeft);
        scoreRow.Padding = new Padding(20, 0, 30, 0);
        WordGameParts.Text(scoreRow.Object, "ScoreCaption", "Score", WordGameParts.ScoreCaption, Anchor.Center, Vector2.Zero, new Vector2(180, 90));
        WordGameParts.Text(scoreRow.Object, WordGameNames.ScoreText, "0", WordGameParts.Score, Anchor.Center, Vector2.Zero, new Vector2(220, 100));

        var clock = bar.Add(WordGameNames.TimerIcon).Place(Anchor.Right, new Vector2(-540, -10), new Vector2(180, 180));
        clock.Picture("ui/wordgame/clock", preserveAspect: true).RaycastTarget = false;
        var clockAnimator = clock.AddComponent<Animator>();
        clockAnimator.AddClip(StandardClips.Bounce("Ring", 0.5f, 1.25f));
        clockAnimator.DefaultClip = "Ring";
        WordGameParts.Text(clock, WordGameNames.Text, "0", WordGameParts.Counter, Anchor.Center, new Vector2(0, -8), new Vector2(140, 100));
        clock.Add("Track").Place(Anchor.Right, new Vector2(110, -8), new Vector2(220, 44)).Sliced(Theme.ScrollBar.Track, Theme.SliderBorder);
        clock.Add(WordGameNames.TimerBar).Place(Anchor.Right, new Vector2(110, -8), new Vector2(208, 34)).Sliced(Theme.ScrollBar.Handle, Theme.SliderBorder);

        var bonus = WordGameParts.Text(bar, WordGameNames.TimeBonusText, "+5", WordGameParts.Bonus, Anchor.Right, new Vector2(-540, -160), new Vector2(220, 100));
        var bonusAnimator = bonus.Object.AddComponent<Animator>();
        bonusAnimator.AddClip(new AnimationClip("Bonus", 1.4f)
            .Add(Tween.Scale(0f, 1.3f, 0f, 0.3f, Ease.OutBack))
            .Add(Tween.Scale(1.3f, 1f, 0.3f, 0.2f, Ease.OutQuad))
            .Add(Tween.Alpha(1f, 1f, 0f, 0.9f))
            .Add(Tween.Alpha(1f, 0f, 0.9f, 0.5f, Ease.InQuad)));
        bonusAnimator.DefaultClip = "Bonus";

        WordGameParts.SoundToggle(bar, Anchor.Right, new Vector2(-120, 0), 140);
    }

    // The picture on its card at the left, the text hint on its panel at the right, the hint button at its corner.
    // The card is drawn first and shows only with the picture.
    private static void BuildHints(World world, SWGGameController game)
    {
        var centre = new Vector2(-430, 95);
        var card = world.CreateObject("HintCard").Place(Anchor.Center, centre, new Vector2(420, 420));
        card.Sliced("ui/lesson/page_card", 64).RaycastTarget = false;

        var picture = world.CreateObject(WordGameNames.ImageHint).Place(Anchor.Center, centre, new Vector2(340, 340)).Picture("ui/wordgame/no_pic", preserveAspect: true);
        HintAnimator(picture.Object);
        picture.Object.AddComponent<HintBacking>().card = card;
        picture.Object.AddComponent<ImageHintPointer>().gameController = game;
        Widget.Decor(picture.Object.Add("Speaker"), "ui/buttons/speaker", new Vector2(150, -150), new Vector2(100, 100));

        var text = world.CreateObject(WordGameNames.TextHint).Place(Anchor.Center, new Vector2(260, 95), new Vector2(860, 300));
        text.Sliced(Theme.Panel, Theme.PanelBorder);
        text.Label("", WordGameParts.Hint).RaycastTarget = false;
        HintAnimator(text);

        var hint = WordGameParts.PictureButton(world.CreateObject("HintLayer").Fill(), WordGameNames.ButtonHint, "ui/wordgame/hint", Anchor.Center, new Vector2(780, 250), new Vector2(140, 140));
        WordGameParts.Click(hint);
    }
    private static void HintAnimator(SceneObject hint)
    {
        var animator = hint.AddComponent<Animator>();
        animator.AddClip(StandardClips.PopIn("HintIntro", 0.4f));
        animator.AddClip(StandardClips.PopOut("HintOutro", 0.3f));
    }

    // The grid is scaled up so that its cells keep the game's own units (100 per word tile).
    private static void BuildGrid(World world, bool sentences)
    {
        const float scale = 1.5f;
        var gridObject = world.CreateObject(WordGameNames.LettersGrid).Place(Anchor.Bottom, new Vector2(0, 210), new Vector2(1800 / scale, 300 / scale));
        gridObject.Transform.LocalScale = new Vector3(scale, scale, 1);
        var grid = gridObject.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(100, 100);
        grid.Spacing = new Vector2(12, 12);
        grid.ChildAlignment = TextAnchor.MiddleCenter;

        var tile = gridObject.Add(WordGameNames.Letter).Place(Anchor.Center, Vector2.Zero, new Vector2(100, 100));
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

    private static void BuildCursor(World world)
    {
        var cursor = world.CreateObject(WordGameNames.Cursor).Place(Anchor.Center, Vector2.Zero, new Vector2(190, 190));
        cursor.Sliced("ui/wordgame/cursor", 48).RaycastTarget = false;
        var animator = cursor.AddComponent<Animator>();
        animator.AddClip(StandardClips.Pulse("Blink", 0.9f, 1.06f));
        animator.DefaultClip = "Blink";
    }
}
