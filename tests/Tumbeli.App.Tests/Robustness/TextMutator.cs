using System.Text;

namespace Tumbeli.App.Tests.Robustness;

/// <summary>Seeded damage to a text: the same seed always gives the same broken text.</summary>
internal static class TextMutator
{
    // Pieces a broken or hostile JSON text tends to contain.
    private static readonly string[] Pieces =
    [
        "{", "}", "[", "]", ",", ":", "\"", "\\", "null", "true", "false", "-", "0", "1", "-1", "1e999", "1.5",
        "99999999999999999999", "\\u0000", "\\ud800", "\\uDC00", "\u0000", "\ud83d", "🐱", "貓", "NaN", "\"NaN\"",
        "[[[[[[[[", "{\"units\":", "\"uData\":", "\"bData\":", "\"uDataPart\":[1,", "\"parts\":null", "//", "\r\n",
    ];

    /// <summary>The text with one to four random changes made by the given random source.</summary>
    public static string Mutate(string text, Random random)
    {
        var result = new StringBuilder(text);
        for (var n = random.Next(1, 5); n > 0; n--)
        {
            var at = random.Next(result.Length + 1);
            switch (random.Next(7))
            {
                case 0:
                    result.Length = at;
                    break;
                case 1:
                    result.Remove(at, Math.Min(random.Next(1, 40), result.Length - at));
                    break;
                case 2:
                    result.Insert(at, Pieces[random.Next(Pieces.Length)]);
                    break;
                case 3 when at < result.Length:
                    result[at] = (char)random.Next(0x20, 0x7F);
                    break;
                case 4 when at < result.Length:
                    result[at] = (char)random.Next(0, 0x10000);
                    break;
                case 5:
                    var start = random.Next(result.Length + 1);
                    var length = Math.Min(random.Next(1, 200), result.Length - start);
                    result.Insert(at, result.ToString(start, length));
                    break;
                default:
                    SwapDigit(result, random);
                    break;
            }
        }
        return result.ToString();
    }

    // Numbers change meaning without breaking the syntax: counts, flags and sequence numbers.
    private static void SwapDigit(StringBuilder text, Random random)
    {
        for (var tries = 0; tries < 20 && text.Length > 0; tries++)
        {
            var at = random.Next(text.Length);
            if (char.IsAsciiDigit(text[at]))
            {
                text[at] = (char)('0' + random.Next(10));
                return;
            }
        }
    }
}
