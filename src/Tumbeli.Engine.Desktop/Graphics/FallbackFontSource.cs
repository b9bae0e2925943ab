using FontStashSharp.Interfaces;

namespace Tumbeli.Engine.Desktop.Graphics;

/// <summary>
/// The fallback face, shared by the regular and the bold font systems and opened when first asked for anything, that
/// is when the first text is laid out rather than while the window starts. A file that cannot be opened then has no
/// glyphs.
/// </summary>
internal sealed class FallbackFontSource(Func<IFontSource?> open) : IFontSource
{
    private IFontSource? _source;
    private bool _tried;

    public int? GetGlyphId(int codepoint) => Source()?.GetGlyphId(codepoint);

    public void GetMetricsForSize(float fontSize, out int ascent, out int descent, out int lineHeight)
    {
        if (Source() is { } source)
        {
            source.GetMetricsForSize(fontSize, out ascent, out descent, out lineHeight);
            return;
        }
        (ascent, descent, lineHeight) = (0, 0, 0);
    }

    public void GetGlyphMetrics(int glyphId, float fontSize, out int advance, out int x0, out int y0, out int x1, out int y1)
    {
        if (Source() is { } source)
        {
            source.GetGlyphMetrics(glyphId, fontSize, out advance, out x0, out y0, out x1, out y1);
            return;
        }
        (advance, x0, y0, x1, y1) = (0, 0, 0, 0, 0);
    }

    public void RasterizeGlyphBitmap(int glyphId, float fontSize, byte[] buffer, int startIndex, int outWidth, int outHeight, int outStride) =>
        Source()?.RasterizeGlyphBitmap(glyphId, fontSize, buffer, startIndex, outWidth, outHeight, outStride);

    public int GetGlyphKernAdvance(int previousGlyphId, int glyphId, float fontSize) =>
        Source()?.GetGlyphKernAdvance(previousGlyphId, glyphId, fontSize) ?? 0;

    public void Dispose()
    {
        _source?.Dispose();
        _source = null;
    }

    private IFontSource? Source()
    {
        if (!_tried)
        {
            _tried = true;
            _source = open();
        }
        return _source;
    }
}
