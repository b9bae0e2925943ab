using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Graphics;
using Tumbeli.Engine.Layout;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Tumbeli.Engine.Desktop.Graphics;

/// <summary>
/// Finds where two frames' quad lists can draw different pixels. Quads are matched in drawing order: the equal
/// ones at the start, the equal ones at the end, and in between those equal at the same place; a pixel that only
/// unchanged, matched quads cover is drawn alike in both frames, so the damage is the area of the others, old and new.
/// </summary>
internal static class FrameDamage
{
    /// <summary>At most this many separate rectangles are redrawn; more are merged.</summary>
    public const int MaxRegions = 4;

    /// <summary>Damage over more than this share of the frame is drawn whole: one pass costs less than several.</summary>
    public const float MaxShare = 0.5f;

    // Rasterized edges and filtered textures may reach a pixel past a quad's exact bounds.
    private const int Margin = 1;

    /// <summary>
    /// Fills <paramref name="regions"/> (target pixels, inside <paramref name="whole"/>) with where the frame
    /// <paramref name="now"/> differs from <paramref name="before"/>; false when it is cheaper or safer to draw it whole.
    /// An empty list means nothing changed.
    /// </summary>
    public static bool Find(FrameQuads before, FrameQuads now, XnaRectangle whole, List<XnaRectangle> regions)
    {
        regions.Clear();
        if (before.Whole != whole || now.Whole != whole)
            return false;
        int b = before.Count, n = now.Count, shorter = Math.Min(b, n);
        var prefix = 0;
        while (prefix < shorter && Same(before, prefix, now, prefix))
            prefix++;
        var suffix = 0;
        while (suffix < shorter - prefix && Same(before, b - 1 - suffix, now, n - 1 - suffix))
            suffix++;
        for (var i = prefix; i < Math.Max(b, n) - suffix; i++)
        {
            var inBefore = i < b - suffix;
            var inNow = i < n - suffix;
            if (inBefore && inNow && Same(before, i, now, i))
                continue;
            if (inBefore)
                Add(regions, Bounds(before, i, whole));
            if (inNow)
                Add(regions, Bounds(now, i, whole));
        }
        long area = 0;
        foreach (var region in regions)
            area += (long)region.Width * region.Height;
        return area <= MaxShare * whole.Width * whole.Height;
    }

    /// <summary>The pixels a quad can touch: its corners' bounds, widened by a pixel, inside its clip.</summary>
    internal static XnaRectangle Bounds(FrameQuads frame, int quad, XnaRectangle whole)
    {
        var canvas = RectTransform.CanvasSize;
        var sx = whole.Width / canvas.X;
        var sy = whole.Height / canvas.Y;
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        foreach (var vertex in frame.Vertices.Slice(quad * 4, 4))
        {
            var p = vertex.Position;
            (xMin, xMax) = (MathF.Min(xMin, p.X), MathF.Max(xMax, p.X));
            (yMin, yMax) = (MathF.Min(yMin, p.Y), MathF.Max(yMax, p.Y));
        }
        // Canvas units, y up, to target pixels, y down.
        var left = Pixel(whole.X + xMin * sx) - Margin;
        var right = Pixel(whole.X + xMax * sx, up: true) + Margin;
        var top = Pixel(whole.Y + (canvas.Y - yMax) * sy) - Margin;
        var bottom = Pixel(whole.Y + (canvas.Y - yMin) * sy, up: true) + Margin;
        var clip = XnaRectangle.Intersect(frame.States[quad].Scissor, whole);
        (left, top) = (Math.Max(left, clip.Left), Math.Max(top, clip.Top));
        (right, bottom) = (Math.Min(right, clip.Right), Math.Min(bottom, clip.Bottom));
        return right > left && bottom > top ? new XnaRectangle(left, top, right - left, bottom - top) : XnaRectangle.Empty;
    }

    private static int Pixel(float value, bool up = false)
    {
        // Far off-screen corners (a panel slid away) must not overflow.
        var clamped = Math.Clamp(value, -1e6f, 1e6f);
        return (int)(up ? MathF.Ceiling(clamped) : MathF.Floor(clamped));
    }

    private static bool Same(FrameQuads a, int i, FrameQuads b, int j) =>
        a.States[i].Equals(b.States[j]) &&
        MemoryMarshal.AsBytes(a.Vertices.Slice(i * 4, 4)).SequenceEqual(MemoryMarshal.AsBytes(b.Vertices.Slice(j * 4, 4)));

    /// <summary>Adds a rectangle, joining it with those it touches and merging the closest pair while there are too many.</summary>
    private static void Add(List<XnaRectangle> regions, XnaRectangle rect)
    {
        if (rect.IsEmpty)
            return;
        for (var i = 0; i < regions.Count; i++)
        {
            if (!Touches(regions[i], rect))
                continue;
            var joined = XnaRectangle.Union(regions[i], rect);
            regions.RemoveAt(i);
            // The larger rectangle may now touch others too.
            Add(regions, joined);
            return;
        }
        regions.Add(rect);
        if (regions.Count <= MaxRegions)
            return;
        var (best, other, cost) = (0, 1, long.MaxValue);
        for (var i = 0; i < regions.Count; i++)
        {
            for (var j = i + 1; j < regions.Count; j++)
            {
                var union = XnaRectangle.Union(regions[i], regions[j]);
                var added = Area(union) - Area(regions[i]) - Area(regions[j]);
                if (added < cost)
                    (best, other, cost) = (i, j, added);
            }
        }
        var merged = XnaRectangle.Union(regions[best], regions[other]);
        regions.RemoveAt(other);
        regions.RemoveAt(best);
        Add(regions, merged);
    }

    private static bool Touches(XnaRectangle a, XnaRectangle b) =>
        a.Left <= b.Right && b.Left <= a.Right && a.Top <= b.Bottom && b.Top <= a.Bottom;

    private static long Area(XnaRectangle r) => (long)r.Width * r.Height;
}
