using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;

namespace Tumbeli.Engine.UI;

/// <summary>A text in the layout rectangle, with colour markup (see <see cref="RichText"/>) and "\n" line breaks.</summary>
public sealed class Label : Graphic, ITextDisplay
{
    private string _text = "";
    private bool _richText = true;
    private float _fontSize = 36f;
    private TextAnchor _alignment = TextAnchor.MiddleCenter;
    private bool _wrap = true;
    private bool _bold;
    private TextRun? _trailing;
    private List<TextRun>? _runs;

    /// <summary>Makes a black label that lets taps through.</summary>
    public Label()
    {
        Color = Color.Black;
        RaycastTarget = false;
    }

    /// <summary>The text as set, markup included.</summary>
    public string Text
    {
        get => _text;
        set
        {
            if (SetDrawn(ref _text, value ?? ""))
                _runs = null;
        }
    }

    /// <summary>The text as shown, markup removed.</summary>
    public string PlainText => _richText ? UI.RichText.Strip(_text) : _text;

    /// <summary>Whether colour tags are read (true) or shown as typed.</summary>
    public bool SupportRichText
    {
        get => _richText;
        set
        {
            if (SetDrawn(ref _richText, value))
                _runs = null;
        }
    }

    /// <summary>Height of the font in canvas units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => SetDrawn(ref _fontSize, value);
    }

    /// <summary>Where the text sits in the rectangle.</summary>
    public TextAnchor Alignment
    {
        get => _alignment;
        set => SetDrawn(ref _alignment, value);
    }

    /// <summary>Break lines at the rectangle's width.</summary>
    public bool Wrap
    {
        get => _wrap;
        set => SetDrawn(ref _wrap, value);
    }

    /// <summary>Use the bold face.</summary>
    public bool Bold
    {
        get => _bold;
        set => SetDrawn(ref _bold, value);
    }

    /// <summary>The runs drawn: the parsed text, then the trailing run if any.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            if (_runs != null)
                return _runs;
            var runs = _richText ? UI.RichText.Parse(_text) : _text.Length > 0 ? [new TextRun(_text, null)] : [];
            if (_trailing is { } trailing)
                runs.Add(trailing);
            _runs = runs;
            return runs;
        }
    }

    /// <summary>A run drawn after the text but not part of it (an input field's caret).</summary>
    internal TextRun? Trailing
    {
        get => _trailing;
        set
        {
            if (SetDrawn(ref _trailing, value))
                _runs = null;
        }
    }

    /// <inheritdoc />
    public override void Draw(DrawContext context)
    {
        var color = DrawColor;
        IReadOnlyList<TextRun> runs = Runs;
        if (runs.Count == 0 || color.A <= 0f)
            return;
        if (color.A < 1f)
            runs = FadeMarkedRuns(runs, color.A);
        context.DrawText(new TextDraw(runs, Transform.LocalToCanvas, Transform.Rect, color, _fontSize, _alignment, _wrap, _bold));
    }

    /// <inheritdoc />
    protected override void OnCopied() => _runs = null;

    // Marked runs carry their own colour; a fading label must fade them too.
    private static TextRun[] FadeMarkedRuns(IReadOnlyList<TextRun> runs, float alpha)
    {
        var faded = new TextRun[runs.Count];
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            faded[i] = run.Color is { } c ? run with { Color = c.WithAlpha(c.A * alpha) } : run;
        }
        return faded;
    }
}
