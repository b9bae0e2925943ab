using System.Numerics;
using System.Text;
using Tumbeli.Engine.Content;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.Layout;
using Tumbeli.Engine.UI.Events;

namespace Tumbeli.Engine.UI;

/// <summary>
/// A wrapped text with tappable links and inline pictures, laid out from the top left. Markup:
/// "&lt;link=NAME&gt;text&lt;/link&gt;" marks a link that raises <see cref="OnLinkTapped"/> with NAME;
/// "&lt;pic=RESOURCE&gt;" places a picture of the resources in the line; colour tags work inside text and
/// links (see <see cref="RichText"/>); "\n" breaks lines. Tags without a partner stay text. Only links take
/// taps, so drags elsewhere reach a scroll view behind.
/// </summary>
public sealed class LinkText : Graphic, IPointerClickHandler
{
    private const string LinkOpen = "<link=";
    private const string LinkClose = "</link>";
    private const string PictureOpen = "<pic=";

    private readonly List<LinkTextPiece> _pieces = [];
    private string _text = "";
    private float _fontSize = 36f;
    private bool _bold;
    private float _laidOutWidth = float.NaN;
    private ITextMeasure? _laidOutMeasure;
    private float _height;

    /// <summary>Makes a black text with blue links.</summary>
    public LinkText() => Color = Color.Black;

    /// <summary>The text with its markup.</summary>
    public string Text
    {
        get => _text;
        set => SetLaidOut(ref _text, value ?? "");
    }

