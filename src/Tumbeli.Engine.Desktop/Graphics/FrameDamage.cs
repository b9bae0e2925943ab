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

    // How close (in pixels) an edge may come to a pixel's centre before it is unsure whether the pixel is drawn: the
    // rasterizer snaps corners to a 256th of a pixel.
    private const float Tie = 1f / 64;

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
            if (inBefore && inNow && Repainted(before, now, i))
            {
                // Only its picture changed (a video frame): the very pixels it draws, which it draws whole.
                Add(regions, Covered(now, i, whole, sure: false));
                continue;
            }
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
        var box = Box(frame.Vertices.Slice(quad * 4, 4));
        // Canvas units, y up, to target pixels, y down.
        var left = Pixel(whole.X + box.XMin * sx) - Margin;
        var right = Pixel(whole.X + box.XMax * sx, up: true) + Margin;
        var top = Pixel(whole.Y + (canvas.Y - box.YMax) * sy) - Margin;
        var bottom = Pixel(whole.Y + (canvas.Y - box.YMin) * sy, up: true) + Margin;
        var clip = XnaRectangle.Intersect(frame.States[quad].Scissor, whole);
        (left, top) = (Math.Max(left, clip.Left), Math.Max(top, clip.Top));
        (right, bottom) = (Math.Min(right, clip.Right), Math.Min(bottom, clip.Bottom));
        return right > left && bottom > top ? new XnaRectangle(left, top, right - left, bottom - top) : XnaRectangle.Empty;
    }

    /// <summary>
    /// The pixels whose centres an axis-aligned quad covers (target pixels, inside its clip), which it draws whatever its
    /// texture: with <paramref name="sure"/> only those sure to be drawn, else all that may be (edges on a centre).
    /// </summary>
    internal static XnaRectangle Covered(FrameQuads frame, int quad, XnaRectangle whole, bool sure)
    {
        var box = CentresCovered(Box(frame.Vertices.Slice(quad * 4, 4)), whole, sure);
        return XnaRectangle.Intersect(XnaRectangle.Intersect(box, frame.States[quad].Scissor), whole);
    }

    /// <summary>
    /// The target pixels whose centres lie inside a canvas rectangle drawn into <paramref name="whole"/>: with
    /// <paramref name="sure"/> only those clear of its edges, else also those an edge passes through the centre of.
    /// </summary>
    internal static XnaRectangle CentresCovered(Rect bounds, XnaRectangle whole, bool sure)
    {
        var canvas = RectTransform.CanvasSize;
        var sx = whole.Width / canvas.X;
        var sy = whole.Height / canvas.Y;
        // A pixel's centre is half a pixel past its corner; an edge within Tie of it counts as inside only when unsure.
        var tie = sure ? Tie : -Tie;
        int First(float edge) => (int)MathF.Floor(Math.Clamp(edge + tie - 0.5f, -1e6f, 1e6f)) + 1;
        int End(float edge) => (int)MathF.Ceiling(Math.Clamp(edge - tie - 0.5f, -1e6f, 1e6f));
        var left = First(whole.X + bounds.XMin * sx);
        var right = End(whole.X + bounds.XMax * sx);
        var top = First(whole.Y + (canvas.Y - bounds.YMax) * sy);
        var bottom = End(whole.Y + (canvas.Y - bounds.YMin) * sy);
        return right > left && bottom > top ? new XnaRectangle(left, top, right - left, bottom - top) : XnaRectangle.Empty;
    }

    /// <summary>The canvas rectangle around four vertices.</summary>
    internal static Rect Box(ReadOnlySpan<VertexPositionColorTexture> corners)
    {
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        foreach (var vertex in corners)
        {
            var p = vertex.Position;
            (xMin, xMax) = (MathF.Min(xMin, p.X), MathF.Max(xMax, p.X));
            (yMin, yMax) = (MathF.Min(yMin, p.Y), MathF.Max(yMax, p.Y));
        }
        return new Rect(xMin, yMin, xMax - xMin, yMax - yMin);
    }

    private static int Pixel(float value, bool up = false)
    {
        // Far off-screen corners (a panel slid away) must not overflow.
        var clamped = Math.Clamp(value, -1e6f, 1e6f);
        return (int)(up ? MathF.Ceiling(clamped) : MathF.Floor(clamped));
    }

    // The same opaque axis-aligned rectangle with the same texture, clip and blending, its picture edited.
    private static bool Repainted(FrameQuads before, FrameQuads now, int i)
    {
        var (a, b) = (before.States[i], now.States[i]);
        var corners = now.Vertices.Slice(i * 4, 4);
        return b.Opaque && a with { Content = b.Content } == b &&
            QuadBatch.IsAxisAligned(corners[0].Position, corners[1].Position, corners[2].Position, corners[3].Position) &&
            MemoryMarshal.AsBytes(before.Vertices.Slice(i * 4, 4)).SequenceEqual(MemoryMarshal.AsBytes(corners));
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
