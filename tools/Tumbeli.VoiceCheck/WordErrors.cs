namespace Tumbeli.VoiceCheck;

/// <summary>Word-level comparison of what was meant with what the recognizer heard.</summary>
public static class WordErrors
{
    /// <summary>Lower-case words of a text, punctuation dropped ("Let's play!" -> let's, play).</summary>
    public static IReadOnlyList<string> Words(string text) =>
        text.ToLowerInvariant().Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries)
            .Select(w => new string(w.Where(c => char.IsAsciiLetterLower(c) || c == '\'').ToArray()).Trim('\''))
            .Where(w => w.Length > 0).ToList();

    /// <summary>Substitutions, deletions and insertions that turn <paramref name="meant"/> into <paramref name="heard"/>.</summary>
    public static int Count(IReadOnlyList<string> meant, IReadOnlyList<string> heard)
    {
        var previous = Enumerable.Range(0, heard.Count + 1).ToArray();
        for (var i = 1; i <= meant.Count; i++)
        {
            var current = new int[heard.Count + 1];
            current[0] = i;
            for (var j = 1; j <= heard.Count; j++)
            {
                var same = meant[i - 1] == heard[j - 1] ? 0 : 1;
                current[j] = Math.Min(Math.Min(previous[j] + 1, current[j - 1] + 1), previous[j - 1] + same);
            }
            previous = current;
        }
        return previous[heard.Count];
    }
}
