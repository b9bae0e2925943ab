/*
 * Joins the runs into one string with a run index per character, so a word may span a colour
 * change, and lays that string out into lines. Wrap cuts it at newlines and hands each paragraph
 * to a single LineBuilder, which splits it into tokens, measures them and puts each on the current
 * line or a new one. The builder's fields describe the line in progress until FinishLine stores it
 * and resets them.
 */
using System.Text;

namespace Tumbeli.Engine.Graphics;

/// <summary>
/// Breaks coloured runs into lines: at "\n", and when a width is given, between words or between any two
/// Chinese, Japanese or Korean characters. A word wider than the whole line is broken between characters.
/// </summary>
internal static class TextWrapper
{
    /// <summary>
    /// Tolerance for rounding in summed widths: with a maxWidth of 100, a line measuring 100.005
    /// still fits.
    /// </summary>
    private const float Slack = 0.01f;

    /// <summary>Lays the runs out; maxWidth is infinite when lines must not wrap. No text gives no lines.</summary>
    public static List<TextLine> Wrap(IReadOnlyList<TextRun> runs, float maxWidth, Func<string, float> measure)
    {
        var text = new StringBuilder();
        // Holds one entry per UTF-16 unit, so an index into the joined text is also an index here.
        var runOf = new List<int>();
        for (var r = 0; r < runs.Count; r++)
        {
            var runText = runs[r].Text ?? "";
            text.Append(runText);
            for (var i = 0; i < runText.Length; i++)
                runOf.Add(r);
        }
        var lines = new List<TextLine>();
        if (text.Length == 0)
            return lines;
        var all = text.ToString();
        var builder = new LineBuilder(all, runOf, maxWidth, measure, lines);
        var start = 0;
        // The <= gives a trailing newline its empty last line: for "a\n" start becomes 2, equal to
        // the length, and Paragraph(2, 2) adds a line without pieces.
        while (start <= all.Length)
        {
            var end = all.IndexOf('\n', start);
            if (end < 0)
                end = all.Length;
            builder.Paragraph(start, end);
            start = end + 1;
        }
        return lines;
    }

    private enum TokenKind
    {
        Word,
        Space,
        Single,
    }

    /// <summary>
    /// White space is tested first, so the ideographic space U+3000 is a Space although it lies in
    /// a break-anywhere range.
    /// </summary>
    private static TokenKind KindOf(Rune rune) =>
        Rune.IsWhiteSpace(rune) ? TokenKind.Space : TextBreaks.IsBreakAnywhere(rune) ? TokenKind.Single : TokenKind.Word;

    private sealed class LineBuilder(string text, List<int> runOf, float maxWidth, Func<string, float> measure, List<TextLine> lines)
    {
        private readonly List<TextPiece> _pieces = [];
        /// <summary>
        /// Right end of everything placed, spaces included, whereas _contentEnd stops after the
        /// last token that is not a space.
        /// </summary>
        private float _x;
        private float _contentEnd;
        private bool _hasContent;
        private bool _continued;

        public void Paragraph(int start, int end)
        {
            var i = start;
            while (i < end)
            {
                Rune.DecodeFromUtf16(text.AsSpan(i, end - i), out var rune, out var length);
                var kind = KindOf(rune);
                var tokenEnd = i + length;
                // Words and spaces absorb following characters of their own kind; a Single stays
                // alone, which allows a break on both sides of it.
                if (kind != TokenKind.Single)
                {
                    while (tokenEnd < end)
                    {
                        Rune.DecodeFromUtf16(text.AsSpan(tokenEnd, end - tokenEnd), out var next, out var nextLength);
                        if (KindOf(next) != kind)
                            break;
                        tokenEnd += nextLength;
                    }
                }
                AddToken(i, tokenEnd, kind);
                i = tokenEnd;
            }
            FinishLine(continued: false);
        }

        private void AddToken(int start, int end, TokenKind kind)
        {
            if (kind == TokenKind.Space)
            {
                // A line that wrapped does not start with the spaces it wrapped at.
                if (!_hasContent && _continued)
                    return;
                // Spaces are placed without a width check, so they may run past maxWidth;
                // _contentEnd is left alone and the line's width omits them if nothing follows.
                Append(start, end);
                return;
            }
            var width = Measure(start, end);
            // A line without content is not ended here, so an over-wide word leaves no blank line
            // before it.
            if (_hasContent && _x + width > maxWidth + Slack)
                FinishLine(continued: true);
            if (width > maxWidth + Slack && kind == TokenKind.Word)
            {
                AddByCharacters(start, end);
                return;
            }
            Append(start, end);
            _contentEnd = _x;
            _hasContent = true;
        }

        /// <summary>
        /// Puts at least one character on each line, so it advances even when one alone is too
        /// wide. With characters 10 wide and a maxWidth of 25, "abcde" gives "ab", "cd" and "e",
        /// and the line with "e" stays open for what follows.
        /// </summary>
        private void AddByCharacters(int start, int end)
        {
            var i = start;
            while (i < end)
            {
                Rune.DecodeFromUtf16(text.AsSpan(i, end - i), out _, out var length);
                var width = Measure(i, i + length);
                if (_hasContent && _x + width > maxWidth + Slack)
                    FinishLine(continued: true);
                Append(i, i + length);
                _contentEnd = _x;
                _hasContent = true;
                i += length;
            }
        }

        /// <summary>Adds characters to the line, one piece per run, joined to the last piece when it has the same run.</summary>
        private void Append(int start, int end)
        {
            var i = start;
            while (i < end)
            {
                var run = runOf[i];
                var partEnd = i + 1;
                while (partEnd < end && runOf[partEnd] == run)
                    partEnd++;
                var part = text[i..partEnd];
                var width = measure(part);
                if (_pieces.Count > 0 && _pieces[^1].Run == run)
                {
                    var last = _pieces[^1];
                    // The piece keeps its X, and its width grows by the same amount as _x.
                    _pieces[^1] = last with { Text = last.Text + part, Width = last.Width + width };
                }
                else
                {
                    _pieces.Add(new TextPiece(part, run, _x, width));
                }
                _x += width;
                i = partEnd;
            }
        }

        /// <summary>
        /// Cuts at run changes just as Append does, so the width tested for a token is the width
        /// Append then adds.
        /// </summary>
        private float Measure(int start, int end)
        {
            var width = 0f;
            var i = start;
            while (i < end)
            {
                var run = runOf[i];
                var partEnd = i + 1;
                while (partEnd < end && runOf[partEnd] == run)
                    partEnd++;
                width += measure(text[i..partEnd]);
                i = partEnd;
            }
            return width;
        }

        private void FinishLine(bool continued)
        {
            // The pieces are copied because the list is cleared and reused for the next line.
            lines.Add(new TextLine(_pieces.ToArray(), _contentEnd));
            _pieces.Clear();
            _x = 0;
            _contentEnd = 0;
            _hasContent = false;
            _continued = continued;
        }
    }
}
