using Microsoft.Xna.Framework.Graphics;
using Tumbeli.Engine.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Tumbeli.Engine.Desktop.Graphics;

/// <summary>Keeps text layouts by content, size and width, so a label that did not change costs no layout work.</summary>
internal sealed class TextLayoutCache(FontSet fonts, GraphicsDevice device)
{
    /// <summary>Layouts not drawn for this many frames are dropped.</summary>
    public const int KeepFrames = 300;

    private readonly Dictionary<TextLayoutKey, TextLayout> _layouts = [];
    private readonly TextLayoutKey _probe = new();
    private readonly GlyphRecorder _recorder = new(device);
    private readonly List<TextLayoutKey> _stale = [];

    /// <summary>The layout of the runs; maxWidth is infinite for text that does not wrap.</summary>
    public TextLayout Get(IReadOnlyList<TextRun> runs, float size, float maxWidth, bool bold, long frame)
    {
        if (!_layouts.TryGetValue(_probe.Set(runs, size, maxWidth, bold), out var layout))
        {
            // The key keeps its own copy: callers may reuse and change their run lists.
            var copy = runs.ToArray();
            layout = Build(copy, size, maxWidth, bold);
            _layouts.Add(new TextLayoutKey().Set(copy, size, maxWidth, bold), layout);
        }
        layout.LastUsedFrame = frame;
        return layout;
    }

    /// <summary>Drops layouts that have not been drawn lately.</summary>
    public void Sweep(long frame)
    {
        foreach (var (key, layout) in _layouts)
        {
            if (frame - layout.LastUsedFrame > KeepFrames)
                _stale.Add(key);
        }
        foreach (var key in _stale)
            _layouts.Remove(key);
        _stale.Clear();
    }

    private TextLayout Build(TextRun[] runs, float size, float maxWidth, bool bold)
    {
        var font = fonts.Get(bold, size);
        var lines = TextWrapper.Wrap(runs, maxWidth, text => font.MeasureString(text).X);
        float lineHeight = font.LineHeight;
        var widths = new float[lines.Count];
        for (var i = 0; i < lines.Count; i++)
        {
            widths[i] = lines[i].Width;
            _recorder.Line = i;
            foreach (var piece in lines[i].Pieces)
            {
                if (string.IsNullOrWhiteSpace(piece.Text))
                    continue;
                _recorder.Run = piece.Run;
                font.DrawText(_recorder, piece.Text, new XnaVector2(piece.X, i * lineHeight), XnaColor.White);
            }
        }
        return new TextLayout(runs, _recorder.Take(), widths, lineHeight);
    }
}
