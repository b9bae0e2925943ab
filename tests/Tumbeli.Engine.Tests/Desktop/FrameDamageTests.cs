using Microsoft.Xna.Framework.Graphics;
using Tumbeli.Engine.Desktop.Graphics;
using Tumbeli.Engine.Layout;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Tumbeli.Engine.Tests.Desktop;

public class FrameDamageTests
{
    // The canvas (1920×1080 units) drawn at a tenth of its size, one pixel per 10 units, 5 pixels from the target's corner.
    private static readonly XnaRectangle Whole = new(5, 5, 192, 108);
    /// <summary>
    /// Textures are told apart by reference, so plain objects are enough. They are static so that
    /// two calls of Scene give equal frames; fresh objects would look like swapped textures.
    /// </summary>
    private static readonly object Backdrop = new();
    private static readonly object Photo = new();
    private static readonly object Glyphs = new();

    public enum Change
    {
        PictureEdited,
        QuadMoved,
        GlyphInserted,
        GlyphRemoved,
        Recoloured,
        ClipShrunk,
        TextureSwapped,
    }

    [Fact]
    public void An_unchanged_frame_needs_no_drawing()
    {
        var frame = Scene();

        Assert.True(Find(frame, Scene(), out var regions));
        Assert.Empty(regions);
    }

    // Each change of a small quad damages exactly the pixels around it (old and new place), and nothing far from it.
    [Theory]
    [InlineData(Change.PictureEdited, 60, 38, 80, 58)]
    [InlineData(Change.QuadMoved, 60, 38, 90, 58)]
    [InlineData(Change.GlyphInserted, 20, 98, 30, 108)]
    [InlineData(Change.GlyphRemoved, 10, 98, 20, 108)]
    [InlineData(Change.Recoloured, 0, 98, 10, 108)]
    [InlineData(Change.ClipShrunk, 150, 10, 170, 30)]
    [InlineData(Change.TextureSwapped, 60, 38, 80, 58)]
    public void A_small_change_damages_the_pixels_of_what_changed_only(Change change, int left, int top, int right, int bottom)
    {
        // The expected edges are pixels from the corner of Whole. The photo spans 600 to 800
        // across and 500 to 700 up, which gives columns 60 to 80 and rows (1080 - 700) / 10 = 38
        // to 58.
        var before = Scene();
        var now = Scene();
        switch (change)
        {
            case Change.PictureEdited:
                // The corners and texture stay the same; only the content number tells that the
                // picture has new pixels.
                now[1] = now[1] with { Content = 2 };
                break;
            case Change.QuadMoved:
                // The old columns 60 to 80 and the new 70 to 90 overlap, so one region from 60 to
                // 90 is expected.
                now[1] = Quad(Photo, 700, 500, 200, 200) with { Content = 1, Opaque = true };
                break;
            case Change.GlyphInserted:
                // Later quads move up one index without changing. Comparing index by index would
                // also damage the clipped label at the end, far from the new glyph.
                now.Insert(4, Quad(Glyphs, 200, 0, 100, 100));
                break;
            case Change.GlyphRemoved:
                now.RemoveAt(3);
                break;
            case Change.Recoloured:
                now[2] = Quad(Glyphs, 0, 0, 100, 100, XnaColor.Red);
                break;
            case Change.ClipShrunk:
                // The clip loses its right half, but the expected damage is the whole old clip, 20
                // pixels wide, and not just the lost 10.
                now[^1] = now[^1] with { Scissor = new XnaRectangle(Whole.X + 150, Whole.Y + 10, 10, 20) };
                break;
            case Change.TextureSwapped:
                now[1] = now[1] with { Texture = new object() };
                break;
        }

        Assert.True(Find(before, now, out var regions));
        var damage = Assert.Single(regions);
        var expected = new XnaRectangle(Whole.X + left, Whole.Y + top, right - left, bottom - top);
        // Exact up to the pixel of margin around each quad.
        Assert.True(damage.Contains(expected), $"{damage} does not hold {expected}");
        // The upper bound: the damage may reach at most 2 pixels past the expected rectangle on
        // any side, so returning a huge region does not pass.
        Assert.True(new XnaRectangle(expected.X - 2, expected.Y - 2, expected.Width + 4, expected.Height + 4).Contains(damage),
            $"{damage} reaches beyond {expected}");
    }