    /// <summary>Height of the font in canvas units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => SetLaidOut(ref _fontSize, value);
    }

    /// <summary>Use the bold face.</summary>
    public bool Bold
    {
        get => _bold;
        set => SetLaidOut(ref _bold, value);
    }

    /// <summary>Colour of link text and its underline.</summary>
    public Color LinkColor { get; set; } = Color.Hex("#1F6FD1");

    /// <summary>Height of inline pictures; 0 for twice the line height.</summary>
    public float PictureHeight { get; set; }

    /// <summary>Make the control as tall as its laid-out text each frame (for scrolling content).</summary>
    public bool FitHeight { get; set; }

    /// <summary>Raised with the link's name when a link is tapped.</summary>
    public ValueEvent<string> OnLinkTapped { get; } = new();

    /// <summary>The laid-out pieces for the control's current width.</summary>
    public IReadOnlyList<LinkTextPiece> Pieces
    {
        get
        {
            LayOut();
            return _pieces;
        }
    }

    /// <summary>Height of the laid-out text.</summary>
    public float PreferredHeight
    {
        get
        {
            LayOut();
            return _height;
        }
    }

    /// <summary>The link at a canvas point, or null.</summary>
    public string? LinkAt(Vector2 canvasPoint)
    {
        var local = Transform.CanvasToLocal(canvasPoint);
        var origin = Origin;
        foreach (var piece in Pieces)
        {
            if (piece.Link != null && Offset(piece.Rect, origin).Contains(local))
                return piece.Link;
        }
        return null;
    }

    /// <inheritdoc />
    public override bool HitTest(Vector2 canvasPoint) => Transform.Contains(canvasPoint) && LinkAt(canvasPoint) != null;

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (LinkAt(eventData.Position) is { } link)
            OnLinkTapped.Invoke(link);
    }

    /// <inheritdoc />
    public override void Draw(DrawContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var color = DrawColor;
        if (color.A <= 0f)
            return;
        var matrix = Transform.LocalToCanvas;
        var origin = Origin;
        var underline = MathF.Max(2f, _fontSize * 0.06f);
        foreach (var piece in Pieces)
        {
            var rect = Offset(piece.Rect, origin);
            if (piece.Picture != null)
            {
                context.DrawPicture(new PictureDraw(piece.Picture, matrix, rect, Color.White.WithAlpha(color.A), PreserveAspect: true));
                continue;
            }
            var pieceColor = piece.Link != null ? LinkColor : piece.Color ?? color;
            pieceColor = pieceColor.WithAlpha(pieceColor.A * color.A);
            context.DrawText(new TextDraw([new TextRun(piece.Text, pieceColor)], matrix, rect, pieceColor, _fontSize, TextAnchor.MiddleLeft, false, _bold));
            if (piece.Link != null)
                context.DrawPicture(new PictureDraw(null, matrix, new Rect(rect.XMin, rect.YMin + rect.Height * 0.08f, rect.Width, underline), pieceColor));
        }
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (FitHeight && MathF.Abs(Transform.Size.Y - PreferredHeight) > 0.5f)
            Transform.Size = new Vector2(Transform.Size.X, PreferredHeight);
    }

    /// <inheritdoc />
    protected override void OnCopied() => Invalidate();

    // Pieces are kept from the top left corner, y downwards; this maps them into the rectangle.
    private Vector2 Origin => new(Transform.Rect.XMin, Transform.Rect.YMax);

    private static Rect Offset(Rect piece, Vector2 origin) =>
        new(origin.X + piece.XMin, origin.Y - piece.YMin - piece.Height, piece.Width, piece.Height);

    private void Invalidate()
    {
        _laidOutWidth = float.NaN;
        MarkChanged();
    }

    private void SetLaidOut<T>(ref T field, T value)
    {
        if (SetDrawn(ref field, value))
            _laidOutWidth = float.NaN;
    }

    private void LayOut()
    {
        var width = Transform.Rect.Width;
        var measure = IsAttached ? World.TextMeasure : null;
        if (measure == null || (width == _laidOutWidth && ReferenceEquals(measure, _laidOutMeasure)))
            return;
        _laidOutWidth = width;
        _laidOutMeasure = measure;
        _pieces.Clear();
        var lines = new LineFiller(measure, _fontSize, _bold, width, PictureHeight, _pieces);
        foreach (var segment in Segments(_text))
        {
            if (segment.PictureName != null)
            {
                if (World.Resources.LoadPicture(segment.PictureName) is { } picture)
                    lines.AddPicture(picture);
                continue;
            }
            foreach (var run in RichText.Parse(segment.Text))
                lines.AddText(run.Text, run.Color, segment.Link);
        }
        _height = lines.Finish();
    }

    private readonly record struct Segment(string Text, string? Link, string? PictureName);

    // Splits the markup into text, link text and pictures.
    private static List<Segment> Segments(string text)
    {
        var segments = new List<Segment>();
        var plain = new StringBuilder();
        string? link = null;
        var i = 0;
        void Flush()
        {
            if (plain.Length > 0)
                segments.Add(new Segment(plain.ToString(), link, null));
            plain.Clear();
        }
        while (i < text.Length)
        {
            if (link == null && TagValue(text, i, LinkOpen, out var name, out var end) && text.IndexOf(LinkClose, end, StringComparison.OrdinalIgnoreCase) >= 0)
            {
                Flush();
                link = name;
                i = end;
            }
            else if (link != null && text.AsSpan(i).StartsWith(LinkClose, StringComparison.OrdinalIgnoreCase))
            {
                Flush();
                link = null;
                i += LinkClose.Length;
            }
            else if (TagValue(text, i, PictureOpen, out var picture, out end))
            {
                Flush();
                segments.Add(new Segment("", link, picture));
                i = end;
            }
            else
            {
                plain.Append(text[i]);
                i++;
            }
        }
        Flush();
        return segments;
    }

    private static bool TagValue(string text, int at, string open, out string value, out int end)
    {
        value = "";
        end = at;
        if (!text.AsSpan(at).StartsWith(open, StringComparison.OrdinalIgnoreCase))
            return false;
        var close = text.IndexOf('>', at + open.Length);
        if (close < 0)
            return false;
        var raw = text.AsSpan(at + open.Length, close - at - open.Length).Trim();
        if (raw.Length >= 2 && raw[0] == raw[^1] && raw[0] is '"' or '\'')
            raw = raw[1..^1];
        if (raw.IsEmpty)
            return false;
        value = raw.ToString();
        end = close + 1;
        return true;
    }

    // Places words and pictures left to right, breaking lines at the width, at spaces or between CJK characters.
    private sealed class LineFiller(ITextMeasure measure, float fontSize, bool bold, float maxWidth, float pictureHeight, List<LinkTextPiece> pieces)
    {
        private readonly float _lineHeight = measure.LineHeight(fontSize, bold);
        private readonly List<int> _line = [];
        private float _x;
        private float _top;
        private float _tallest;

        public void AddText(string text, Color? color, string? link)
        {
            var word = new StringBuilder();
            void FlushWord()
            {
                if (word.Length > 0)
                    Place(word.ToString(), color, link);
                word.Clear();
            }
            foreach (var rune in text.EnumerateRunes())
            {
                if (rune.Value == '\n')
                {
                    FlushWord();
                    BreakLine();
                }
                else if (Rune.IsWhiteSpace(rune))
                {
                    word.Append(rune.ToString());
                    FlushWord();
                }
                else if (TextBreaks.IsBreakAnywhere(rune))
                {
                    FlushWord();
                    word.Append(rune.ToString());
                    FlushWord();
                }
                else
                {
                    word.Append(rune.ToString());
                }
            }
            FlushWord();
        }

        public void AddPicture(Picture picture)
        {
            var height = pictureHeight > 0 ? pictureHeight : 2f * _lineHeight;
            var width = picture.Height > 0 ? height * picture.Width / picture.Height : height;
            if (_x > 0 && _x + width > maxWidth)
                BreakLine();
            _line.Add(pieces.Count);
            pieces.Add(new LinkTextPiece(new Rect(_x, 0, width, height), "", null, null, picture));
            _x += width;
            _tallest = MathF.Max(_tallest, height);
        }

        /// <summary>Ends the last line; returns the height of all lines.</summary>
        public float Finish()
        {
            if (_line.Count > 0)
                BreakLine();
            return _top;
        }

        private void Place(string word, Color? color, string? link)
        {
            var inked = word.TrimEnd();
            var inkWidth = measure.Width(inked, fontSize, bold);
            if (_x > 0 && _x + inkWidth > maxWidth && inked.Length > 0)
                BreakLine();
            var width = measure.Width(word, fontSize, bold);
            // A word joins the piece before it when it looks the same, so a line is drawn in few pieces.
            if (_line.Count > 0 && pieces[_line[^1]] is { Picture: null } last && last.Color == color && last.Link == link
                && MathF.Abs(last.Rect.XMax - _x) < 0.01f)
            {
                var joined = last.Text + word;
                pieces[_line[^1]] = last with { Text = joined, Rect = new Rect(last.Rect.XMin, 0, measure.Width(joined, fontSize, bold), _lineHeight) };
            }
            else
            {
                _line.Add(pieces.Count);
                pieces.Add(new LinkTextPiece(new Rect(_x, 0, width, _lineHeight), word, color, link, null));
            }
            _x += width;
            _tallest = MathF.Max(_tallest, _lineHeight);
        }

        private void BreakLine()
        {
            var height = MathF.Max(_tallest, _lineHeight);
            foreach (var index in _line)
            {
                var piece = pieces[index];
                var rect = piece.Rect;
                pieces[index] = piece with { Rect = new Rect(rect.XMin, _top + (height - rect.Height) / 2, rect.Width, rect.Height) };
            }
            _line.Clear();
            _top += height;
            _x = 0;
            _tallest = 0;
        }
    }
}
