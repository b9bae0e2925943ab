/*
 * Draws button icons as vector shapes on the caller's canvas, placed around (x, y) and scaled by
 * r. Fill and Stroke make the paints for the rest, white unless a colour is given, and Polygon
 * draws the filled outlines. Nothing is kept between calls, and whoever receives a paint or a path
 * from here must dispose it. Canvas y grows downwards, so a negative y offset means up.
 */
using SkiaSharp;

namespace Tumbeli.ContentTool;

/// <summary>Simple white shapes drawn on buttons, sized by the radius r of the disc they sit on.</summary>
public static class Glyphs
{
    public static SKPaint Fill(SKColor? color = null) => new() { IsAntialias = true, Color = color ?? SKColors.White };

    /// <summary>
    /// Round caps reach half the width past each end point, so a line of width 0.22r is 0.11r
    /// longer at both ends than its coordinates say.
    /// </summary>
    public static SKPaint Stroke(float width, SKColor? color = null) => new()
    {
        IsAntialias = true, Color = color ?? SKColors.White, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    public static void Polygon(SKCanvas c, SKPaint paint, params SKPoint[] points)
    {
        using var path = new SKPathBuilder();
        path.AddPoly(points, true);
        using var shape = path.Detach();
        c.DrawPath(shape, paint);
    }

    /// <summary>A closed five-pointed star around (x, y): points at radius r, the notches between them at r * inner.</summary>
    public static SKPath Star(float x, float y, float r, float inner)
    {
        var points = new SKPoint[10];
        for (var i = 0; i < 10; i++)
        {
            var radius = i % 2 == 0 ? r : r * inner;
            // Ten points 36 degrees apart, starting at -90, which is straight up. Even ones lie on
            // r and odd ones on r * inner: point 0 is the top tip at (x, y - r), point 1 a notch
            // at -54 degrees.
            var angle = -MathF.PI / 2 + i * MathF.PI / 5;
            points[i] = new SKPoint(x + radius * MathF.Cos(angle), y + radius * MathF.Sin(angle));
        }
        using var builder = new SKPathBuilder();
        builder.AddPoly(points, true);
        return builder.Detach();
    }

    public static void Home(SKCanvas c, float x, float y, float r)
    {
        using var p = Fill();
        Polygon(c, p, new(x, y - r * 0.55f), new(x + r * 0.58f, y - r * 0.02f), new(x - r * 0.58f, y - r * 0.02f));
        // The wall starts at y - 0.05r, slightly above the roof's base at y - 0.02r, so no gap
        // shows between them.
        c.DrawRect(SKRect.Create(x - r * 0.4f, y - r * 0.05f, r * 0.8f, r * 0.55f), p);
        // The door is a hole: Clear makes its pixels transparent, so it is drawn after the wall,
        // and it also removes whatever was painted there before the house.
        using var cut = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear };
        c.DrawRoundRect(SKRect.Create(x - r * 0.12f, y + r * 0.15f, r * 0.24f, r * 0.35f), 4, 4, cut);
    }

    /// <summary>A solid triangle pointing in the direction (dx, dy).</summary>
    public static void Triangle(SKCanvas c, float x, float y, float r, float dx, float dy)
    {
        using var p = Fill();
        // (px, py) is the direction turned a quarter, used to spread the two base corners. (dx,
        // dy) should have length 1, since a longer one enlarges the shape. For (1, 0) the tip is
        // at x + 0.5r and the base at x - 0.35r, 0.5r to either side.
        var (px, py) = (-dy, dx);
        Polygon(c, p, new(x + dx * r * 0.5f, y + dy * r * 0.5f),
            new(x - dx * r * 0.35f + px * r * 0.5f, y - dy * r * 0.35f + py * r * 0.5f),
            new(x - dx * r * 0.35f - px * r * 0.5f, y - dy * r * 0.35f - py * r * 0.5f));
    }

    public static void Chevron(SKCanvas c, float x, float y, float r, float dx, float dy)
    {
        using var p = Stroke(r * 0.22f);
        var (px, py) = (-dy, dx);
        using var path = new SKPathBuilder();
        // An open path, so only the two arms are stroked. For (1, 0) and r = 100 it runs from (x -
        // 20, y + 45) through the tip (x + 25, y) to (x - 20, y - 45).
        path.MoveTo(x - dx * r * 0.2f + px * r * 0.45f, y - dy * r * 0.2f + py * r * 0.45f);
        path.LineTo(x + dx * r * 0.25f, y + dy * r * 0.25f);
        path.LineTo(x - dx * r * 0.2f - px * r * 0.45f, y - dy * r * 0.2f - py * r * 0.45f);
        using var shape = path.Detach();
        c.DrawPath(shape, p);
    }

