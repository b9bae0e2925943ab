using SkiaSharp;

namespace Tumbeli.ContentTool;

/// <summary>The memory game's wide card back, for cards that hold a whole word in large letters.</summary>
public sealed partial class UiArtPainter
{
    private void WideCards() => Save("ui/lesson/card_back_wide", 440, 164, c =>
    {
        Draw.Blob(c, new SKRect(4, 4, 436, 160), 30, Palette.Grape, 0.05f);
        using var dots = Glyphs.Fill(SKColors.White.WithAlpha(60));
        for (var y = 26; y < 150; y += 34)
            for (var x = 28 + (y / 34 % 2) * 17; x < 420; x += 34)
                c.DrawCircle(x, y, 6, dots);
        Draw.OutlinedText(c, "?", 220, 118, Fonts.SansBold, 100, SKColors.White, Draw.Darker(Palette.Grape, 0.7f), 8);
    });
}
