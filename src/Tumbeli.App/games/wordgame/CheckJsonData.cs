/*
 * Builds a plain-text report on two word lists once at start; the taps afterwards only show or
 * hide it. Start clears the text, then runs the word check and the sentence check, each appending
 * its section to allResult, and puts the result in the label. Both checks load through
 * ReadOrvaDataxxx and reuse the same data and longest-entry fields, so these end up describing the
 * last list that was read. A list that is unnamed or cannot be read adds no section and does not
 * stop the other.
 */
using System.Globalization;
using System.Text;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Games.WordGame;

/// <summary>
/// The word-data report for course authors: entries, the longest word or sentence and the count of each size
/// for a word list and a sentence list, behind an invisible button tapped three times.
/// </summary>
public class CheckJsonData : Component
{
    public string wordfile = "";
    public string sentfile = "";
    public Label? resultTxt;
    public SceneObject? messageObj;
    public SceneObject? invisibleBtn;

    public OrvaGameData orvaGameData = new();
    public string maxString = "";
    public int maxStringCount;
    public List<int> myWordsList1 = [];
    public List<int> myWordsListSent = [];
    public string allResult = "";
    /// <summary>
    /// Taps counted towards opening; stays between 0 and 2 once a tap has been handled, since the
    /// third resets it.
    /// </summary>
    public int clickedNum;

    protected override void Start()
    {
        clickedNum = 0;
        allResult = "";
        CheckWords();
        CheckSentences();
        if (resultTxt != null)
            resultTxt.Text = allResult;
    }

    /// <summary>The invisible button: its third tap opens the report.</summary>
    public void OpenMessage()
    {
        clickedNum += 1;
        if (clickedNum < 3)
            return;
        invisibleBtn?.SetActive(false);
        messageObj?.SetActive(true);
        clickedNum = 0;
    }

    /// <summary>Closes the report and brings the invisible button back.</summary>
    public void CloseMessage()
    {
        invisibleBtn?.SetActive(true);
        messageObj?.SetActive(false);
        clickedNum = 0;
    }

    /// <summary>Reads a word list into <see cref="orvaGameData"/>; false when it is missing or unreadable.</summary>
    public bool ReadOrvaDataxxx(string fileName)
    {
        if (WordListReading.Read(World, fileName, out _) is not { } data)
            return false;
        // Replaced only after a successful read, so a failed one leaves the previous list in
        // place.
        orvaGameData = data;
        return true;
    }

    private void CheckWords()
    {
        if (string.IsNullOrEmpty(wordfile) || !ReadOrvaDataxxx(wordfile))
            return;
        maxString = "";
        maxStringCount = 0;
        myWordsList1 = [];
        foreach (var entry in orvaGameData.datas)
        {
            var word = entry.word ?? "";
            // Strictly longer, so the first of several equally long words is kept.
            if (word.Length > maxStringCount)
            {
                maxString = word;
                maxStringCount = word.Length;
            }
            CountSize(myWordsList1, word.Length);
        }
        // Starts from the text so far, which keeps any section written earlier.
        var report = new StringBuilder(allResult);
        report.Append(CultureInfo.InvariantCulture, $"{wordfile} 總Word數 : {orvaGameData.datas.Length}\n");
        report.Append(CultureInfo.InvariantCulture, $"最長的Word : {maxString}, Char數 : {maxStringCount}\n");
        for (var length = 1; length <= maxStringCount; length++)
            report.Append(CultureInfo.InvariantCulture, $"Char數 {length} : {CountOf(myWordsList1, length)} 個\n");
        report.Append('\n');
        allResult = report.ToString();
    }

    private void CheckSentences()
    {
        if (string.IsNullOrEmpty(sentfile) || !ReadOrvaDataxxx(sentfile))
            return;
        maxString = "";
        maxStringCount = 0;
        myWordsListSent = [];
        var mostWords = 0;
        foreach (var entry in orvaGameData.datas)
        {
            // Outer spaces would otherwise add to the word count below.
            var sentence = (entry.word ?? "").Trim(' ');
            if (sentence.Length > maxString.Length)
                maxString = sentence;
            var words = sentence.Split(' ').Length;
            mostWords = Math.Max(mostWords, words);
            CountSize(myWordsListSent, words);
        }
        var shown = maxString.Replace(" ", "", StringComparison.Ordinal);
        maxStringCount = shown.Length;
        var report = new StringBuilder(allResult);
        report.Append(CultureInfo.InvariantCulture, $"{sentfile} 總句數 : {orvaGameData.datas.Length}\n");
        report.Append(CultureInfo.InvariantCulture, $"最長的句 : {shown}, Char數 : {maxStringCount}\n");
        // Runs to mostWords because maxStringCount holds characters here, not words.
        for (var words = 1; words <= mostWords; words++)
            report.Append(CultureInfo.InvariantCulture, $"Word數 {words} : {CountOf(myWordsListSent, words)} 個\n");
        report.Append('\n');
        allResult = report.ToString();
    }

    // Entry k counts the size k + 1.
    private static void CountSize(List<int> counts, int size)
    {
        // An empty word has no slot, so it is in the report's total but under no size.
        if (size < 1)
            return;
        // Grows the list with zeros up to the slot: size 3 on an empty list gives 0, 0, 1.
        while (counts.Count < size)
            counts.Add(0);
        counts[size - 1] += 1;
    }

    /// <summary>
    /// Needs a size of at least 1; sizes past the list's end were never met and read as 0.
    /// </summary>
    private static int CountOf(List<int> counts, int size) => size <= counts.Count ? counts[size - 1] : 0;
}
