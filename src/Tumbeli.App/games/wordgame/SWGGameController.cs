using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using Tumbeli.Engine.Animation;
using Tumbeli.Engine.Audio;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.Layout;
using Tumbeli.Engine.Routines;
using Tumbeli.Engine.UI;
using Tumbeli.Engine.UI.Events;

namespace Tumbeli.App.Games.WordGame;

/// <summary>
/// The scrambled-word game: lays out one entry at a time as shuffled tiles, swaps two tiles per pick, scores
/// solved words, levels up with a time bonus, runs the clock and ends in game over or victory.
/// </summary>
public class SWGGameController : Component
{
    /// <summary>Name of every tile copied from the template.</summary>
    public const string TileName = "Letter(Clone)";

    // Looked up by name before the first frame; a missing one switches its feature off.
    public Label? scoreText;
    public Label? levelText;
    public GridLayout? lettersGrid;
    public SceneObject? letterDefault;
    public SceneObject? timerIcon;
    public Image? timerBar;
    public Label? timerText;
    public Label? timeBonusText;
    public RectTransform? cursor;
    public Label? textHintObject;
    public Image? imageHintObject;
    public Button? buttonHint;

    // Settings.
    public bool randomizeList = true;
    public bool mixWholeSentences;
    public int wordsPerLevel = 5;
    public float bonusPerLevel = 100f;
    public float timeBonusPerLevel = 5f;
    public float time = 10f;
    public int orvaMaxLevel;
    public string orvaSndFolder = "";
    public string orvaPicFolder = "";
    public Picture? noPicButton;
    public string levelNamePrefix = "Level";
    public string mainMenuLevelName = "CS_StartMenu";
    public string soundSourceTag = "Sound";
    public string confirmButton = "Submit";
    public string pauseButton = "Cancel";
    public AudioClip? soundSelect;
    public AudioClip? soundSwap;
    public AudioClip? soundCorrect;
    public AudioClip? soundLevelUp;
    public AudioClip? soundTimeUp;
    public AudioClip? soundGameOver;
    public AudioClip? soundVictory;
    public SceneObject? startCanvas;
    public SceneObject? pauseCanvas;
    public SceneObject? gameOverCanvas;
    public SceneObject? victoryCanvas;
    public bool orvaIsChanginegQues;

    // State.
    public WordWithHints[] wordsWithHints = [];
    public bool showHintAtStart;
    public float hintBonusLoss = 0.5f;
    public float hintBonusLossCount = 1f;
    public string currentWord = "";
    public bool wordFound;
    public int wordFoundIndex;
    public int longestWordLength;
    public int lettersCount = 10000;
    public int wordsInSentence;
    public int wordsCount = 1;
    public int currentLevel = 1;
    public float timeLeft;
    public bool timeRunning;
    public float score;
    public float scoreCount;
    public float highScore;
    public SceneObject? letterCurrent;
    public bool isSwapping;
    public bool isGameOver;
    public bool isPaused;
    public SceneObject? buttonBeforePause;
    public string orvaQuesSnd = "";
    public AudioClip? orvaQuesSndClip;
    public SceneObject? soundSource;

    private const float DefaultWait = 0.5f;
    private const int SwapSteps = 20;

    /// <summary>The preference key of the best score: the active scene's name followed by "HighScore".</summary>
    public string HighScoreKey => World.Scenes.ActiveSceneName + "HighScore";

    protected override void Awake()
    {
        if (startCanvas != null)
        {
            startCanvas.SetActive(true);
            Pause(false);
        }
        pauseCanvas?.SetActive(true);
    }