    // A video frame: an opaque picture edited in place damages the pixels whose centres it covers and no pixel around
    // them (those are the drawing of what lies under it, unchanged), so no strip around it is drawn again; a translucent
    // one, or one that moved, keeps the margin. Edges on a pixel's centre take that pixel in.
    [Theory]
    [InlineData(600f, 500f, 200f, 200f, true, 60, 38, 80, 58)]
    [InlineData(603f, 497f, 194f, 206f, true, 60, 38, 80, 58)]
    [InlineData(605f, 500f, 190f, 200f, true, 60, 38, 80, 58)]
    [InlineData(607f, 500f, 190f, 200f, true, 61, 38, 80, 58)]
    [InlineData(600f, 500f, 200f, 200f, false, 59, 37, 81, 59)]
    public void An_opaque_picture_edited_in_place_damages_only_the_pixels_it_draws(float x, float y, float width, float height,
        bool opaque, int left, int top, int right, int bottom)
    {
        var before = Scene();
        before[1] = Quad(Photo, x, y, width, height) with { Content = 1, Opaque = opaque };
        var now = before.ToList();
        now[1] = now[1] with { Content = 2 };

        Assert.True(Find(before, now, out var regions));
        Assert.Equal(new XnaRectangle(Whole.X + left, Whole.Y + top, right - left, bottom - top), Assert.Single(regions));
        // Drawn from the picture on, the region leaves no strip around the pixels the picture is sure to cover, except
        // those an edge passes through the centre of.
        var covered = QuadBatch.CoveredPixels(new Rect(x, y, width, height), Whole);
        if (opaque && x % 10 != 5)
            Assert.Equal(regions[0], covered);
        Assert.True(regions[0].Contains(covered), $"{regions[0]} does not hold {covered}");
    }

    [Fact]
    public void Changes_far_apart_are_separate_regions_and_many_are_merged_into_a_few()
    {
        var before = Scene();
        var now = Scene();
        now[1] = now[1] with { Content = 2 };
        // Replaces the clipped label with a blue quad that overlaps its old place, so this counts
        // as one region and the photo as the other.
        now[^1] = Quad(Photo, 1500, 800, 200, 200, XnaColor.Blue);

        Assert.True(Find(before, now, out var two));
        Assert.Equal(2, two.Count);

        // Twelve dots of 2 by 2 pixels, each 14 pixels to the right of and 7 above the one before,
        // so none touch.
        var dots = Enumerable.Range(0, 12).Select(i => Quad(Photo, 100 + i * 140, 100 + i * 70, 20, 20)).ToList();
        var moved = dots.Select(d => d with { Content = 1 }).ToList();
        Assert.True(Find(dots, moved, out var merged));
        Assert.InRange(merged.Count, 1, FrameDamage.MaxRegions);
        // Merging may make regions larger, but no changed dot may fall out of them.
        foreach (var dot in moved)
            Assert.Contains(merged, region => region.Contains(Pixels(dot)));
    }

    [Theory]
    [InlineData("resized")]
    [InlineData("backdrop")]
    public void The_frame_is_drawn_whole_when_the_target_changed_or_most_of_it_changed(string change)
    {
        var before = Scene();
        var now = Scene();
        var whole = Whole;
        // A new target rectangle rules out reuse even though the quads are equal. In the other
        // case the backdrop changes, and it covers all 192 by 108 pixels.
        if (change == "resized")
            whole = new XnaRectangle(0, 0, 128, 72);
        else
            now[0] = now[0] with { Content = 5 };

        var regions = new List<XnaRectangle>();
        // Calls FrameDamage directly because the Find helper gives both frames the same target
        // rectangle.
        Assert.False(FrameDamage.Find(Frame(before, Whole, out _), Frame(now, whole, out _), whole, regions));
    }

