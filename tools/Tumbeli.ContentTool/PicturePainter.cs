/*
 * Turns each name and emoji of a PictureSet into a PNG card. PaintAll works on the pairs in
 * parallel, which holds together because Paint makes its own bitmap and canvas on each call;
 * fileFor is called from several threads and must give each name its own path. Paint returns a
 * bitmap that its caller has to dispose.
 */
using SkiaSharp;

namespace Tumbeli.ContentTool;

/// <summary>Draws each word's emoji on a soft rounded card (288x288 PNG).</summary>
public static class PicturePainter
{
    public const int Size = 288;

    public static void PaintAll(PictureSet pictures, Func<string, string> fileFor) =>
        Parallel.ForEach(pictures.EmojiByName, pair =>
        {
            using var bitmap = Paint(pair.Key, pair.Value);
            Draw.SavePng(bitmap, fileFor(pair.Key));
        });

    public static SKBitmap Paint(string name, string emoji)
    {
        var bitmap = new SKBitmap(Size, Size, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        var card = Palette.CardFor(name);
        var rect = new SKRect(8, 8, Size - 8, Size - 8);
        using (var edge = new SKPaint { IsAntialias = true, Color = Draw.Darker(card, 0.86f) })
            canvas.DrawRoundRect(rect, 44, 44, edge);
        // The rect shrinks from 8..280 to 14..274 and its bottom then rises to 268, so the edge
        // shows 6 px around and 12 px below.
        rect.Inflate(-6, -6);
        rect.Bottom -= 6;
        using (var fill = new SKPaint { IsAntialias = true, Color = card })
            canvas.DrawRoundRect(rect, 38, 38, fill);
        using (var glow = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(150) })
            canvas.DrawCircle(Size / 2f, Size / 2f - 4, 98, glow);
        Draw.Emoji(canvas, emoji, Size / 2f, Size / 2f - 4, 190, Size - 44);
        return bitmap;
    }
}