    protected override void Start()
    {
        World.Events.MultiTouchEnabled = false;
        gameOverCanvas?.SetActive(false);
        victoryCanvas?.SetActive(false);
        pauseCanvas?.SetActive(false);
        FindNamedObjects();
        UpdateScore();
        highScore = ParseNumber(World.Prefs.GetString(HighScoreKey, "0"));
        timeLeft = time;
        soundSource = World.FindWithTag(soundSourceTag);
        if (lettersGrid != null)
        {
            foreach (var child in lettersGrid.Object.Children)
                child.SetActive(false);
        }
        if (wordsWithHints.Length == 0)
            return;
        var smallest = int.MaxValue;
        foreach (var entry in wordsWithHints)
        {
            var size = MeasureEntry(entry);
            longestWordLength = Math.Max(longestWordLength, size);
            if (size >= 1)
                smallest = Math.Min(smallest, size);
        }
        if (smallest != int.MaxValue)
            lettersCount = smallest;
        if (randomizeList)
            ShuffleWords(wordsWithHints);
        StartRoutine(nameof(UpdateLevel));
    }

    protected override void Update()
    {
        var dt = World.Time.DeltaTime;
        if (scoreCount < score)
        {
            scoreCount += (score - scoreCount) * Math.Clamp(dt * 10f, 0f, 1f);
            UpdateScore();
        }
        var input = World.Input;
        if (isGameOver)
        {
            if (input.GetButtonDown(confirmButton))
                Restart();
            else if (input.GetButtonDown(pauseButton))
                MainMenu();
            return;
        }
        UpdateCursor();
        if (timeLeft > 0f && timeRunning)
            timeLeft -= dt;
        if (timerIcon != null)
            UpdateTime();
        if (input.GetButtonDown(pauseButton))
        {
            if (isPaused)
                Unpause();
            else
                Pause(true);
        }
    }

    /// <summary>A tile's button: picks the tile, drops the pick when tapped again, or swaps it with the picked one.</summary>
    public void SelectLetter(SceneObject source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (isSwapping || isGameOver || !timeRunning)
            return;
        if (letterCurrent == null)
        {
            letterCurrent = source;
            PlayClip(source, "LetterSelect");
        }
        else if (letterCurrent == source)
        {
            PlayClip(source, "LetterIdle");
            letterCurrent = null;
        }
        else
        {
            isSwapping = true;
            StartRoutine(SwapLetters(letterCurrent, source.Transform.LocalPosition, source, letterCurrent.Transform.LocalPosition));
            PlayClip(letterCurrent, "LetterIdle");
            PlayOnce(soundSwap);
        }
        PlayOnce(soundSelect);
    }

    /// <summary>The hint button: the word now scores less, and its hints show.</summary>
    public void ShowHint()
    {
        hintBonusLossCount = hintBonusLoss;
        buttonHint?.Object.SetActive(false);
        if (wordFoundIndex < 0 || wordFoundIndex >= wordsWithHints.Length)
            return;
        var entry = wordsWithHints[wordFoundIndex];
        if (textHintObject != null && !string.IsNullOrEmpty(entry.textHint))
            textHintObject.Object.SetActive(true);
        // A picture loaded by name belongs to the entry as much as one set in the scene.
        if (imageHintObject != null && (entry.imageHint != null || imageHintObject.Sprite != null))
            imageHintObject.Object.SetActive(true);
    }

    /// <summary>Holds the game (time scale 0); with <paramref name="showMenu"/> shows the pause screen. Refused between a solved word and the next.</summary>
    public void Pause(bool showMenu)
    {
        if (orvaIsChanginegQues)
            return;
        isPaused = true;
        World.Time.TimeScale = 0f;
        buttonBeforePause = World.Events.CurrentSelected;
        // The running swap, the waits and the clock are held by the time scale; the controller keeps its frames
        // so that the pause key also resumes.
        if (showMenu)
            pauseCanvas?.SetActive(true);
    }

    /// <summary>Lets the game run again and gives the UI selection back.</summary>
    public void Unpause()
    {
        isPaused = false;
        World.Time.TimeScale = 1f;
        pauseCanvas?.SetActive(false);
        startCanvas?.SetActive(false);
        World.Events.SetSelected(buttonBeforePause);
    }

    /// <summary>Loads the active scene again.</summary>
    public void Restart()
    {
        World.Time.TimeScale = 1f;
        World.Scenes.Load(World.Scenes.ActiveSceneName);
    }