    // Whatever changes between two frames, every pixel that comes out different lies inside the damage: frames are
    // composed on a small grid in drawing order (later quads over earlier ones, each pixel's value depending on the
    // whole stack), then compared.
    [Fact]
    public void Every_pixel_that_differs_lies_in_the_damage_whatever_changed()
    {
        var random = new Random(22);
        var textures = Enumerable.Range(0, 4).Select(_ => new object()).ToArray();
        XnaRectangle Clip() => random.Next(3) == 0
            ? new XnaRectangle(Whole.X + random.Next(100), Whole.Y + random.Next(50), random.Next(1, 100), random.Next(1, 60))
            : Whole;
        Drawn RandomQuad() => Quad(textures[random.Next(textures.Length)], random.Next(-200, 1900), random.Next(-200, 1000),
                random.Next(5, 400), random.Next(5, 300), new XnaColor(random.Next(256), 0, 0)) with
        {
            Scissor = Clip(),
            Content = random.Next(3),
        };
        var partial = 0;
        for (var round = 0; round < 400; round++)
        {
            var before = Enumerable.Range(0, random.Next(1, 30)).Select(_ => RandomQuad()).ToList();
            var now = before.ToList();
            for (var edits = random.Next(1, 4); edits > 0; edits--)
            {
                var at = random.Next(now.Count);
                switch (random.Next(4))
                {
                    case 0: now[at] = now[at] with { Content = now[at].Content + 1 }; break;
                    case 1: now[at] = RandomQuad(); break;
                    case 2: now.Insert(at, RandomQuad()); break;
                    default: if (now.Count > 1) now.RemoveAt(at); break;
                }
            }
            if (!Find(before, now, out var regions))
                continue;
            partial++;
            var a = Compose(before);
            var b = Compose(now);
            for (var y = 0; y < a.GetLength(1); y++)
            {
                for (var x = 0; x < a.GetLength(0); x++)
                {
                    if (a[x, y] != b[x, y])
                        Assert.True(regions.Any(r => r.Contains(Whole.X + x, Whole.Y + y)), $"round {round}: pixel {x},{y} changed outside {string.Join(", ", regions)}");
                }
            }
        }
        Assert.True(partial > 100, $"only {partial} rounds were small enough to draw in part");
    }

    // A region partly under an opaque quad is drawn as the covered part (from the opaque quad on) and the strips
    // around it (with everything): together they are the region, each pixel once, and the covered part only holds
    // pixels whose centres the quad covers.
    [Fact]
    public void A_region_under_an_opaque_quad_splits_into_pixels_it_covers_and_strips_that_tile_the_rest()
    {
        var random = new Random(7);
        for (var round = 0; round < 300; round++)
        {
            // The random fractions put edges between pixel centres, where rounding decides whether
            // a pixel counts as covered.
            var quad = new Rect(random.Next(-100, 1800) + random.NextSingle(), random.Next(-100, 1000) + random.NextSingle(),
                random.Next(1, 900) + random.NextSingle(), random.Next(1, 600) + random.NextSingle());
            // Cut to the target. A region wholly outside it becomes empty, and the loop over its
            // pixels then does nothing.
            var region = XnaRectangle.Intersect(
                new XnaRectangle(Whole.X + random.Next(-20, 180), Whole.Y + random.Next(-20, 100), random.Next(1, 120), random.Next(1, 80)), Whole);
            var covered = QuadBatch.CoveredPixels(quad, Whole);
            var inner = XnaRectangle.Intersect(region, covered);
            var strips = new XnaRectangle[4];
            QuadBatch.Around(region, inner, strips);
            for (var y = region.Top; y < region.Bottom; y++)
            {
                for (var x = region.Left; x < region.Right; x++)
                {
                    // A count of 0 is a gap that keeps old pixels, and 2 is an overlap where
                    // see-through quads would be blended twice.
                    var count = strips.Count(s => s.Contains(x, y)) + (inner.Contains(x, y) ? 1 : 0);
                    Assert.True(count == 1, $"round {round}: pixel {x},{y} of {region} is drawn {count} times");
                }
            }
            // Goes over all covered pixels, not just those in the region, and asks for centres
            // strictly inside the quad, as a pixel wrongly taken as covered would miss what lies
            // beneath.
            for (var y = covered.Top; y < covered.Bottom; y++)
            {
                for (var x = covered.Left; x < covered.Right; x++)
                {
                    // The pixel's centre in canvas units (y up).
                    var cx = (x - Whole.X + 0.5f) * 10f;
                    // The reverse of the mapping in Pixels: the top row of Whole has its centre at
                    // 1080 - 5 = 1075 units.
                    var cy = 1080f - (y - Whole.Y + 0.5f) * 10f;
                    Assert.True(cx > quad.XMin && cx < quad.XMax && cy > quad.YMin && cy < quad.YMax, $"round {round}: pixel {x},{y} is not under {quad}");
                }
            }
        }
    }

    // A backdrop over the whole canvas, an opaque photo, three glyphs, a clipped label.
    private static List<Drawn> Scene() =>
    [
        Quad(Backdrop, 0, 0, 1920, 1080) with { Opaque = true },
        Quad(Photo, 600, 500, 200, 200) with { Content = 1, Opaque = true },
        Quad(Glyphs, 0, 0, 100, 100),
        Quad(Glyphs, 100, 0, 100, 100),
        Quad(Glyphs, 200, 0, 100, 100) with { Texture = Photo },
        Quad(Glyphs, 1500, 780, 200, 200) with { Scissor = new XnaRectangle(Whole.X + 150, Whole.Y + 10, 20, 20) },
    ];