    public static void Cross(SKCanvas c, float x, float y, float r)
    {
        using var p = Stroke(r * 0.22f);
        c.DrawLine(x - r * 0.38f, y - r * 0.38f, x + r * 0.38f, y + r * 0.38f, p);
        c.DrawLine(x + r * 0.38f, y - r * 0.38f, x - r * 0.38f, y + r * 0.38f, p);
    }

    public static void Check(SKCanvas c, float x, float y, float r)
    {
        using var p = Stroke(r * 0.22f);
        // One path rather than two lines, so the bend gets the round join.
        using var path = new SKPathBuilder();
        path.MoveTo(x - r * 0.45f, y + r * 0.02f);
        path.LineTo(x - r * 0.12f, y + r * 0.35f);
        path.LineTo(x + r * 0.48f, y - r * 0.32f);
        using var shape = path.Detach();
        c.DrawPath(shape, p);
    }

    public static void Pause(SKCanvas c, float x, float y, float r)
    {
        using var p = Fill();
        // The bars cover -0.38r to -0.12r and 0.12r to 0.38r, equally far from the centre.
        c.DrawRoundRect(SKRect.Create(x - r * 0.38f, y - r * 0.45f, r * 0.26f, r * 0.9f), 5, 5, p);
        c.DrawRoundRect(SKRect.Create(x + r * 0.12f, y - r * 0.45f, r * 0.26f, r * 0.9f), 5, 5, p);
    }

    public static void Restart(SKCanvas c, float x, float y, float r)
    {
        using var p = Stroke(r * 0.2f);
        using var path = new SKPathBuilder();
        // Angles run clockwise from the right. From -60 the arc sweeps 290 degrees to 230, leaving
        // a 70 degree gap at the top for the arrowhead.
        path.AddArc(SKRect.Create(x - r * 0.45f, y - r * 0.45f, r * 0.9f, r * 0.9f), -60, 290);
        using var shape = path.Detach();
        c.DrawPath(shape, p);
        using var f = Fill();
        // This is the arc's starting point, worked out from the same radius and angle; change
        // either in the arc and it must change here too, or the arrowhead comes loose.
        var tip = new SKPoint(x + r * 0.45f * MathF.Cos(-60 * MathF.PI / 180), y + r * 0.45f * MathF.Sin(-60 * MathF.PI / 180));
        Polygon(c, f, new(tip.X + r * 0.28f, tip.Y - r * 0.02f), new(tip.X - r * 0.12f, tip.Y - r * 0.3f), new(tip.X - r * 0.02f, tip.Y + r * 0.25f));
    }

    /// <summary>Four corner marks pointing out (full screen) or in (back to normal size).</summary>
    public static void Corners(SKCanvas c, float x, float y, float r, bool outward)
    {
        using var p = Stroke(r * 0.17f);
        foreach (var (sx, sy) in new[] { (-1, -1), (1, -1), (1, 1), (-1, 1) })
        {
            var outer = new SKPoint(x + sx * r * 0.5f, y + sy * r * 0.5f);
            var inner = new SKPoint(x + sx * r * 0.14f, y + sy * r * 0.14f);
            var corner = outward ? outer : inner;
            // The arms run back towards the centre when pointing out, from 0.5r to 0.22r, and away
            // from it when pointing in, from 0.14r to 0.42r. The diagonal is the same in both, so
            // only the elbow's place shows the direction.
            var arm = (outward ? -1 : 1) * r * 0.28f;
            using var path = new SKPathBuilder();
            path.MoveTo(corner.X + sx * arm, corner.Y);
            path.LineTo(corner.X, corner.Y);
            path.LineTo(corner.X, corner.Y + sy * arm);
            using var shape = path.Detach();
            c.DrawPath(shape, p);
            c.DrawLine(inner, outer, p);
        }
    }

    public static void Lines(SKCanvas c, float x, float y, float r, int count)
    {
        using var p = Stroke(r * 0.14f);
        for (var i = 0; i < count; i++)
        {
            // Three lines sit evenly around y, at -0.3r, 0 and 0.3r. Other counts still start at
            // -0.3r and are not centred.
            var ly = y - r * 0.3f + i * r * 0.3f;
            c.DrawLine(x - r * 0.1f, ly, x + r * 0.45f, ly, p);
        }
    }
}
