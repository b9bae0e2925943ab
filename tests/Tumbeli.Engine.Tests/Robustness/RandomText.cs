using System.Text;

namespace Tumbeli.Engine.Tests.Robustness;

/// <summary>Seeded random strings made of the pieces that trouble text handling.</summary>
internal static class RandomText
{
    /// <summary>Colour markup, whole, broken and foreign.</summary>
    public static readonly string[] Tags =
    [
        "<color=#ff0000>", "<color=#00FF0080>", "<COLOR=#123456>", "<color=\"#abcdef\">", "<color='#abcdef'>", "</color>", "</COLOR>",
        "<color=", "<color=#ff00>", "<color=#gg0000>", "<color=red>", "<color=#ff0000", "</color", "</", "<", ">", "<b>", "</b>",
        "<color=#ff0000>>", "<<color=#000000>", "<color=\"#ff0000'>", "<color=#\ud800>",
    ];

    /// <summary>Text that is not markup: letters, Chinese, emoji, halves of surrogate pairs, control and odd spaces.</summary>
    public static readonly string[] Plain =
    [
        "a", "Cat", " ", "  ", "\n", "\r\n", "\t", "\0", "\u0001", "\u001b", "\u007f", "\u0085", "\u00a0", "\u200b", "\u2028", "\ufeff",
        "貓", "一隻貓。", "🐱", "👍🏽", "\ud83d", "\udc31", "\ud800\ud800", "e\u0301", "\uffff", "#", "=", "\"", "'", "/", "color",
    ];

    /// <summary>A string of up to maxPieces pieces drawn from the given sets.</summary>
    public static string Next(Random random, int maxPieces, params string[][] sets)
    {
        var text = new StringBuilder();
        for (var n = random.Next(maxPieces + 1); n > 0; n--)
        {
            var set = sets[random.Next(sets.Length)];
            text.Append(set[random.Next(set.Length)]);
        }
        if (random.Next(4) == 0 && text.Length > 0)
            text.Length = random.Next(text.Length);
        return text.ToString();
    }
}