    /// <summary>An axis-aligned quad in canvas units (y up), white unless told.</summary>
    private static Drawn Quad(object texture, float x, float y, float width, float height, XnaColor? color = null)
    {
        var c = color ?? XnaColor.White;
        // Starts with content 0, the whole target as clip and not opaque; callers change these
        // using with. The corners run upper left, upper right, lower left, lower right, and
        // Compose relies on the first and last being opposite.
        return new Drawn(texture, 0, Whole, false,
        [
            new VertexPositionColorTexture(new XnaVector3(x, y + height, 0), c, XnaVector2.Zero),
            new VertexPositionColorTexture(new XnaVector3(x + width, y + height, 0), c, XnaVector2.UnitX),
            new VertexPositionColorTexture(new XnaVector3(x, y, 0), c, XnaVector2.UnitY),
            new VertexPositionColorTexture(new XnaVector3(x + width, y, 0), c, XnaVector2.One),
        ]);
    }

    private static bool Find(List<Drawn> before, List<Drawn> now, out List<XnaRectangle> regions)
    {
        regions = [];
        return FrameDamage.Find(Frame(before, Whole, out _), Frame(now, Whole, out _), Whole, regions);
    }

    /// <summary>
    /// Puts the four corners of each quad one after another in the order of the states, so state i
    /// belongs to vertices 4i to 4i + 3.
    /// </summary>
    private static FrameQuads Frame(List<Drawn> quads, XnaRectangle whole, out VertexPositionColorTexture[] vertices)
    {
        vertices = quads.SelectMany(q => q.Corners).ToArray();
        var states = quads.Select(q => new QuadState(q.Texture, q.Content, q.Scissor, q.Opaque)).ToArray();
        return new FrameQuads(whole, vertices, states);
    }

    /// <summary>The pixels whose centres a quad covers, inside its clip (target pixels).</summary>
    private static XnaRectangle Pixels(Drawn quad)
    {
        var xs = quad.Corners.Select(c => c.Position.X / 10f).ToArray();
        var ys = quad.Corners.Select(c => (1080f - c.Position.Y) / 10f).ToArray();
        // The first pixel whose centre is at or past the edge. An edge at 60.6 gives 61, because
        // the centre of pixel 60 lies at 60.5, before it.
        int Cover(float edge) => (int)MathF.Ceiling(edge - 0.5f);
        var left = Cover(xs.Min());
        var top = Cover(ys.Min());
        // The far edges use the same rounding and are exclusive, so quads that share an edge never
        // share a pixel, and a very thin one can have width 0.
        var box = new XnaRectangle(Whole.X + left, Whole.Y + top, Cover(xs.Max()) - left, Cover(ys.Max()) - top);
        return XnaRectangle.Intersect(XnaRectangle.Intersect(box, quad.Scissor), Whole);
    }

    /// <summary>
    /// Gives every target pixel a number that stands for the stack of quads over it, so two frames
    /// can be compared without drawing. Pixels under no quad stay 0.
    /// </summary>
    private static long[,] Compose(List<Drawn> quads)
    {
        var grid = new long[Whole.Width, Whole.Height];
        foreach (var quad in quads)
        {
            var covered = Pixels(quad);
            // Holds what can change a pixel's look. The clip is left out because it only decides
            // which pixels are covered, and Pixels has already applied it.
            var value = HashCode.Combine(quad.Texture, quad.Content, quad.Opaque, quad.Corners[0].Color, quad.Corners[0].Position, quad.Corners[3].Position);
            for (var y = covered.Top; y < covered.Bottom; y++)
            {
                for (var x = covered.Left; x < covered.Right; x++)
                {
                    ref var pixel = ref grid[x - Whole.X, y - Whole.Y];
                    // An opaque quad wipes out what was below. Otherwise the factor 31 makes order
                    // count: values 1 then 2 give 33, but 2 then 1 give 63.
                    pixel = quad.Opaque ? value : pixel * 31 + value;
                }
            }
        }
        return grid;
    }

    /// <summary>
    /// A copy made using with shares the Corners array, so a quad with other corners or colours is
    /// built anew through Quad.
    /// </summary>
    private sealed record Drawn(object Texture, int Content, XnaRectangle Scissor, bool Opaque, VertexPositionColorTexture[] Corners);
}
