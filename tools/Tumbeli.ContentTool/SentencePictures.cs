namespace Tumbeli.ContentTool;

/// <summary>Finds the picture of a sentence row: the first of the unit's pictured words that the sentence says.</summary>
public static class SentencePictures
{
    /// <summary>The word whose picture the sentence shows, or null; plurals ("animals") count as the word.</summary>
    public static string? WordIn(string sentence, IEnumerable<string> words)
    {
        var spoken = sentence.ToLowerInvariant().Split([' ', ',', '.', '!', '?', '\''], StringSplitOptions.RemoveEmptyEntries);
        // Longer words first, so "ice cream" wins over "ice" and "bus" is not found in "buses" before "bus" itself.
        foreach (var word in words.Distinct().OrderByDescending(w => w.Length).ThenBy(w => w, StringComparer.Ordinal))
        {
            var parts = word.ToLowerInvariant().Split(' ');
            for (var i = 0; i + parts.Length <= spoken.Length; i++)
            {
                var last = spoken[i + parts.Length - 1];
                var lastWanted = parts[^1];
                if (parts.SkipLast(1).Select((p, k) => p == spoken[i + k]).All(x => x)
                    && (last == lastWanted || last == lastWanted + "s" || last == lastWanted + "es"))
                    return word;
            }
        }
        return null;
    }
}
