using Tumbeli.App.Widgets;
using Tumbeli.Engine.Core;

namespace Tumbeli.App.Games.WordGame;

/// <summary>
/// The plain word-list variant: reads the list and the chosen game time when created and hands the settings
/// to the <see cref="SWGGameController"/> on the same object; the entries only when <see cref="words"/> is not empty.
/// </summary>
public class SWGWords : Component
{
    /// <summary>Key of the chosen seconds per game.</summary>
    public static readonly string TimeRecordName = WordListReading.TimeRecordName;

    public bool useOrvaData;
    public string dataFileName = "";
    public OrvaGameData orvaGameData = new();
    public bool showHintAtStart;
    public string orvaSndFolder = "";
    public string orvaPicFolder = "";
    public int orvaMaxLevel = 3;
    public int wordsPerLeve = 5;
    public float bonusPerLevel = 100f;
    public float timeBonusPerLevel = 5f;
    public float time = 60f;
    public string[] words = [];
    public SWGGameController? gameController;

    protected override void Awake()
    {
        time = WordListReading.StoredTime(World, time);
        if (useOrvaData)
        {
            // A list the reader rejects stops the hand-over: the game keeps its own settings.
            if (!ReadOrvaDataxxx())
                return;
        }
        gameController = Tags.Required(this, GetComponent<SWGGameController>(), "SWGGameController beside it");
        if (gameController == null)
            return;
        if (words.Length > 0)
            gameController.wordsWithHints = orvaGameData.datas;
        gameController.showHintAtStart = showHintAtStart;
        gameController.orvaSndFolder = orvaSndFolder;
        gameController.orvaPicFolder = orvaPicFolder;
        gameController.orvaMaxLevel = orvaMaxLevel;
        gameController.wordsPerLevel = wordsPerLeve;
        gameController.bonusPerLevel = bonusPerLevel;
        gameController.timeBonusPerLevel = timeBonusPerLevel;
        gameController.time = time;
    }

    /// <summary>Reads <see cref="dataFileName"/> into <see cref="orvaGameData"/>; a missing file leaves it as it was; false when the reader rejects it.</summary>
    public bool ReadOrvaDataxxx()
    {
        if (WordListReading.Read(World, dataFileName, out var rejected) is { } data)
            orvaGameData = data;
        return !rejected;
    }
}
