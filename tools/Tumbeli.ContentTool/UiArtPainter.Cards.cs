using SkiaSharp;

namespace Tumbeli.ContentTool;

/// <summary>The memory game's card backs: the first cards, and the wide ones that hold a whole word in large letters.</summary>
public sealed partial class UiArtPainter
{
    private void WideCards() => Save("ui/lesson/card_back_wide", 440, 164, c => CardBack(c, 440, 164, 28, 26, 34, 6, 118, 100));

    // A grape card with a field of soft dots, rows offset by half a step, and a big "?" in the middle.
    private static void CardBack(SKCanvas c, int w, int h, int left, int top, int step, float dot, float textY, float textSize)
    {
        Draw.Blob(c, new SKRect(4, 4, w - 4, h - 4), 30, Palette.Grape, 0.05f);
        using var dots = Glyphs.Fill(SKColors.White.WithAlpha(60));
        for (var y = top; y < h - 20; y += step)
            for (var x = left + (y / step % 2) * (step / 2); x < w - 20; x += step)
                c.DrawCircle(x, y, dot, dots);
        Draw.OutlinedText(c, "?", w / 2f, textY, Fonts.SansBold, textSize, SKColors.White, Draw.Darker(Palette.Grape, 0.7f), 8);
    }
}
