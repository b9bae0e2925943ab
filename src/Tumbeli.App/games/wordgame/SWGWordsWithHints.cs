using Tumbeli.App.Widgets;
using Tumbeli.Engine.Core;

namespace Tumbeli.App.Games.WordGame;

/// <summary>
/// Reads the word list with its hints and the chosen game time when created, and hands them with the game
/// settings to the <see cref="SWGGameController"/> on the same object before its first frame.
/// </summary>
public class SWGWordsWithHints : Component
{
    /// <summary>Key of the chosen seconds per game.</summary>
    public static readonly string TimeRecordName = WordListReading.TimeRecordName;

    public bool useOrvaData;
    public string dataFileName = "";
    public OrvaGameData orvaGameData = new();
    public bool showHintAtStart;
    public float hintBonusLoss = 0.5f;
    public string orvaSndFolder = "";
    public string orvaPicFolder = "";
    public int orvaMaxLevel = 3;
    public int wordsPerLeve = 5;
    public float bonusPerLevel = 100f;
    public float timeBonusPerLevel = 5f;
    public float time = 60f;
    public WordWithHints[] wordsWithHints = [];

    protected override void Awake()
    {
        // Hints shown at once cost nothing.
        if (showHintAtStart)
            hintBonusLoss = 1f;
        time = WordListReading.StoredTime(World, time);
        if (useOrvaData)
        {
            // A list the reader rejects stops the hand-over: the game keeps its own settings.
            if (!ReadOrvaDataxxx())
                return;
            wordsWithHints = orvaGameData.datas;
        }
        if (Tags.Required(this, GetComponent<SWGGameController>(), "SWGGameController beside it") is not { } controller)
            return;
        controller.wordsWithHints = wordsWithHints;
        controller.showHintAtStart = showHintAtStart;
        controller.hintBonusLoss = hintBonusLoss;
        controller.orvaSndFolder = orvaSndFolder;
        controller.orvaPicFolder = orvaPicFolder;
        controller.orvaMaxLevel = orvaMaxLevel;
        controller.wordsPerLevel = wordsPerLeve;
        controller.bonusPerLevel = bonusPerLevel;
        controller.timeBonusPerLevel = timeBonusPerLevel;
        controller.time = time;
    }

    /// <summary>Reads <see cref="dataFileName"/> into <see cref="orvaGameData"/>; a missing file leaves it as it was; false when the reader rejects it.</summary>
    public bool ReadOrvaDataxxx()
    {
        if (WordListReading.Read(World, dataFileName, out var rejected) is { } data)
            orvaGameData = data;
        return !rejected;
    }
}
