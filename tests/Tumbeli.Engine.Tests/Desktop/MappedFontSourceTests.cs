/*
 * Checks MappedFontSource against the font library's own loader, with the shipped fonts as data.
 * One theory opens the same .ttf both ways and compares metrics, glyph ids, boxes, pixels and
 * kerning, asking both faces the same questions through IFontSource. The other puts a broken
 * DejaVuSans.ttf in a temporary content folder and expects the mapped source to throw and the font
 * set to come back null. Each test instance has its own temporary folder, which Dispose deletes.
 */
using FontStashSharp;
using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;
using Tumbeli.Engine.Content;
using Tumbeli.Engine.Desktop.Graphics;
using Tumbeli.Engine.Diagnostics;

namespace Tumbeli.Engine.Tests.Desktop;

/// <summary>Faces read through their mapped files give the glyphs, metrics and pixels the font library's copied faces give.</summary>
public sealed class MappedFontSourceTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tumbeli-fonts-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("DejaVuSans", "AVWaYo Tumbeli, ÄÉñ!", 21.5f)]
    [InlineData("DejaVuSans-Bold", "Type Wave 42 élan", 48f)]
    [InlineData("DroidSansFallbackFull", "我们一起学英语", 36f)]
    public void A_mapped_face_measures_kerns_and_rasterizes_as_the_library_does(string face, string text, float size)
    {
        var path = Path.Combine(ShippedContent.Root(), "fonts", face + ".ttf");
        using var mapped = MappedFontSource.Open(path);
        using var copied = LibraryLoader().Load(File.ReadAllBytes(path));

        mapped.GetMetricsForSize(size, out var ascent, out var descent, out var lineHeight);
        copied.GetMetricsForSize(size, out var ascent2, out var descent2, out var lineHeight2);
        Assert.Equal((ascent2, descent2, lineHeight2), (ascent, descent, lineHeight));
        // The last glyph found, so kerning is compared from the second found glyph on. A character
        // without a glyph leaves it as it is, and the next pair then spans the gap.
        var previous = (int?)null;
        foreach (var codepoint in text.EnumerateRunes().Select(rune => rune.Value))
        {
            var glyph = mapped.GetGlyphId(codepoint);
            Assert.Equal(copied.GetGlyphId(codepoint), glyph);
            // The ids were just found equal, so both faces lack this character and there is
            // nothing to measure.
            if (glyph is not { } id)
                continue;
            Assert.Equal(Box(copied, id, size), Box(mapped, id, size));
            Assert.Equal(Pixels(copied, id, size), Pixels(mapped, id, size));
            if (previous is { } before)
                Assert.Equal(copied.GetGlyphKernAdvance(before, id, size), mapped.GetGlyphKernAdvance(before, id, size));
            previous = id;
        }
    }

    // A cut file keeps a table directory that points past its end: it must be refused, not read beyond the mapping.
    public static TheoryData<string, int> DamagedFaces => new()
    {
        { "words", 0 },
        { "DejaVuSans", 11 },
        { "DejaVuSans", 300 },
        { "DroidSansFallbackFull", 200_000 },
    };

    [Theory]
    [MemberData(nameof(DamagedFaces))]
    public void A_damaged_regular_face_is_refused_with_a_log_line_and_leaves_no_fonts(string source, int keep)
    {
        // The store is rooted at _folder, so the face has to lie in its fonts folder to be the
        // fonts/DejaVuSans the log line names.
        var fonts = Path.Combine(_folder, "fonts");
        Directory.CreateDirectory(fonts);
        // Whatever the source, the bytes are saved under the regular face's name. A row with 300
        // keeps only the first 300 bytes of the font; the "words" row does not use its number.
        var bytes = source == "words"
            ? "not a font at all, only some words"u8.ToArray()
            : File.ReadAllBytes(Path.Combine(ShippedContent.Root(), "fonts", source + ".ttf"))[..keep];
        File.WriteAllBytes(Path.Combine(fonts, "DejaVuSans.ttf"), bytes);
        using var log = new Log(null, console: null);

        // The same damage shows in two ways: opening the file throws, while loading the set
        // returns null and logs why.
        Assert.Throws<InvalidDataException>(() => MappedFontSource.Open(Path.Combine(fonts, "DejaVuSans.ttf")));
        Assert.Null(FontSet.Load(new ResourceStore(_folder, log), log));
        Assert.Contains(log.Lines(), line => line.Contains("font fonts/DejaVuSans could not be read", StringComparison.Ordinal));
        Assert.Contains(log.Lines(), line => line.Contains("text will not be drawn", StringComparison.Ordinal));
    }

    /// <summary>
    /// Uses the font system's default kernel and rasterizer settings, since others could change the
    /// pixels being compared.
    /// </summary>
    private static StbTrueTypeSharpLoader LibraryLoader() => new(new StbTrueTypeSharpSettings
    {
        KernelWidth = FontSystemDefaults.KernelWidth,
        KernelHeight = FontSystemDefaults.KernelHeight,
        UseOldRasterizer = FontSystemDefaults.StbTrueTypeUseOldRasterizer,
    });

    private static (int Advance, int X0, int Y0, int X1, int Y1) Box(IFontSource face, int glyph, float size)
    {
        face.GetGlyphMetrics(glyph, size, out var advance, out var x0, out var y0, out var x1, out var y1);
        return (advance, x0, y0, x1, y1);
    }

    /// <summary>
    /// The buffer is exactly as large as the glyph's box, and the box width is also the stride, so
    /// rows have no padding. A glyph with an empty box still gets one byte.
    /// </summary>
    private static byte[] Pixels(IFontSource face, int glyph, float size)
    {
        var (_, x0, y0, x1, y1) = Box(face, glyph, size);
        var pixels = new byte[Math.Max(1, (x1 - x0) * (y1 - y0))];
        face.RasterizeGlyphBitmap(glyph, size, pixels, 0, x1 - x0, y1 - y0, x1 - x0);
        return pixels;
    }
}