    /// <summary>Loads the game menu.</summary>
    public void MainMenu()
    {
        World.Time.TimeScale = 1f;
        World.Scenes.Load(mainMenuLevelName);
    }

    /// <summary>A pointer going down on the picture hint replays the sound hint.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        if (orvaQuesSndClip == null)
        {
            World.Log.Line("Error no audio clip!");
            return;
        }
        var source = SoundSourceAudio();
        if (source is { IsPlaying: true })
            source.Stop();
        if (imageHintObject != null)
            PlayClip(imageHintObject.Object, "HintIntro");
        source?.PlayOneShot(orvaQuesSndClip);
    }

    /// <summary>Shows the climbing score counter, rounded up.</summary>
    public void UpdateScore()
    {
        if (scoreText != null)
            scoreText.Text = ((int)MathF.Ceiling(scoreCount)).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows the seconds left on the clock and ends the game when they run out.</summary>
    public void UpdateTime()
    {
        if (timerBar != null)
            timerBar.FillAmount = time > 0f ? timeLeft / time : 0f;
        if (timerText != null)
            timerText.Text = ((int)MathF.Round(timeLeft, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture);
        if (timeLeft > 0f)
            return;
        StartRoutine(GameOver(DefaultWait));
        if (timerIcon != null)
            PlayWhole(timerIcon);
        PlayOnce(soundTimeUp);
    }

    /// <summary>Shuffles the entries in place, each position swapped with a uniformly drawn later one.</summary>
    public void ShuffleWords(WordWithHints[] words)
    {
        ArgumentNullException.ThrowIfNull(words);
        for (var i = 0; i < words.Length; i++)
        {
            var k = World.Random.Range(i, words.Length);
            (words[i], words[k]) = (words[k], words[i]);
        }
    }

    /// <summary>Plays a sound hint, loading it first unless it is the one loaded last.</summary>
    public void OrvaPlaySnd(string sndName)
    {
        if (string.IsNullOrEmpty(orvaQuesSnd) || orvaQuesSnd != sndName)
        {
            StartRoutine(OrvaLoadAndPlaySnd(sndName));
            return;
        }
        if (orvaQuesSndClip == null)
            World.Log.Line("Error no audio clip!");
        else
            SoundSourceAudio()?.PlayOneShot(orvaQuesSndClip);
    }

    /// <summary>Lays out the next word of the wanted size, or moves on when there is none.</summary>
    public IEnumerator UpdateLevel()
    {
        imageHintObject?.Object.SetActive(false);
        textHintObject?.Object.SetActive(false);
        buttonHint?.Object.SetActive(false);
        if (levelText != null)
            levelText.Text = levelNamePrefix + " " + currentLevel.ToString(CultureInfo.InvariantCulture);
        wordFound = false;
        currentWord = "";
        for (var i = 0; i < wordsWithHints.Length; i++)
        {
            if (MeasureEntry(wordsWithHints[i]) == lettersCount)
            {
                wordFound = true;
                wordFoundIndex = i;
                break;
            }
        }
        if (wordFound)
        {
            var entry = wordsWithHints[wordFoundIndex];
            LayOutTiles(entry);
            SetUpHints(entry);
            orvaIsChanginegQues = false;
            entry.word = "";
            Scramble();
            yield return Wait.EndOfFrame;
            if (ReadTiles() == currentWord)
                MoveFirstTileToBack();
            timeRunning = true;
        }
        yield return Wait.Seconds(ClipLength(letterDefault, "LetterSpawn"));
        EnableTiles();
        if (wordFound)
        {
            // A word that reads as its answer in every order (one letter, say) cannot be swapped into place.
            if (!isSwapping && !orvaIsChanginegQues && currentWord.Length > 0 && ReadTiles() == currentWord)
                StartRoutine(CheckWord());
            yield break;
        }
        if (longestWordLength > 0 && wordsCount != 1 && wordsWithHints.Length > 0)
        {
            for (var k = 0; k < wordsWithHints.Length; k++)
            {
                lettersCount += 1;
                StartRoutine(nameof(UpdateLevel));
                if (wordFound)
                    yield break;
            }
        }
        if (wordsCount == 1 || longestWordLength <= 0)
        {
            timeRunning = false;
            StartRoutine(Victory(DefaultWait));
        }
        else
        {
            wordsCount = 1;
            StartRoutine(nameof(LevelUp), 0.2f);
        }
    }

    /// <summary>Checks the tiles after a swap; a solved word scores and moves on.</summary>
    public IEnumerator CheckWord()
    {
        if (ReadTiles() != currentWord || lettersGrid == null)
            yield break;
        foreach (var tile in ActiveTiles())
        {
            PlayClip(tile, "LetterCorrect");
            if (tile.GetComponent<Button>() is { } button)
                button.Interactable = false;
        }
        orvaIsChanginegQues = true;
        var source = SoundSourceAudio();
        if (source is { IsPlaying: true })
            source.Stop();
        score += hintBonusLossCount * bonusPerLevel * currentLevel;
        UpdateScore();
        hintBonusLossCount = 1f;
        PlayOnce(soundCorrect);
        if (textHintObject?.GetComponent<Animator>() != null)
            PlayClip(textHintObject.Object, "HintOutro");
        if (imageHintObject?.GetComponent<Animator>() != null)
            PlayClip(imageHintObject.Object, "HintOutro");
        yield return Wait.Seconds(ClipLength(letterDefault, "LetterCorrect"));
        letterDefault?.SetActive(false);
        foreach (var child in lettersGrid.Object.Children.ToArray())
        {
            if (child != letterDefault)
                World.Destroy(child);
        }
        wordsCount += 1;
        if (wordsCount > wordsPerLevel)
        {
            wordsCount = 1;
            StartRoutine(nameof(LevelUp), 0.2f);
        }
        else
        {
            StartRoutine(nameof(UpdateLevel));
        }
    }

    /// <summary>Moves two tiles towards each other's places over 20 physics steps, then swaps their order in the grid.</summary>
    public IEnumerator SwapLetters(SceneObject firstLetter, Vector3 firstTarget, SceneObject secondLetter, Vector3 secondTarget)
    {
        ArgumentNullException.ThrowIfNull(firstLetter);
        ArgumentNullException.ThrowIfNull(secondLetter);
        for (var step = 0; step < SwapSteps; step++)
        {
            yield return Wait.PhysicsStep;
            var f = Math.Clamp(World.Time.DeltaTime * 10f, 0f, 1f);
            MoveTowards(firstLetter.Transform, firstTarget, f);
            MoveTowards(secondLetter.Transform, secondTarget, f);
        }
        var firstIndex = firstLetter.SiblingIndex;
        var secondIndex = secondLetter.SiblingIndex;
        firstLetter.SiblingIndex = secondIndex;
        secondLetter.SiblingIndex = firstIndex;
        letterCurrent = null;
        isSwapping = false;
        StartRoutine(CheckWord());
    }

    /// <summary>Ends a level: victory after the last one, else a time bonus and the next level one letter longer.</summary>
    public IEnumerator LevelUp(float delay)
    {
        timeRunning = false;
        if (currentLevel >= orvaMaxLevel)
        {
            World.Log.Line("reach orvaMaxLevel");
            StartRoutine(Victory(DefaultWait));
            yield break;
        }
        World.Log.Line("Continueing LevelUp!");
        var bonus = timeBonusPerLevel * currentLevel;
        if (timeBonusText != null)
        {
            timeBonusText.Object.SetActive(true);
            timeBonusText.Text = "+" + bonus.ToString(CultureInfo.InvariantCulture);
            PlayWhole(timeBonusText.Object);
        }
        timeLeft += bonus;
        yield return Wait.Seconds(delay);
        currentLevel += 1;
        if (levelText != null)
            PlayWhole(levelText.Object);
        lettersCount += 1;
        StartRoutine(nameof(UpdateLevel));
        PlayOnce(soundLevelUp);
    }

    /// <summary>The clock ran out: after the delay the game-over screen shows the score and the best score.</summary>
    public IEnumerator GameOver(float delay)
    {
        isGameOver = true;
        yield return Wait.Seconds(delay);
        if (gameOverCanvas == null)
            yield break;
        var firstShow = !gameOverCanvas.ActiveSelf;
        gameOverCanvas.SetActive(true);
        var scoreLabel = ScreenText(gameOverCanvas, "ScoreTexts/TextScore");
        if (scoreLabel != null)
            scoreLabel.Text = "SCORE " + NumberText(score);
        KeepHighScore();
        var highLabel = ScreenText(gameOverCanvas, "ScoreTexts/TextHighScore");
        if (highLabel != null)
            highLabel.Text = "HIGH SCORE " + NumberText(highScore);
        // Several runs may reach the end together; the screen's sound plays once.
        if (firstShow)
            PlayOnce(soundGameOver);
    }

    /// <summary>All levels done, or no word left for a level: after the delay the victory screen shows the scores.</summary>
    public IEnumerator Victory(float delay)
    {
        isGameOver = true;
        yield return Wait.Seconds(delay);
        if (victoryCanvas == null)
            yield break;
        var firstShow = !victoryCanvas.ActiveSelf;
        victoryCanvas.SetActive(true);
        var scoreLabel = ScreenText(victoryCanvas, "ScoreTexts/TextScore");
        var highLabel = ScreenText(victoryCanvas, "ScoreTexts/TextHighScore");
        if (scoreLabel != null && highLabel != null)
        {
            scoreLabel.Text = "SCORE " + NumberText(score);
            KeepHighScore();
            highLabel.Text = "HIGH SCORE " + NumberText(highScore);
        }
        if (firstShow)
            PlayOnce(soundVictory);
    }

    /// <summary>Loads a sound hint, then keeps and plays it; a missing one is logged and forgotten.</summary>
    public IEnumerator OrvaLoadAndPlaySnd(string sndName)
    {
        var path = orvaSndFolder + sndName;
        var clip = World.Audio.LoadClip(path);
        yield return null;
        // Decoding may take longer than a frame in a window.
        while (clip.LoadState == AudioLoadState.Loading)
            yield return null;
        if (clip.LoadState == AudioLoadState.Loaded)
        {
            orvaQuesSnd = path;
            orvaQuesSndClip = clip;
            SoundSourceAudio()?.PlayOneShot(clip);
        }
        else
        {
            World.Log.Line("Error no audio clip!");
            orvaQuesSnd = "";
            orvaQuesSndClip = null;
        }
    }

    /// <summary>Loads a hint picture and shows it (or the hint button); a missing picture shows none.</summary>
    public IEnumerator OrvaLoadAndShowPic(string picName)
    {
        var picture = World.Resources.LoadPicture(orvaPicFolder + picName);
        yield return null;
        if (imageHintObject == null)
            yield break;
        ShowHintOrButton(imageHintObject.Object);
        imageHintObject.Sprite = picture;
        PlayClip(imageHintObject.Object, "HintIntro");
    }

    private void FindNamedObjects()
    {
        scoreText = World.Find("ScoreText")?.GetComponent<Label>();
        levelText = World.Find("LevelText")?.GetComponent<Label>();
        lettersGrid = World.Find("LettersGrid")?.GetComponent<GridLayout>();
        letterDefault = World.Find("LettersGrid/Letter");
        timerIcon = World.Find("TimerIcon");
        if (timerIcon != null)
        {
            timerBar = World.Find("TimerIcon/Bar")?.GetComponent<Image>();
            timerText = World.Find("TimerIcon/Text")?.GetComponent<Label>();
        }
        timeBonusText = World.Find("TimeBonusText")?.GetComponent<Label>();
        timeBonusText?.Object.SetActive(false);
        cursor = World.Find("Cursor")?.Transform;
        cursor?.Object.SetActive(false);
        textHintObject = World.Find("TextHint")?.GetComponent<Label>();
        textHintObject?.Object.SetActive(false);
        imageHintObject = World.Find("ImageHint")?.GetComponent<Image>();
        imageHintObject?.Object.SetActive(false);
        buttonHint = World.Find("ButtonHint")?.GetComponent<Button>();
        if (buttonHint != null)
        {
            buttonHint.OnClick.AddListener(ShowHint);
            buttonHint.Object.SetActive(false);
        }
    }

    // An entry's size: its number of words when played as a sentence, else its length; sets wordsInSentence.
    private int MeasureEntry(WordWithHints entry)
    {
        var word = PlayedText(entry);
        if (mixWholeSentences && word.Contains(' ', StringComparison.Ordinal))
        {
            wordsInSentence = 1 + word.Count(c => c == ' ');
            return wordsInSentence;
        }
        wordsInSentence = 1;
        return word.Length;
    }

    // A sentence's words are split at single spaces; extra spaces in the list would make empty tiles
    // that no order of tiles can match.
    private string PlayedText(WordWithHints entry)
    {
        var word = entry.word ?? "";
        return mixWholeSentences ? string.Join(' ', word.Split(' ', StringSplitOptions.RemoveEmptyEntries)) : word;
    }

    private void LayOutTiles(WordWithHints entry)
    {
        if (lettersGrid == null || letterDefault == null)
            return;
        var word = PlayedText(entry);
        if (wordsInSentence >= 2)
        {
            var builder = new StringBuilder();
            foreach (var run in word.Split(' '))
            {
                MakeTile(run);
                builder.Append(run);
            }
            currentWord = builder.ToString();
            var ratio = RectTransform.CanvasSize.X / RectTransform.CanvasSize.Y;
            var f = ratio < 1.7f ? 0.8f : currentWord.Length < 41 && wordsInSentence < 11 ? 1f : 0.8f;
            lettersGrid.CellSize = new Vector2(f * 50f * currentWord.Length / wordsInSentence, 100f);
            return;
        }
        foreach (var letter in word)
            MakeTile(letter.ToString());
        currentWord = word;
    }

    private void MakeTile(string text)
    {
        var tile = World.Instantiate(letterDefault!, lettersGrid!.Object);
        tile.Name = TileName;
        tile.Transform.LocalPosition = letterDefault!.Transform.LocalPosition;
        tile.Transform.LocalScale = letterDefault.Transform.LocalScale;
        if (tile.FindChild("Text")?.GetComponent<Label>() is { } label)
            label.Text = text;
        if (tile.GetComponent<Button>() is { } button)
        {
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(() => SelectLetter(tile));
        }
        tile.SetActive(true);
    }

    private void SetUpHints(WordWithHints entry)
    {
        if (textHintObject != null)
        {
            if (!string.IsNullOrEmpty(entry.textHint))
            {
                ShowHintOrButton(textHintObject.Object);
                textHintObject.Text = entry.textHint;
                PlayClip(textHintObject.Object, "HintIntro");
            }
            else
            {
                textHintObject.Object.SetActive(false);
            }
        }
        if (imageHintObject != null)
        {
            if (entry.imageHint != null)
            {
                ShowHintOrButton(imageHintObject.Object);
                imageHintObject.Sprite = entry.imageHint;
                PlayClip(imageHintObject.Object, "HintIntro");
            }
            else
            {
                imageHintObject.Object.SetActive(false);
                if (!string.IsNullOrEmpty(entry.picHint))
                {
                    StartRoutine(OrvaLoadAndShowPic(entry.picHint));
                }
                else
                {
                    ShowHintOrButton(imageHintObject.Object);
                    imageHintObject.Sprite = noPicButton;
                    PlayClip(imageHintObject.Object, "HintIntro");
                }
            }
        }
        if (!string.IsNullOrEmpty(entry.sndHint))
            OrvaPlaySnd(entry.sndHint);
        else
            World.Log.Line("No Orva Snd Hint!");
    }

    private void ShowHintOrButton(SceneObject hint)
    {
        if (showHintAtStart)
            hint.SetActive(true);
        else
            buttonHint?.Object.SetActive(true);
    }

    private void Scramble()
    {
        if (lettersGrid == null)
            return;
        foreach (var child in lettersGrid.Object.Children.ToArray())
        {
            if (World.Random.Value > 0.5f)
                child.SetAsFirstSibling();
            else
                child.SetAsLastSibling();
        }
    }

    // A scramble that reads as the answer is undone by moving the first tile to the back; the template,
    // which may come first, reads as nothing, so the first tile is the one moved.
    private void MoveFirstTileToBack()
    {
        var tiles = ActiveTiles();
        if (tiles.Count == 0)
            return;
        tiles[0].SetAsLastSibling();
        ActiveTiles()[0].SetAsFirstSibling();
    }

    private void EnableTiles()
    {
        if (lettersGrid == null)
            return;
        SceneObject? first = null;
        foreach (var child in lettersGrid.Object.Children)
        {
            if (child.IsDestroyed)
                continue;
            if (child.GetComponent<Button>() is { } button)
                button.Interactable = true;
            if (first == null && child.Name == TileName)
                first = child;
        }
        if (first != null)
            World.Events.SetSelected(first);
    }

    private List<SceneObject> ActiveTiles()
    {
        var tiles = new List<SceneObject>();
        if (lettersGrid == null)
            return tiles;
        foreach (var child in lettersGrid.Object.Children)
        {
            if (child.ActiveSelf && !child.IsDestroyed)
                tiles.Add(child);
        }
        return tiles;
    }

    // The tiles in reading order, an empty tile counting as a space.
    private string ReadTiles()
    {
        var builder = new StringBuilder();
        foreach (var tile in ActiveTiles())
        {
            var text = tile.FindChild("Text")?.GetComponent<Label>()?.Text;
            builder.Append(string.IsNullOrEmpty(text) ? " " : text);
        }
        return builder.ToString();
    }

    private void UpdateCursor()
    {
        if (cursor == null)
            return;
        var input = World.Input;
        if (input.GetAxis("Horizontal") != 0f || input.GetAxis("Vertical") != 0f)
            cursor.Object.SetActive(true);
        if (input.GetAxis("Mouse X") != 0f || input.GetAxis("Mouse Y") != 0f || input.PointerPressed || input.TouchCount > 0)
            cursor.Object.SetActive(false);
        // Between words the picked tile is gone: the cursor marks nothing rather than an empty place.
        var selected = World.Events.CurrentSelected;
        var marks = selected is { IsDestroyed: false, ActiveInHierarchy: true };
        if (marks)
            cursor.Position = selected!.Transform.Position;
        if (cursor.Object.GetComponent<Image>() is { } mark)
            mark.Enabled = marks;
    }

    private void KeepHighScore()
    {
        if (score <= highScore)
            return;
        highScore = score;
        World.Prefs.SetString(HighScoreKey, NumberText(highScore));
    }

    private AudioSource? SoundSourceAudio() => soundSource?.GetComponent<AudioSource>();

    private void PlayOnce(AudioClip? clip)
    {
        if (clip != null)
            SoundSourceAudio()?.PlayOneShot(clip);
    }

    private static void MoveTowards(RectTransform tile, Vector3 target, float f)
    {
        var p = tile.LocalPosition;
        tile.LocalPosition = new Vector3(p.X + (target.X - p.X) * f, p.Y + (target.Y - p.Y) * f, target.Z);
    }

    private static void PlayClip(SceneObject obj, string clip)
    {
        if (obj.GetComponent<Animator>() is { } animator && animator.HasClip(clip))
            animator.Play(clip);
    }

    // Objects whose animation is played as a whole carry it as their animator's default clip.
    private static void PlayWhole(SceneObject obj)
    {
        if (obj.GetComponent<Animator>() is { DefaultClip: { } clip } animator)
            animator.Play(clip);
    }

    private static float ClipLength(SceneObject? obj, string clip) =>
        obj?.GetComponent<Animator>() is { } animator ? animator.GetClipLength(clip) : DefaultWait;

    private static Label? ScreenText(SceneObject screen, string path) => screen.FindPath(path)?.GetComponent<Label>();

    private static string NumberText(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static float ParseNumber(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : 0f;
}
