using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Tumbeli.ContentTool;

/// <summary>Drawing helpers shared by the pictures, the UI art and the video frames.</summary>
public static class Draw
{
    // One shaper per thread: pictures are drawn in parallel.
    [ThreadStatic]
    private static Dictionary<SKTypeface, SKShaper>? _shapers;

    public static SKColor Hex(string hex) => SKColor.Parse(hex);

    /// <summary>Draws text shaped with HarfBuzz (emoji ZWJ sequences and keycaps come out as one picture), centred on x.</summary>
    public static void Text(SKCanvas canvas, string text, float x, float baseline, SKTypeface face, float size, SKColor color)
    {
        using var font = new SKFont(face, size) { Subpixel = true, Edging = SKFontEdging.Antialias };
        using var paint = new SKPaint { IsAntialias = true, Color = color };
        canvas.DrawShapedText(ShaperFor(face), text, x, baseline, SKTextAlign.Center, font, paint);
    }

    /// <summary>Draws an emoji so that its box is centred on (cx, cy) with the given height.</summary>
    public static void Emoji(SKCanvas canvas, string emoji, float cx, float cy, float height, float maxWidth = float.MaxValue)
    {
        // Noto's glyphs fill about 0.94 of the em square with the baseline near 0.88 of it.
        var size = height / 1.17f;
        var width = TextWidth(emoji, Fonts.Emoji, size);
        if (width > maxWidth)
            size *= maxWidth / width;
        Text(canvas, emoji, cx, cy + size * 0.36f, Fonts.Emoji, size, SKColors.Black);
    }

    /// <summary>Text with a darker outline under it, for captions on busy backgrounds.</summary>
    public static void OutlinedText(SKCanvas canvas, string text, float x, float baseline, SKTypeface face, float size, SKColor fill, SKColor outline, float width)
    {
        using var font = new SKFont(face, size) { Subpixel = true };
        using var stroke = new SKPaint { IsAntialias = true, Color = outline, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeJoin = SKStrokeJoin.Round };
        using var paint = new SKPaint { IsAntialias = true, Color = fill };
        canvas.DrawShapedText(ShaperFor(face), text, x, baseline, SKTextAlign.Center, font, stroke);
        canvas.DrawShapedText(ShaperFor(face), text, x, baseline, SKTextAlign.Center, font, paint);
    }

    /// <summary>Width of the shaped text, so a keycap or a variation selector counts as the one picture it draws.</summary>
    public static float TextWidth(string text, SKTypeface face, float size)
    {
        using var font = new SKFont(face, size);
        return ShaperFor(face).Shape(text, font).Width;
    }

    /// <summary>A rounded shape with a darker "lip" under it and a light top shine: the look of every button.</summary>
    public static void Blob(SKCanvas canvas, SKRect rect, float radius, SKColor color, float lip = 0.07f)
    {
        var lipHeight = Math.Max(3, rect.Height * lip);
        using var shadow = new SKPaint { IsAntialias = true, Color = Darker(color, 0.72f) };
        canvas.DrawRoundRect(rect, radius, radius, shadow);
        var top = new SKRect(rect.Left, rect.Top, rect.Right, rect.Bottom - lipHeight);
        using var fill = new SKPaint { IsAntialias = true, Color = color };
        canvas.DrawRoundRect(top, radius, radius, fill);
        var shine = new SKRect(top.Left + radius * 0.35f, top.Top + top.Height * 0.08f, top.Right - radius * 0.35f, top.Top + top.Height * 0.42f);
        using var gloss = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(46) };
        canvas.DrawRoundRect(shine, radius * 0.6f, radius * 0.6f, gloss);
    }

    public static SKColor Darker(SKColor c, float f) => new((byte)(c.Red * f), (byte)(c.Green * f), (byte)(c.Blue * f), c.Alpha);

    public static SKColor Lighter(SKColor c, float f) =>
        new((byte)(c.Red + (255 - c.Red) * f), (byte)(c.Green + (255 - c.Green) * f), (byte)(c.Blue + (255 - c.Blue) * f), c.Alpha);

    /// <summary>Paints a transparent picture of w x h with <paramref name="paint"/> and saves it as PNG.</summary>
    public static void PaintPng(string file, int w, int h, Action<SKCanvas> paint)
    {
        using var bitmap = new SKBitmap(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            paint(canvas);
        }
        SavePng(bitmap, file);
    }

    public static void SavePng(SKBitmap bitmap, string file)
    {
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var stream = File.Create(file);
        data.SaveTo(stream);
    }

    private static SKShaper ShaperFor(SKTypeface face)
    {
        _shapers ??= [];
        if (!_shapers.TryGetValue(face, out var shaper))
            _shapers[face] = shaper = new SKShaper(face);
        return shaper;
    }
}
