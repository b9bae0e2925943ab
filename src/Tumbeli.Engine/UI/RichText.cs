/*
 * Turns colour markup into runs in three passes. Tokenize cuts the string into text, opening and
 * closing tokens that cover it without gaps, MarkPartners flags the tags that pair up, and Parse
 * walks the tokens with a stack of colours. Tokens hold positions rather than copies, so they are
 * only valid with the string they were cut from. Pairing must be finished before the walk, because
 * Parse trusts the flags when it pops a colour. Strip joins the runs of Parse, so both agree on
 * which tags count.
 */
using System.Text;
using Tumbeli.Engine.Graphics;

namespace Tumbeli.Engine.UI;

/// <summary>
/// Reads the colour markup of labels: "&lt;color=#rrggbb&gt;" or "&lt;color=#rrggbbaa&gt;" up to "&lt;/color&gt;",
/// nested to any depth. A tag that is unknown, malformed or has no partner is kept as plain text.
/// </summary>
public static class RichText
{
    private const string OpenPrefix = "<color=";
    private const string CloseTag = "</color>";

    /// <summary>Splits marked-up text into runs of one colour each (null = the label's colour); never throws.</summary>
    public static List<TextRun> Parse(string? text)
    {
        var runs = new List<TextRun>();
        if (string.IsNullOrEmpty(text))
            return runs;
        var tokens = Tokenize(text);
        MarkPartners(tokens);

        var colors = new Stack<Color>();
        var current = new StringBuilder();
        Color? currentColor = null;
        // Must run before currentColor changes, since it stamps the pending text with it. Equal
        // neighbours merge: "a<color=#ff0000></color>b" gives the single run "ab".
        void Flush()
        {
            if (current.Length == 0)
                return;
            var piece = current.ToString();
            current.Clear();
            if (runs.Count > 0 && runs[^1].Color == currentColor)
                runs[^1] = runs[^1] with { Text = runs[^1].Text + piece };
            else
                runs.Add(new TextRun(piece, currentColor));
        }
        foreach (var token in tokens)
        {
            // Text tokens are never flagged, so they and tags without a partner are both copied
            // literally here.
            if (!token.Matched)
            {
                current.Append(text, token.Start, token.Length);
                continue;
            }
            Flush();
            if (token.Kind == RichTextTokenKind.Open)
                colors.Push(token.Color);
            else
                colors.Pop();
            // Falls back to the enclosing tag's colour, or to null outside all tags.
            currentColor = colors.Count > 0 ? colors.Peek() : null;
        }
        Flush();
        return runs;
    }

    /// <summary>The text as shown: the markup that <see cref="Parse"/> understands removed, everything else kept.</summary>
    public static string Strip(string? text)
    {
        if (string.IsNullOrEmpty(text) || !text.Contains('<'))
            return text ?? "";
        var result = new StringBuilder(text.Length);
        foreach (var run in Parse(text))
            result.Append(run.Text);
        return result.ToString();
    }

    private static List<RichTextToken> Tokenize(string text)
    {
        var tokens = new List<RichTextToken>();
        var textStart = 0;
        var i = 0;
        void AddText(int end)
        {
            if (end > textStart)
                tokens.Add(new RichTextToken(RichTextTokenKind.Text, textStart, end - textStart, default));
        }
        while (i < text.Length)
        {
            if (text[i] != '<')
            {
                i++;
                continue;
            }
            if (text.AsSpan(i).StartsWith(CloseTag, StringComparison.OrdinalIgnoreCase))
            {
                AddText(i);
                tokens.Add(new RichTextToken(RichTextTokenKind.Close, i, CloseTag.Length, default));
                i += CloseTag.Length;
                textStart = i;
                continue;
            }
            if (TryReadOpen(text, i, out var length, out var color))
            {
                AddText(i);
                tokens.Add(new RichTextToken(RichTextTokenKind.Open, i, length, color));
                i += length;
                textStart = i;
                continue;
            }
            // A '<' that starts no readable tag stays in the pending text, because textStart does
            // not move.
            i++;
        }
        AddText(text.Length);
        return tokens;
    }

    private static bool TryReadOpen(string text, int at, out int length, out Color color)
    {
        length = 0;
        color = default;
        if (!text.AsSpan(at).StartsWith(OpenPrefix, StringComparison.OrdinalIgnoreCase))
            return false;
        var valueStart = at + OpenPrefix.Length;
        var close = text.IndexOf('>', valueStart);
        if (close < 0)
            return false;
        var value = text.AsSpan(valueStart, close - valueStart);
        // The length check keeps a lone quote from being sliced to an invalid range.
        if (value.Length >= 2 && value[0] == value[^1] && value[0] is '"' or '\'')
            value = value[1..^1];
        if (!Color.TryParseHex(value, out color))
            return false;
        // Counts from '<' through '>': "<color=#ff0000>" at 0 has its '>' at 14, so the length is
        // 15.
        length = close + 1 - at;
        return true;
    }

    // Pairs each closing tag with the nearest open one before it; unpaired tags stay text.
    private static void MarkPartners(List<RichTextToken> tokens)
    {
        // Holds token indices. In "<color=#ff0000>a<color=#00ff00>b</color>" the closing tag pops
        // the second opening tag, so the first is shown as text.
        var open = new Stack<int>();
        for (var i = 0; i < tokens.Count; i++)
        {
            switch (tokens[i].Kind)
            {
                case RichTextTokenKind.Open:
                    open.Push(i);
                    break;
                case RichTextTokenKind.Close when open.Count > 0:
                    var o = open.Pop();
                    tokens[o] = tokens[o] with { Matched = true };
                    tokens[i] = tokens[i] with { Matched = true };
                    break;
            }
        }
    }
}
