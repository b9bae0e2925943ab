using System.Globalization;
using System.Numerics;
using System.Text;
using Tumbeli.Engine.Animation;
using Tumbeli.Engine.Audio;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.Layout;
using Tumbeli.Engine.Scenes;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Games.WordGame;

/// <summary>
/// The scrambled-word game: lays out one entry at a time as shuffled tiles, swaps two tiles per pick, scores
/// solved words, levels up with a time bonus, runs the clock and ends in game over or victory.
/// </summary>
public partial class SWGGameController : Component
{
    /// <summary>Name of every tile copied from the template.</summary>
    public const string TileName = "Letter(Clone)";

    // The board's objects, handed over by the scene's builder and checked before the first frame: a missing one is
    // loud under test and logged once in the app, where its feature stays off (hence the null checks that follow them).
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
    // A game may go without any of its screens (without a start screen it starts at once): absent ones are skipped.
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
    public string HighScoreKey => HighScoreKeyOf(World.Scenes.ActiveSceneName);

    /// <summary>The preference key of the best score of the game scene <paramref name="sceneName"/>.</summary>
    public static string HighScoreKeyOf(string sceneName) => sceneName + "HighScore";
}
