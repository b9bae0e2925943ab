using Tumbeli.Engine.Graphics;

namespace Tumbeli.Engine.Desktop.Graphics;

/// <summary>Text laid out once for a given size and width: glyph boxes per line, ready to be placed and coloured each frame.</summary>
internal sealed class TextLayout(TextRun[] runs, GlyphQuad[] glyphs, float[] lineWidths, float lineHeight)
{
    /// <summary>The runs it was made from (their colours are applied when drawing).</summary>
    public TextRun[] Runs { get; } = runs;

    /// <summary>Every visible glyph.</summary>
    public GlyphQuad[] Glyphs { get; } = glyphs;

    /// <summary>Width of each line without trailing spaces.</summary>
    public float[] LineWidths { get; } = lineWidths;

    /// <summary>Distance between line tops.</summary>
    public float LineHeight { get; } = lineHeight;

    /// <summary>Height of the whole block.</summary>
    public float Height => LineWidths.Length * LineHeight;

    /// <summary>The frame it was last drawn in, so long-unused layouts can be dropped.</summary>
    public long LastUsedFrame { get; set; }
}
