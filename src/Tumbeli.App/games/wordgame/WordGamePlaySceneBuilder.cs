using System.Numerics;
using Tumbeli.Engine.Animation;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.UI;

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

    private const float TopY = 455f;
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

        WordGameParts.Background(world, "Background", "ui/wordgame/bg_game");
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
        var bar = world.CreateObject("TopBar");
        bar.Transform.Stretch();

        var pause = WordGameParts.PictureButton(world, bar, "Pause", "ui/wordgame/pause", new Vector2(-840, TopY), new Vector2(140, 140));
        pause.OnClick.AddListener(() => game.Pause(true));
        WordGameParts.Click(world, pause);

        var levelPill = world.CreateObject("LevelPill", bar);
        WordGameParts.Place(levelPill, new Vector2(-520, TopY), new Vector2(380, 120));
        levelPill.AddComponent<Image>().SetSliced(world.Resources.LoadPicture("ui/common/button_yellow"), 40);
        var level = WordGameParts.Text(world, levelPill, "LevelText", "Level 1", Vector2.Zero, new Vector2(340, 100), 60, WordGameParts.Navy);
        var levelAnimator = level.Object.AddComponent<Animator>();
        levelAnimator.AddClip(StandardClips.Bounce("LevelUp", 0.6f, 1.35f));
        levelAnimator.DefaultClip = "LevelUp";

        var scorePill = world.CreateObject("ScorePill", bar);
        WordGameParts.Place(scorePill, new Vector2(0, TopY), new Vector2(460, 120));
        scorePill.AddComponent<Image>().SetSliced(world.Resources.LoadPicture("ui/common/button_blue"), 40);
        WordGameParts.Text(world, scorePill, "ScoreCaption", "Score", new Vector2(-120, 0), new Vector2(180, 90), 44, Color.White);
        WordGameParts.Text(world, scorePill, "ScoreText", "0", new Vector2(90, 0), new Vector2(220, 100), 66, Color.White);

        var clock = WordGameParts.Picture(world, bar, "TimerIcon", "ui/wordgame/clock", new Vector2(420, TopY - 10), new Vector2(180, 180));
        var clockAnimator = clock.Object.AddComponent<Animator>();
        clockAnimator.AddClip(StandardClips.Bounce("Ring", 0.5f, 1.25f));
        clockAnimator.DefaultClip = "Ring";
        WordGameParts.Text(world, clock.Object, "Text", "0", new Vector2(0, -8), new Vector2(140, 100), 64, WordGameParts.Navy);
        var track = world.CreateObject("Track", clock.Object);
        WordGameParts.Place(track, new Vector2(200, -8), new Vector2(220, 44));
        track.AddComponent<Image>().SetSliced(world.Resources.LoadPicture("ui/common/slider_track"), 15);
        var fill = world.CreateObject("Bar", clock.Object);
        WordGameParts.Place(fill, new Vector2(200, -8), new Vector2(208, 34));
        fill.AddComponent<Image>().SetSliced(world.Resources.LoadPicture("ui/common/slider_fill"), 15);

        var bonus = WordGameParts.Text(world, bar, "TimeBonusText", "+5", new Vector2(420, TopY - 150), new Vector2(220, 100), 72, WordGameParts.Leaf);
        var bonusAnimator = bonus.Object.AddComponent<Animator>();
        bonusAnimator.AddClip(new AnimationClip("Bonus", 1.4f)
            .Add(Tween.Scale(0f, 1.3f, 0f, 0.3f, Ease.OutBack))
            .Add(Tween.Scale(1.3f, 1f, 0.3f, 0.2f, Ease.OutQuad))
            .Add(Tween.Alpha(1f, 1f, 0f, 0.9f))
            .Add(Tween.Alpha(1f, 0f, 0.9f, 0.5f, Ease.InQuad)));
        bonusAnimator.DefaultClip = "Bonus";

        WordGameParts.SoundToggle(world, bar, new Vector2(840, TopY), 140);
    }

    private static void BuildHints(World world, SWGGameController game)
    {
        var card = world.CreateObject("HintCard");
        WordGameParts.Place(card, new Vector2(-430, 95), new Vector2(420, 420));
        card.AddComponent<Image>().SetSliced(world.Resources.LoadPicture("ui/lesson/page_card"), 64);

        var picture = WordGameParts.Picture(world, card, "ImageHint", "ui/wordgame/no_pic", Vector2.Zero, new Vector2(340, 340));
        picture.RaycastTarget = true;
        HintAnimator(picture.Object);
        picture.Object.AddComponent<ImageHintPointer>().gameController = game;
        WordGameParts.Picture(world, picture.Object, "Speaker", "ui/buttons/speaker", new Vector2(150, -150), new Vector2(100, 100));

        var text = world.CreateObject("TextHint");
        WordGameParts.Place(text, new Vector2(260, 95), new Vector2(860, 300));
        text.AddComponent<Image>().SetSliced(world.Resources.LoadPicture("ui/common/panel"), 72);
        var label = text.AddComponent<Label>();
        label.FontSize = 64;
        label.Bold = true;
        label.Color = WordGameParts.Navy;
        label.RaycastTarget = false;
        HintAnimator(text);

        var hint = WordGameParts.PictureButton(world, null, "ButtonHint", "ui/wordgame/hint", new Vector2(780, 250), new Vector2(140, 140));
        WordGameParts.Click(world, hint);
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
        var gridObject = world.CreateObject("LettersGrid");
        WordGameParts.Place(gridObject, new Vector2(0, -330), new Vector2(1800 / scale, 300 / scale));
        gridObject.Transform.LocalScale = new Vector3(scale, scale, 1);
        var grid = gridObject.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(100, 100);
        grid.Spacing = new Vector2(12, 12);
        grid.ChildAlignment = TextAnchor.MiddleCenter;

        var tile = world.CreateObject("Letter", gridObject);
        WordGameParts.Place(tile, Vector2.Zero, new Vector2(100, 100));
        tile.AddComponent<Image>().SetSliced(world.Resources.LoadPicture("ui/wordgame/tile"), 40);
        var button = tile.AddComponent<Button>();
        button.SelectedColor = Color.White;
        var letter = world.CreateObject("Text", tile);
        letter.Transform.Stretch(6);
        var label = letter.AddComponent<Label>();
        // A sentence's tiles share one width, set from its average word length: their words are set smaller.
        label.FontSize = sentences ? 40 : 60;
        label.Bold = true;
        label.Wrap = false;
        label.Color = WordGameParts.Navy;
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
        var cursor = world.CreateObject("Cursor");
        WordGameParts.Place(cursor, Vector2.Zero, new Vector2(190, 190));
        var image = cursor.AddComponent<Image>();
        image.SetSliced(world.Resources.LoadPicture("ui/wordgame/cursor"), 48);
        image.RaycastTarget = false;
        var animator = cursor.AddComponent<Animator>();
        animator.AddClip(StandardClips.Pulse("Blink", 0.9f, 1.06f));
        animator.DefaultClip = "Blink";
    }
}
