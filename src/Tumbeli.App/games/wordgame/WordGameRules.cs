namespace Tumbeli.App.Games.WordGame;

/// <summary>The word game's rules that need no scene: what an entry plays as, its size, which entry a level takes, and the scores.</summary>
public static class WordGameRules
{
    /// <summary>
    /// The text an entry plays as: a sentence's words joined by single spaces (extra spaces in the list would make empty
    /// tiles that no order of tiles can match), a word as it is.
    /// </summary>
    public static string PlayedText(string? word, bool sentences)
    {
        var text = word ?? "";
        return sentences ? string.Join(' ', text.Split(' ', StringSplitOptions.RemoveEmptyEntries)) : text;
    }

    /// <summary>An entry's size, its number of words when played as a sentence, else its length; <paramref name="words"/> is its number of tiles' words.</summary>
    public static int Size(string played, bool sentences, out int words)
    {
        ArgumentNullException.ThrowIfNull(played);
        if (sentences && played.Contains(' ', StringComparison.Ordinal))
        {
            words = 1 + played.Count(c => c == ' ');
            return words;
        }
        words = 1;
        return played.Length;
    }

    /// <summary>The points a solved word gives: the level's bonus times the level, less for a word whose hint was asked for.</summary>
    public static float WordScore(float hintFactor, float bonusPerLevel, int level) => hintFactor * bonusPerLevel * level;

    /// <summary>The seconds a finished level adds to the clock.</summary>
    public static float LevelTimeBonus(float timeBonusPerLevel, int level) => timeBonusPerLevel * level;

    /// <summary>
    /// The width of a sentence's word tiles: 50 units a letter on average, smaller on narrow screens (aspect under 1.7) and
    /// for long sentences (41 letters or 11 words and more), so that the row fits.
    /// </summary>
    public static float SentenceTileWidth(float aspect, int letters, int words)
    {
        var f = aspect < 1.7f ? 0.8f : letters < 41 && words < 11 ? 1f : 0.8f;
        return f * 50f * letters / words;
    }
}
