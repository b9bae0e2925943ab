/*
 * Paints the lock button, key, switch, star marks and row background, each into a PNG of its own.
 * PaintAll gives every picture a name, a size and a drawing action, and Save passes them to
 * Draw.PaintPng, which supplies a transparent canvas. Coordinates are fixed pixels, so changing a
 * picture's size means changing its numbers as well.
 */
using SkiaSharp;

namespace Tumbeli.ContentTool;

/// <summary>The pictures of the grown-ups' area and its gate, in the style of the other UI art.</summary>
public sealed class GrownUpArtPainter(ContentPaths paths)
{
    public void PaintAll()
    {
        Save("ui/buttons/grownups", 128, 128, c =>
        {
            Draw.Blob(c, new SKRect(4, 4, 124, 124), 60, Palette.Navy, 0.08f);
            Draw.Emoji(c, "🔒", 64, 60, 68);
        });
        Save("ui/grownups/key", 128, 128, c => Draw.Blob(c, new SKRect(4, 4, 124, 124), 40, Palette.Sky, 0.08f));
        Save("ui/grownups/switch_off", 160, 80, c => Switch(c, on: false));
        Save("ui/grownups/switch_on", 160, 80, c => Switch(c, on: true));
        Save("ui/grownups/mark_done", 64, 64, c => Star(c, 32, 33, 29, Palette.Sun, Draw.Darker(Palette.Sun, 0.75f)));
        // The stroke lies half on each side of the path, so radius 27 with width 4 reaches about
        // 29.
        Save("ui/grownups/mark_todo", 64, 64, c =>
        {
            using var ring = Glyphs.Stroke(4, Palette.Grey);
            using var path = Glyphs.Star(32, 33, 27, 0.45f);
            c.DrawPath(path, ring);
        });
        Save("ui/grownups/row", 192, 96, c => Draw.Blob(c, new SKRect(2, 2, 190, 94), 30, SKColors.White.WithAlpha(235), 0.05f));
    }

    private static void Switch(SKCanvas c, bool on)
    {
        Draw.Blob(c, new SKRect(2, 6, 158, 74), 32, on ? Palette.Leaf : Palette.Grey, 0.08f);
        using var knob = Glyphs.Fill(SKColors.White);
        // The two knob centres mirror each other around x = 80, leaving 14 pixels to the blob's
        // edge on either side. Height 38 centres the knob on the face above the lip, not on the
        // canvas.
        c.DrawCircle(on ? 118 : 42, 38, 26, knob);
    }

    private static void Star(SKCanvas c, float x, float y, float r, SKColor fill, SKColor edge)
    {
        using var path = Glyphs.Star(x, y, r, 0.45f);
        using var paint = Glyphs.Fill(fill);
        c.DrawPath(path, paint);
        // Drawn after the fill, so the inner half of the edge stays visible.
        using var line = Glyphs.Stroke(3, edge);
        c.DrawPath(path, line);
    }

    private void Save(string name, int w, int h, Action<SKCanvas> paint) => Draw.PaintPng(paths.Resource(name, ".png"), w, h, paint);
}
