using System.IO.MemoryMappedFiles;
using FontStashSharp;
using FontStashSharp.Interfaces;
using StbTrueTypeSharp;

namespace Tumbeli.Engine.Desktop.Graphics;

/// <summary>
/// A face rasterized by stb_truetype straight from its file mapped into memory, so the process holds only the pages
/// of the file that glyph lookups touch (shared with the system's file cache) instead of a private copy of the whole
/// file. Glyphs, metrics and kerning are computed as the font library's own stb_truetype source does.
/// </summary>
internal sealed unsafe class MappedFontSource : IFontSource
{
    private readonly MemoryMappedFile _file;
    private readonly MemoryMappedViewAccessor _view;
    private readonly StbTrueType.stbtt_fontinfo _font;
    private readonly Dictionary<long, int> _kernings = [];
    private readonly int _ascent;
    private readonly int _descent;
    private readonly int _lineHeight;
    private bool _disposed;

    private MappedFontSource(MemoryMappedFile file, MemoryMappedViewAccessor view, StbTrueType.stbtt_fontinfo font)
    {
        _file = file;
        _view = view;
        _font = font;
        int ascent, descent, lineGap;
        StbTrueType.stbtt_GetFontVMetrics(_font, &ascent, &descent, &lineGap);
        _ascent = ascent;
        _descent = descent;
        _lineHeight = ascent - descent + lineGap;
    }

    /// <summary>
    /// Maps the face file at <paramref name="path"/>; throws IOException or UnauthorizedAccessException when it cannot
    /// be read, InvalidDataException when it is not a face.
    /// </summary>
    public static MappedFontSource Open(string path)
    {
        var file = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
        MemoryMappedViewAccessor? view = null;
        try
        {
            view = file.CreateViewAccessor(0, 0, MemoryMappedFileAccess.Read);
            byte* data = null;
            view.SafeMemoryMappedViewHandle.AcquirePointer(ref data);
            data += view.PointerOffset;
            var font = new StbTrueType.stbtt_fontinfo { useOldRasterizer = FontSystemDefaults.StbTrueTypeUseOldRasterizer };
            if (!TablesLieInside(data, new FileInfo(path).Length) || StbTrueType.stbtt_InitFont(font, data, 0) == 0)
                throw new InvalidDataException("not a TrueType or OpenType face");
            return new MappedFontSource(file, view, font);
        }
        catch
        {
            view?.SafeMemoryMappedViewHandle.ReleasePointer();
            view?.Dispose();
            file.Dispose();
            throw;
        }
    }

    public int? GetGlyphId(int codepoint)
    {
        var glyph = StbTrueType.stbtt_FindGlyphIndex(_font, codepoint);
        return glyph == 0 ? null : glyph;
    }

    public void GetMetricsForSize(float fontSize, out int ascent, out int descent, out int lineHeight)
    {
        var scale = Scale(fontSize);
        ascent = (int)(_ascent * scale + 0.5f);
        descent = (int)(_descent * scale - 0.5f);
        lineHeight = (int)(_lineHeight * scale + 0.5f);
    }

    public void GetGlyphMetrics(int glyphId, float fontSize, out int advance, out int x0, out int y0, out int x1, out int y1)
    {
        var scale = Scale(fontSize);
        int advanceUnits, bearing;
        StbTrueType.stbtt_GetGlyphHMetrics(_font, glyphId, &advanceUnits, &bearing);
        advance = (int)(advanceUnits * scale + 0.5f);
        int left, top, right, bottom;
        StbTrueType.stbtt_GetGlyphBitmapBox(_font, glyphId, scale, scale, &left, &top, &right, &bottom);
        (x0, y0) = (left, top);
        // Room for the blur kernel's spread.
        x1 = right + FontSystemDefaults.KernelWidth;
        y1 = bottom + FontSystemDefaults.KernelHeight;
    }

    public void RasterizeGlyphBitmap(int glyphId, float fontSize, byte[] buffer, int startIndex, int outWidth, int outHeight, int outStride)
    {
        var scale = Scale(fontSize);
        fixed (byte* output = &buffer[startIndex])
        {
            StbTrueType.stbtt_MakeGlyphBitmap(_font, output, outWidth, outHeight, outStride, scale, scale, glyphId);
            if (FontSystemDefaults.KernelWidth > 0)
                StbTrueType.stbtt__v_prefilter(output, outWidth, outHeight, outStride, (uint)FontSystemDefaults.KernelWidth);
            if (FontSystemDefaults.KernelHeight > 0)
                StbTrueType.stbtt__h_prefilter(output, outWidth, outHeight, outStride, (uint)FontSystemDefaults.KernelHeight);
        }
    }

    public int GetGlyphKernAdvance(int previousGlyphId, int glyphId, float fontSize)
    {
        var key = ((long)previousGlyphId << 32) | (uint)glyphId;
        if (!_kernings.TryGetValue(key, out var units))
        {
            units = StbTrueType.stbtt_GetGlyphKernAdvance(_font, previousGlyphId, glyphId);
            _kernings[key] = units;
        }
        return (int)(units * Scale(fontSize));
    }

    public void Dispose()
    {
        // The fallback face is shared by two font systems, and each disposes its faces.
        if (_disposed)
            return;
        _disposed = true;
        _view.SafeMemoryMappedViewHandle.ReleasePointer();
        _view.Dispose();
        _file.Dispose();
    }

    // stb_truetype trusts the table directory; a damaged or cut file would have it read past the mapping's end.
    private static bool TablesLieInside(byte* data, long length)
    {
        if (length < 12)
            return false;
        var version = Read32(data);
        // TrueType (1.0 or 'true') and OpenType ('OTTO') faces.
        if (version is not (0x00010000 or 0x74727565 or 0x4F54544F))
            return false;
        var tables = (data[4] << 8) | data[5];
        if (12 + 16L * tables > length)
            return false;
        for (var i = 0; i < tables; i++)
        {
            var record = data + 12 + 16 * i;
            if ((long)Read32(record + 8) + Read32(record + 12) > length)
                return false;
        }
        return true;
    }

    private static uint Read32(byte* at) => ((uint)at[0] << 24) | ((uint)at[1] << 16) | ((uint)at[2] << 8) | at[3];

    private float Scale(float fontSize) => StbTrueType.stbtt_ScaleForPixelHeight(_font, fontSize);
}
