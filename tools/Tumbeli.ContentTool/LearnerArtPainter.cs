using SkiaSharp;

namespace Tumbeli.ContentTool;

/// <summary>
/// Paints the learner pictures (an animal face on a round tile, and the tile that adds a learner) and the stars
/// that show done activities. Only adds files; the rest of the UI art is left as it is.
/// </summary>
public sealed class LearnerArtPainter(ContentPaths paths)
{
    private const int Tile = 256;

    // Face name, emoji and tile colour, in the app's order of faces.
    private static readonly (string Name, string Emoji, string Colour)[] Faces =
    [
        ("fox", "\U0001F98A", "#FFD9B8"), ("bear", "\U0001F43B", "#E9D3BF"), ("cat", "\U0001F431", "#FFE9A8"),
        ("dog", "\U0001F436", "#D6ECFF"), ("rabbit", "\U0001F430", "#FFD6E8"), ("panda", "\U0001F43C", "#D9F2D0"),
        ("lion", "\U0001F981", "#FFE1A1"), ("frog", "\U0001F438", "#CFF5D6"), ("monkey", "\U0001F435", "#EEDCCB"),
        ("tiger", "\U0001F42F", "#FFE3C2"), ("koala", "\U0001F428", "#E1E4F5"), ("pig", "\U0001F437", "#FFDDE4"),
    ];

    public void PaintAll()
    {
        foreach (var (name, emoji, colour) in Faces)
            Save("ui/learners/" + name, Tile, Tile, c => Face(c, emoji, Draw.Hex(colour)));
        Save("ui/learners/add", Tile, Tile, Add);
        Save("ui/lesson/star_on", 96, 96, c => Star(c, 48, 50, 42, Palette.Sun, lit: true));
        Save("ui/lesson/star_off", 96, 96, c => Star(c, 48, 50, 42, SKColors.White.WithAlpha(150), lit: false));
        Save("ui/lesson/done_badge", 128, 128, DoneBadge);
        Console.WriteLine($"learners: {Faces.Length} faces, the add tile, stars and the done badge");
    }

    private void Save(string name, int w, int h, Action<SKCanvas> paint) => Draw.PaintPng(paths.Resource(name, ".png"), w, h, paint);

    // A round pastel tile with a white ring and the animal's face filling it.
    private static void Face(SKCanvas c, string emoji, SKColor colour)
    {
        Disc(c, colour);
        Draw.Emoji(c, emoji, Tile / 2f, Tile / 2f - 4, 150, 170);
    }

    private static void Add(SKCanvas c)
    {
        Disc(c, Palette.Leaf);
        using var plus = Glyphs.Stroke(30, SKColors.White);
        plus.StrokeCap = SKStrokeCap.Round;
        c.DrawLine(Tile / 2f, 70, Tile / 2f, 178, plus);
        c.DrawLine(76, Tile / 2f - 4, 180, Tile / 2f - 4, plus);
    }

    private static void Disc(SKCanvas c, SKColor colour)
    {
        using var lip = Glyphs.Fill(Draw.Darker(colour, 0.78f));
        c.DrawCircle(Tile / 2f, Tile / 2f + 8, 118, lip);
        using var ring = Glyphs.Fill(SKColors.White);
        c.DrawCircle(Tile / 2f, Tile / 2f, 118, ring);
        using var fill = Glyphs.Fill(colour);
        c.DrawCircle(Tile / 2f, Tile / 2f, 104, fill);
        using var shine = Glyphs.Fill(SKColors.White.WithAlpha(60));
        c.DrawOval(new SKRect(70, 42, 186, 96), shine);
    }

    private static void DoneBadge(SKCanvas c)
    {
        using var lip = Glyphs.Fill(Draw.Darker(Palette.Coral, 0.75f));
        c.DrawCircle(64, 68, 58, lip);
        using var ring = Glyphs.Fill(SKColors.White);
        c.DrawCircle(64, 64, 58, ring);
        using var fill = Glyphs.Fill(Palette.Coral);
        c.DrawCircle(64, 64, 50, fill);
        Star(c, 64, 66, 38, Palette.Sun, lit: true);
    }

    // A five-pointed star with rounded joins; a lit one has a darker lip and a shine, an unlit one a soft outline.
    private static void Star(SKCanvas c, float x, float y, float r, SKColor colour, bool lit)
    {
        using var path = Glyphs.Star(x, y, r, 0.48f);
        using var join = new SKPaint { IsAntialias = true, Style = SKPaintStyle.StrokeAndFill, StrokeJoin = SKStrokeJoin.Round, StrokeWidth = r * 0.16f };
        if (lit)
        {
            join.Color = Draw.Darker(colour, 0.75f);
            c.Save();
            c.Translate(0, r * 0.08f);
            c.DrawPath(path, join);
            c.Restore();
        }
        else
        {
            join.Color = Palette.Navy.WithAlpha(70);
            c.DrawPath(path, join);
        }
        using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.StrokeAndFill, StrokeJoin = SKStrokeJoin.Round, StrokeWidth = r * 0.1f, Color = colour };
        c.DrawPath(path, fill);
        if (lit)
        {
            using var shine = Glyphs.Fill(SKColors.White.WithAlpha(90));
            c.DrawOval(new SKRect(x - r * 0.28f, y - r * 0.42f, x + r * 0.12f, y - r * 0.12f), shine);
        }
    }
}
