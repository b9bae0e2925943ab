using System.Globalization;
using System.Text;

namespace Tumbeli.App.Activities;

/// <summary>The letter marks of a card word: "0", or 1-based letter positions joined by "^", each marked letter in its own colour tags.</summary>
public static class LetterMarks
{
    /// <summary>The colour tag that opens a marked letter or a highlighted text.</summary>
    public const string OpenTag = "<color=#cd2222>";

    /// <summary>The colour tag that closes it.</summary>
    public const string CloseTag = "</color>";

    /// <summary>The entry that marks no letter.</summary>
    public const string None = "0";

    /// <summary>Splits txt at every "^" and reads each piece as a decimal integer; a piece that is no number is left out.</summary>
    public static int[] StringToIntArray(string txt)
    {
        var pieces = txt.Split('^');
        var numbers = new List<int>(pieces.Length);
        foreach (var piece in pieces)
        {
            if (int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
                numbers.Add(n);
        }
        return [.. numbers];
    }

    /// <summary>The word with each listed letter wrapped in open + letter + close; "0" gives the word unchanged.</summary>
    public static string Mark(string word, string redColorStrings, string open, string close)
    {
        if (redColorStrings == None)
            return word;
        var positions = new HashSet<int>(StringToIntArray(redColorStrings));
        var marked = new StringBuilder(word.Length + positions.Count * (open.Length + close.Length));
        for (var i = 0; i < word.Length; i++)
        {
            if (positions.Contains(i + 1))
                marked.Append(open).Append(word[i]).Append(close);
            else
                marked.Append(word[i]);
        }
        return marked.ToString();
    }
}
